/*
 * Feeds option lines to CommandLine.Parse and checks both of its outcomes. A good line gives
 * options and a null error; a bad one gives null options and an error that names the trouble.
 * Lines are written as plain text and cut up by Split, so the cases read as they would be typed.
 */
namespace Roadblaze.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The size separator may be x or X, and 64x64 is accepted here while 32x32 is refused among
    /// the bad lines. Options that are not given stay null.
    /// </summary>
    [Theory]
    [InlineData("--size 720x1280 --windowed --mute", 720, 1280, null, null)]
    [InlineData("--screenshot out.png --frames 120", null, null, "out.png", 120)]
    [InlineData("--fullscreen --size 1080X1920 --data-dir /tmp/d", 1080, 1920, null, null)]
    [InlineData("--drive --size 64x64 --screenshot a.png", 64, 64, "a.png", null)]
    public void GoodCommandLinesAreRead(string line, int? width, int? height, string? screenshot, int? frames)
    {
        CommandLine? options = CommandLine.Parse(Split(line), out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(width, options.Width);
        Assert.Equal(height, options.Height);
        Assert.Equal(screenshot, options.ScreenshotPath);
        Assert.Equal(frames, options.Frames);
    }

    [Fact]
    public void FlagsWithOptionalValuesLeaveTheNextFlagAlone()
    {
        // With --fullscreen right behind it, --drive must leave its environment null and not
        // swallow the flag; the last assertion gives it a real value, forest, for contrast.
        CommandLine? options = CommandLine.Parse(Split("--drive --fullscreen --data-dir saves --headless --level 3 --seconds 2.5"), out _);

        Assert.NotNull(options);
        Assert.True(options.Drive);
        Assert.Null(options.DriveEnvironment);
        Assert.True(options.Fullscreen);
        Assert.Equal("saves", options.DataDir);
        Assert.Equal(3, options.Level);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal("forest", CommandLine.Parse(Split("--drive forest"), out _)!.DriveEnvironment);
    }

    /// <summary>
    /// A seed of -7 starts with a dash like an option does, yet has to be taken as the value of
    /// --seed. Without the option the seed is null, which keeps "not given" apart from a seed of 0.
    /// </summary>
    [Theory]
    [InlineData("--headless --level 2 --seed 42", 42)]
    [InlineData("--seed -7 --mute", -7)]
    [InlineData("--mute", null)]
    public void A_seed_is_read_for_window_and_headless_runs(string line, int? seed)
    {
        Assert.Equal(seed, CommandLine.Parse(Split(line), out _)!.Seed);
    }

    [Theory]
    [InlineData("--record r.json", null, false)]
    [InlineData("--record r.json --level 4 --bot --size 720x1280", 4, true)]
    [InlineData("--headless --bot --level 2 --record r.json", 2, true)]
    public void A_level_is_recorded_in_the_window_or_headless(string line, int? level, bool bot)
    {
        CommandLine? options = CommandLine.Parse(Split(line), out string? error);

        // The parser's error is passed as the assertion message, so a refused line reports why.
        Assert.True(options is not null, error);
        Assert.Equal(("r.json", level, bot), (options.RecordPath, options.Level, options.Bot));
        Assert.Equal("q.json", CommandLine.Parse(Split("--replay q.json --mute"), out _)!.ReplayPath);
    }

    /// <summary>
    /// Several cases pair with accepted lines: --headless --record is refused here for want of
    /// --bot, and --level 2 alone needs --headless though --record with --level does not. The seed
    /// 99999999999 is a whole number but does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--size 720", "--size")]
    [InlineData("--size 720x", "--size")]
    [InlineData("--size x1280", "--size")]
    [InlineData("--size 32x32", "--size")]
    [InlineData("--size -720x1280", "--size")]
    [InlineData("--size", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--screenshot --frames 3", "--screenshot")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--windowed --fullscreen", "exclude each other")]
    [InlineData("--headless --screenshot a.png", "needs a window")]
    [InlineData("--level 2", "go with --headless")]
    [InlineData("--headless --level 0", "--level")]
    [InlineData("--headless --level 1 --seconds NaN", "--seconds")]
    [InlineData("--drive moon", "--drive")]
    [InlineData("--render-sound shot", "--out")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--headless --soak 0", "--soak")]
    [InlineData("--headless --balance 1-10", "--balance goes with")]
    [InlineData("--headless --balance 10-1 --out b.csv", "--balance needs")]
    [InlineData("--headless --runs 3", "--runs, --threads and --gun go with")]
    [InlineData("--headless --balance 1-3 --runs 0 --out b.csv", "--runs")]
    [InlineData("--soak 5", "--soak goes with --headless")]
    [InlineData("--headless --level 2 --record r.json", "--record goes with")]
    [InlineData("--headless --replay", "--replay needs")]
    [InlineData("--headless --bot --level 2 --replay r.json", "--replay goes alone")]
    [InlineData("--replay r.json --size 720x1280", "--replay goes alone")]
    [InlineData("--record r.json --replay q.json", "cannot be combined")]
    [InlineData("--record r.json --screen fight", "cannot be combined")]
    [InlineData("--bot", "--bot goes with")]
    [InlineData("--bot --level 3", "go with --headless")]
    public void BadCommandLinesSayWhatIsWrong(string line, string expected)
    {
        CommandLine? options = CommandLine.Parse(Split(line), out string? error);

        Assert.Null(options);
        Assert.NotNull(error);
        // Only a fragment is compared, case included, so the rest of a message can be reworded
        // without touching the cases.
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Cuts at spaces only and knows no quotes, so a case cannot hold a value with a space in it.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
