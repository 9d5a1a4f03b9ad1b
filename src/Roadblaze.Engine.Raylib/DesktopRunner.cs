using System.Globalization;
using System.Runtime.InteropServices;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Runs the game in a window: opens the raylib platform, builds the first scene, steps the engine once per
/// drawn frame and, on the way out, remembers the window and saves the preferences. With a frame count it
/// stops after that many frames (saving a screenshot if asked) and prints a one-line JSON report of the frame
/// times and draw calls as its last line.
/// </summary>
public static class DesktopRunner
{
    private static volatile bool s_quitSignalled;

    /// <summary>
    /// Returns the process exit code: 0 fine (errors the game logged are counted in the report, not here),
    /// 1 when a requested screenshot could not be saved, 2 no display.
    /// </summary>
    public static int Run(WindowOptions options, Action build, TextWriter output, TextWriter error)
    {
        if (!RaylibPlatform.HasDisplay())
        {
            error.WriteLine(RaylibPlatform.NoDisplayMessage);
            return 2;
        }
        using var platform = new RaylibPlatform(options);
        using var host = new EngineHost(platform, new PreferenceStore(options.PreferencesFile ?? DataPaths.PreferencesFile), options.Seed);
        using LogFile logFile = LogFile.Start(host.Log);
        StartupTimeline.Mark("engine host and log file");
        // Logged so a run seen in a window can be replayed with --seed.
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Seed {host.Seed}"));
        if (!platform.Open(host))
        {
            error.WriteLine(RaylibPlatform.NoDisplayMessage);
            return 2;
        }
        // A terminal's Ctrl+C, a logout or a system shutdown ends the loop like the close button, so progress is saved.
        using PosixSignalRegistration onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestQuit);
        using PosixSignalRegistration onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestQuit);
        using PosixSignalRegistration onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestQuit);
        StartupTimeline.Mark("window open");
        try
        {
            build();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Building the first scene");
        }
        StartupTimeline.Mark("first scene built");

        Input.IFrameDriver? driver = options.Driver;
        platform.Driver = driver;
        const int warmUpFrames = RaylibPlatform.WarmUpFrames;
        var measure = new MeasureStart(warmUpFrames);
        int frame = 0;
        long allocatedAtStart = 0;
        TimeSpan processCpuAtStart = TimeSpan.Zero;
        double threadCpuAtStart = 0;
        var sinceLastStep = System.Diagnostics.Stopwatch.StartNew();
        while (!platform.ShouldClose && !host.QuitRequested && !s_quitSignalled)
        {
            double dt = options.FixedStep ? 1.0 / 60.0 : Math.Clamp(RL.GetFrameTime(), 0f, 0.1f);
            if (driver is not null) dt = driver.BeforeFrame(host, dt);
            // Real time runs from the first frame on the wall clock, so a splash's shortest stay counts from when it
            // was shown (not from when the window was made) and a stalled frame counts whole. Recorded and replayed
            // runs keep to their frame times, so a replay repeats.
            double wall = options.FixedStep || driver is not null ? dt : sinceLastStep.Elapsed.TotalSeconds;
            sinceLastStep.Restart();
            host.Step(dt, frame == 0 ? dt : wall);
            driver?.AfterFrame(host);
            if (frame < 5) StartupTimeline.Mark(string.Create(CultureInfo.InvariantCulture, $"frame {frame + 1} presented"));
            if (driver?.QuitRequested == true) break;
            // The figures count from when play starts (or, in runs that never play, from the end of the warm-up).
            if (measure.StartsAfter(++frame, host.PlayStartedFrame is not null))
            {
                platform.RestartMeasurements();
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                processCpuAtStart = ProcessorClock.Process();
                threadCpuAtStart = ProcessorClock.ThreadMilliseconds();
            }
        }
        int measuredFrames = measure.FramesSince(frame);
        double allocatedPerFrame = measuredFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)measuredFrames : 0;
        // Processor time per frame moves less with the machine's load than the wall-clock figures: the whole process
        // (the game's thread and a software rasteriser's threads) and the game's thread alone.
        double processCpuPerFrame = measuredFrames > 0 ? (ProcessorClock.Process() - processCpuAtStart).TotalMilliseconds / measuredFrames : 0;
        double threadCpuPerFrame = measuredFrames > 0 ? (ProcessorClock.ThreadMilliseconds() - threadCpuAtStart) / measuredFrames : 0;
        driver?.Closing(host);
        platform.SaveWindowState();
        host.NotifyQuitting();

        int code = driver?.ExitCode ?? (options.ScreenshotPath is not null && !platform.ScreenshotSaved ? 1 : 0);
        if (options.Frames is int frames)
        {
            RenderStats stats = host.GetSystem<RenderWorld>().Stats;
            FrameTimes times = platform.FrameTimes;
            FramePhases.Summary slow = platform.Phases.Slowest(99);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"frames\":{frames},\"measuredFrames\":{measuredFrames},\"measuredFrom\":\"{(measure.FromPlay ? "play" : "warm-up")}\",\"width\":{Screen.Width},\"height\":{Screen.Height},\"medianMs\":{times.Percentile(50):0.##}," +
                $"\"p99Ms\":{times.Percentile(99):0.##},\"drawCalls\":{stats.DrawCalls},\"shadowDrawCalls\":{stats.ShadowDrawCalls},\"triangles\":{stats.Triangles}," +
                $"\"sceneMs\":[{platform.SceneTimes.Percentile(50):0.##},{platform.SceneTimes.Percentile(99):0.##}]," +
                $"\"uiMs\":[{platform.UiTimes.Percentile(50):0.##},{platform.UiTimes.Percentile(99):0.##}]," +
                $"\"swapMs\":[{platform.SwapTimes.Percentile(50):0.##},{platform.SwapTimes.Percentile(99):0.##}]," +
                $"\"cpuMsPerFrame\":{processCpuPerFrame:0.##},\"mainThreadCpuMsPerFrame\":{threadCpuPerFrame:0.##}," +
                $"\"slowestFrames\":{Phases(slow.Frames, slow.Mean, slow.Collections, slow.Compilations, slow.FromMs)},\"meanFrame\":{Phases(slow.AllFrames, slow.AllMean, slow.AllCollections, slow.AllCompilations, null)}," +
                $"\"bytesAllocatedPerFrame\":{allocatedPerFrame:0.#},\"drawingBytesPerFrame\":{platform.PresentBytesPerFrame:0.#},\"drawingFramesThatAllocated\":{platform.PresentsThatAllocated},\"errors\":{host.Log.ErrorCount},\"warnings\":{host.Log.WarningCount},\"log\":\"{Escape(logFile.Path)}\"}}"));
        }
        return code;
    }

    private static string Phases(int frames, FramePhases.Phase mean, int collections, int compilations, double? fromMs) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},{(fromMs is double from ? $"\"fromMs\":{from:0.##}," : "")}\"updateMs\":{mean.UpdateMs:0.##},\"sceneMs\":{mean.SceneMs:0.##},\"uiMs\":{mean.UiMs:0.##},\"swapMs\":{mean.SwapMs:0.##},\"withCollection\":{collections},\"withCompilation\":{compilations}}}");

    private static void RequestQuit(PosixSignalContext context)
    {
        context.Cancel = true;
        s_quitSignalled = true;
    }

    private static string Escape(string? path) => (path ?? "").Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal);
}
