/*
 * Gives physics tests a component that turns engine callbacks into lists they can assert on. A
 * test adds it to the object under study, steps the world and then reads the lists, which grow in
 * callback order and are not cleared between steps. Trigger and collision callbacks share one text
 * log, so their relative order can be checked.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

/// <summary>Records the physics callbacks it receives, copying what a collision record says at the time.</summary>
public sealed class ContactRecorder : Behaviour
{
    public List<string> Events { get; } = new();

    public List<(Collider Other, Rigidbody? Body, ContactPoint[] Contacts, Vector3 RelativeVelocity)> Collisions { get; } = new();

    public List<float> JointBreaks { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.GameObject.Name}");

    protected internal override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.GameObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"collision enter {collision.GameObject.Name}");
        // ToArray takes the contacts out of the record now, so later assertions don't depend on
        // what the record holds after the callback.
        Collisions.Add((collision.Collider, collision.Rigidbody, collision.Contacts.ToArray(), collision.RelativeVelocity));
    }

    protected internal override void OnCollisionExit(Collision collision) =>
        Events.Add($"collision exit {collision.GameObject.Name}");

    protected internal override void OnJointBreak(float breakForce) => JointBreaks.Add(breakForce);
}
