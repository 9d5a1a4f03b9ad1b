using System.Numerics;

namespace Roadblaze.Engine.Physics;

/// <summary>The result of a ray query: where the ray struck which collider.</summary>
public struct RaycastHit
{
    /// <summary>The struck point in world space.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The surface normal at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider struck; null for an empty hit record.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The body the struck collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The struck body's transform when there is one, else the collider's transform.</summary>
    public readonly Transform? Transform
    {
        get
        {
            if (Collider is null) return null;
            Rigidbody? body = Collider.AttachedRigidbody;
            return body is not null ? body.Transform : Collider.Transform;
        }
    }
}
