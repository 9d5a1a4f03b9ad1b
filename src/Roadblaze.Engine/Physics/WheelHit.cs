using System.Numerics;

namespace Roadblaze.Engine.Physics;

/// <summary>What a grounded <see cref="WheelCollider"/> touched in the last fixed step and how it gripped.</summary>
public struct WheelHit
{
    /// <summary>Where the tyre touches the ground, in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The ground's normal at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>The rolling direction on the ground plane (steering included).</summary>
    public Vector3 ForwardDir { get; internal set; }

    /// <summary>The direction across the tyre on the ground plane, pointing to the wheel's right.</summary>
    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>The suspension force in newtons pushing the body up.</summary>
    public float Force { get; internal set; }

    /// <summary>Rolling slip: how much faster the tyre's rim moves than the ground beneath it, relative to speed.</summary>
    public float ForwardSlip { get; internal set; }

    /// <summary>Side slip: sideways speed over total speed at the contact.</summary>
    public float SidewaysSlip { get; internal set; }

    /// <summary>The collider under the wheel.</summary>
    public Collider? Collider { get; internal set; }
}
