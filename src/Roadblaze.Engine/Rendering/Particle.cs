using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>One living particle as <see cref="ParticleSystem.GetParticles"/> reads it; positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Rotation about the view axis, in degrees.</summary>
    public float Rotation;

    public float AngularVelocity;
    public float StartSize;
    public Color StartColor;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Size after the size-over-lifetime module, as of the last simulation step.</summary>
    public float CurrentSize;

    /// <summary>Colour after the colour-over-lifetime module, as of the last simulation step.</summary>
    public Color CurrentColor;

    /// <summary>A per-particle random number in 0..1, fixed at birth (picks within random ranges).</summary>
    public float RandomValue;

    /// <summary>0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Mathf.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;

    public readonly Vector3 GetCurrentSize3D() => new(CurrentSize);
}
