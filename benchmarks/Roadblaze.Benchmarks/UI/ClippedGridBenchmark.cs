using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;

namespace Roadblaze.Benchmarks.UI;

/// <summary>
/// A wardrobe-like canvas of 2,560 graphics: one horizontally scrolling grid of 128 tiles (five graphics each)
/// of which only a few columns are in view, and three more grids of the same size under hidden canvas groups
/// (alpha 0, not blocking), the way tabs keep their pages. The grid scrolls every frame. Measured: the UI
/// system's two passes. Target: at most 0.2 ms, and 0 bytes allocated per frame: graphics outside their mask and
/// everything under a hidden group must cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class ClippedGridBenchmark
{
    public const int TilesPerGrid = 128;
    public const int GraphicsPerTile = 5;
    public const int Grids = 4;

    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    private RectTransform _content = null!;
    private float _direction = -1f;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        Screen.SetSize(1080, 1920);
        _ui = _host.GetSystem<UISystem>();
        Canvas canvas = UIFactory.CreateCanvas("Wardrobe");
        _content = BuildGrid(canvas.Transform, "Shown");
        for (int i = 1; i < Grids; i++)
        {
            RectTransform hidden = BuildGrid(canvas.Transform, "Hidden " + i);
            CanvasGroup group = hidden.Parent!.Parent!.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        }

        _host.Tick(60);
        var graphics = new List<Graphic>();
        canvas.GetComponentsInChildren(graphics);
        Console.WriteLine($"// Canvas: {graphics.Count} graphics, {canvas.DrawCount} drawn.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Layout, inherited state, clipping and geometry of one frame while the grid scrolls.</summary>
    [Benchmark]
    public void UiPasses()
    {
        _host.MakeCurrent();
        Vector2 p = _content.AnchoredPosition;
        if (p.X < -6000f) _direction = 1f;
        else if (p.X > -10f) _direction = -1f;
        _content.AnchoredPosition = new Vector2(p.X + 37f * _direction, p.Y);
        _host.Time.FrameCount++;
        _ui.EarlyUpdate();
        _ui.AfterLateUpdate();
    }

    private static RectTransform BuildGrid(Transform canvas, string name)
    {
        ScrollRect scroll = UIFactory.CreateScrollView(canvas, name, horizontal: true, vertical: false);
        ((RectTransform)scroll.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1000f, 900f));
        RectTransform content = scroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300f, 420f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        for (int i = 0; i < TilesPerGrid; i++)
        {
            Image back = UIFactory.CreateImage(content, "Tile " + i, Color.Gray);
            Image icon = UIFactory.CreateImage(back.Transform, "Icon", Color.White);
            ((RectTransform)icon.Transform).Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
            Image badge = UIFactory.CreateImage(back.Transform, "Badge", Color.Red);
            ((RectTransform)badge.Transform).Place(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(50f, 50f));
            Image frame = UIFactory.CreateImage(back.Transform, "Frame", Color.Black);
            ((RectTransform)frame.Transform).Stretch(4f, 4f, 4f, 4f);
            Text label = UIFactory.CreateText(back.Transform, "Name", "Item " + i, 34);
            ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(260f, 50f));
        }

        return content;
    }
}
