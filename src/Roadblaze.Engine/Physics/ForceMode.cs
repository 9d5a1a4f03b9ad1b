namespace Roadblaze.Engine.Physics;

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> changes its motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next fixed step and divided by the mass.</summary>
    Force = 0,

    /// <summary>An instant change of momentum (newton-seconds), divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity that ignores the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration spread over the next fixed step that ignores the mass.</summary>
    Acceleration = 5,
}
