/*
 * Checks text layout: wrapping, truncation, best fit, alignment, canvas scaling and caret
 * positions. Label creates a text in a box of a given size on the shared canvas, and a Tick lays
 * it out before Lines, LocalGlyphs or UsedFontSize are read. AssertInside is the common check that
 * the glyphs stay within the box. Lines and LocalGlyphs are in the text's own units, whereas
 * Glyphs are in screen pixels.
 */
using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class TextTests : UITestBase
{
    private const string Long = "The quick brown fox jumps over the lazy dog while the convoy races down the endless road";

    private readonly Canvas _canvas;

    public TextTests()
    {
        _canvas = UIFactory.CreateCanvas();
    }

    private Text Label(string value, Vector2 size, int fontSize = 40, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Text text = UIFactory.CreateText(_canvas.Transform, "label", value, fontSize, alignment);
        ((RectTransform)text.Transform).SizeDelta = size;
        return text;
    }

    /// <summary>
    /// Works on the baseline position of each glyph: its advance gives the right edge, and the
    /// font's ascent and descent times the used size give top and bottom. The 0.01 allows for
    /// rounding at the edges. A text with no glyphs passes.
    /// </summary>
    private static void AssertInside(Text text)
    {
        Rect r = ((RectTransform)text.Transform).Rect;
        Font f = text.Font;
        float size = text.UsedFontSize;
        foreach (TextGlyph g in text.LocalGlyphs)
        {
            Assert.InRange(g.Position.X, r.XMin - 0.01f, r.XMax);
            Assert.InRange(g.Position.X + g.Advance, r.XMin, r.XMax + 0.01f);
            Assert.InRange(g.Position.Y + f.Ascent * size, r.YMin, r.YMax + 0.01f);
            Assert.InRange(g.Position.Y - f.Descent * size, r.YMin - 0.01f, r.YMax);
        }
    }

    [Fact]
    public void Text_too_long_for_its_box_wraps_and_drops_the_lines_that_do_not_fit()
    {
        Text text = Label(Long, new Vector2(300f, 150f));
        Tick();

        // Both are needed: several lines show that it wrapped, and IsTruncated shows that some
        // text was left out.
        Assert.True(text.Lines.Length >= 2);
        Assert.True(text.IsTruncated);
        AssertInside(text);
        // Wrapping happens at spaces: each kept line ends on a whole word.
        foreach (TextLine line in text.Lines) Assert.True(line.EndIndex == Long.Length || Long[line.EndIndex] == ' ');
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_at_which_everything_fits()
    {
        Text text = Label(Long, new Vector2(300f, 150f), fontSize: 40);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 8;
        text.ResizeTextMaxSize = 40;
        Tick();

        int used = text.UsedFontSize;
        // The upper limit is 39 because this text in this box is already truncated at 40, as the
        // wrapping test shows.
        Assert.InRange(used, 8, 39);
        Assert.False(text.IsTruncated);
        // Spaces produce no glyphs, so the glyph characters joined together must equal the text
        // without its spaces.
        Assert.Equal(Long.Replace(" ", ""), string.Concat(text.LocalGlyphs.ToArray().Select(g => g.Character)));
        AssertInside(text);

        // One size larger must truncate in the same box, which proves that the chosen size is the
        // largest that fits and not merely one that does.
        Text bigger = Label(Long, new Vector2(300f, 150f), fontSize: used + 1);
        Tick();
        Assert.True(bigger.IsTruncated);
    }

    /// <summary>
    /// The boxes are extreme on purpose: 20 units wide or 5 units tall for text of size 40, with
    /// leading spaces, runs of spaces and an empty line among the values.
    /// </summary>
    [Theory]
    [InlineData("W", 20f, 400f, false, TextAnchor.UpperLeft)]
    [InlineData("WWW WWW", 20f, 400f, false, TextAnchor.MiddleCenter)]
    [InlineData("WWW WWW", 20f, 400f, true, TextAnchor.LowerRight)]
    [InlineData(Long, 60f, 30f, true, TextAnchor.MiddleCenter)]
    [InlineData("   leading\n\n  and   many    spaces   ", 150f, 400f, false, TextAnchor.UpperRight)]
    [InlineData(Long, 300f, 5f, false, TextAnchor.MiddleCenter)]
    public void Text_never_draws_outside_its_box_whatever_the_box(string value, float width, float height, bool bestFit,
        TextAnchor alignment)
    {
        Text text = Label(value, new Vector2(width, height), fontSize: 40, alignment);
        text.ResizeTextForBestFit = bestFit;
        text.ResizeTextMinSize = 10;
        Tick();

        AssertInside(text);
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_inside_the_word()
    {
        // Twenty letters without a space, so a second line can only come from a break inside the
        // word.
        Text text = Label("Supercalifragilistic", new Vector2(120f, 400f));
        Tick();

        Assert.True(text.Lines.Length > 1);
        AssertInside(text);
    }

    /// <summary>
    /// The expected values are the point of the box that the text is pushed against. A 400 x 100
    /// box centred on the origin has its upper left corner at (-200, 50).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -200f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 200f, -50f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor alignment, float expectedX, float expectedY)
    {
        Text text = Label("Hi", new Vector2(400f, 100f), 40, alignment);
        Tick();

        TextLine line = text.Lines[0];
        Font f = text.Font;
        float centerX = line.X + line.Width * 0.5f;
        // A line reaches from descent below its baseline to ascent above it. With ascent 0.8 and
        // descent 0.2 at size 40 that is -8 to +32, so the middle lies 12 above the baseline.
        float centerY = line.Baseline + (f.Ascent - f.Descent) * 40f * 0.5f;
        float halfWidth = line.Width * 0.5f, halfHeight = (f.Ascent + f.Descent) * 40f * 0.5f;
        // The block's centre sits half its size inwards from the edge. Math.Sign gives 0 for the
        // centred case, so nothing is subtracted there.
        Assert.Equal(expectedX - Math.Sign(expectedX) * halfWidth, centerX, 3);
        Assert.Equal(expectedY - Math.Sign(expectedY) * halfHeight, centerY, 3);
    }

    [Fact]
    public void Glyphs_follow_the_canvas_scale_and_new_font_metrics_lay_the_text_out_again()
    {
        // Half the reference size in both directions gives a canvas scale of 0.5, so size 40
        // becomes 20 pixels.
        Screen.SetSize(540, 960);
        var font = new Font("Test");
        Text text = Label("Wide", new Vector2(600f, 100f));
        text.Font = font;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Tick();
        Assert.Equal(20f, text.PixelFontSize, 3);
        float before = text.Lines[0].Width;
        Assert.Equal(before * 0.5f, text.Glyphs[^1].Position.X + text.Glyphs[^1].Advance - text.Glyphs[0].Position.X, 3);

        font.SetMetrics(0.8f, 0.2f, 1.1f, new Dictionary<char, float> { ['W'] = 1f }, 0.5f);
        Tick();
        // W is 1 wide and the other three letters use the default 0.5, so the line is 2.5 x 40 =
        // 100 units. Only a Tick is needed for the text to pick up the new metrics.
        Assert.Equal((1f + 0.5f * 3) * 40f, text.Lines[0].Width, 3);
        Assert.NotEqual(before, text.Lines[0].Width);

        // A negative ascent is refused with a log entry naming the font, and the earlier 0.8 stays
        // in force.
        font.SetMetrics(-1f, 0.2f, 1.1f, new Dictionary<char, float>(), 0.5f);
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("Font 'Test'"));
        Assert.Equal(0.8f, font.Ascent);
    }

    [Fact]
    public void The_caret_position_walks_the_laid_out_line()
    {
        Text text = Label("abc", new Vector2(400f, 100f));
        Tick();

        Vector2 start = text.GetCaretLocalPosition(0), end = text.GetCaretLocalPosition(3);
        Assert.Equal(text.Lines[0].X, start.X, 3);
        Assert.Equal(text.Lines[0].X + text.Lines[0].Width, end.X, 3);
        Assert.Equal(text.Lines[0].Baseline, end.Y, 3);
        // An index past the last character gives the position after the text instead of failing.
        Assert.Equal(end, text.GetCaretLocalPosition(99));
    }
}
