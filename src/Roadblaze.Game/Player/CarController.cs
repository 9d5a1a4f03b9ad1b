using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Player;

/// <summary>
/// The wheel-physics driver of a car: every physics step it pushes the body forward up to a speed cap (or brakes),
/// steers the front wheels, keeps the body facing +z and pins it to the road's centre line, and poses the visual
/// wheels. A plain record held by its car; the player's car and the enemy cars drive through the same operations
/// with their own arguments. The template sets the references and may override the defaults.
/// </summary>
public sealed class CarController
{
    // Template data.
    internal Transform? _transform;
    internal Rigidbody? _rigidbody;
    internal WheelCollider[] _wheelColliders = Array.Empty<WheelCollider>();
    internal Transform[] _wheelMeshes = Array.Empty<Transform>();
    internal float _positionStabilizationAngle = 15f;
    internal float _velocityHelper = 3f;
    internal float carMotorTorque = 500f;
    internal float carBreakTorque = 125f;
    internal float motorForceHelper = 5000f;

    // Kept with the record for the templates; no driving step reads it.
    internal float brakeForceHelper = 5000f;
    internal float _maxSteerAngle = 45f;

    /// <summary>The car's physics body.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>All wheels; elements 0 and 1 are the steered pair.</summary>
    public IReadOnlyList<WheelCollider> WheelColliders => _wheelColliders;

    /// <summary>The body's kinematic flag: true while the car stands outside physics (not driven, not pushed).</summary>
    public bool Deactivated
    {
        get => _rigidbody is not null && _rigidbody.IsKinematic;
        set
        {
            if (_rigidbody is not null)
            {
                _rigidbody.IsKinematic = value;
            }
        }
    }

    /// <summary>
    /// One physics step of driving or braking. Accelerating: every wheel gets the motor torque, and the body is
    /// pushed along +z while it is slower than <c>_velocityHelper × velocityMultiplier</c> and upright (tilted
    /// less than the stabilisation angle), or held to exactly that cap, in its own direction, once it reaches it.
    /// Braking: every wheel gets the brake torque and nothing else happens. Then the visual wheels take the
    /// colliders' poses.
    /// </summary>
    public void ApplyMotionParameters(bool accelerate, float velocityMultiplier)
    {
        if (_rigidbody is null)
        {
            return;
        }

        float motorTorque = 0f;
        float brakeTorque = carBreakTorque;
        if (accelerate)
        {
            motorTorque = carMotorTorque;
            brakeTorque = 0f;
            float cap = _velocityHelper * velocityMultiplier;
            Vector3 velocity = _rigidbody.Velocity;
            float speed = velocity.Length();
            if (speed < cap)
            {
                if (Tilt() < _positionStabilizationAngle)
                {
                    _rigidbody.AddForce(Vector3.UnitZ * motorForceHelper, ForceMode.Force);
                }
            }
            else if (speed > 0f)
            {
                _rigidbody.Velocity = velocity / speed * cap;
            }
        }

        for (int i = 0; i < _wheelColliders.Length; i++)
        {
            WheelCollider wheel = _wheelColliders[i];
            wheel.MotorTorque = motorTorque;
            wheel.BrakeTorque = brakeTorque;
            if (i < _wheelMeshes.Length)
            {
                wheel.GetWorldPose(out Vector3 position, out Quaternion rotation);
                _wheelMeshes[i].SetPositionAndRotation(position, rotation);
            }
        }
    }

    /// <summary>
    /// One physics step of stabilisation: the yaw is taken out of the body's rotation, at any angle (the car keeps
    /// facing +z, and a car found facing backwards keeps its tilt);
    /// when <paramref name="full"/> and the body is upright, it is also put back on the centre line (x = 0) and
    /// stops turning. A tipped car is left to tumble.
    /// </summary>
    public void ApplyPositionStabilization(bool full)
    {
        if (_rigidbody is null)
        {
            return;
        }

        // The pose is read from the body's transform: it is the body's pose after every step, and it already
        // holds a teleport made since.
        Transform body = _rigidbody.Transform;
        Quaternion rotation = body.Rotation;
        if (rotation.Y != 0f)
        {
            _rigidbody.Rotation = WithoutYaw(rotation);
        }

        if (full && Tilt() < _positionStabilizationAngle)
        {
            Vector3 position = body.Position;
            if (position.X != 0f)
            {
                _rigidbody.Position = new Vector3(0f, position.Y, position.Z);
            }

            _rigidbody.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Steers the front pair (wheels 0 and 1) by the angle, held within ±<c>_maxSteerAngle</c> degrees.</summary>
    public void ApplySteer(float steerAngle)
    {
        float angle = Math.Clamp(steerAngle, -_maxSteerAngle, _maxSteerAngle);
        for (int i = 0; i < 2 && i < _wheelColliders.Length; i++)
        {
            _wheelColliders[i].SteerAngle = angle;
        }
    }

    /// <summary>Sets the body going straight along +z at the base speed cap at once.</summary>
    public void MaxVelocity()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = new Vector3(0f, 0f, _velocityHelper);
        }
    }

    /// <summary>Teleports the car to a pose and calms it: no velocity, no spin, centre of mass at the body's origin.</summary>
    public void Reset(Vector3 position, Quaternion rotation)
    {
        _transform?.SetPositionAndRotation(position, rotation);
        if (_rigidbody is null)
        {
            return;
        }

        // Carry the new pose to the body now, so that driving in this same step already starts from it.
        _rigidbody.Position = _rigidbody.Transform.Position;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        _rigidbody.CenterOfMass = Vector3.Zero;
    }

    /// <summary>
    /// The rotation with its yaw (its turn about the up axis) taken out, whatever the yaw, and its tilt kept.
    /// Dropping the quaternion's y component does that closely for the small yaw of normal driving, but it
    /// stretches the tilt the more the further round the car faces: a quarter turn makes it half as big again,
    /// near a half turn a slight tilt becomes a flip, and exactly backwards nothing is left to normalise. Past
    /// twenty degrees the yaw is therefore divided out instead (the rotation split into a turn about up and the
    /// tilt that remains), which is exact at every angle.
    /// </summary>
    // tan²(10°): a yaw of twenty degrees has a half angle of ten.
    private const float SmallYawTangentSquared = 0.031091f;

    internal static Quaternion WithoutYaw(Quaternion rotation)
    {
        float twistLength = MathF.Sqrt(rotation.Y * rotation.Y + rotation.W * rotation.W);
        if (rotation.Y * rotation.Y <= SmallYawTangentSquared * rotation.W * rotation.W || twistLength < 1e-6f)
        {
            // Within twenty degrees either way, or a half turn about a level axis (no yaw worth the name).
            rotation.Y = 0f;
            return Quaternion.Normalize(rotation);
        }

        var twist = new Quaternion(0f, rotation.Y / twistLength, 0f, rotation.W / twistLength);
        return Quaternion.Normalize(rotation * Quaternion.Conjugate(twist));
    }

    /// <summary>The angle in degrees between the world's up and the body's up.</summary>
    internal float Tilt()
    {
        Vector3 up = Vector3.Transform(Vector3.UnitY, _rigidbody!.Transform.Rotation);
        return VectorUtil.Angle(Vector3.UnitY, up);
    }
}
