namespace Roadblaze.Engine.Hosting;

/// <summary>The headless platform: no window, no input devices, nothing drawn.</summary>
public sealed class NullPlatform : IPlatform
{
    public static readonly NullPlatform Instance = new();

    public void BeginFrame(EngineHost host)
    {
    }

    public void Present(EngineHost host)
    {
    }

    public void OpenUrl(string url) => Log.Info($"Open link requested: {url}");
}
