using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// A car wheel as a ray-cast suspension on the nearest <see cref="Rigidbody"/> above it. Every fixed step it
/// casts a ray down its object's local down axis as long as the suspension travel plus the radius; on the
/// ground it pushes the body up with a spring-damper and grips the road with forward and sideways friction.
/// <see cref="MotorTorque"/> spins the wheel, <see cref="BrakeTorque"/> holds it, <see cref="SteerAngle"/>
/// turns it around its up axis. The wheel is no solid shape: the body's other colliders take the knocks.
/// </summary>
public sealed partial class WheelCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _suspensionDistance = 0.3f;
    private float _forceAppPointDistance;
    private float _mass = 20f;
    private float _wheelDampingRate = 0.25f;
    private JointSpring _suspensionSpring = JointSpring.DefaultSuspension;
    private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.DefaultForward;
    private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.DefaultSideways;
    private float _motorTorque;
    private float _brakeTorque;
    private float _steerAngle;

    /// <summary>The top of the suspension travel (the wheel centre when fully compressed), in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Reject(nameof(Center), value);
                return;
            }
            _center = value;
        }
    }

    /// <summary>Tyre radius in metres.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < PhysicsWorld.MinimumExtent)
            {
                Reject(nameof(Radius), value);
                return;
            }
            _radius = value;
        }
    }

    /// <summary>Suspension travel in metres, measured down from <see cref="Center"/>.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Reject(nameof(SuspensionDistance), value);
                return;
            }
            _suspensionDistance = value;
        }
    }

    /// <summary>Height above the tyre's contact point where suspension and tyre forces push the body.</summary>
    public float ForceAppPointDistance
    {
        get => _forceAppPointDistance;
        set
        {
            if (!float.IsFinite(value))
            {
                Reject(nameof(ForceAppPointDistance), value);
                return;
            }
            _forceAppPointDistance = value;
        }
    }

    /// <summary>Mass of the wheel in kilograms: its spin inertia is that of a disc of this mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Reject(nameof(Mass), value);
                return;
            }
            _mass = value;
        }
    }

    /// <summary>Torque per radian per second that slows a free-spinning wheel.</summary>
    public float WheelDampingRate
    {
        get => _wheelDampingRate;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Reject(nameof(WheelDampingRate), value);
                return;
            }
            _wheelDampingRate = value;
        }
    }

    /// <summary>The suspension's spring, damper and rest point (fraction of the travel that is compressed at rest).</summary>
    public JointSpring SuspensionSpring
    {
        get => _suspensionSpring;
        set
        {
            if (!value.IsValid)
            {
                Log.Error($"WheelCollider on '{GameObject.Name}': suspension spring {value.Spring}/{value.Damper}/{value.TargetPosition} " +
                          "needs non-negative spring and damper and a target in 0..1; keeping the old one.");
                return;
            }
            _suspensionSpring = value;
        }
    }

    /// <summary>Grip along the rolling direction.</summary>
    public WheelFrictionCurve ForwardFriction
    {
        get => _forwardFriction;
        set
        {
            if (!value.IsValid)
            {
                Log.Error($"WheelCollider on '{GameObject.Name}': forward friction has a negative or non-finite value; keeping the old one.");
                return;
            }
            _forwardFriction = value;
        }
    }

    /// <summary>Grip across the rolling direction.</summary>
    public WheelFrictionCurve SidewaysFriction
    {
        get => _sidewaysFriction;
        set
        {
            if (!value.IsValid)
            {
                Log.Error($"WheelCollider on '{GameObject.Name}': sideways friction has a negative or non-finite value; keeping the old one.");
                return;
            }
            _sidewaysFriction = value;
        }
    }

    /// <summary>Drive torque in newton-metres; positive rolls the wheel forwards.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set
        {
            if (!float.IsFinite(value))
            {
                Reject(nameof(MotorTorque), value);
                return;
            }
            _motorTorque = value;
        }
    }

    /// <summary>Brake torque in newton-metres (not negative); it stops the wheel's spin, never reverses it.</summary>
    public float BrakeTorque
    {
        get => _brakeTorque;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Reject(nameof(BrakeTorque), value);
                return;
            }
            _brakeTorque = value;
        }
    }

    /// <summary>Steering angle in degrees around the wheel's up axis; positive turns to the right.</summary>
    public float SteerAngle
    {
        get => _steerAngle;
        set
        {
            if (!float.IsFinite(value))
            {
                Reject(nameof(SteerAngle), value);
                return;
            }
            _steerAngle = value;
        }
    }

    /// <summary>True when the tyre touched the ground in the last fixed step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Spin speed in revolutions per minute; positive rolls forwards.</summary>
    public float Rpm => AngularVelocity * 60f / (2f * MathF.PI);

    /// <summary>Spin speed in radians per second; positive rolls forwards.</summary>
    public float AngularVelocity { get; private set; }

    /// <summary>How far the suspension is compressed, in metres (0 = fully extended).</summary>
    public float Compression { get; private set; }

    /// <summary>The ground contact of the last fixed step; false (and an empty record) when airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _groundHit;
        return IsGrounded;
    }

    /// <summary>
    /// Where the tyre is drawn: its centre, down the suspension by the current extension, and its rotation,
    /// steered around the up axis and spun around the axle (local x).
    /// </summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Transform t = Transform;
        Quaternion frame = t.Rotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, frame);
        position = t.TransformPoint(_center) - up * (_suspensionDistance - Compression);
        rotation = frame * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f)) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    internal override Vector3 LocalCenter => _center;

    internal override bool HasShape => false;

    internal override RigidBodyShape? CreatePrimitive(Vector3 scale, out JMatrix orientation)
    {
        orientation = JMatrix.Identity;
        return null;
    }

    private void Reject(string property, object value) =>
        Log.Error($"WheelCollider on '{GameObject.Name}': {property} {value} is not valid; keeping the old value.");
}
