using Roadblaze.Engine.Physics;

// The physics callbacks belong to Behaviour itself, so this part of the class lives in the engine's root
// namespace even though the file sits with the physics code that raises them.
namespace Roadblaze.Engine;

public abstract partial class Behaviour
{
    /// <summary>A collider of this object started overlapping <paramref name="other"/>, one of them a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The overlap reported by <see cref="OnTriggerEnter"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>A solid collider of this object started touching another one; see <see cref="Collision"/>.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>The touch reported by <see cref="OnCollisionEnter"/> ended (the record has no contact points).</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A joint on this object broke under <paramref name="breakForce"/> newtons and is being removed.</summary>
    protected internal virtual void OnJointBreak(float breakForce)
    {
    }
}
