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
        Layer = collider.GameObject.Layer;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>
    /// The collider's layer, kept here (the object's layer setter updates it at once) so the pair filter and
    /// query filters, which run for every candidate, read it without going through the collider and its object.
    /// </summary>
    public int Layer;

    /// <summary>The collider's trigger switch, kept here for the same reason (its setter updates it at once).</summary>
    public bool IsTrigger;

    /// <summary>
    /// Casts in the primitive's own frame, so boxes and spheres keep their exact, fast ray tests instead of
    /// the general iterative one. The placement is always a rotation plus an offset, so distances carry over.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (IsUnrotated)
        {
            // Same answer without the two rotations by the identity.
            return OriginalShape.LocalRayCast(origin - Translation, direction, out normal, out lambda);
        }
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

    /// <summary>
    /// The box around the shape. For an unrotated shape (most colliders sit square in their body) it is the
    /// primitive's own box at the shifted centre, as the general path gives, without turning the placement
    /// matrix into a quaternion every step.
    /// </summary>
    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (IsUnrotated)
        {
            OriginalShape.CalculateBoundingBox(orientation, JVector.Transform(Translation, orientation) + position, out box);
            return;
        }
        base.CalculateBoundingBox(orientation, position, out box);
    }

    // The placement matrix is exactly the identity (its common case), so it can be left out of the sums.
    private bool IsUnrotated
    {
        get
        {
            JMatrix m = Transformation;
            return m.M11 == 1f && m.M22 == 1f && m.M33 == 1f && m.M12 == 0f && m.M13 == 0f && m.M21 == 0f
                && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f;
        }
    }
}
