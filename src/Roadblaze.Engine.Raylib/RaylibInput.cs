/*
 * Turns the device state raylib holds for the current frame into calls on the engine's InputState.
 * RaylibPlatform calls Poll from BeginFrame, and Poll runs the mouse, keyboard, chord and gamepad
 * steps in turn. Keys and buttons are sent as press and release transitions straight to the state,
 * driven by two static tables, while pointers go through one PointerTranslator as held state. That
 * translator and the focus flag are what lives on between frames. Present later reads
 * GamepadPointer to draw the gamepad's cursor.
 */
using System.Numerics;
using Raylib_cs;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// Reads raylib's mouse, keyboard and gamepad once per frame and hands them to the engine's input: pointers through
/// <see cref="PointerTranslator"/> (the left mouse button is finger 0; holding Ctrl+Shift+T puts three fingers
/// down, the three-finger gesture of touch screens; a gamepad moves a pointer of its own with either stick, the
/// right trigger holds it down and A presses at it). Esc and the gamepad's Start also arrive as
/// <see cref="KeyCode.Back"/>, the game's back/pause. Typed characters feed text fields.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Pairs each raylib key with its engine code. PollKeys walks this table, so a key missing from
    /// it never reaches the engine as a key code, though it may still type text.
    /// </summary>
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

    /// <summary>
    /// Must be the same instance from frame to frame: it is given the current held state and has to
    /// tell by itself when a pointer goes down or up.
    /// </summary>
    private readonly PointerTranslator _pointers = new();
    /// <summary>
    /// Focus as of the last poll that got past the replay check, so that losing focus is acted on
    /// once and not in each unfocused frame.
    /// </summary>
    private bool _hadFocus = true;

    /// <summary>Where the gamepad's pointer is (screen pixels, bottom-left origin), while a gamepad is in use.</summary>
    public Vector2? GamepadPointer => _pointers.GamepadPointer;

    public void Poll(EngineHost host, bool focused)
    {
        InputState state = host.GetSystem<InputSystem>().State;
        // A replay drives the input: the devices are not read at all.
        if (state.IgnoreDevices) return;
        int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
        if (!focused)
        {
            // Pointers are let go only on the frame where focus is lost. Later unfocused frames
            // return without touching the state, and polling resumes with the first focused frame.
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
        // raylib measures the mouse from the top-left corner, while engine pointers start at the
        // bottom-left, hence the height argument.
        _pointers.Mouse(state, RL.GetMousePosition(), RL.IsCursorOnScreen(), RL.IsMouseButtonDown(MouseButton.Left), height);
        Vector2 wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) state.AddScroll(new Vector2(wheel.X, wheel.Y));
        ReportButton(state, KeyCode.Mouse0, MouseButton.Left);
        ReportButton(state, KeyCode.Mouse1, MouseButton.Right);
        ReportButton(state, KeyCode.Mouse2, MouseButton.Middle);
    }

    /// <summary>
    /// Sends transitions only: a button held without change produces no call, so the state has to
    /// remember it as down.
    /// </summary>
    private static void ReportButton(InputState state, KeyCode code, MouseButton button)
    {
        if (RL.IsMouseButtonPressed(button)) state.SetKey(code, true);
        if (RL.IsMouseButtonReleased(button)) state.SetKey(code, false);
    }

    private static void PollKeys(InputState state)
    {
        foreach (var (key, code) in s_keys)
        {
            // A held key also arrives here through raylib's auto-repeat, so SetKey(code, true) can
            // come many times before the single release.
            if (RL.IsKeyPressed(key) || RL.IsKeyPressedRepeat(key))
            {
                state.SetKey(code, true);
                // Back is set in addition to Escape. The release branch must mirror this, or Back
                // would stay down after the key is let go.
                if (key == KeyboardKey.Escape) state.SetKey(KeyCode.Back, true);
            }
            else if (RL.IsKeyReleased(key))
            {
                state.SetKey(code, false);
                if (key == KeyboardKey.Escape) state.SetKey(KeyCode.Back, false);
            }
        }
        // raylib queues typed characters and returns 0 once the queue is empty, so several
        // characters typed within one frame all arrive, in order.
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000)
            {
                state.AddText((char)c);
            }
            else if (c <= 0x10FFFF)
            {
                // A code point above 0xFFFF does not fit one UTF-16 char and is sent as a
                // surrogate pair, high half first. For 0x1F600, v is 0xF600; v >> 10 is 0x3D,
                // giving 0xD83D, and v & 0x3FF is 0x200, giving 0xDE00. Values above 0x10FFFF are
                // not Unicode and are dropped.
                int v = c - 0x10000;
                state.AddText((char)(0xD800 + (v >> 10)));
                state.AddText((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void PollChord(InputState state, int width, int height)
    {
        // Either Ctrl and either Shift will do, even from opposite sides of the keyboard.
        bool ctrl = RL.IsKeyDown(KeyboardKey.LeftControl) || RL.IsKeyDown(KeyboardKey.RightControl);
        bool shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        // Called on every polled frame, also with false, because that is how the translator learns
        // that the chord has ended.
        _pointers.Chord(state, ctrl && shift && RL.IsKeyDown(KeyboardKey.T), width, height);
    }

    private void PollGamepad(InputState state, int width, int height)
    {
        const int pad = 0;
        if (!RL.IsGamepadAvailable(pad))
        {
            // The translator is still called without a gamepad: the default reading has its first
            // field false, where a connected one passes true.
            _pointers.Gamepad(state, default, width, height, 0f);
            return;
        }
        foreach (var (button, code) in s_buttons)
        {
            if (RL.IsGamepadButtonPressed(pad, button))
            {
                state.SetKey(code, true);
                // Start doubles as Back the way Escape does, and its release below has to clear
                // both codes.
                if (button == GamepadButton.MiddleRight) state.SetKey(KeyCode.Back, true);
            }
            else if (RL.IsGamepadButtonReleased(pad, button))
            {
                state.SetKey(code, false);
                if (button == GamepadButton.MiddleRight) state.SetKey(KeyCode.Back, false);
            }
        }
        // Axis values are passed on raw, with no dead zone or scaling applied here. RightFaceDown
        // is used twice: as a held flag for the pointer, and as the GamepadSouth key through the
        // table above.
        var reading = new PointerTranslator.GamepadReading(true,
            new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.RightX), RL.GetGamepadAxisMovement(pad, GamepadAxis.RightY)),
            RL.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger),
            RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
        // The frame's duration in seconds goes along because a stick gives a deflection, not a
        // position, so moving a pointer by it depends on elapsed time.
        _pointers.Gamepad(state, reading, width, height, RL.GetFrameTime());
    }

    private void ReleaseAll(InputState state) => _pointers.ReleaseAll(state);

    /// <summary>
    /// Runs once, from the static initialiser of s_keys. The irregular keys are listed by hand and
    /// the regular runs are added by the loops.
    /// </summary>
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
        // Adding i to an enum value relies on both enums numbering their digits consecutively: i =
        // 7 pairs KeyboardKey.Seven with KeyCode.Alpha7, and Kp7 with Keypad7.
        for (int i = 0; i < 10; i++)
        {
            table.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            table.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        // The same stepping covers A to Z, where i = 25 gives Z, and on the next line F1 to F12,
        // where i = 11 gives F12.
        for (int i = 0; i < 26; i++) table.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) table.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return table.ToArray();
    }
}
