using Roadblaze.Engine.Persistence;

namespace Roadblaze.Engine.Hosting;

/// <summary>
/// A host without a window, driven by a fake clock: every frame lasts <see cref="FrameSeconds"/> of real
/// time. Tests and tools step it frame by frame; the same seed gives the same run.
/// </summary>
public class HeadlessHost : EngineHost
{
    public HeadlessHost(int seed = 12345, double frameSeconds = 1.0 / 60.0, PreferenceStore? preferences = null,
        IPlatform? platform = null)
        : base(platform ?? NullPlatform.Instance, preferences, seed)
    {
        FrameSeconds = frameSeconds;
    }

    /// <summary>Real seconds that one frame advances the fake clock.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void RunFor(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Tick(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds or maxFrames ran; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(FrameSeconds);
        }
        return condition();
    }
}
