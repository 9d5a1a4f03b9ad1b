using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Turns raylib's mouse, keyboard and gamepad into the engine's input events once per frame. The left mouse
/// button is finger 0 (drags in pixels, origin bottom-left). Holding Ctrl+Shift+T puts three fingers down (the
/// three-finger gesture of touch screens). A gamepad moves a pointer of its own with either stick: the right
/// trigger holds it down (fire) and A presses at it (confirm). Esc and the gamepad's Start also arrive as
/// <see cref="KeyCode.Back"/>, the game's back/pause. Typed characters feed text fields.
/// </summary>
internal sealed class RaylibInput
{
    private const int MouseFinger = 0;
    private const int GamepadFinger = 5;
    private const int ChordFirstFinger = 10;
    private const float StickDeadZone = 0.18f;

    private static readonly (KeyboardKey Key, KeyCode Code)[] s_keys = BuildKeyTable();
    private static readonly (GamepadButton Button, KeyCode Code)[] s_buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadSouth),
        (GamepadButton.RightFaceRight, KeyCode.GamepadEast),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadWest),
        (GamepadButton.RightFaceUp, KeyCode.GamepadNorth),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart),
        (GamepadButton.MiddleLeft, KeyCode.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
    ];

    private bool _mouseDown;
    private Vector2 _mouse;
    private bool _chordDown;
    private bool _padFireDown;
    private bool _padConfirmDown;
    private Vector2 _padPointer = new(-1f, -1f);
    private bool _hadFocus = true;

    /// <summary>Where the gamepad's pointer is (screen pixels, bottom-left origin), while a gamepad is in use.</summary>
    public Vector2? GamepadPointer { get; private set; }

    public void Poll(EngineHost host, bool focused)
    {
        InputState state = host.GetSystem<InputSystem>().State;
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        if (!focused)
        {
            if (_hadFocus) ReleaseAll(state);
            _hadFocus = false;
            return;
        }
        _hadFocus = true;
        PollMouse(state, height);
        PollKeys(state);
        PollChord(state, width, height);
        PollGamepad(state, width, height);
    }

    private void PollMouse(InputState state, int height)
    {
        Vector2 raw = RL.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        state.SetMousePosition(position, RL.IsCursorOnScreen());
        Vector2 wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(new Vector2(wheel.X, wheel.Y));
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !_mouseDown) state.PointerDown(MouseFinger, position);
        else if (down && position != _mouse) state.PointerMove(MouseFinger, position);
        else if (!down && _mouseDown) state.PointerUp(MouseFinger);
        _mouseDown = down;
        _mouse = position;
        ReportButton(state, KeyCode.Mouse0, MouseButton.Left);
        ReportButton(state, KeyCode.Mouse1, MouseButton.Right);
        ReportButton(state, KeyCode.Mouse2, MouseButton.Middle);
    }

    private static void ReportButton(InputState state, KeyCode code, MouseButton button)
    {
        if (RL.IsMouseButtonPressed(button)) state.SetKey(code, true);
        if (RL.IsMouseButtonReleased(button)) state.SetKey(code, false);
    }

    private static void PollKeys(InputState state)
    {
        foreach (var (key, code) in s_keys)
        {
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key))
            {
                state.SetKey(code, true);
                if (key == KeyboardKey.Escape) state.SetKey(KeyCode.Back, true);
            }
            else if (RL.IsKeyReleased(key))
            {
                state.SetKey(code, false);
                if (key == KeyboardKey.Escape) state.SetKey(KeyCode.Back, false);
            }
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.AddText((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                int v = c - 0x10000;
                state.AddText((char)(0xD800 + (v >> 10)));
                state.AddText((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void PollChord(InputState state, int width, int height)
    {
        bool ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        bool chord = ctrl && shift && RL.IsKeyDown(KeyboardKey.T);
        if (chord == _chordDown) return;
        _chordDown = chord;
        for (int i = 0; i < 3; i++)
        {
            if (chord) state.PointerDown(ChordFirstFinger + i, new Vector2(width * (0.3f + 0.2f * i), height * 0.5f));
            else state.PointerUp(ChordFirstFinger + i);
        }
    }

    private void PollGamepad(InputState state, int width, int height)
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            if (_padFireDown || _padConfirmDown) state.PointerUp(GamepadFinger);
            _padFireDown = _padConfirmDown = false;
            GamepadPointer = null;
            state.SetGamepadStick(Vector2.Zero);
            return;
        }
        foreach (var (button, code) in s_buttons)
        {
            if (RL.IsGamepadButtonPressed(pad, button))
            {
                state.SetKey(code, true);
                if (button == GamepadButton.MiddleRight) state.SetKey(KeyCode.Back, true);
            }
            else if (RL.IsGamepadButtonReleased(pad, button))
            {
                state.SetKey(code, false);
                if (button == GamepadButton.MiddleRight) state.SetKey(KeyCode.Back, false);
            }
        }
        if (_padPointer.X < 0f) _padPointer = new Vector2(width * 0.5f, height * 0.55f);
        var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        if (right.LengthSquared() > stick.LengthSquared()) stick = right;
        float amount = stick.Length();
        state.SetGamepadStick(amount > StickDeadZone ? stick / amount * ((amount - StickDeadZone) / (1f - StickDeadZone)) : Vector2.Zero);
        Vector2 before = _padPointer;
        if (amount > StickDeadZone)
        {
            // Speed grows with the stick's travel: fine aim near the centre, quick sweeps at the rim.
            float speed = height * 0.9f * MathF.Pow((amount - StickDeadZone) / (1f - StickDeadZone), 1.6f);
            _padPointer += stick / amount * speed * RL.GetFrameTime();
            _padPointer = Vector2.Clamp(_padPointer, Vector2.Zero, new Vector2(width - 1, height - 1));
            GamepadPointer = _padPointer;
        }
        bool fire = RL.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0.3f;
        bool confirm = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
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

    private void ReleaseAll(InputState state)
    {
        state.ReleaseAll();
        _mouseDown = _chordDown = _padFireDown = _padConfirmDown = false;
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.LeftSuper, KeyCode.LeftSuper), (KeyboardKey.RightSuper, KeyCode.RightSuper),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
        };
        for (int i = 0; i < 10; i++)
        {
            table.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            table.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return table.ToArray();
    }
}
