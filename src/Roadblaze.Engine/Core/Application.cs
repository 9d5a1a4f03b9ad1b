using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>The application lifecycle: frame-rate target, pause and quit notifications, quit requests.</summary>
public static class Application
{
    public static int TargetFrameRate
    {
        get => EngineHost.RequireCurrent().Time.TargetFrameRate;
        set => EngineHost.RequireCurrent().Time.TargetFrameRate = value;
    }

    /// <summary>True while a host runs frames.</summary>
    public static bool IsPlaying => EngineHost.Current is not null;

    /// <summary>True in debug builds of the game (cheat tools, multi-touch).</summary>
    public static bool IsDebugBuild
    {
        get => EngineHost.RequireCurrent().IsDebugBuild;
        set => EngineHost.RequireCurrent().IsDebugBuild = value;
    }

    /// <summary>Raised with true when the application loses focus or is minimised, false when it comes back.</summary>
    public static event Action<bool>? Paused
    {
        add => EngineHost.RequireCurrent().PausedHandlers += value;
        remove => EngineHost.RequireCurrent().PausedHandlers -= value;
    }

    /// <summary>Raised once when the application is about to quit.</summary>
    public static event Action? Quitting
    {
        add => EngineHost.RequireCurrent().QuittingHandlers += value;
        remove => EngineHost.RequireCurrent().QuittingHandlers -= value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineHost.RequireCurrent().RequestQuit();

    /// <summary>Opens an external link through the platform (logged only when the platform cannot).</summary>
    public static void OpenUrl(string url) => EngineHost.RequireCurrent().Platform.OpenUrl(url);
}
