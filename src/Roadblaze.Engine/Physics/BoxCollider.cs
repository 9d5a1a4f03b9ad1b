using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> along the object's local axes, around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local space.</summary>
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

    /// <summary>Full edge lengths in local units (scaled by the object's scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            OnShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        orientation = JMatrix.Identity;
        Vector3 size = Vector3.Abs(_size * scale);
        if (!JitterConvert.IsFinite(size) || size.X < PhysicsWorld.MinimumExtent || size.Y < PhysicsWorld.MinimumExtent ||
            size.Z < PhysicsWorld.MinimumExtent)
        {
            return RejectSize($"a size of {_size} at scale {scale} (every edge must be a positive number)");
        }
        return new BoxShape(size.X, size.Y, size.Z);
    }
}
