using System.Numerics;
using Roadblaze.Engine.Input;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Turns what the desktop's devices read in a frame into the engine's pointer events: the left mouse button is
/// finger 0 (positions flipped to the bottom-left origin), holding Ctrl+Shift+T puts fingers 10-12 down across
/// the middle of the screen, and a gamepad moves a pointer of its own (finger 5) with the stronger of its sticks,
/// pressed by the right trigger (fire) or A (confirm). Plain logic, kept apart from the raylib calls so it can be
/// tested without a window.
/// </summary>
public sealed class PointerTranslator
{
    public const int MouseFinger = 0;
    public const int GamepadFinger = 5;
    public const int ChordFirstFinger = 10;
    public const int ChordFingers = 3;

    /// <summary>Stick travel ignored around the centre.</summary>
    public const float StickDeadZone = 0.18f;

    /// <summary>Trigger travel past which the gamepad's pointer is held down.</summary>
    public const float TriggerThreshold = 0.3f;

    private bool _mouseDown;
    private Vector2 _mouse;
    private bool _chordDown;
    private bool _padFireDown;
    private bool _padConfirmDown;
    private Vector2 _padPointer = new(-1f, -1f);

    /// <summary>What the first gamepad reads in a frame; sticks as the device gives them (y positive downwards).</summary>
    public readonly record struct GamepadReading(bool Present, Vector2 LeftStick, Vector2 RightStick, float RightTrigger, bool ConfirmDown);

    /// <summary>Where the gamepad's pointer is (screen pixels, bottom-left origin), while a gamepad is in use.</summary>
    public Vector2? GamepadPointer { get; private set; }

    /// <summary>
    /// The mouse at <paramref name="windowPosition"/> (pixels from the window's top-left) with its left button
    /// down or not, in a window <paramref name="height"/> pixels tall. Returns the position in screen terms.
    /// </summary>
    public Vector2 Mouse(InputState state, Vector2 windowPosition, bool onScreen, bool leftDown, int height)
    {
        var position = new Vector2(windowPosition.X, height - windowPosition.Y);
        state.SetMousePosition(position, onScreen);
        if (leftDown && !_mouseDown) state.PointerDown(MouseFinger, position);
        else if (leftDown && position != _mouse) state.PointerMove(MouseFinger, position);
        else if (!leftDown && _mouseDown) state.PointerUp(MouseFinger);
        _mouseDown = leftDown;
        _mouse = position;
        return position;
    }

    /// <summary>Ctrl+Shift+T held or not: three fingers go down together when it starts and lift when it ends.</summary>
    public void Chord(InputState state, bool held, int width, int height)
    {
        if (held == _chordDown) return;
        _chordDown = held;
        for (int i = 0; i < ChordFingers; i++)
        {
            if (held) state.PointerDown(ChordFirstFinger + i, new Vector2(width * (0.3f + 0.2f * i), height * 0.5f));
            else state.PointerUp(ChordFirstFinger + i);
        }
    }

    /// <summary>One frame of the gamepad lasting <paramref name="frameSeconds"/>: the stick, the pointer and its press.</summary>
    public void Gamepad(InputState state, in GamepadReading pad, int width, int height, float frameSeconds)
    {
        if (!pad.Present)
        {
            if (_padFireDown || _padConfirmDown) state.PointerUp(GamepadFinger);
            _padFireDown = _padConfirmDown = false;
            GamepadPointer = null;
            state.SetGamepadStick(Vector2.Zero);
            return;
        }
        if (_padPointer.X < 0f) _padPointer = new Vector2(width * 0.5f, height * 0.55f);
        var stick = new Vector2(pad.LeftStick.X, -pad.LeftStick.Y);
        var right = new Vector2(pad.RightStick.X, -pad.RightStick.Y);
        if (right.LengthSquared() > stick.LengthSquared()) stick = right;
        float amount = stick.Length();
        state.SetGamepadStick(amount > StickDeadZone ? stick / amount * ((amount - StickDeadZone) / (1f - StickDeadZone)) : Vector2.Zero);
        Vector2 before = _padPointer;
        if (amount > StickDeadZone)
        {
            // Speed grows with the stick's travel: fine aim near the centre, quick sweeps at the rim.
            float speed = height * 0.9f * MathF.Pow((amount - StickDeadZone) / (1f - StickDeadZone), 1.6f);
            _padPointer += stick / amount * speed * frameSeconds;
            _padPointer = Vector2.Clamp(_padPointer, Vector2.Zero, new Vector2(width - 1, height - 1));
            GamepadPointer = _padPointer;
        }
        bool fire = pad.RightTrigger > TriggerThreshold;
        bool confirm = pad.ConfirmDown;
        bool wasDown = _padFireDown || _padConfirmDown, isDown = fire || confirm;
        if (isDown && !wasDown)
        {
            state.PointerDown(GamepadFinger, _padPointer);
            GamepadPointer = _padPointer;
        }
        else if (isDown && _padPointer != before) state.PointerMove(GamepadFinger, _padPointer);
        else if (!isDown && wasDown) state.PointerUp(GamepadFinger);
        _padFireDown = fire;
        _padConfirmDown = confirm;
    }

    /// <summary>The window lost the focus: every finger and key lets go, and nothing is held any more.</summary>
    public void ReleaseAll(InputState state)
    {
        state.ReleaseAll();
        _mouseDown = _chordDown = _padFireDown = _padConfirmDown = false;
    }
}
