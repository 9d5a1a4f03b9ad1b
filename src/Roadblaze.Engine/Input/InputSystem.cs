using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Input;

/// <summary>
/// Holds the host's <see cref="InputState"/> and latches it once per frame before Update. The UI system
/// latches it too before routing pointer events, so the order of the two systems does not matter.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>The state the platform fills and the game reads.</summary>
    public InputState State { get; } = new();

    /// <summary>Makes this frame's view current (runs at most once per frame).</summary>
    public void EnsureLatched() => State.Latch(Host.Time.FrameCount);

    protected internal override void EarlyUpdate() => EnsureLatched();
}
