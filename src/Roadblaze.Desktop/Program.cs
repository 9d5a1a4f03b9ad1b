using Roadblaze.Engine;
using Roadblaze.Engine.Demo;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Engine.Raylib;
using Roadblaze.Engine.Raylib.Demo;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Content.Screens;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Desktop;

/// <summary>The game's executable: reads the command line, then runs headless or in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        CommandLine? options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"roadblaze: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.DataDir is not null) DataPaths.OverrideDataDirectory = options.DataDir;
        if (options.ListSounds || options.RenderSound is not null) return RunSoundCommand(options);
        if (options.Headless && options.Balance) return BalanceRuntime.RunRestarted(args, Console.Error) ?? RunBalance(options);
        if (options.Headless && options.ReplayPath is { } replay)
            return BotLevelRun.Replay(replay, Console.Out, Console.Error);
        if (options.Headless && options.Soak is int soakLevels)
            return BotSoakRun.Run(soakLevels, Console.Out, options.DataDir, options.Seed, Console.Error);
        if (options.Headless && options.Bot && options.Level is int botLevel)
            return BotLevelRun.Run(botLevel, options.Seconds ?? BotLevelRun.DefaultSeconds, Console.Out, options.DataDir, options.Seed, Console.Error,
                options.RecordPath);
        if (options.Headless && options.Level is int level)
            return HeadlessLevelRun.Run(level, options.Seconds ?? 60.0, Console.Out, options.DataDir, options.Seed, Console.Error,
                soundCache: Path.Combine(DataPaths.StateDirectory, "sound-cache"));
        if (options.Headless) return HeadlessDemo.Run(options.Frames ?? 600, Console.Out);
        if (options.ReplayPath is { } windowReplay) return ReplayInWindow(windowReplay, options);

        // The game's code and tables get ready on another core while the window is made.
        if (!options.Demo && !options.Drive) GameContent.WarmUp();
        var window = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Mute = options.Mute || options.Frames is not null,
            Frames = options.Frames ?? (options.ScreenshotPath is not null ? 120 : null),
            ScreenshotPath = options.ScreenshotPath,
            DebugOverlay = options.Overlay,
            FixedStep = options.Frames is not null || options.ScreenshotPath is not null,
            Seed = options.Seed,
        };
        if (options.RecordPath is { } record) return RecordInWindow(record, options, window);
        return DesktopRunner.Run(window, BuildFor(options), Console.Out, Console.Error);
    }

    // A level recorded in the window: the driver starts it (no splash) and keeps every frame until the level ends.
    private static int RecordInWindow(string path, CommandLine options, WindowOptions window)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"roadblaze: --record cannot use '{path}': {e.Message}");
            return 2;
        }

        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            Console.Error.WriteLine($"roadblaze: --record cannot write '{full}': the folder {folder} does not exist");
            return 2;
        }

        string? startingRecord = ReadStartingRecord(DataPaths.PreferencesFile);
        var driver = LevelReplayDriver.Record(full, options.Level, options.Bot, startingRecord,
            options.Bot ? BotLevelRun.DefaultSeconds : LevelReplayDriver.PersonSeconds, window: true);
        // A chosen level is played over a copy of the record, so the player's own progress stays where it was;
        // the record's current level is played for real.
        string? copyFolder = options.Level is null ? null : Directory.CreateTempSubdirectory("roadblaze-record-").FullName;
        try
        {
            string? preferences = null;
            if (copyFolder is not null)
            {
                preferences = Path.Combine(copyFolder, Path.GetFileName(DataPaths.PreferencesFile));
                if (startingRecord is not null) File.WriteAllText(preferences, startingRecord);
            }

            int code = DesktopRunner.Run(window with { Driver = driver, PreferencesFile = preferences }, static () => { }, Console.Out, Console.Error);
            if (driver.Result is { } report) Console.WriteLine(report.ToJson());
            return code;
        }
        finally
        {
            if (copyFolder is not null) DeleteQuietly(copyFolder);
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A copy left in the temporary folder harms nothing.
        }
    }

    // A recording played in the window over a copy of its starting record, at its screen size.
    private static int ReplayInWindow(string path, CommandLine options)
    {
        LevelReplay? replay = LevelReplay.Load(path, out string? error);
        if (replay is null)
        {
            Console.Error.WriteLine($"replay: {error}");
            return 2;
        }

        string folder = Directory.CreateTempSubdirectory("roadblaze-replay-").FullName;
        try
        {
            string preferences = Path.Combine(folder, Path.GetFileName(DataPaths.PreferencesFile));
            if (replay.Preferences is not null) File.WriteAllText(preferences, replay.Preferences);
            var driver = LevelReplayDriver.Play(replay, window: true);
            var window = new WindowOptions
            {
                Width = replay.Width,
                Height = replay.Height,
                Mute = options.Mute || options.Frames is not null,
                DebugOverlay = options.Overlay,
                // A look at a moment of the replay (--frames N --screenshot FILE) draws as fast as it can.
                Frames = options.Frames ?? (options.ScreenshotPath is not null ? 120 : null),
                ScreenshotPath = options.ScreenshotPath,
                FixedStep = options.Frames is not null || options.ScreenshotPath is not null,
                Seed = replay.Seed,
                PreferencesFile = preferences,
                Driver = driver,
            };
            int code = DesktopRunner.Run(window, static () => { }, Console.Out, Console.Error);
            if (driver.Result is { } report)
            {
                string line = report.ToJson();
                Console.WriteLine(line);
                if (driver.IsDone && !driver.Matched)
                    Console.Error.WriteLine($"replay: the run ended differently from the recording ({BotLevelRun.Difference(replay.Report!, line)}): {replay.Report}");
            }
            return code;
        }
        finally
        {
            DeleteQuietly(folder);
        }
    }

    private static string? ReadStartingRecord(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game reports the unreadable record itself and starts from a fresh one, as the replay will.
            Console.Error.WriteLine($"roadblaze: the progress record could not be read for the recording: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// What the window run builds on its host: the demo, a straight drive or the normal start; a cheat run first
    /// switches the cheat build on for this run only (the shipped asset keeps its value; without the flag it rules).
    /// </summary>
    internal static Action BuildFor(CommandLine options)
    {
        Action build = options.Drive ? () => RoadDrive.Boot(DriveEnvironment(options.DriveEnvironment))
            : options.Demo ? () => DemoScene.Build()
            : options.Screen is { } screen ? () => { GameContent.Boot(); ScreenPreview.OpenWhenReady(screen); }
            : BootGame;
        bool? cheats = options.Cheats ? true : null;
        return () =>
        {
            GameSettings.Instance.DebugEnableCheatBuild = cheats;
            StartupTimeline.Mark("tuning asset loaded");
            build();
        };
    }

    /// <summary>The normal start: splash, gameplay scene behind it, then the main menu over the parked car.</summary>
    private static void BootGame()
    {
        GameContent.Boot(soundCache: Path.Combine(DataPaths.StateDirectory, "sound-cache"));
    }

    private static GameSettings.PlatformFactoryType DriveEnvironment(string? name) =>
        name is not null && Enum.TryParse(name, ignoreCase: true, out GameSettings.PlatformFactoryType type)
            ? type
            : GameSettings.PlatformFactoryType.None;

    // The balance table: every level of the range played on worker threads, the CSV and its chart written.
    private static int RunBalance(CommandLine options)
    {
        int threads = options.Threads ?? Environment.ProcessorCount;
        // The synthesized sounds come from the window's cache instead of taking the first run seconds to make.
        _ = SoundBank.Prewarm(Path.Combine(DataPaths.StateDirectory, "sound-cache"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        IReadOnlyList<BotBalanceRun.LevelRow> rows = BotBalanceRun.Play(options.BalanceFirst, options.BalanceLast, options.Runs ?? 5,
            threads, options.Seed ?? 1, gun: options.Gun);
        double seconds = clock.Elapsed.TotalSeconds;
        string csv = options.OutPath!;
        string chart = Path.ChangeExtension(csv, ".png");
        try
        {
            using (var writer = new StreamWriter(csv))
            {
                BotBalanceRun.WriteCsv(writer, rows);
            }

            BalanceChart.Save(rows, chart, options.Gun);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadblaze: the balance table could not be written: {e.Message}");
            return 1;
        }

        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"levels\":{rows.Count},\"runs\":{rows.Count * (options.Runs ?? 5)},\"threads\":{threads},\"seconds\":{seconds:0.00},\"csv\":\"{csv}\",\"chart\":\"{chart}\"}}"));
        return 0;
    }

    private static int RunSoundCommand(CommandLine options)
    {
        using var host = new HeadlessHost(seed: 1);
        host.Log.EchoToConsole = true;
        return options.ListSounds
            ? SoundCommands.ListSounds(Console.Out)
            : SoundCommands.RenderSound(options.RenderSound!, options.OutPath!);
    }
}
