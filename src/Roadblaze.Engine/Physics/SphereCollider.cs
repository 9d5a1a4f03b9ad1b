/*
 * Describes a collision ball: the setters store changes and report them through OnShapeChanged,
 * and CreatePrimitive turns the current values into a Jitter2 sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value || !AcceptsCenter(value)) return;
            _center = value;
            OnShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            // Equals, unlike ==, matches NaN with NaN; bad sizes are stored here and refused only
            // in CreatePrimitive.
            if (_radius.Equals(value)) return;
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        orientation = JMatrix.Identity;
        // Abs lets a mirrored axis count by its size: radius 0.5 at scale (1, 2, -3) gives 1.5.
        float radius = _radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        // NaN passes any < test as false, hence the separate finite check.
        if (!float.IsFinite(radius) || radius < PhysicsWorld.MinimumExtent)
        {
            return RejectSize($"a radius of {_radius} at scale {scale} (it must be a positive number)");
        }
        return new SphereShape(radius);
    }
}
