/*
 * Covers pointer routing when a press is interrupted: by moving onto another target, by switching
 * routing off, or by a second event system taking over. Target places recorders on a canvas,
 * simulated touches drive them, and each recorder's journal lists the events it received in order.
 * The shared rule is that a press which has begun is closed exactly once, and that an interrupted
 * press never clicks. Several tests then send a new press to show that no stale pointer state
 * remains.
 */
using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.UI;

namespace Roadblaze.Engine.Tests.UI;

public class EventRoutingEdgeTests : UITestBase
{
    /// <summary>
    /// The two points are 600 apart and the targets 400 wide, so the targets span 40 to 440 and 640
    /// to 1040 and never overlap.
    /// </summary>
    private static readonly Vector2 Left = new(240f, 960f);
    private static readonly Vector2 Right = new(840f, 960f);

    private static PointerRecorder Target(Canvas canvas, string name, Vector2 at)
    {
        // The anchored position counts from the canvas centre at (540, 960), so the left target
        // sits at -300 and the right one at +300.
        Image image = UIFactory.CreateImage(canvas.Transform, name, Color.White);
        ((RectTransform)image.Transform).SizeDelta = new Vector2(400f, 400f);
        ((RectTransform)image.Transform).AnchoredPosition = at - new Vector2(540f, 960f);
        return image.GameObject.AddComponent<PointerRecorder>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_that_ends_on_another_target_lets_go_of_the_first_and_clicks_neither(bool acrossCanvases)
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder first = Target(canvas, "first", Left);
        PointerRecorder second = Target(acrossCanvases ? UIFactory.CreateCanvas("over", 5) : canvas, "second", Right);

        // A single step jumps straight from one target to the other. The first keeps the drag and
        // gets the release, while the second is only hovered.
        Drag(Left, Right, steps: 1);

        Assert.Equal(new[] { "Enter", "Down", "Exit", "BeginDrag", "Drag", "Up", "EndDrag" }, first.Journal);
        Assert.Equal(new[] { "Enter", "Exit" }, second.Journal);
    }

    /// <summary>
    /// Each name is On followed by a journal entry, which lets the test cut two characters and
    /// compare the rest.
    /// </summary>
    public enum Switch { OnDown, OnUp, OnClick, OnEnter, OnBeginDrag }

    /// <summary>
    /// Whatever was open when routing stops must be closed: a press by Up, a drag by EndDrag and a
    /// hover by Exit. Nothing new may begin, so switching off in Down or Up yields no Click, and in
    /// Enter no Down.
    /// </summary>
    [Theory]
    [InlineData(Switch.OnDown, new[] { "Enter", "Down", "Up", "Exit" })]
    [InlineData(Switch.OnUp, new[] { "Enter", "Down", "Up", "Exit" })]
    [InlineData(Switch.OnClick, new[] { "Enter", "Down", "Up", "Click", "Exit" })]
    [InlineData(Switch.OnEnter, new[] { "Enter", "Exit" })]
    [InlineData(Switch.OnBeginDrag, new[] { "Enter", "Down", "BeginDrag", "Up", "EndDrag", "Exit" })]
    public void A_handler_that_switches_routing_off_gets_each_event_once_and_the_pointers_stay_sound(Switch when, string[] expected)
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder switcher = Target(canvas, "switcher", Left);
        PointerRecorder other = Target(canvas, "other", Right);
        // Makes the switch fire once only; otherwise the second round below would turn routing off
        // again.
        bool armed = true;
        void Off(string entry)
        {
            if (armed && entry == when.ToString()[2..])
            {
                armed = false;
                Events.Enabled = false;
            }
        }
        switcher.Recorded += Off;

        // A tap never begins a drag, so that case needs real movement.
        if (when == Switch.OnBeginDrag) Drag(Left, Left + new Vector2(40f, 0f), steps: 2);
        else Tap(Left);
        Assert.Equal(expected, switcher.Journal);

        // Routing back on: two fingers at once each get their own press and click.
        Events.Enabled = true;
        Tick();
        switcher.Journal.Clear();
        InputSimulator.TouchDown(0, Left);
        InputSimulator.TouchDown(1, Right);
        Tick();
        InputSimulator.TouchUp(0);
        InputSimulator.TouchUp(1);
        Tick();
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, switcher.Journal);
        // This journal was not cleared, so the match also proves that the other target received
        // nothing in the first round.
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, other.Journal);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void Routing_switched_off_mid_drag_ends_the_drag_once_and_ignores_the_finger_until_it_lifts()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder target = Target(canvas, "target", Left);

        // Three steps give the three Drag entries, and the finger stays down for the interruption.
        Drag(Left, Left + new Vector2(60f, 0f), steps: 3, release: false);
        Events.Enabled = false;
        InputSimulator.TouchMove(0, Left + new Vector2(90f, 0f));
        Tick();
        // The finger is still down here, but its press has already been closed. The later move and
        // lift must add nothing to the journal.
        Events.Enabled = true;
        InputSimulator.TouchMove(0, Left + new Vector2(120f, 0f));
        Tick();
        InputSimulator.TouchUp(0);
        Tick();

        Assert.Equal(new[] { "Enter", "Down", "BeginDrag", "Drag", "Drag", "Drag", "Up", "EndDrag", "Exit" }, target.Journal);
    }

    [Fact]
    public void An_event_system_that_takes_over_leaves_no_press_behind_on_the_old_one()
    {
        Canvas canvas = UIFactory.CreateCanvas();
        PointerRecorder target = Target(canvas, "target", Left);

        InputSimulator.TouchDown(0, Left);
        Tick();
        // Created while the finger is down. The old system must close its press with Up and Exit,
        // and the lift must not turn into a click.
        EventSystem second = new GameObject("second").AddComponent<EventSystem>();
        InputSimulator.TouchUp(0);
        Tick();
        Assert.Equal(new[] { "Enter", "Down", "Up", "Exit" }, target.Journal);

        // Back to the first one: a new press is a clean press and click.
        second.Enabled = false;
        target.Journal.Clear();
        Tap(Left);
        Assert.Equal(new[] { "Enter", "Down", "Up", "Click", "Exit" }, target.Journal);
    }
}
