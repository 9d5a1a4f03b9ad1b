using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Input;

/// <summary>
/// Takes part in every frame of a window run: a recording notes each frame's length and input, a replay sets the
/// length from its file and queues the recorded input instead of the devices'. The same driver steps a headless
/// host, so a run made in the window plays again without one frame for frame.
/// </summary>
public interface IFrameDriver
{
    /// <summary>
    /// Called before each frame with the seconds the window measured for it; returns the seconds to step it by.
    /// </summary>
    double BeforeFrame(EngineHost host, double measuredSeconds);

    /// <summary>Called after each frame.</summary>
    void AfterFrame(EngineHost host);

    /// <summary>Called once when the window closes, before the preferences are saved (a recording writes what was played).</summary>
    void Closing(EngineHost host);

    /// <summary>A word to show in a corner of the window ("REC", "REPLAY"); null for none.</summary>
    string? Badge { get; }

    /// <summary>True when the window should draw where the replayed fingers and mouse are.</summary>
    bool ShowsPointer { get; }

    /// <summary>A message to show for a moment (null for none); each is handed out once.</summary>
    string? TakeNote();

    /// <summary>True once the run has nothing more to do and the window may close.</summary>
    bool QuitRequested { get; }

    /// <summary>The exit code the driver asks for (a replay that ended differently: 1); null leaves the window's own.</summary>
    int? ExitCode { get; }
}
