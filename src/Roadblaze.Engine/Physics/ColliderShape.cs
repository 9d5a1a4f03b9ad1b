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

    /// <summary>
    /// Casts in the primitive's own frame, so boxes and spheres keep their exact, fast ray tests instead of
    /// the general iterative one. The placement is always a rotation plus an offset, so distances carry over.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JMatrix orientation = Transformation;
        JVector localOrigin = JVector.TransposedTransform(origin - Translation, orientation);
        JVector localDirection = JVector.TransposedTransform(direction, orientation);
        if (!OriginalShape.LocalRayCast(localOrigin, localDirection, out JVector localNormal, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(localNormal, orientation);
        return true;
    }
}
