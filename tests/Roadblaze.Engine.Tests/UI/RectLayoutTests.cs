/*
 * Checks the rectangle arithmetic of RectTransform: how anchors, pivot, offsets and the canvas
 * scaler produce pixel rectangles, and how writing a position is turned back into anchored values.
 * Tests create rectangles under a canvas, tick where layout has to settle, and compare screen
 * rectangles or anchored positions. Screen coordinates start at the lower left with y pointing up,
 * and the reference resolution is 1080 x 1920.
 */
using System.Numerics;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class RectLayoutTests : UITestBase
{
    // Screen, scaler mode (match), anchors, pivot, anchored position, size delta → expected pixel rect.
    public static TheoryData<string, int, int, ScreenMatchMode, float, float[], float[]> Cases => new()
    {
        { "centre, reference screen", 1080, 1920, ScreenMatchMode.Expand, 0f,
            new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, new[] { 440f, 910f, 200f, 100f } },
        { "centre, half-size screen", 540, 960, ScreenMatchMode.Expand, 0f,
            new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, new[] { 220f, 455f, 100f, 50f } },
        { "stretch with 10-unit margins", 1080, 1920, ScreenMatchMode.Expand, 0f,
            new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f }, new[] { 10f, 10f, 1060f, 1900f } },
        { "stretch on a landscape window keeps the whole reference visible", 1920, 1080, ScreenMatchMode.Expand, 0f,
            new[] { 0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f }, new[] { 5.625f, 5.625f, 1908.75f, 1068.75f } },
        { "upper-right corner", 1080, 1920, ScreenMatchMode.Expand, 0f,
            new[] { 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 100f, 50f }, new[] { 960f, 1840f, 100f, 50f } },
        { "match height on a wide screen", 1080, 960, ScreenMatchMode.MatchWidthOrHeight, 1f,
            new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, new[] { 490f, 455f, 100f, 50f } },
        { "match width on a wide screen", 1080, 960, ScreenMatchMode.MatchWidthOrHeight, 0f,
            new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, new[] { 440f, 430f, 200f, 100f } },
        { "shrink on a landscape window", 1920, 1080, ScreenMatchMode.Shrink, 0f,
            new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 180f, 90f }, new[] { 800f, 460f, 320f, 160f } },
        { "lower-left corner on a 200 x 200 window", 200, 200, ScreenMatchMode.Expand, 0f,
            new[] { 0f, 0f, 0f, 0f, 0f, 0f, 96f, 192f, 192f, 96f }, new[] { 10f, 20f, 20f, 10f } },
        { "bottom strip stretched across", 1080, 1920, ScreenMatchMode.Expand, 0f,
            new[] { 0f, 0f, 1f, 0f, .5f, 0f, 0f, 40f, -100f, 200f }, new[] { 50f, 40f, 980f, 200f } },
    };

    /// <summary>
    /// Expand takes the smaller of the two screen-to-reference ratios and Shrink the larger. On
    /// 1920 x 1080 these are 0.5625 and about 1.778, so a 10-unit margin becomes 5.625 pixels under
    /// Expand and a width of 180 becomes 320 under Shrink.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_land_where_anchors_pivot_and_scaler_put_them(string scenario, int width, int height,
        ScreenMatchMode mode, float match, float[] layout, float[] expected)
    {
        Screen.SetSize(width, height);
        Canvas canvas = UIFactory.CreateCanvas("Canvas", 0, mode);
        // With a match of 0 the scale follows the width and with 1 the height: a 1080 x 960 screen
        // gives 1 or 0.5.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        RectTransform rect = UIFactory.CreateRect(scenario, canvas.Transform);
        rect.Pivot = new Vector2(layout[4], layout[5]);
        // The table lists the anchored position at indices 6 and 7 and the size at 8 and 9, while
        // SetLayout takes the size first.
        rect.SetLayout(new Vector2(layout[0], layout[1]), new Vector2(layout[2], layout[3]),
            new Vector2(layout[8], layout[9]), new Vector2(layout[6], layout[7]));

        Tick();

        Rect r = rect.GetScreenRect();
        Assert.Equal(expected[0], r.X, 2);
        Assert.Equal(expected[1], r.Y, 2);
        Assert.Equal(expected[2], r.Width, 2);
        Assert.Equal(expected[3], r.Height, 2);
    }

    [Fact]
    public void Anchored_values_survive_a_resize_and_writes_to_the_position_fold_back()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform panel = UIFactory.CreateRect("panel", canvas.Transform).Stretch(100f, 100f, 100f, 100f);
        RectTransform child = UIFactory.CreateRect("child", panel).Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(50f, 50f));
        Tick();
        // The panel's upper-right corner is at (980, 1820). Ten units in from it is the child's
        // own upper-right corner, and subtracting its size of 50 gives (920, 1760).
        Assert.Equal(new Rect(920f, 1760f, 50f, 50f), child.GetScreenRect());

        // The panel grows; the child stays pinned to the panel's corner with the same anchored position.
        panel.OffsetMax = new Vector2(-50f, -50f);
        Tick();
        Assert.Equal(new Vector2(-10f, -10f), child.AnchoredPosition);
        Assert.Equal(new Rect(970f, 1810f, 50f, 50f), child.GetScreenRect());

        // Placing by world (screen) position is the same as setting the anchored position.
        child.Position = new Vector3(900f, 1700f, 0f);
        // The panel's corner is now at (1030, 1870), so 900 - 1030 = -130 and 1700 - 1870 = -170.
        // The value is read back without a Tick in between.
        Assert.Equal(new Vector2(-130f, -170f), child.AnchoredPosition);
        // With both anchors at one point the offsets are the child's corners relative to it. The
        // pivot is the upper-right corner, so OffsetMax equals the anchored position and OffsetMin
        // lies 50 lower on each axis.
        Assert.Equal(new Vector2(-180f, -220f), child.OffsetMin);
        Assert.Equal(new Vector2(-130f, -170f), child.OffsetMax);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_unless_the_world_position_must_stay()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform left = UIFactory.CreateRect("left", canvas.Transform).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(200f, 200f));
        RectTransform right = UIFactory.CreateRect("right", canvas.Transform).Place(new Vector2(1f, 0.5f), new Vector2(0f, 0f), new Vector2(200f, 200f));
        var template = new Template<RectTransform>("tile", () =>
        {
            // Built without a parent, so the anchored position set here must carry over unchanged
            // when the tile is instantiated under a panel.
            RectTransform t = UIFactory.CreateRect("tile", null);
            t.AnchoredPosition = new Vector2(30f, 40f);
            return t;
        });

        RectTransform tile = template.Instantiate(left);
        Assert.Equal(new Vector2(30f, 40f), tile.AnchoredPosition);
        Tick();
        // The left panel covers x 0 to 200, so its centre is (100, 960) and the tile stands at
        // (130, 1000).
        Vector3 before = tile.Position;

        tile.SetParent(right, worldPositionStays: true);
        Assert.Equal(before, tile.Position);
        // The right panel's pivot is its right edge, so its centre (the tile's anchor) is 100 units left of it.
        var inRight = new Vector2(before.X - right.Position.X + 100f, before.Y - right.Position.Y);
        // In numbers (-850, 40): the right panel's centre is at x 980, and 130 - 980 = -850.
        Assert.Equal(inRight, tile.AnchoredPosition);

        tile.SetParent(left, worldPositionStays: false);
        // The anchored position is kept this time, so the tile moves on screen instead, to 850
        // units left of the left panel's centre.
        Assert.Equal(inRight, tile.AnchoredPosition);
    }

    /// <summary>
    /// The square reaches 100 pixels from its centre to each side. Turned by 45 degrees, a side
    /// faces the diagonal: (60, 60) is about 84.9 away and inside, (75, 75) about 106.1 and
    /// outside, although an unturned square would contain both.
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 960f, true)]
    [InlineData(0f, 650f, 960f, false)]
    [InlineData(45f, 540f + 60f, 960f + 60f, true)]
    [InlineData(45f, 540f + 75f, 960f + 75f, false)]
    public void Screen_points_test_against_the_rectangle_even_when_it_turns(float degrees, float x, float y, bool inside)
    {
        Canvas canvas = UIFactory.CreateCanvas();
        RectTransform square = UIFactory.CreateRect("square", canvas.Transform);
        square.SizeDelta = new Vector2(200f, 200f);
        square.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        Tick();

        Assert.Equal(inside, square.ContainsScreenPoint(new Vector2(x, y)));
        // The conversion succeeds for points outside the square too, since it works on the
        // rectangle's plane and not its area. That plane is at z 0, where world and screen
        // coordinates agree.
        Assert.True(square.ScreenPointToWorldPoint(new Vector2(x, y), out Vector3 world));
        Assert.Equal(new Vector3(x, y, 0f), world);
    }
}
