using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// The Jitter2 shape of one collider: the collider's primitive placed at its offset inside the owning body.
/// It carries the collider so broadphase filtering, ray hits and contacts can find their way back to the
/// scene object without a lookup table.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive, JVector translation, JMatrix orientation)
        : base(primitive, translation, orientation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
