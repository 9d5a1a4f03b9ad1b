using System.Numerics;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// What a behaviour learns when its collider starts or stops touching another one. The record describes the
/// other side (its collider, body, object) and the contact points. It is reused for the next callback, so copy
/// what must outlive the callback.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    internal Collision()
    {
    }

    /// <summary>The collider that was hit (the other side).</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The body of the other side, or null when it is a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's body transform when it has a body, else its collider's transform.</summary>
    public Transform Transform => Rigidbody is not null ? Rigidbody.Transform : Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>Velocity of this side relative to the other at the moment contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount => _contacts.Count;

    /// <summary>The contact points; empty when the contact ended.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    public ContactPoint GetContact(int index) => _contacts[index];

    internal void Reset(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }

    internal void AddContact(in ContactPoint contact) => _contacts.Add(contact);
}
