namespace Roadblaze.Engine.Hosting;

/// <summary>
/// What a host needs from the machine it runs on. The desktop fills input and draws the scene; the
/// null platform does neither so the same game runs headless in tests and tools.
/// </summary>
public interface IPlatform
{
    /// <summary>Called first in every frame: poll the window and input devices, update the screen size.</summary>
    void BeginFrame(EngineHost host);

    /// <summary>Called last in every frame: draw what the scene holds now.</summary>
    void Present(EngineHost host);

    /// <summary>Opens an external link (a store page); platforms without a browser log it.</summary>
    void OpenUrl(string url);

    /// <summary>
    /// Plays one vibration: <paramref name="duration"/> in milliseconds, <paramref name="amplitude"/> from 1 to
    /// 255, <paramref name="isLowAmplitude"/> for a faint buzz. Returns at once; a platform without a vibrator
    /// (the default) does nothing.
    /// </summary>
    void PlayVibration(long duration, int amplitude, bool isLowAmplitude)
    {
    }
}
