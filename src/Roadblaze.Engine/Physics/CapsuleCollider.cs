/*
 * Builds the physics primitive for a capsule from a local radius, height, axis and the object's
 * world scale. Setters only store the value and call OnShapeChanged, which marks the shape for
 * rebuilding before the next step or query. CreatePrimitive then does the scaling and validation,
 * so an unusable radius or height is accepted by its setter and rejected there.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> capped by half-balls, <see cref="Height"/> long in total
/// (caps included) along the local axis picked by <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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
            // Equals treats NaN as equal to NaN, so assigning NaN twice does not trigger a second
            // rebuild and error.
            if (_radius.Equals(value)) return;
            _radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Total length including both caps; a height below twice the radius makes a ball.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height.Equals(value)) return;
            _height = value;
            OnShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z. Other values are refused.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Error($"CapsuleCollider on '{GameObject.Name}': direction {value} is not 0, 1 or 2; keeping {_direction}.");
                return;
            }
            if (_direction == value) return;
            _direction = value;
            OnShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// The primitive's long axis is local y, so the x and z cases return a quarter turn that
    /// carries y onto the chosen axis. The larger of the two cross-axis scales sets the radius,
    /// keeping the section round.
    /// </summary>
    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        float axisScale;
        float radiusScale;
        switch (_direction)
        {
            case 0:
                axisScale = MathF.Abs(scale.X);
                radiusScale = MaxAbs(scale.Y, scale.Z);
                orientation = JMatrix.CreateRotationZ(-MathF.PI / 2f);
                break;
            case 2:
                axisScale = MathF.Abs(scale.Z);
                radiusScale = MaxAbs(scale.X, scale.Y);
                orientation = JMatrix.CreateRotationX(MathF.PI / 2f);
                break;
            default:
                axisScale = MathF.Abs(scale.Y);
                radiusScale = MaxAbs(scale.X, scale.Z);
                orientation = JMatrix.Identity;
                break;
        }

        float radius = _radius * radiusScale;
        float height = _height * axisScale;
        if (!float.IsFinite(radius) || !float.IsFinite(height) || radius < PhysicsWorld.MinimumExtent)
        {
            return RejectSize($"a radius of {_radius} and height {_height} at scale {scale} (the radius must be a positive number)");
        }
        // Height includes both caps, but CapsuleShape takes only the straight part. Defaults at
        // scale (1, 3, 2) give radius 1, height 6 and cylinder 4; at (3, 1, 1), radius 1.5 exceeds
        // half the height 2, so a ball results.
        float cylinder = MathF.Max(0f, height - 2f * radius);
        return cylinder > 0f ? new CapsuleShape(radius, cylinder) : new SphereShape(radius);
    }
}
