/*
 * Drives PointerTranslator with mouse, chord and gamepad readings and looks at the touches that
 * come out of InputState. The translator writes into the state, Latch then moves it on by one
 * frame, and only after that are touches read. A finger's phase depends on the frames before it,
 * so the order of calls within a test matters.
 */
using System.Numerics;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Raylib;

namespace Roadblaze.Desktop.Tests;

/// <summary>The desktop's devices as fingers: mouse, the three-finger chord and the gamepad's pointer.</summary>
public sealed class PointerTranslatorTests
{
    private const int Width = 800;
    private const int Height = 600;

    private readonly InputState _state = new();
    private readonly PointerTranslator _pointers = new();
    private int _frame;

    [Fact]
    public void The_left_mouse_button_is_finger_zero_with_the_origin_at_the_bottom_left()
    {
        _pointers.Mouse(_state, new Vector2(100f, 50f), true, leftDown: true, Height);
        Touch began = Only();
        Assert.Equal((PointerTranslator.MouseFinger, TouchPhase.Began), (began.FingerId, began.Phase));
        // Device y runs down from the top and touch y up from the bottom: 600 - 50 = 550.
        Assert.Equal(new Vector2(100f, 550f), began.Position);

        _pointers.Mouse(_state, new Vector2(130f, 90f), true, leftDown: true, Height);
        Touch moved = Only();
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The y goes from 600 - 50 = 550 to 600 - 90 = 510, hence -40 although the mouse value
        // grew.
        Assert.Equal(new Vector2(30f, -40f), moved.DeltaPosition);

        _pointers.Mouse(_state, new Vector2(130f, 90f), true, leftDown: true, Height);
        Assert.Equal(TouchPhase.Stationary, Only().Phase);

        _pointers.Mouse(_state, new Vector2(130f, 90f), true, leftDown: false, Height);
        Assert.Equal(TouchPhase.Ended, Only().Phase);
        // An ended touch is still reported for one frame; the next latch clears it, and the mouse
        // now counts as absent.
        _pointers.Mouse(_state, new Vector2(10f, 10f), false, leftDown: false, Height);
        Latch();
        Assert.Equal(0, _state.TouchCount);
        Assert.False(_state.MousePresent);
    }

    [Fact]
    public void Holding_the_chord_puts_three_fingers_down_together_and_letting_go_lifts_them()
    {
        _pointers.Chord(_state, held: true, Width, Height);
        Latch();
        // The chord's finger numbers differ from those of the mouse, so both can be down at once,
        // as the focus test needs.
        Assert.Equal([10, 11, 12], Touches().Select(t => t.FingerId));
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.All(Touches(), t => Assert.Equal(Height * 0.5f, t.Position.Y));

        _pointers.Chord(_state, held: true, Width, Height);
        Latch();
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Stationary, t.Phase));

        _pointers.Chord(_state, held: false, Width, Height);
        Latch();
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Theory]
    // left stick, right stick (as the device gives them: y down), seconds held → which way the pointer went (x, y signs) and the engine's stick
    [InlineData(1f, 0f, 0f, 0f, 1, 0, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 0, 1, 0f, 1f)] // stick pushed up: the pointer goes up the screen
    [InlineData(0.1f, 0.1f, 0f, 0f, 0, 0, 0f, 0f)] // inside the dead zone: nothing moves
    [InlineData(0.3f, 0f, -1f, 0f, -1, 0, -1f, 0f)] // the stronger stick wins
    public void A_gamepad_stick_moves_its_pointer_and_the_engine_stick_past_the_dead_zone(float lx, float ly, float rx, float ry,
        int signX, int signY, float stickX, float stickY)
    {
        var reading = new PointerTranslator.GamepadReading(true, new Vector2(lx, ly), new Vector2(rx, ry), 0f, false);
        var start = new Vector2(Width * 0.5f, Height * 0.55f);
        _pointers.Gamepad(_state, reading, Width, Height, 0.1f);
        Latch();

        // GamepadPointer may be null, in which case the start position stands in and the movement
        // is zero. Only the signs are compared, so the test does not fix the pointer's speed.
        Vector2 moved = (_pointers.GamepadPointer ?? start) - start;
        Assert.Equal((signX, signY), (Math.Sign(moved.X), Math.Sign(moved.Y)));
        Assert.Equal(stickX, _state.GamepadStick.X, 3);
        Assert.Equal(stickY, _state.GamepadStick.Y, 3);
        // Moving the pointer alone must not touch anything; that takes the trigger.
        Assert.Equal(0, _state.TouchCount);
    }

    [Fact]
    public void The_trigger_holds_the_gamepad_pointer_down_where_it_is_and_unplugging_lifts_it()
    {
        var aim = new PointerTranslator.GamepadReading(true, new Vector2(1f, 0f), Vector2.Zero, 0f, false);
        // A hundred steps of 0.1 s push right for ten seconds, far enough to reach the edge, where
        // x stops at 800 - 1 = 799.
        for (int i = 0; i < 100; i++) _pointers.Gamepad(_state, aim, Width, Height, 0.1f);
        Assert.Equal(Width - 1, _pointers.GamepadPointer!.Value.X); // kept on the screen

        // The stick is still pushed right, but the pointer is already at the edge, so the touch
        // begins exactly there.
        _pointers.Gamepad(_state, aim with { RightTrigger = 1f }, Width, Height, 0.1f);
        Touch down = Only();
        Assert.Equal((PointerTranslator.GamepadFinger, TouchPhase.Began), (down.FingerId, down.Phase));
        Assert.Equal(_pointers.GamepadPointer!.Value, down.Position);

        // The default reading has its first field false, unlike the two before it, and stands for
        // an unplugged gamepad.
        _pointers.Gamepad(_state, default, Width, Height, 0.1f);
        Assert.Equal(TouchPhase.Ended, Only().Phase);
        Assert.Null(_pointers.GamepadPointer);
    }

    [Fact]
    public void Losing_the_focus_lets_every_finger_go_and_the_next_press_begins_afresh()
    {
        _pointers.Mouse(_state, new Vector2(5f, 5f), true, leftDown: true, Height);
        _pointers.Chord(_state, held: true, Width, Height);
        Latch();
        _pointers.ReleaseAll(_state);
        Latch();
        // Fingers let go this way end as Canceled, not Ended, so a lost focus can be told from a
        // real release.
        Assert.All(Touches(), t => Assert.Equal(TouchPhase.Canceled, t.Phase));

        // The button is reported down exactly as before, so Began instead of Stationary shows that
        // the translator forgot the earlier press. Only also proves that no chord finger is left.
        _pointers.Mouse(_state, new Vector2(5f, 5f), true, leftDown: true, Height);
        Assert.Equal(TouchPhase.Began, Only().Phase);
    }

    /// <summary>
    /// The frame number rises with each call and is shared by the whole test, so no two latches use
    /// the same one.
    /// </summary>
    private void Latch() => _state.Latch(++_frame);

    /// <summary>
    /// Latches by itself, so call it once per simulated frame; a second call would move the phases
    /// on. It fails on no touch as well as on several.
    /// </summary>
    private Touch Only()
    {
        Latch();
        return Assert.Single(Touches());
    }

    private List<Touch> Touches()
    {
        var touches = new List<Touch>();
        for (int i = 0; i < _state.TouchCount; i++) touches.Add(_state.GetTouch(i));
        return touches;
    }
}
