using System.Numerics;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.Tests.UI;

/// <summary>The platform-facing input state on its own: events latched into frames.</summary>
public class InputStateTests
{
    private readonly InputState _input = new();
    private int _frame;

    private void Frame() => _input.Latch(++_frame);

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
        Assert.Equal(new Vector2(10f, 10f), _input.GetTouch(0).Position);
        // The move and the lift land together: the ending touch carries the last movement.
        Frame();
        Assert.Equal("0:Ended", Phases());
        Assert.Equal(new Vector2(20f, 0f), _input.GetTouch(0).DeltaPosition);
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
        Assert.Equal(new Vector2(12f, 4f), moved.DeltaPosition);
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
        Assert.Equal("0:Ended 2:Began", Phases());
    }

    [Fact]
    public void Keys_report_their_edges_in_separate_frames_and_text_arrives_once()
    {
        _input.SetKey(KeyCode.A, true);
        _input.SetKey(KeyCode.A, false);
        _input.AddText("hi\b\n");
        Frame();
        Assert.True(_input.GetKeyDown(KeyCode.A));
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
        Frame();
        Assert.False(_input.GetKeyDown(KeyCode.Backspace));
        Assert.True(_input.GetKey(KeyCode.Backspace));
    }

    [Fact]
    public void Bad_input_is_logged_not_thrown()
    {
        Assert.Equal(default, _input.GetTouch(5));
        _input.SetKey((KeyCode)999, true);
        Frame();
        Assert.False(_input.GetKey((KeyCode)999));
    }
}
