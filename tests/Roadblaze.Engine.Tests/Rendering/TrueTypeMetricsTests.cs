/*
 * Loads the game's font files and checks that their metrics fall in plausible ranges, then parses
 * a cut-off font to check that failure gives null and an error log entry. FontPath finds the files
 * from the test binaries' folder, so the working directory does not matter.
 */
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class TrueTypeMetricsTests : HostTestBase
{
    [Theory]
    [InlineData("Mplus1-Black.otf")]
    [InlineData("Lato-Regular.ttf")]
    [InlineData("Lato-Bold.ttf")]
    public void TheBundledFontsGiveSaneEmMetricsAndProportionalWidths(string file)
    {
        TrueTypeMetrics? font = TrueTypeMetrics.Load(FontPath(file));

        Assert.NotNull(font);
        // Metrics are fractions of the font size, and the descent is a positive distance.
        Assert.InRange(font.Ascent, 0.6f, 1.3f);
        Assert.InRange(font.Descent, 0.1f, 0.5f);
        Assert.True(font.LineHeight >= font.Ascent + font.Descent);
        Assert.True(font.HasGlyph('A') && font.HasGlyph('9') && font.HasGlyph(' '));
        Assert.True(font.GetAdvance('W') > font.GetAdvance('i'), "a proportional font: W is wider than i");
        Assert.InRange(font.GetAdvance('0'), 0.3f, 0.8f);
        Assert.Equal(font.GetAdvance('a'), font.LatinAdvances()['a']);
    }

    [Fact]
    public void ADamagedFileIsLoggedByNameAndGivesNothing()
    {
        byte[] bytes = File.ReadAllBytes(FontPath("Lato-Regular.ttf"))[..200];

        Assert.Null(TrueTypeMetrics.Parse(bytes, "cut.ttf"));
        Assert.True(Host.Log.Contains(LogLevel.Error, "cut.ttf"));
    }

    private static string FontPath(string file)
    {
        // Walks up to the folder that holds the solution file; past the drive root dir becomes
        // null and the assertion stops the test.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Roadblaze.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Roadblaze.Game", "Assets", "Fonts", file);
    }
}
