/*
 * Drives InputState directly, with no UI or engine host around it. Platform calls such as
 * PointerDown, SetKey and AddText only queue up changes; Frame latches them, and the getters then
 * describe that frame until the next latch. The tests therefore alternate between reporting
 * events, calling Frame and reading the state. The last one also records the events and replays
 * them into a second InputState to compare the two frame by frame.
 */
using System.Numerics;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>The platform-facing input state on its own: events latched into frames.</summary>
public class InputStateTests
{
    private readonly InputState _input = new();
    private int _frame;

    /// <summary>
    /// Counts up before latching, so the first frame is number 1, matching the loops from 1 to 12
    /// in the replay test.
    /// </summary>
    private void Frame() => _input.Latch(++_frame);

    /// <summary>
    /// Lists the current touches in index order, for example "3:Moved 4:Stationary". With no
    /// touches the result is an empty string.
    /// </summary>
    private string Phases()
    {
        var parts = new List<string>();
        for (int i = 0; i < _input.TouchCount; i++)
        {
            Touch t = _input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}");
        }
        return string.Join(" ", parts);
    }

    [Fact]
    public void A_finger_changes_phase_at_most_once_per_frame_so_a_quick_tap_is_never_lost()
    {
        _input.PointerDown(0, new Vector2(10f, 10f));
        _input.PointerMove(0, new Vector2(30f, 10f));
        _input.PointerUp(0);

        Frame();
        Assert.Equal("0:Began", Phases());
        // The press position, although the move to x 30 has already been reported. That move waits
        // for the next frame, where it appears as a delta of 30 - 10 = 20.
        Assert.Equal(new Vector2(10f, 10f), _input.GetTouch(0).Position);
        // The move and the lift land together: the ending touch carries the last movement.
        Frame();
        Assert.Equal("0:Ended", Phases());
        Assert.Equal(new Vector2(20f, 0f), _input.GetTouch(0).DeltaPosition);
        // The ended touch is visible for one frame and then drops out of the list.
        Frame();
        Assert.Equal("", Phases());
    }

    [Fact]
    public void Moves_within_a_frame_add_up_to_one_delta_and_a_still_finger_is_stationary()
    {
        _input.PointerDown(3, new Vector2(0f, 0f));
        _input.PointerDown(4, new Vector2(100f, 0f));
        Frame();
        _input.PointerMove(3, new Vector2(5f, 0f));
        _input.PointerMove(3, new Vector2(12f, 4f));
        Frame();

        Assert.Equal("3:Moved 4:Stationary", Phases());
        Assert.True(_input.TryGetTouchById(3, out Touch moved));
        // Moves carry positions, so the delta runs from the last latched position (0, 0) to the
        // final (12, 4); the two reported points are not added together.
        Assert.Equal(new Vector2(12f, 4f), moved.DeltaPosition);
        // PressPosition stays where the finger went down.
        Assert.Equal(Vector2.Zero, moved.PressPosition);

        _input.PointerCancel(4);
        Frame();
        Assert.Equal("3:Stationary 4:Canceled", Phases());
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_counts()
    {
        _input.MultiTouchEnabled = false;
        _input.PointerDown(0, Vector2.Zero);
        _input.PointerDown(1, Vector2.One);
        Frame();
        Assert.Equal("0:Began", Phases());

        // Once the first finger lifts, the next finger down counts, even in the same frame.
        _input.PointerUp(0);
        _input.PointerDown(2, Vector2.One);
        Frame();
        // Finger 1, which landed while finger 0 was held, does not turn up later either.
        Assert.Equal("0:Ended 2:Began", Phases());
    }

    [Fact]
    public void Keys_report_their_edges_in_separate_frames_and_text_arrives_once()
    {
        _input.SetKey(KeyCode.A, true);
        _input.SetKey(KeyCode.A, false);
        // The backspace and newline characters are dropped from the text, leaving "hi".
        _input.AddText("hi\b\n");
        Frame();
        Assert.True(_input.GetKeyDown(KeyCode.A));
        // The release is already reported but held back a frame, so the key still reads as held
        // alongside its down edge.
        Assert.True(_input.GetKey(KeyCode.A));
        Assert.Equal("hi", _input.InputString);
        Frame();
        Assert.True(_input.GetKeyUp(KeyCode.A));
        Assert.False(_input.GetKey(KeyCode.A));
        Assert.Equal("", _input.InputString);

        // A repeat while held is another press.
        _input.SetKey(KeyCode.Backspace, true);
        Frame();
        _input.SetKey(KeyCode.Backspace, true);
        Frame();
        Assert.True(_input.GetKeyDown(KeyCode.Backspace));
        // No new SetKey call comes before this frame, so the down edge goes away while the key
        // stays held.
        Frame();
        Assert.False(_input.GetKeyDown(KeyCode.Backspace));
        Assert.True(_input.GetKey(KeyCode.Backspace));
    }

    [Fact]
    public void Bad_input_is_logged_not_thrown()
    {
        // An index with no touch behind it returns the default value instead of throwing.
        Assert.Equal(default, _input.GetTouch(5));
        _input.SetKey((KeyCode)999, true);
        Frame();
        Assert.False(_input.GetKey((KeyCode)999));
    }

    [Fact]
    public void What_the_platform_reports_is_recorded_so_that_queuing_it_again_gives_the_same_frames()
    {
        var recorded = new List<InputEvent>();
        _input.Recorder = recorded.Add;
        var seen = new List<string>();
        Vector2 mouse = new(100f, 200f);
        for (int f = 1; f <= 12; f++)
        {
            // As a window does: the mouse every frame (moving in some), a drag with the button, the wheel, a key,
            // text, the stick, and in frame 9 the focus lost with the button and a key held.
            if (f is 3 or 4 or 8) mouse += new Vector2(7f, -3f);
            _input.SetMousePosition(mouse, present: f != 11);
            if (f == 2) _input.PointerDown(0, mouse);
            if (f is 3 or 4) _input.PointerMove(0, mouse);
            if (f == 5) _input.PointerUp(0);
            if (f == 6) _input.AddScroll(new Vector2(0f, 2f));
            if (f == 7) _input.SetKey(KeyCode.W, true);
            if (f == 7) _input.AddText("ok");
            _input.SetGamepadStick(f is 4 or 5 ? new Vector2(0.5f, -1f) : Vector2.Zero);
            if (f == 8) _input.PointerDown(0, mouse);
            // Ends both the press begun in frame 8 and the W key held since frame 7, with no
            // separate PointerUp or SetKey call.
            if (f == 9) _input.ReleaseAll();
            Frame();
            seen.Add(View(_input));
        }

        // The mouse reported every frame is kept only where it came, moved, left and came back.
        Assert.Equal(6, recorded.Count(e => e.Kind == InputEventKind.MouseHover));
        var replayed = new InputState();
        var again = new List<string>();
        int next = 0;
        // Events recorded up to a frame must be queued before that frame is latched. The index
        // only moves forward, so each is replayed once and in recorded order.
        for (int f = 1; f <= 12; f++)
        {
            while (next < recorded.Count && recorded[next].Frame <= f) replayed.Queue(recorded[next++]);
            replayed.Latch(f);
            again.Add(View(replayed));
        }

        Assert.Equal(seen, again);
    }

    /// <summary>
    /// Puts the observable state of one frame into a string, including the edges of W, so comparing
    /// two lists of strings compares whole runs and a mismatch is readable.
    /// </summary>
    private static string View(InputState s)
    {
        var parts = new List<string> { $"mouse {s.MousePosition} {s.MousePresent} scroll {s.MouseScrollDelta} stick {s.GamepadStick} text '{s.InputString}'" };
        for (int i = 0; i < s.TouchCount; i++)
        {
            Touch t = s.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}@{t.Position}+{t.DeltaPosition}");
        }
        parts.Add($"W {s.GetKey(KeyCode.W)} {s.GetKeyDown(KeyCode.W)} {s.GetKeyUp(KeyCode.W)}");
        return string.Join(" | ", parts);
    }
}
