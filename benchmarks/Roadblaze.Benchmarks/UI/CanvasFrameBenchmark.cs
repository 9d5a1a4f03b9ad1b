/*
 * Builds a crowded shop canvas on a headless host and times frames of it while a simulated finger
 * drags the grid. Setup lets four builders fill the canvas, three of which also add components to
 * one shared list, and StartTweens then turns that list into endless tweens. Both benchmarks make
 * the host current and move the finger before any frame work; one then calls the UI system's
 * passes directly, the other ticks the whole host. The finger's position and direction carry over
 * from call to call, so the drag continues across invocations.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;

namespace Roadblaze.Benchmarks.UI;

/// <summary>
/// A shop-like canvas of 400+ graphics (a scrolling grid of 40 tiles, a HUD with bullets, progress items and
/// counters, a side panel, tabs, buttons and flying currency puffs) with 50 running UI tweens and a finger
/// dragging over the grid. Measured: the UI system's two passes with pointer routing, and a whole headless
/// frame. Targets: at most 0.2 ms for the UI passes and 0 bytes allocated per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class CanvasFrameBenchmark
{
    public const int MinimumGraphics = 400;
    /// <summary>
    /// The builders list 44 components (5 fills, 14 panel entries, 25 puffs), so StartTweens has to
    /// add 6 more to reach this count.
    /// </summary>
    public const int TweenCount = 50;

    private HeadlessHost _host = null!;
    private UISystem _ui = null!;
    /// <summary>
    /// Set in Setup and then changed only by MoveFinger, so each invocation drags on from where the
    /// last one stopped.
    /// </summary>
    private Vector2 _finger;
    private float _direction = 1f;

    /// <summary>Graphics on the canvas (at least <see cref="MinimumGraphics"/>; the grid's hidden rows are culled).</summary>
    public int GraphicCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        Screen.SetSize(1080, 1920);
        _ui = _host.GetSystem<UISystem>();
        UIFactory.EnsureEventSystem();
        Canvas canvas = UIFactory.CreateCanvas("Shop");
        // Filled in build order, which decides who gets a tween first: progress fills, panel
        // texts, tabs, action labels, then puffs.
        var tweened = new List<Component>();
        BuildGrid(canvas.Transform);
        BuildHud(canvas.Transform, tweened);
        BuildPanel(canvas.Transform, tweened);
        BuildPuffs(canvas.Transform, tweened);
        StartTweens(tweened);

        // A finger down on the grid, dragging up and down a little every frame.
        _finger = new Vector2(400f, 900f);
        InputSimulator.TouchDown(0, _finger);
        // Runs the warm-up with the finger held still and the tweens going, so first-time layout
        // and allocations fall outside the measurement and the draw count printed below comes from
        // a canvas that has been through frames.
        _host.Tick(120);
        var graphics = new List<Graphic>();
        canvas.GetComponentsInChildren(graphics);
        GraphicCount = graphics.Count;
        // Stops the run if a change to the builders or to UIFactory shrinks the canvas, since
        // timings of a smaller one would not compare with the stated targets.
        if (GraphicCount < MinimumGraphics)
        {
            throw new InvalidOperationException($"The benchmark canvas holds {GraphicCount} graphics, fewer than {MinimumGraphics}.");
        }
        Console.WriteLine($"// Canvas: {GraphicCount} graphics, {canvas.DrawCount} drawn (the rest scrolled out of view).");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Layout, inherited state, pointer routing and geometry: the UI system's work in one frame.</summary>
    [Benchmark]
    public void UiPasses()
    {
        // Has to come first: MoveFinger reports the touch through a static call that names no
        // host.
        _host.MakeCurrent();
        MoveFinger();
        // A new frame number so the input latches the finger's move, as the host loop would.
        _host.Time.FrameCount++;
        // The passes keep the order they have in a frame. The host is not ticked here, so the
        // tween manager does not run as part of this measurement.
        _ui.EarlyUpdate();
        _ui.AfterLateUpdate();
    }

    /// <summary>A whole headless frame: tweens, scroll inertia, selectables and the UI passes.</summary>
    [Benchmark]
    public void Frame()
    {
        _host.MakeCurrent();
        MoveFinger();
        _host.Tick();
    }

    private void MoveFinger()
    {
        // The direction is tested before the step, so the finger overshoots each limit by less
        // than one step. From 900 it climbs by 6 to 1104, turns, falls to 696 and turns again,
        // which keeps the drag going for any number of invocations.
        if (_finger.Y > 1100f) _direction = -1f;
        else if (_finger.Y < 700f) _direction = 1f;
        _finger.Y += 6f * _direction;
        // Uses the same touch id, 0, as the TouchDown in Setup; the finger is not lifted between
        // frames.
        InputSimulator.TouchMove(0, _finger);
    }

    private static void BuildGrid(Transform canvas)
    {
        ScrollRect scroll = UIFactory.CreateScrollView(canvas, "Grid", horizontal: false, vertical: true);
        ((RectTransform)scroll.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, -100f), new Vector2(760f, 1300f));
        RectTransform content = scroll.Content!;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(230f, 300f);
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns put the 40 tiles in 14 rows, the last holding one tile. That is 14 × 300 +
        // 13 × 20 = 4460 units of height against a view of 1300, so there is plenty to scroll and
        // most rows are out of view.
        grid.ConstraintCount = 3;
        // Lets the content take its height from the grid's preferred size, so it follows the
        // number of tiles without a figure to keep in step.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 40; i++)
        {
            // Each tile adds four graphics (icon, price, badge, lock) to those of the button
            // itself, which makes the grid the largest share of the total.
            Button tile = UIFactory.CreateButton(content, "Tile " + i, "Gun " + i, fontSize: 36);
            Image icon = UIFactory.CreateImage(tile.Transform, "Icon", Color.Gray);
            ((RectTransform)icon.Transform).Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(150f, 150f), new Vector2(0.5f, 0.5f));
            Text price = UIFactory.CreateText(tile.Transform, "Price", "1 500", 30);
            ((RectTransform)price.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 50f));
            Image badge = UIFactory.CreateImage(tile.Transform, "Badge", Color.Red);
            ((RectTransform)badge.Transform).Place(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(40f, 40f));
            Image lockIcon = UIFactory.CreateImage(tile.Transform, "Lock", Color.Black);
            ((RectTransform)lockIcon.Transform).Place(new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(40f, 40f));
        }
    }

    private static void BuildHud(Transform canvas, List<Component> tweened)
    {
        Image bar = UIFactory.CreateImage(canvas, "Top Bar", UIFactory.PanelColor);
        ((RectTransform)bar.Transform).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 180f));
        UIFactory.CreateText(bar.Transform, "Level", "LEVEL 12", 60);
        UIFactory.CreateButton(bar.Transform, "Pause", "II");
        for (int c = 0; c < 2; c++)
        {
            // The index doubles as the horizontal anchor: counter 0 sits at the bar's left edge
            // shifted by 20, counter 1 at the right edge shifted by -20, so both move inwards.
            Image counter = UIFactory.CreateImage(bar.Transform, "Counter " + c, UIFactory.PanelColor);
            ((RectTransform)counter.Transform).Place(new Vector2(c, 0.5f), new Vector2(c == 0 ? 20f : -20f, 0f), new Vector2(260f, 90f));
            UIFactory.CreateImage(counter.Transform, "Icon", Color.Yellow);
            UIFactory.CreateText(counter.Transform, "Value", "12 345", 44);
        }
        RectTransform bullets = UIFactory.CreateRect("Bullets", canvas)
            .Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 60f));
        var row = bullets.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        for (int i = 0; i < 15; i++) UIFactory.CreateImage(bullets, "Bullet " + i, Color.White).Transform.LocalScale = Vector3.One;
        RectTransform progress = UIFactory.CreateRect("Progress", canvas)
            .Place(new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(900f, 70f));
        var progressRow = progress.GameObject.AddComponent<HorizontalLayoutGroup>();
        progressRow.Spacing = 12f;
        for (int i = 0; i < 10; i++)
        {
            Image frame = UIFactory.CreateImage(progress, "Item " + i, Color.Gray);
            Image fill = UIFactory.CreateImage(frame.Transform, "Fill", Color.Green);
            // StartTweens recognises a fill by this type; an image left at another type would
            // match none of its cases.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            ((RectTransform)fill.Transform).Stretch(6f, 6f, 6f, 6f);
            // Only the first five of the ten fills are animated; the others stay still.
            if (i < 5) tweened.Add(fill);
        }
    }

    private static void BuildPanel(Transform canvas, List<Component> tweened)
    {
        Image panel = UIFactory.CreateImage(canvas, "Panel", UIFactory.PanelColor);
        ((RectTransform)panel.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(280f, 1300f));
        UIFactory.CreateImage(panel.Transform, "Main Icon", Color.Gray);
        tweened.Add(UIFactory.CreateText(panel.Transform, "Name", "Thunder", 48));
        for (int i = 0; i < 3; i++)
        {
            // The rows step down by 90 with a height of 60, at offsets 0, -90 and -180, which
            // leaves 30 between them.
            RectTransform indicator = UIFactory.CreateRect("Indicator " + i, panel.Transform)
                .Place(new Vector2(0.5f, 0.3f), new Vector2(0f, -i * 90f), new Vector2(240f, 60f));
            indicator.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 6f;
            tweened.Add(UIFactory.CreateText(indicator, "Label", "POWER", 28));
            for (int s = 0; s < 3; s++) UIFactory.CreateImage(indicator, "Segment " + s, Color.White);
        }
        for (int i = 0; i < 4; i++)
        {
            Button tab = UIFactory.CreateButton(canvas, "Tab " + i, "TAB");
            ((RectTransform)tab.Transform).Place(new Vector2(0.2f + i * 0.2f, 1f), new Vector2(0f, -300f), new Vector2(200f, 100f),
                new Vector2(0.5f, 0.5f));
            Image badge = UIFactory.CreateImage(tab.Transform, "Badge", Color.Red);
            UIFactory.CreateText(badge.Transform, "Count", "3", 30);
            // Adds the Button itself, not its image or transform, so that StartTweens picks the
            // scale tween for it.
            tweened.Add(tab);
        }
        for (int i = 0; i < 6; i++)
        {
            Button button = UIFactory.CreateButton(canvas, "Action " + i, "WATCH");
            ((RectTransform)button.Transform).Place(new Vector2(0.1f + i * 0.16f, 0f), new Vector2(0f, 200f), new Vector2(160f, 100f),
                new Vector2(0.5f, 0.5f));
            UIFactory.CreateImage(button.Transform, "Icon", Color.White);
            // Child 0 must be the label that CreateButton made. The icon is created afterwards and
            // so comes later among the children; adding something ahead of the label would break
            // this lookup.
            tweened.Add(((RectTransform)button.Transform).GetChild(0).GameObject.GetComponent<Text>()!);
        }
    }

    private static void BuildPuffs(Transform canvas, List<Component> tweened)
    {
        for (int i = 0; i < 64; i++)
        {
            Image puff = UIFactory.CreateImage(canvas, "Puff " + i, Color.Yellow);
            ((RectTransform)puff.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(i * 7f - 200f, i * 5f - 150f), new Vector2(40f, 40f));
            // The puffs are created after the grid and lie over the middle of the canvas, so they
            // are kept from being pointer targets and the finger's touch can reach the tiles
            // beneath.
            puff.RaycastTarget = false;
            // Adds the transform rather than the Image, which selects the position tween in
            // StartTweens. Puffs 25 to 63 stay still and only add to the graphics.
            if (i < 25) tweened.Add(puff.Transform);
        }
    }

    /// <summary>
    /// Gives each listed component one tween chosen by its runtime type, then tops up to
    /// TweenCount. Every tween loops without end, so the number running does not fall during the
    /// measurement.
    /// </summary>
    private static void StartTweens(List<Component> tweened)
    {
        int started = 0;
        foreach (Component c in tweened)
        {
            if (started == TweenCount) break;
            switch (c)
            {
                case RectTransform rect:
                    // The target is relative to where the puff was placed: puff 0 travels from
                    // (-200, -150) to (100, 350) and back.
                    rect.DoAnchorPos(rect.AnchoredPosition + new Vector2(300f, 500f), 1.2f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case Image { Type: ImageType.Filled } fill:
                    fill.DoFillAmount(1f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
                case Button button:
                    button.Transform.DoScale(0.9f, 0.1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
                case Text text:
                    text.DoFade(0.3f, 0.6f).SetLoops(-1, LoopType.Yoyo);
                    break;
            }
            // Counts list entries, whether or not a case matched, so a new kind of component in
            // the list needs a case above or the total will include a tween that was not started.
            started++;
        }
        // Top up with colour tweens on the puffs that are not moving, to reach the count.
        foreach (Component c in tweened)
        {
            if (started >= TweenCount) break;
            // The same list is walked again and only the puffs were added as transforms. With 44
            // tweens started, puffs 0 to 5 each get a colour tween on top of their movement, and
            // the loop stops at 50.
            if (c is RectTransform rect && rect.GameObject.GetComponent<Image>() is { } image)
            {
                image.DoColor(Color.Red, 0.5f).SetLoops(-1, LoopType.Yoyo);
                started++;
            }
        }
    }
}
