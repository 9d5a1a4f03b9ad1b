using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// A physics body on a scene object, simulated by Jitter2 in the fixed step. The colliders on its object and
/// on its children (up to the next body) are its shapes. A dynamic body writes its pose to the transform after
/// every step; a kinematic body follows its transform and pushes dynamic bodies without being pushed. Moving
/// the transform of either kind teleports the body. Forces given in <see cref="ForceMode.Force"/> or
/// <see cref="ForceMode.Acceleration"/> act over the next fixed step; impulses and velocity changes act at once.
/// A sleeping body wakes for any force, so no push is ever lost.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuousCollision;
    private bool _customCenterOfMass;
    private Vector3 _centerOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    internal PhysicsWorld? World;
    internal JRigidBody? Body;
    /// <summary>The Jitter2 body while this component is switched off, kept shapeless and static for the next enable.</summary>
    internal JRigidBody? ParkedBody;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<Rigidbody> JointPartners = new(2);
    private float _maxAngularVelocity = float.PositiveInfinity;
    internal int Index = -1;
    internal int Depth;
    internal int TransformStamp;
    internal bool Dirty;
    internal bool HasWheels;
    internal int GroundedWheels;
    internal Vector3 ForceSum;
    internal Vector3 AccelerationSum;
    internal Vector3 TorqueSum;
    internal Vector3 AngularAccelerationSum;
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3 CurrentPosition;
    internal Quaternion CurrentRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms; the inertia follows the shapes. Zero, negative or non-finite values are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Error($"Rigidbody '{GameObject.Name}': mass {value} is not a positive number; keeping {_mass}.");
                return;
            }
            if (_mass.Equals(value)) return;
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Linear air resistance per second (0 = none); the velocity loses this fraction per second.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Rigidbody '{GameObject.Name}': drag {value} is not a non-negative number; keeping {_drag}.");
                return;
            }
            _drag = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular resistance per second (0 = spins forever).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Error($"Rigidbody '{GameObject.Name}': angular drag {value} is not a non-negative number; keeping {_angularDrag}.");
                return;
            }
            _angularDrag = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Whether gravity pulls the body; switching it on wakes a sleeping body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Body is null) return;
            Body.AffectedByGravity = value;
            // Gravity switched on is a pull like any other: it wakes a resting body.
            if (value && !_isKinematic) Body.SetActivationState(true);
        }
    }

    /// <summary>
    /// A kinematic body ignores forces and gravity and follows its transform; it still pushes dynamic bodies.
    /// Switching keeps the pose; switching to kinematic stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.ApplyMotionType(this);
        }
    }

    /// <summary>Sweeps fast bodies against others so they do not pass through thin shapes (costs more).</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity in world units per second; always zero for a kinematic body.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? (_isKinematic ? Vector3.Zero : Body.Velocity.ToNumerics()) : _pendingVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"Rigidbody '{GameObject.Name}': velocity {value} is not finite; ignored.");
                return;
            }
            if (Body is null) _pendingVelocity = value;
            else if (!_isKinematic) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>
    /// The fastest the body may spin, in radians per second; faster spin is scaled down before every step. Unlimited
    /// by default. Wrecks thrown by big pushes use it so they tumble rather than whirl.
    /// </summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                Log.Error($"Rigidbody '{GameObject.Name}': max angular velocity {value} must be a positive number; keeping {_maxAngularVelocity}.");
                return;
            }

            _maxAngularVelocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second around the world axes; zero for a kinematic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? (_isKinematic ? Vector3.Zero : Body.AngularVelocity.ToNumerics()) : _pendingAngularVelocity;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"Rigidbody '{GameObject.Name}': angular velocity {value} is not finite; ignored.");
                return;
            }
            if (Body is null) _pendingAngularVelocity = value;
            else if (!_isKinematic) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// The centre of mass relative to the object's origin, in its local axes (world units). Until set it is
    /// the volume-weighted centre of the colliders; setting it fixes it until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"Rigidbody '{GameObject.Name}': centre of mass {value} is not finite; ignored.");
                return;
            }
            if (_customCenterOfMass && _centerOfMass == value) return;
            _customCenterOfMass = true;
            _centerOfMass = value;
            World?.MarkBodyDirty(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.EnsureSynced();
            return Body is not null ? Body.Position.ToNumerics() : Transform.TransformPoint(_centerOfMass);
        }
    }

    /// <summary>
    /// The body's origin (its object's position) as simulated. Setting it teleports the body and its transform,
    /// keeping the velocity.
    /// </summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            Quaternion rotation = Body.Orientation.ToNumerics();
            return Body.Position.ToNumerics() - Vector3.Transform(_centerOfMass, rotation);
        }
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"Rigidbody '{GameObject.Name}': position {value} is not finite; ignored.");
                return;
            }
            Transform.Position = value;
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>The body's orientation as simulated. Setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => Body is not null ? Body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            if (!JitterConvert.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Log.Error($"Rigidbody '{GameObject.Name}': rotation {value} is not a valid rotation; ignored.");
                return;
            }
            Transform.Rotation = Quaternion.Normalize(value);
            World?.TeleportToTransform(this);
        }
    }

    /// <summary>Asks the renderer to draw this body between its last two fixed-step poses.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Moves a kinematic body to a pose (same as setting <see cref="Position"/>).</summary>
    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>Turns a kinematic body to an orientation (same as setting <see cref="Rotation"/>).</summary>
    public void MoveRotation(Quaternion rotation) => Rotation = rotation;

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        if (!_customCenterOfMass) return;
        _customCenterOfMass = false;
        World?.MarkBodyDirty(this);
    }

    /// <summary>True when the body is in the world and resting (not simulated until something wakes it).</summary>
    public bool IsSleeping() => Body is not null && !Body.IsActive;

    /// <summary>Lets a resting body sleep now.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body for the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>The velocity of a world point as if it were fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body is null || _isKinematic) return Vector3.Zero;
        World?.EnsureSynced();
        Vector3 arm = worldPoint - Body.Position.ToNumerics();
        return Body.Velocity.ToNumerics() + Vector3.Cross(Body.AngularVelocity.ToNumerics(), arm);
    }

    /// <summary>
    /// The pose between the last two fixed steps for drawing: <paramref name="alpha"/> 0 is the previous step,
    /// 1 the latest (see <see cref="PhysicsWorld.InterpolationAlpha"/>).
    /// </summary>
    public void GetInterpolatedPose(float alpha, out Vector3 position, out Quaternion rotation)
    {
        if (Body is null || !Interpolate)
        {
            position = Transform.Position;
            rotation = Transform.Rotation;
            return;
        }
        alpha = Math.Clamp(alpha, 0f, 1f);
        position = Vector3.Lerp(PreviousPosition, CurrentPosition, alpha);
        rotation = Quaternion.Slerp(PreviousRotation, CurrentRotation, alpha);
    }

    internal bool HasCustomCenterOfMass => _customCenterOfMass;

    internal void SetComputedCenterOfMass(Vector3 centerOfMass)
    {
        if (!_customCenterOfMass) _centerOfMass = centerOfMass;
    }

    internal Vector3 TakePendingVelocity()
    {
        Vector3 v = _pendingVelocity;
        _pendingVelocity = Vector3.Zero;
        return v;
    }

    internal Vector3 TakePendingAngularVelocity()
    {
        Vector3 w = _pendingAngularVelocity;
        _pendingAngularVelocity = Vector3.Zero;
        return w;
    }

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(GameObject);
        World.RegisterBody(this);
    }

    protected override void OnDisable()
    {
        World?.UnregisterBody(this);
    }

    protected override void OnDestroy()
    {
        World?.ReleaseBody(this);
    }
}
