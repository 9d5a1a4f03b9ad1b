using System.Numerics;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// One point where two colliders touch, seen from the collider that receives the callback: the normal points
/// from the other collider towards this one.
/// </summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact position in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from <see cref="OtherCollider"/> towards <see cref="ThisCollider"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they interpenetrate.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}
