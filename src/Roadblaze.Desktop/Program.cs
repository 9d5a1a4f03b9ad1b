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
        if (options.Headless && options.Balance) return RunBalance(options);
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
        return DesktopRunner.Run(window, BuildFor(options), Console.Out, Console.Error);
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
