/*
 * Checks where a horizontal grid comes to rest after a drag is let go. The constructor builds a
 * scroll view with its grid, and each release test sets the content position and last touch point
 * by hand before calling the release, so no real drag is needed.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class GridSnappingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollRectGridSnapping _snapping;
    private readonly RectTransform _content;

    public GridSnappingTests()
    {
        Screen.SetSize(1080, 1920);
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        ScrollRect scroll = UIFactory.CreateScrollView(canvas.Transform, "Grid", horizontal: true, vertical: false);
        ((RectTransform)scroll.Transform).SizeDelta = new Vector2(1000f, 640f);
        _content = scroll.Content!;
        GridLayoutGroup grid = _content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 300f);
        grid.Spacing = new Vector2(20f, 20f);
        // With a view 1000 wide, this width limits the content's x to between -2200 and 0.
        _content.SizeDelta = new Vector2(3200f, 0f);
        _snapping = scroll.GameObject.AddComponent<ScrollRectGridSnapping>();
        _snapping._gridLayout = grid;
        _host.Tick();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Cell edges lie 320 apart (300 plus 20 spacing) and the aimed point rounds up to one. From
    /// -700, a step of -3 ends at -640, while -30 carries on to -1280. The last two rows stop at
    /// the range limits, and -2200 is no cell edge.
    /// </summary>
    [Theory]
    [InlineData(-700f, 3f, -320f)]
    [InlineData(-700f, -3f, -640f)]
    [InlineData(-700f, -30f, -1280f)]
    [InlineData(-100f, 40f, 0f)]
    [InlineData(-2100f, -40f, -2200f)]
    public void AReleaseAimsTheLastStepTimesTheInertiaAheadThenSnapsToACellEdgeInRange(float start, float lastStep, float target)
    {
        _content.AnchoredPosition = new Vector2(start, 0f);
        _snapping._lastTouchPoint = new Vector2(500f, 900f);

        _snapping.Release(new Vector2(500f + lastStep, 900f));

        Assert.Equal(target, _snapping.SnapTarget.X, 3);
        Assert.Equal(0f, _snapping.SnapTarget.Y);
        _host.RunFor(1.2);
        Assert.False(_snapping.IsSnapping);
        Assert.Equal(new Vector2(target, 0f), _content.AnchoredPosition);
    }

    /// <summary>
    /// Both axes round towards positive infinity: 10 goes up to 320, -330 up to -320.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 320f, 320f)]
    [InlineData(-10f, -330f, 0f, -320f)]
    public void TheNearestPositionIsTheNextCellEdge(float x, float y, float expectedX, float expectedY)
    {
        Assert.Equal(new Vector2(expectedX, expectedY), _snapping.GetNearestPosition(new Vector2(x, y)));
    }
}
