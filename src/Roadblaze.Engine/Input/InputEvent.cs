using System.Numerics;

namespace Roadblaze.Engine.Input;

/// <summary>
/// One raw input event as the platform (or a simulator) queued it: a pointer going down, moving, lifting or being
/// cancelled, or a key going down or up. <see cref="Frame"/> is the frame whose latch takes it in, so queuing the
/// same events before the same frames repeats a run's input exactly.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Id, Vector2 Position);

/// <summary>What an <see cref="InputEvent"/> was (new kinds go at the end: recordings store the number).</summary>
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    KeyDown,
    KeyUp,

    /// <summary>The mouse hovers at <see cref="InputEvent.Position"/>; <see cref="InputEvent.Id"/> 1 over the window, 0 gone.</summary>
    MouseHover,

    /// <summary>The wheel turned by <see cref="InputEvent.Position"/>.</summary>
    Scroll,

    /// <summary>The gamepad's aiming stick is held at <see cref="InputEvent.Position"/>.</summary>
    GamepadStick,

    /// <summary>One typed character, its code in <see cref="InputEvent.Id"/>.</summary>
    Text,

    /// <summary>The screen took the size <see cref="InputEvent.Position"/> (width, height in pixels).</summary>
    ScreenSize,
}
