/*
 * Checks how pointer input finds its way to UI targets: which graphic wins a press, which events
 * it then receives and in what order. A test puts PointerRecorder components on images, feeds
 * touches through InputSimulator or the inherited Tap and Drag helpers, and then reads the
 * recorders' journals. Simulated touches are handled when Tick runs a frame, so a test that drives
 * InputSimulator directly must tick between the steps it wants seen separately.
 */
using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class EventRoutingTests : UITestBase
{
    /// <summary>
    /// Centre of the 1080 x 1920 reference screen. An image that is not moved after creation is
    /// centred here, so one press at this point covers stacked targets together.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// The recorder sits on the image's own object, so its journal shows what was routed to that
    /// image or passed up to it from a child.
    /// </summary>
    private static PointerRecorder Target(Canvas canvas, string name, Vector2 size)
    {
        Image image = UIFactory.CreateImage(canvas.Transform, name, Color.White);
        ((RectTransform)image.Transform).SizeDelta = size;
        return image.GameObject.AddComponent<PointerRecorder>();
    }

    /// <summary>
    /// The second case reverses the orders, so the canvas named "bottom" wins with 5 against 0:
    /// sorting order decides, not creation order. Creation order counts only in the 3 against 3
    /// case.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "top")]
    [InlineData(5, 0, "bottom")]
    [InlineData(3, 3, "bottom")]
    public void The_topmost_target_across_canvases_gets_the_press(int bottomOrder, int topOrder, string expected)
    {
        // With equal orders the canvas enabled later draws on top: here "bottom" is created second.
        Canvas top = UIFactory.CreateCanvas("top", topOrder);
        Canvas bottom = UIFactory.CreateCanvas("bottom", bottomOrder);
        PointerRecorder onTop = Target(top, "top", new Vector2(300f, 300f));
        PointerRecorder onBottom = Target(bottom, "bottom", new Vector2(300f, 300f));

        Tap(Middle);

        PointerRecorder winner = expected == "top" ? onTop : onBottom;
        PointerRecorder loser = expected == "top" ? onBottom : onTop;
        // A full touch on one target: the finger enters as it lands and exits once it is lifted,
        // after the click.
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, winner.Journal);
        Assert.Empty(loser.Journal);
    }

    [Fact]
    public void Within_a_canvas_the_last_drawn_sibling_wins_and_a_child_passes_presses_up_to_its_handler()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder first = Target(canvas, "first", new Vector2(400f, 400f));
        PointerRecorder second = Target(canvas, "second", new Vector2(400f, 400f));
        Image label = UIFactory.CreateImage(second.Transform, "label", Color.Clear);

        Tick();
        // Raycast returns the graphic that was hit, here the fully transparent label, which has no
        // handler. The tap below then shows the press climbing to the parent's recorder.
        Assert.Same(label.GameObject, Events.Raycast(Middle).GameObject);

        Tap(Middle);

        Assert.Empty(first.Journal);
        Assert.Equal(1, second.Count("Click"));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_press_through()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder below = Target(canvas, "below", new Vector2(400f, 400f));
        PointerRecorder above = Target(canvas, "above", new Vector2(400f, 400f));
        CanvasGroup group = above.GameObject.AddComponent<CanvasGroup>();

        group.BlocksRaycasts = false;
        Tap(Middle);
        Assert.Empty(above.Journal);
        Assert.Equal(1, below.Count("Click"));

        group.BlocksRaycasts = true;
        Tap(Middle);
        Assert.Equal(1, above.Count("Click"));
        // Still 1 from the first tap: once the group blocks again, nothing leaks through to the
        // target underneath.
        Assert.Equal(1, below.Count("Click"));
    }

    [Fact]
    public void A_disabled_event_system_routes_nothing_and_finishes_presses_in_flight()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder target = Target(canvas, "target", new Vector2(400f, 400f));

        InputSimulator.TouchDown(0, Middle);
        Tick();
        Events.Enabled = false;
        // No Tick runs between disabling and this check, so Up and Exit must be delivered by the
        // Enabled setter itself. Click is absent because the press was cut short rather than
        // completed.
        Assert.Equal(new[] { "Enter", "Down", "Up", "Exit" }, target.Journal);

        target.Journal.Clear();
        Tap(Middle);
        // This finger lands while routing is off and is still down when it comes back on. It must
        // not turn into a late press, so neither holding nor lifting it reaches the target.
        InputSimulator.TouchDown(1, Middle);
        Tick();
        Events.Enabled = true;
        Tick();
        InputSimulator.TouchUp(1);
        Tick();
        Assert.Empty(target.Journal);

        Tap(Middle);
        Assert.Equal(1, target.Count("Click"));
    }

    [Fact]
    public void Drag_deltas_arrive_in_pixels_and_a_drag_past_the_threshold_is_not_a_click()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder target = Target(canvas, "target", new Vector2(800f, 800f));

        // 6 pixels: under the 10-pixel threshold, still a click, no drag.
        Drag(Middle, Middle + new Vector2(6f, 0f), steps: 2);
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, target.Journal);

        // Only the journal needs clearing: the 6-pixel movement produced no Drag event, so
        // DragDeltas is still empty.
        target.Journal.Clear();
        // Three steps of (20, -10), each about 22.4 pixels long.
        Drag(Middle, Middle + new Vector2(60f, -30f), steps: 3);
        Assert.Equal(0, target.Count("Click"));
        Assert.Equal(1, target.Count("BeginDrag"));
        Assert.Equal(1, target.Count("EndDrag"));
        // The threshold is crossed on the first 20-pixel step, which is also the first drag event.
        Assert.Equal(new[] { new Vector2(20f, -10f), new Vector2(20f, -10f), new Vector2(20f, -10f) }, target.DragDeltas);
    }

    [Fact]
    public void Two_fingers_drag_two_targets_at_once_with_their_own_deltas()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder left = Target(canvas, "left", new Vector2(400f, 400f));
        ((RectTransform)left.Transform).AnchoredPosition = new Vector2(-300f, 0f);
        PointerRecorder right = Target(canvas, "right", new Vector2(400f, 400f));
        ((RectTransform)right.Transform).AnchoredPosition = new Vector2(300f, 0f);
        // The fingers start at the targets' centres, x 240 and x 840. The 400-pixel squares span
        // 40 to 440 and 640 to 1040, so they do not overlap.
        Vector2 a = Middle - new Vector2(300f, 0f), b = Middle + new Vector2(300f, 0f);

        InputSimulator.TouchDown(0, a);
        InputSimulator.TouchDown(1, b);
        Tick();
        for (int i = 1; i <= 4; i++)
        {
            // TouchMove takes an absolute position, hence the multiplication by i: the fingers
            // advance 15 pixels up and 25 pixels left per frame. Both first steps already exceed
            // the drag threshold.
            InputSimulator.TouchMove(0, a + new Vector2(0f, 15f * i));
            InputSimulator.TouchMove(1, b + new Vector2(-25f * i, 0f));
            Tick();
        }
        InputSimulator.TouchUp(0);
        InputSimulator.TouchUp(1);
        Tick();

        Assert.All(left.DragDeltas, d => Assert.Equal(new Vector2(0f, 15f), d));
        Assert.All(right.DragDeltas, d => Assert.Equal(new Vector2(-25f, 0f), d));
        // The per-delta checks above would also pass on an empty list. The sums show that all four
        // steps arrived: 4 x 15 = 60 and 4 x 25 = 100.
        Assert.Equal(new Vector2(0f, 60f), left.DragDeltas.Aggregate(Vector2.Zero, (s, d) => s + d));
        Assert.Equal(new Vector2(-100f, 0f), right.DragDeltas.Aggregate(Vector2.Zero, (s, d) => s + d));
        Assert.Equal(1, left.Count("EndDrag"));
        Assert.Equal(1, right.Count("EndDrag"));
    }

    [Fact]
    public void A_quick_tap_inside_one_frame_still_clicks_and_a_release_elsewhere_does_not()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder target = Target(canvas, "target", new Vector2(200f, 200f));

        InputSimulator.Tap(0, Middle);
        // Press and release are both queued before the first frame, and a finger changes phase at
        // most once per frame, so the release needs a second one.
        Tick(2);
        Assert.Equal(1, target.Count("Click"));

        // Pressing with a drag handler present but letting go off the target: up but no click.
        Drag(Middle, Middle + new Vector2(0f, 400f), steps: 1);
        Assert.Equal(1, target.Count("Click"));
        // One Up from the tap and one from the drag. The pressed target gets its Up even though
        // the finger ends 400 pixels above a centre whose square reaches only 100.
        Assert.Equal(2, target.Count("Up"));
    }
}
