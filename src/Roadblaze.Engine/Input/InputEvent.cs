using System.Numerics;

namespace Roadblaze.Engine.Input;

/// <summary>
/// One raw input event as the platform (or a simulator) queued it: a pointer going down, moving, lifting or being
/// cancelled, or a key going down or up. <see cref="Frame"/> is the frame whose latch takes it in, so queuing the
/// same events before the same frames repeats a run's input exactly.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Id, Vector2 Position);

/// <summary>What an <see cref="InputEvent"/> was.</summary>
public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    KeyDown,
    KeyUp,
}
