/*
 * Turns the executable's argument list into one checked set of options, which Program.Main reads
 * to choose what to run. Parse works in two passes: a loop reads the options one by one and checks
 * each value on its own, then a chain of tests rejects combinations that do not fit together. The
 * first problem found ends the parse with null and a message, so a caller holding an instance
 * knows the combination rules passed. Options not given stay null, false or 0, and the caller
 * picks the defaults, since these differ from mode to mode.
 */
using System.Globalization;

namespace Roadblaze.Desktop;

/// <summary>The parsed command line of the game's executable; <see cref="Parse"/> never throws.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Program prints this on --help and after a parse error. It is written by hand next to the
    /// switch in Parse, so a new option needs both. The defaults it quotes are applied elsewhere:
    /// 60 seconds and 5 runs, for example, come from Program, and changing them there means
    /// changing this text too.
    /// </summary>
    public const string Usage = """
        Usage: Roadblaze.Desktop [options]
          --windowed               start in a window (the default)
          --fullscreen             start full screen (F11 or Alt+Enter toggles)
          --size WxH               window size in pixels, e.g. 720x1280
          --data-dir DIR           keep saves, settings and logs in DIR
          --mute                   no sound output
          --headless               run without a window and print a one-line JSON report
          --level N                with --headless: play level N of the real game (else the engine demo); with
                                   --record in the window: the level to record
          --seconds S              with --headless --level: how many simulated seconds to play (default 60;
                                   with --bot, the most the level may take: default 300)
          --bot                    with --headless --level: a bot plays the level and reports win, seconds,
                                   kills, headshots, shots and errors; with --record in the window: the bot plays
          --record FILE            record one level for a bug report: in the window it starts straight into your
                                   record's current level, the progress you make counting as usual (with --level N:
                                   level N over a copy of your record, your progress left alone), and FILE keeps
                                   the seed, screen size, starting record, every frame's length and input until
                                   the level is won or lost (closing the window keeps what was played, marked
                                   unfinished); with --bot the bot plays it and the window closes at the end.
                                   With --headless it needs --bot --level N
          --replay FILE            play a recorded level again (made in the window or headless): in the window, with a
                                   REPLAY badge and the recorded pointer, closing a few seconds after the end; with
                                   --headless it prints the bot's one-line report. Exit code 1 when it ends differently
                                   from the recording, 2 when the file cannot be used
          --balance A-B            with --headless: the bot plays levels A to B (--runs N times each, default 5) on
                                   every core and writes a CSV table to --out FILE and a chart beside it (FILE.png)
          --runs N                 with --balance: runs per level
          --threads N              with --balance: worker threads (default: one per core)
          --gun ID                 with --balance: the record owns and holds this gun (e.g. rifle_woodland);
                                   "progression": on each level the gun a player who buys as he goes holds
          --soak N                 with --headless: the bot plays N levels in a row through every screen, checking
                                   errors, pools, memory and the save file after each; exit code 1 when a check fails
          --frames N               run N frames, then exit (with --headless or --screenshot)
          --seed N                 seed every random draw of the run with N, so it repeats exactly
                                   (default: drawn from the clock in a window, fixed headless)
          --demo                   show the renderer's demo scene instead of the game
          --screenshot FILE        render, save the last frame as a PNG and exit
          --overlay                show the debug overlay (F3) from the start
          --drive [ENV]            start straight into a level on the road of ENV (desert, forest, city,
                                   canals; the level's own without one); F2 cycles the environments
          --screen NAME            open one menu screen over the game to look at it (pause, settings, options,
                                   rate, result-win, result-x2, result-boss, result-chest, result-fail, chests,
                                   guntest-try, guntest-exclusive, missions), each shop (shop, guns-shop, look-shop,
                                   look-shop-glasses, look-shop-shirts, look-shop-pants, home-shop), or a moment of play (splash, menu, fight, boss: the bot plays)
          --cheats                 a cheat run: the cheat menu (three fingers, Ctrl+Shift+T) and debug tools are in
          --list-sounds            print the names of the game's sounds
          --render-sound NAME      render one sound to a WAV file (needs --out FILE)
          --out FILE               output file of --render-sound
          --help                   show this help
        """;

    /// <summary>
    /// A window is already the default; Parse uses this flag to reject --windowed together with
    /// --fullscreen.
    /// </summary>
    public bool Windowed { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Set together with Height by --size, so testing one of them tells whether a size was given.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public string? DataDir { get; private set; }
    public bool Mute { get; private set; }
    public bool Headless { get; private set; }
    public bool Bot { get; private set; }
    /// <summary>
    /// Null leaves the count to the mode: Program takes 600 for the headless demo, 120 when a
    /// screenshot is asked for, and otherwise passes null to the window. A given count also mutes
    /// the window and switches it to a fixed step.
    /// </summary>
    public int? Frames { get; private set; }
    public int? Soak { get; private set; }
    /// <summary>
    /// Stays 0 until --balance is read, which is what Balance relies on to tell whether the option
    /// was given.
    /// </summary>
    public int BalanceFirst { get; private set; }
    public int BalanceLast { get; private set; }
    public bool Balance => BalanceFirst > 0;
    public int? Runs { get; private set; }
    public int? Threads { get; private set; }
    public string? Gun { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Overlay { get; private set; }
    public bool Demo { get; private set; }
    /// <summary>
    /// When recording in a window, null and a number differ in effect: null plays the record's
    /// current level for real, while a number plays that level over a temporary copy of the record.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>
    /// Null means the default of the mode: 60 for a plain headless level,
    /// BotLevelRun.DefaultSeconds when the bot plays.
    /// </summary>
    public double? Seconds { get; private set; }
    public int? Seed { get; private set; }
    public bool Drive { get; private set; }
    /// <summary>
    /// Null while Drive is true means no environment was named; Program then passes
    /// PlatformFactoryType.None. The text keeps the case the user typed.
    /// </summary>
    public string? DriveEnvironment { get; private set; }
    public bool Cheats { get; private set; }
    /// <summary>
    /// Parse checks only that a name is present, not that such a screen exists; the name goes on to
    /// ScreenPreview as typed.
    /// </summary>
    public string? Screen { get; private set; }
    public bool ListSounds { get; private set; }
    public string? RenderSound { get; private set; }
    /// <summary>
    /// Shared by two commands: the CSV of --balance, whose chart takes the same name with .png
    /// (table.csv gives table.png), and the sound file of --render-sound.
    /// </summary>
    public string? OutPath { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads <paramref name="args"/>; on a bad or unknown flag returns null and says why in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in as options are read and returned only at the very end, so a half-read command
        // line never reaches the caller. An option given twice overwrites its earlier value.
        var result = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the argument after the current option and moves the loop's own index past it,
            // so it is not read again as an option. At the end of the list, or when the next
            // argument starts with two dashes, it returns null and moves nothing: in "--drive
            // --mute", --mute is still read on the next turn. A single dash is accepted, which
            // lets "--seed -5" through. Call it once per option, since each successful call uses
            // up an argument.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            // Matching is exact and case-sensitive. A stray word also ends up in the default
            // branch: in "--mute on", the flag takes no value, so "on" is reported as an unknown
            // option.
            switch (arg)
            {
                case "--windowed": result.Windowed = true; break;
                case "--fullscreen": result.Fullscreen = true; break;
                case "--mute": result.Mute = true; break;
                case "--headless": result.Headless = true; break;
                case "--bot": result.Bot = true; break;
                case "--list-sounds": result.ListSounds = true; break;
                case "--overlay": result.Overlay = true; break;
                case "--demo": result.Demo = true; break;
                case "--cheats": result.Cheats = true; break;
                case "--level":
                {
                    string? v = Value();
                    // A missing value needs no test of its own, because TryParse gives false on
                    // null. NumberStyles.None admits digits only, so signs, spaces and separators
                    // fail, as does a number too large for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level needs a level number of at least 1, got '{v}'";
                        return null;
                    }
                    result.Level = level;
                    break;
                }
                case "--seconds":
                {
                    string? v = Value();
                    // The negated comparison also catches NaN, for which "seconds <= 0" would be
                    // false. Infinity passes that comparison and needs its own test. Exponents are
                    // allowed, so 1.5e2 gives 150.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0) || double.IsInfinity(seconds))
                    {
                        error = $"--seconds needs a positive number of seconds, got '{v}'";
                        return null;
                    }
                    result.Seconds = seconds;
                    break;
                }
                case "--seed":
                {
                    string? v = Value();
                    // Unlike the counts, a seed may be zero or negative, hence the leading sign.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, got '{v}'";
                        return null;
                    }
                    result.Seed = seed;
                    break;
                }
                // Reading goes on after this, so a bad option or combination elsewhere on the line
                // still gives an error instead of the help.
                case "--help" or "-h" or "-?": result.Help = true; break;
                case "--size":
                {
                    string? v = Value();
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--size needs WIDTHxHEIGHT (e.g. 720x1280), got '{v}'";
                        return null;
                    }
                    result.Width = w;
                    result.Height = h;
                    break;
                }
                case "--soak":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--soak needs a number of levels of at least 1, got '{v}'";
                        return null;
                    }
                    result.Soak = n;
                    break;
                }
                case "--frames":
                {
                    string? v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, got '{v}'";
                        return null;
                    }
                    result.Frames = n;
                    break;
                }
                case "--data-dir":
                    result.DataDir = Value();
                    if (result.DataDir is null) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--screenshot":
                    result.ScreenshotPath = Value();
                    if (result.ScreenshotPath is null) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--render-sound":
                    result.RenderSound = Value();
                    if (result.RenderSound is null) { error = "--render-sound needs a sound name"; return null; }
                    break;
                case "--drive":
                    result.Drive = true;
                    // The value is optional here, so null is no error. A word that follows is
                    // still taken as the environment and must be a known one.
                    result.DriveEnvironment = Value();
                    if (result.DriveEnvironment is not null && !IsEnvironment(result.DriveEnvironment))
                    {
                        error = $"--drive takes desert, forest, city or canals, got '{result.DriveEnvironment}'";
                        return null;
                    }
                    break;
                case "--screen":
                    result.Screen = Value();
                    if (result.Screen is null) { error = "--screen needs a screen name"; return null; }
                    break;
                case "--balance":
                {
                    string? v = Value();
                    // The range syntax belongs to BotBalanceRun, which reads it and later plays
                    // it.
                    if (!Roadblaze.Game.Bot.BotBalanceRun.TryParseRange(v, out int first, out int last))
                    {
                        error = $"--balance needs a level range such as 1-100, got '{v}'";
                        return null;
                    }
                    result.BalanceFirst = first;
                    result.BalanceLast = last;
                    break;
                }
                case "--runs" or "--threads":
                {
                    string? v = Value();
                    // Both options share this branch and its limits; arg still holds the option's
                    // name, for the message and for choosing the property.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 1024)
                    {
                        error = $"{arg} needs a whole number from 1 to 1024, got '{v}'";
                        return null;
                    }
                    if (arg == "--runs") result.Runs = n; else result.Threads = n;
                    break;
                }
                case "--gun":
                    result.Gun = Value();
                    if (result.Gun is null) { error = "--gun needs a gun id"; return null; }
                    break;
                case "--record":
                    result.RecordPath = Value();
                    if (result.RecordPath is null) { error = "--record needs a file name"; return null; }
                    break;
                case "--replay":
                    result.ReplayPath = Value();
                    if (result.ReplayPath is null) { error = "--replay needs a file name"; return null; }
                    break;
                case "--out":
                    result.OutPath = Value();
                    if (result.OutPath is null) { error = "--out needs a file name"; return null; }
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // The combination rules wait until all arguments are read, so the order of options on the
        // command line does not matter. Their own order decides which message appears when several
        // are broken.
        if (result.Windowed && result.Fullscreen)
        {
            error = "--windowed and --fullscreen exclude each other";
            return null;
        }
        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless";
            return null;
        }
        // Recording in a window relaxes the rules for --level and --bot below, which otherwise
        // need --headless.
        bool windowRecord = result.RecordPath is not null && !result.Headless;
        // "--level 3 --record FILE" passes without --headless, but adding "--seconds 10" to it
        // fails, since only --level has the exception.
        if ((result.Level is not null && !result.Headless && !windowRecord) || (result.Seconds is not null && !result.Headless))
        {
            error = "--level and --seconds go with --headless (--level also with --record in the window)";
            return null;
        }
        // RunBalance uses OutPath without a null check and depends on this rule.
        if (result.Balance && (!result.Headless || result.OutPath is null || result.Level is not null || result.Bot))
        {
            error = "--balance goes with --headless and --out FILE.csv";
            return null;
        }
        if ((result.Runs is not null || result.Threads is not null || result.Gun is not null) && !result.Balance)
        {
            error = "--runs, --threads and --gun go with --balance";
            return null;
        }
        // Stands before the general --bot rule so that a headless recording without a level gets
        // the message about --record.
        if (result.RecordPath is not null && result.Headless && (!result.Bot || result.Level is null))
        {
            error = "--record goes with --headless --bot --level N, or with a window (optionally --level N, --bot)";
            return null;
        }
        // --soak is not listed because its own rule below demands --headless, which a window
        // recording does not have.
        if (windowRecord && (result.ReplayPath is not null || result.ScreenshotPath is not null || result.Demo || result.Drive || result.Screen is not null))
        {
            error = "--record in the window records a level: it cannot be combined with --replay, --screenshot, --demo, --drive or --screen";
            return null;
        }
        // The recording supplies the level, seed and screen size. Width stands for the whole
        // --size option. --frames and --screenshot stay allowed, as a window replay uses them to
        // capture a moment.
        if (result.ReplayPath is not null && (result.Level is not null || result.Bot || result.Soak is not null || result.Width is not null
                                              || result.Demo || result.Drive || result.Screen is not null))
        {
            error = "--replay goes alone, in the window or with --headless (the file names the level and the screen size)";
            return null;
        }
        if (result.Soak is not null && (!result.Headless || result.Level is not null || result.Bot))
        {
            error = "--soak goes with --headless alone (it plays from the record's own level)";
            return null;
        }
        if (result.Bot && !windowRecord && (!result.Headless || result.Level is null))
        {
            error = "--bot goes with --headless --level N, or with --record in the window";
            return null;
        }
        // RunSoundCommand passes OutPath on without a null check and depends on this rule.
        if (result.RenderSound is not null && result.OutPath is null)
        {
            error = "--render-sound needs --out FILE";
            return null;
        }
        return result;
    }

    /// <summary>
    /// Ignores case, as Program does when it turns the name into the enum. Checking against names
    /// first also stops numeric text such as "2", which Enum.TryParse would accept.
    /// </summary>
    private static bool IsEnvironment(string name) =>
        name.ToLowerInvariant() is "desert" or "forest" or "city" or "canals";

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both need a value up front, because the early return and the short-circuiting tests
        // below can leave without parsing them.
        width = height = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // For "720x1280" the separator is at index 3, giving 720 and 1280. An index of 0 (no
        // width) or -1 (no separator) fails before any slicing. "720x" fails on the empty height,
        // and "720x12x80" because "12x80" is not a number. Each side must lie between 64 and
        // 16384. The out values may be set even when the result is false, so use them only on
        // true.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 16384 && height <= 16384;
    }
}
