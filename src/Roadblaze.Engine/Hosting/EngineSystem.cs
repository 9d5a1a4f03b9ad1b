namespace Roadblaze.Engine.Hosting;

/// <summary>
/// A per-host subsystem (physics world, tweens, UI routing, audio) that the engine loop calls at fixed
/// points of the frame. Get one with <see cref="EngineHost.GetSystem{T}"/>; it is created on first use.
/// </summary>
public abstract class EngineSystem
{
    public EngineHost Host { get; internal set; } = null!;

    /// <summary>Runs once when the system is registered with its host.</summary>
    protected internal virtual void Initialize()
    {
    }

    /// <summary>After every FixedUpdate pass: the physics step and its callbacks.</summary>
    protected internal virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>After the fixed steps, before Update: input and UI pointer events.</summary>
    protected internal virtual void EarlyUpdate()
    {
    }

    /// <summary>After Update and routines, before LateUpdate: tweens.</summary>
    protected internal virtual void AfterRoutines()
    {
    }

    /// <summary>After LateUpdate: audio state, interpolation for drawing.</summary>
    protected internal virtual void AfterLateUpdate()
    {
    }

    /// <summary>After end-of-frame destruction, right before the platform draws.</summary>
    protected internal virtual void EndFrame()
    {
    }

    /// <summary>When the host is disposed.</summary>
    protected internal virtual void OnHostDisposed()
    {
    }
}
