using System.Numerics;

namespace Roadblaze.Engine.Input;

/// <summary>
/// The input of one host. The platform (or a test, through <see cref="InputSimulator"/>) reports raw
/// events at any time: fingers down, moved, up; keys down and up; typed characters; the mouse position
/// and wheel. Once per frame, before Update, the engine latches them into the frame's view that
/// <see cref="Input"/> reads: touches with phases and pixel deltas, key edges, the text typed.
/// </summary>
/// <remarks>
/// Each finger and each key changes state at most once per frame: a finger that goes down and up
/// between two frames reports <see cref="TouchPhase.Began"/> in one frame and
/// <see cref="TouchPhase.Ended"/> in the next, so a quick tap is never lost. Moves within a frame
/// coalesce into one delta. Nothing here allocates after the first frames.
/// </remarks>
public sealed class InputState
{
    private const int KeySlots = 256;

    private readonly List<PendingPointer> _pendingPointers = new(16);
    private readonly List<PendingPointer> _deferredPointers = new(16);
    private readonly List<PendingKey> _pendingKeys = new(16);
    private readonly List<PendingKey> _deferredKeys = new(16);
    private readonly List<Touch> _touches = new(10);
    private readonly List<int> _changedThisFrame = new(10);
    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _downEdge = new bool[KeySlots];
    private readonly bool[] _upEdge = new bool[KeySlots];
    private readonly bool[] _keyChanged = new bool[KeySlots];
    private readonly List<char> _pendingText = new(32);
    private Vector2 _pendingScroll;
    private Vector2 _pendingMouse;
    private bool _pendingMousePresent;
    private int _latchedFrame;

    /// <summary>
    /// Sees every event as it is queued (a replay's recorder): pointers, keys, typed text, the wheel, and changes of
    /// the hovering mouse and the gamepad's stick; null when nobody records.
    /// </summary>
    public Action<InputEvent>? Recorder { get; set; }

    /// <summary>
    /// True while a replay drives the input: the platform then reads none of its devices, so nothing live reaches
    /// the game. Events queued through this class still do.
    /// </summary>
    public bool IgnoreDevices { get; set; }

