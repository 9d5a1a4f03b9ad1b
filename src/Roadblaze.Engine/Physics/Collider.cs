using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// A collision primitive on a scene object. A collider becomes a shape of the nearest enabled
/// <see cref="Rigidbody"/> on its object or an ancestor; without one it is static and follows its transform.
/// It is in the world exactly while it is active and enabled, so pooled objects can be switched on and off
/// freely. A trigger collider reports <see cref="Behaviour.OnTriggerEnter"/>/<see cref="Behaviour.OnTriggerExit"/>
/// instead of pushing things, and ray queries skip it unless asked.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    internal PhysicsWorld? World;
    internal Rigidbody? Owner;
    internal ColliderShape? Shape;
    internal JRigidBody? StaticBody;
    /// <summary>This collider's static body while it is out of the world, kept shapeless for the next enable.</summary>
    internal JRigidBody? ParkedBody;
    internal int Id;
    internal int TransformStamp;
    internal int SeenLayer;
    internal int LocalVersion = -1;
    internal Vector3 ShapeScale;
    internal bool ShapeDirty = true;
    internal bool Pending;
    internal int TriggerIndex = -1;
    internal int StaticIndex = -1;
    internal bool Registered;
    internal JMatrix PrimitiveOrientation = JMatrix.Identity;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps and never pushes; ray queries skip it unless asked to hit triggers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Shape is not null) Shape.IsTrigger = value;
            World?.ColliderChanged(this);
        }
    }

    /// <summary>The body this collider is part of, or null when it is static (or not in the world).</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    /// <summary>True while the collider takes part in the simulation and in queries.</summary>
    public bool IsInWorld => Shape is not null && Shape.RigidBody is not null;

    /// <summary>The world-space box around the collider; empty (zero size at its position) when not in the world.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (!IsInWorld)
            {
                Vector3 p = Transform.Position;
                return (p, p);
            }
            World!.EnsureSynced();
            JBoundingBox box = Shape!.WorldBoundingBox;
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>Casts a ray against this collider alone, ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (World is null || !IsInWorld) return false;
        World.EnsureSynced();
        if (!Shape!.RayCast(ray.Origin.ToJitter(), ray.Direction.ToJitter(), out JVector normal, out float lambda)) return false;
        if (lambda <= 0f || lambda > maxDistance) return false;
        hit = new RaycastHit
        {
            Point = ray.GetPoint(lambda),
            Normal = Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
            Collider = this,
        };
        return true;
    }

    /// <summary>The centre of the primitive in the collider's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>False for colliders that are not solid shapes (wheels are ray probes).</summary>
    internal virtual bool HasShape => true;

    /// <summary>
    /// Builds the Jitter2 primitive for the given world scale, with its own orientation inside the collider's
    /// frame. Returns null, after logging why, when the size makes no solid (zero, negative or not a number).
    /// </summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 scale, out JMatrix orientation);

    /// <summary>Call from size setters: the shape is rebuilt before the next step or query.</summary>
    protected void OnShapeChanged()
    {
        ShapeDirty = true;
        World?.ColliderChanged(this);
    }

    protected sealed override void OnEnable()
    {
        World = PhysicsWorld.Of(GameObject);
        World.RegisterCollider(this);
    }

    protected sealed override void OnDisable()
    {
        World?.UnregisterCollider(this);
    }

    protected sealed override void OnDestroy()
    {
        World?.ReleaseCollider(this);
    }

    /// <summary>Centre setters keep the old centre, and say so, when the new one is not a point.</summary>
    private protected bool AcceptsCenter(Vector3 value)
    {
        if (JitterConvert.IsFinite(value)) return true;
        Log.Error($"{GetType().Name} on '{GameObject.Name}': centre {value} is not finite; keeping {LocalCenter}.");
        return false;
    }

    /// <summary>Logs an invalid size once per change and tells the caller to build nothing.</summary>
    private protected RigidBodyShape? RejectSize(string what)
    {
        Log.Error($"{GetType().Name} on '{GameObject.Name}' has {what}; it takes no part in physics until fixed.");
        return null;
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
