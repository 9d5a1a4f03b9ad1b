namespace Roadblaze.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Roadblaze";

    /// <summary>A size from the command line; null uses the remembered size, else a portrait size fitted to the monitor.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }

    /// <summary>Frames to draw before exiting (with <see cref="ScreenshotPath"/>, the last one is saved); null runs until closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Show the debug overlay (F3) from the first frame.</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>The 3D pass's resolution in percent of the window's (0 automatic); null uses the player's choice (timed runs: 100).</summary>
    public int? RenderScalePercent { get; init; }

    /// <summary>Step the game by exactly 1/60 s per frame and draw as fast as possible (screenshots, benchmarks).</summary>
    public bool FixedStep { get; init; }

    /// <summary>The seed of every random draw of the run; null draws one from the clock (and logs it).</summary>
    public int? Seed { get; init; }

    /// <summary>The preferences file of the run; null uses the player's (a replay plays over a copy of the recorded record).</summary>
    public string? PreferencesFile { get; init; }

    /// <summary>A recording or replay that takes part in every frame (its lengths, its input); null for a plain run.</summary>
    public Input.IFrameDriver? Driver { get; init; }
}