    /// <summary>Queues a recorded event again, as the platform first queued it.</summary>
    public void Queue(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: PointerDown(e.Id, e.Position); break;
            case InputEventKind.PointerMove: PointerMove(e.Id, e.Position); break;
            case InputEventKind.PointerUp: PointerUp(e.Id); break;
            case InputEventKind.PointerCancel: PointerCancel(e.Id); break;
            case InputEventKind.KeyDown: SetKey((KeyCode)e.Id, true); break;
            case InputEventKind.KeyUp: SetKey((KeyCode)e.Id, false); break;
            case InputEventKind.MouseHover: SetMousePosition(e.Position, e.Id != 0); break;
            case InputEventKind.Scroll: AddScroll(e.Position); break;
            case InputEventKind.GamepadStick: SetGamepadStick(e.Position); break;
            case InputEventKind.Text: AddText((char)e.Id); break;
            case InputEventKind.ScreenSize: Screen.SetSize((int)e.Position.X, (int)e.Position.Y); break;
        }
    }

    /// <summary>Number of touches in the current frame.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>
    /// When false only the first finger is reported; further fingers are ignored until every finger is up.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Characters typed since the previous frame (printable ones only; editing keys are key events).</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>Where the mouse is in screen pixels (bottom-left origin), whether or not a button is down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>True when the platform has a mouse over the window (hover is tracked only then).</summary>
    public bool MousePresent { get; private set; }

    /// <summary>Wheel movement since the previous frame (y up = away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>The frame the view was last latched in.</summary>
    public int LatchedFrame => _latchedFrame;

    /// <summary>The touch at index (0 .. <see cref="TouchCount"/> − 1), in the order the fingers went down.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
        {
            Log.Error($"Input.GetTouch({index}) is out of range: {_touches.Count} touch(es) this frame.");
            return default;
        }
        return _touches[index];
    }

    /// <summary>Finds the touch of a finger in the current frame.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId)
            {
                touch = _touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => IsValid(key) && _held[(int)key];

    /// <summary>True in the frame the key went down (also for each auto-repeat the platform reports).</summary>
    public bool GetKeyDown(KeyCode key) => IsValid(key) && _downEdge[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(KeyCode key) => IsValid(key) && _upEdge[(int)key];

    // ---- Raw events from the platform (queued until the next latch) ----

    /// <summary>A finger (or mouse button as a finger) went down at a screen point.</summary>
    public void PointerDown(int pointerId, Vector2 position)
    {
        _pendingPointers.Add(new PendingPointer(PointerEventKind.Down, pointerId, position));
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.PointerDown, pointerId, position));
    }

    /// <summary>A finger that is down moved to a screen point.</summary>
    public void PointerMove(int pointerId, Vector2 position)
    {
        _pendingPointers.Add(new PendingPointer(PointerEventKind.Move, pointerId, position));
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.PointerMove, pointerId, position));
    }

    /// <summary>A finger lifted (at its last position).</summary>
    public void PointerUp(int pointerId)
    {
        _pendingPointers.Add(new PendingPointer(PointerEventKind.Up, pointerId, default));
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.PointerUp, pointerId, default));
    }

    /// <summary>The platform lost track of a finger; it ends without a click.</summary>
    public void PointerCancel(int pointerId)
    {
        _pendingPointers.Add(new PendingPointer(PointerEventKind.Cancel, pointerId, default));
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.PointerCancel, pointerId, default));
    }

    /// <summary>A key went down (again, while held, for an auto-repeat) or up.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (!IsValid(key))
        {
            Log.Error($"Input: key code {(int)key} is not a known key; ignored.");
            return;
        }
        _pendingKeys.Add(new PendingKey(key, down));
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, down ? InputEventKind.KeyDown : InputEventKind.KeyUp, (int)key, default));
    }

    /// <summary>Characters typed; control characters are dropped (editing keys come as key events).</summary>
    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (char c in text) AddText(c);
    }

    /// <summary>One typed character; control characters are dropped.</summary>
    public void AddText(char c)
    {
        if (char.IsControl(c)) return;
        _pendingText.Add(c);
        Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.Text, c, default));
    }

    /// <summary>The mouse's screen position; present false when it left the window (hover ends).</summary>
    public void SetMousePosition(Vector2 position, bool present = true)
    {
        // The platform reports the mouse every frame: a recording keeps only the changes.
        if (Recorder is not null && (position != _pendingMouse || present != _pendingMousePresent))
        {
            Recorder(new InputEvent(_latchedFrame + 1, InputEventKind.MouseHover, present ? 1 : 0, position));
        }
        _pendingMouse = position;
        _pendingMousePresent = present;
    }

    /// <summary>Wheel movement, accumulated until the next frame.</summary>
    public void AddScroll(Vector2 delta)
    {
        _pendingScroll += delta;
        if (delta != Vector2.Zero) Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.Scroll, 0, delta));
    }

    /// <summary>
    /// A gamepad's aiming stick, each axis in −1..1 past its dead zone (y positive up), zero without a pad;
    /// it holds until set again.
    /// </summary>
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Sets the gamepad's aiming stick (clamped to −1..1 per axis).</summary>
    public void SetGamepadStick(Vector2 stick)
    {
        Vector2 clamped = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        if (clamped != GamepadStick) Recorder?.Invoke(new InputEvent(_latchedFrame + 1, InputEventKind.GamepadStick, 0, clamped));
        GamepadStick = clamped;
    }

    /// <summary>Drops every finger and key (focus lost): fingers end as canceled, keys as released.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].IsDown) PointerCancel(_touches[i].FingerId);
        }
        for (int k = 0; k < KeySlots; k++)
        {
            if (_held[k]) SetKey((KeyCode)k, false);
        }
    }

    /// <summary>
    /// Turns the events queued since the last latch into this frame's view. Idempotent within a frame.
    /// </summary>
    public void Latch(int frame)
    {
        if (frame == _latchedFrame) return;
        _latchedFrame = frame;
        LatchPointers();
        LatchKeys();
        LatchText();
        MouseScrollDelta = _pendingScroll;
        _pendingScroll = Vector2.Zero;
        MousePosition = _pendingMouse;
        MousePresent = _pendingMousePresent;
    }

    private void LatchPointers()
    {
        // Touches that ended last frame are gone; the rest start the frame at rest.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            Touch t = _touches[i];
            if (!t.IsDown)
            {
                _touches.RemoveAt(i);
                continue;
            }
            _touches[i] = new Touch(t.FingerId, t.Position, Vector2.Zero, TouchPhase.Stationary, t.PressPosition);
        }

        _changedThisFrame.Clear();
        for (int e = 0; e < _pendingPointers.Count; e++)
        {
            PendingPointer ev = _pendingPointers[e];
            if (_changedThisFrame.Contains(ev.PointerId))
            {
                // This finger already began or ended this frame: keep the rest, in order, for later frames.
                _deferredPointers.Add(ev);
                continue;
            }
            Apply(ev);
        }
        _pendingPointers.Clear();
        _pendingPointers.AddRange(_deferredPointers);
        _deferredPointers.Clear();
    }

    private void Apply(PendingPointer ev)
    {
        int index = IndexOfTouch(ev.PointerId);
        switch (ev.Kind)
        {
            case PointerEventKind.Down:
                if (index >= 0)
                {
                    Touch held = _touches[index];
                    _touches[index] = MovedTo(held, ev.Position);
                    return;
                }
                if (!MultiTouchEnabled && AnyFingerDown()) return;
                _touches.Add(new Touch(ev.PointerId, ev.Position, Vector2.Zero, TouchPhase.Began, ev.Position));
                _changedThisFrame.Add(ev.PointerId);
                return;
            case PointerEventKind.Move:
                if (index >= 0) _touches[index] = MovedTo(_touches[index], ev.Position);
                return;
            case PointerEventKind.Up:
            case PointerEventKind.Cancel:
                if (index < 0) return;
                Touch t = _touches[index];
                TouchPhase phase = ev.Kind == PointerEventKind.Up ? TouchPhase.Ended : TouchPhase.Canceled;
                _touches[index] = new Touch(t.FingerId, t.Position, t.DeltaPosition, phase, t.PressPosition);
                _changedThisFrame.Add(ev.PointerId);
                return;
        }
    }

    private static Touch MovedTo(Touch t, Vector2 position)
    {
        Vector2 delta = t.DeltaPosition + (position - t.Position);
        TouchPhase phase = delta == Vector2.Zero ? t.Phase : TouchPhase.Moved;
        return new Touch(t.FingerId, position, delta, phase, t.PressPosition);
    }

    private bool AnyFingerDown()
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].IsDown) return true;
        }
        return false;
    }

    private int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == fingerId && _touches[i].IsDown) return i;
        }
        return -1;
    }

    private void LatchKeys()
    {
        Array.Clear(_downEdge);
        Array.Clear(_upEdge);
        Array.Clear(_keyChanged);
        for (int e = 0; e < _pendingKeys.Count; e++)
        {
            PendingKey ev = _pendingKeys[e];
            int k = (int)ev.Key;
            if (_keyChanged[k])
            {
                _deferredKeys.Add(ev);
                continue;
            }
            if (ev.Down)
            {
                _held[k] = true;
                _downEdge[k] = true;
                _keyChanged[k] = true;
            }
            else if (_held[k])
            {
                _held[k] = false;
                _upEdge[k] = true;
                _keyChanged[k] = true;
            }
        }
        _pendingKeys.Clear();
        _pendingKeys.AddRange(_deferredKeys);
        _deferredKeys.Clear();
    }

    private void LatchText()
    {
        if (_pendingText.Count == 0)
        {
            InputString = string.Empty;
            return;
        }
        InputString = string.Create(_pendingText.Count, _pendingText, static (span, chars) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = chars[i];
        });
        _pendingText.Clear();
    }

    private static bool IsValid(KeyCode key) => (uint)key < KeySlots;

    private enum PointerEventKind
    {
        Down,
        Move,
        Up,
        Cancel,
    }

    private readonly record struct PendingPointer(PointerEventKind Kind, int PointerId, Vector2 Position);

    private readonly record struct PendingKey(KeyCode Key, bool Down);
}
