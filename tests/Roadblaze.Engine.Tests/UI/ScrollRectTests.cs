/*
 * Checks how a scroll view's content moves under simulated fingers, during a drag and after
 * release. Each test gets a vertical list from Build, feeds it touches frame by frame, and reads
 * AnchoredPosition, Velocity or IsDragging. Input only takes effect on a Tick, so every touch
 * needs a frame before its result is asserted. An upward finger movement gives a positive Y, and
 * the content can travel from 0 to 2000 - 800 = 1200.
 */
using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class ScrollRectTests : UITestBase
{
    private static readonly Vector2 Middle = new(540f, 960f);

    // A 600 x 800 viewport over a 2000-unit-tall column, at the reference screen size (1 unit = 1 pixel).
    private ScrollRect Build(bool inertia, ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        // The closing Tick gives the canvas a frame with the new content size, so callers start
        // from a laid-out list.
        Canvas canvas = UIFactory.CreateCanvas();
        ScrollRect scroll = UIFactory.CreateScrollView(canvas.Transform, "scroll", horizontal: false, vertical: true);
        scroll.Content!.SizeDelta = new Vector2(0f, 2000f);
        scroll.Inertia = inertia;
        scroll.MovementType = movement;
        Tick();
        return scroll;
    }

    [Fact]
    public void With_inertia_off_the_content_stops_where_it_was_released()
    {
        ScrollRect scroll = Build(inertia: false);

        // Three moves of 100 units each: the content must follow the full 300, with nothing lost
        // to a drag threshold.
        Drag(Middle, Middle + new Vector2(0f, 300f), steps: 3);
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 3);
        Tick(30);
        Assert.Equal(300f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void With_inertia_on_the_content_glides_on_and_comes_to_rest()
    {
        ScrollRect scroll = Build(inertia: true);

        Drag(Middle, Middle + new Vector2(0f, 300f), steps: 3);
        float released = scroll.Content!.AnchoredPosition.Y;
        Tick(10);
        float gliding = scroll.Content.AnchoredPosition.Y;
        // The finger moved 100 units per frame, so ten free frames must add more than 50 units to
        // the release position.
        Assert.True(gliding > released + 50f, $"glided from {released} to {gliding}");
        RunFor(10);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float rest = scroll.Content.AnchoredPosition.Y;
        Tick(5);
        // Compared without tolerance: once Velocity is zero, not even a tiny drift is allowed.
        Assert.Equal(rest, scroll.Content.AnchoredPosition.Y);
        Assert.InRange(rest, -0.01f, 1200.01f);
    }

    [Theory]
    [InlineData(ScrollMovementType.Clamped, 1200f)]
    [InlineData(ScrollMovementType.Elastic, 1200f)]
    public void Content_dragged_past_its_end_ends_within_bounds(ScrollMovementType movement, float end)
    {
        ScrollRect scroll = Build(inertia: false, movement);

        // 1500 units of drag on a content that can move 1200.
        Drag(Middle + new Vector2(0f, -350f), Middle + new Vector2(0f, 1150f), steps: 15, release: false);
        // The drag is still held here. Clamped stops dead at 1200, while Elastic gives way by less
        // than the 300 units of excess drag, so it must lie between 1201 and 1499.
        float held = scroll.Content!.AnchoredPosition.Y;
        if (movement == ScrollMovementType.Clamped) Assert.Equal(end, held, 3);
        else Assert.InRange(held, end + 1f, end + 299f);
        Engine.Input.InputSimulator.TouchUp(0);
        // Elastic content returns to 1200 in this time although inertia is off, so the spring back
        // does not depend on inertia.
        RunFor(2);
        Assert.Equal(end, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Bad_glide_settings_are_logged_once_and_the_content_still_comes_to_rest()
    {
        ScrollRect scroll = Build(inertia: true);
        scroll.DecelerationRate = -2f;
        scroll.Elasticity = float.NaN;
        scroll.Velocity = new Vector2(0f, float.PositiveInfinity);

        Drag(Middle, Middle + new Vector2(0f, -300f), steps: 3);
        RunFor(5);

        // The drag and five seconds of frames add up to two errors in total, so a bad setting is
        // not reported again each frame.
        Assert.Equal(2, Host.Log.ErrorCount);
        // Dragging down from 0 pulls the content out before its start, and it must still return to
        // 0 with these settings.
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_sibling_component_hears_the_drag_and_a_button_under_the_finger_lets_go_without_a_click()
    {
        ScrollRect scroll = Build(inertia: false);
        PointerRecorder sibling = scroll.GameObject.AddComponent<PointerRecorder>();
        int clicks = 0;
        Button button = UIFactory.CreateButton(scroll.Content, "tile", "tile", () => clicks++);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(0f, -400f);
        Tick();

        Drag(Middle, Middle + new Vector2(0f, 200f), steps: 4);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(1, sibling.Count("BeginDrag"));
        // Four moves give four Drag events, so the move that begins the drag is also reported as a
        // drag.
        Assert.Equal(4, sibling.Count("Drag"));
        Assert.Equal(1, sibling.Count("EndDrag"));
    }

    [Fact]
    public void A_second_finger_on_the_list_neither_moves_it_nor_ends_the_first_finger_s_drag()
    {
        ScrollRect scroll = Build(inertia: false);

        InputSimulator.TouchDown(0, Middle);
        Tick();
        InputSimulator.TouchMove(0, Middle + new Vector2(0f, 100f));
        Tick();
        // A second finger lands lower on the list, drags down and lifts while the first one holds.
        Vector2 second = Middle + new Vector2(100f, -300f);
        InputSimulator.TouchDown(1, second);
        Tick();
        InputSimulator.TouchMove(1, second + new Vector2(0f, -150f));
        Tick();
        // Had the second finger's 150 units downwards counted, the content would have left 100.
        Assert.Equal(100f, scroll.Content!.AnchoredPosition.Y, 3);
        InputSimulator.TouchUp(1);
        Tick();

        InputSimulator.TouchMove(0, Middle + new Vector2(0f, 250f));
        Tick();
        Assert.True(scroll.IsDragging);
        // The first finger is now 250 above where it landed, and the content matches that total,
        // so the other finger's visit left no offset.
        Assert.Equal(250f, scroll.Content.AnchoredPosition.Y, 3);
        InputSimulator.TouchUp(0);
        Tick();
        Assert.False(scroll.IsDragging);
    }
}
