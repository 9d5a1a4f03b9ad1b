using System.Numerics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Roadblaze.Engine.Physics;

public sealed partial class WheelCollider
{
    /// <summary>Spin rates beyond this are cut: a wheel in the air under full throttle should not run away.</summary>
    private const float MaximumSpin = 400f;

    private WheelHit _groundHit;
    private float _spin;
    private Vector3 _probeOrigin;
    private Vector3 _probeUp;
    private Quaternion _probeRotation = Quaternion.Identity;
    private Rigidbody? _mountBody;
    private int _mountVersion = -1;
    private Vector3 _mountPosition;
    private Quaternion _mountRotation = Quaternion.Identity;
    private Rigidbody? _groundBody;
    private Vector3 _pendingImpulse;
    private Vector3 _pendingPoint;
    private Rigidbody? _pendingGround;

    /// <summary>Casts the suspension ray from the wheel's current pose; counts itself on its body when grounded.</summary>
    internal void Probe(PhysicsWorld world)
    {
        IsGrounded = false;
        _groundBody = null;
        Rigidbody? rb = Owner;
        Transform t = Transform;
        if (rb?.Body is not JRigidBody body)
        {
            _probeOrigin = t.TransformPoint(_center);
            _probeUp = Vector3.Transform(Vector3.UnitY, t.Rotation);
            Compression = 0f;
            return;
        }

        // The wheel's frame follows the simulated body directly: its place on the body is looked up again
        // only when the wheel's own transform moves.
        if (t.Version != _mountVersion || !ReferenceEquals(rb, _mountBody)) Mount(rb);
        Quaternion bodyRotation = body.Orientation.ToNumerics();
        Vector3 bodyOrigin = body.Position.ToNumerics() - Vector3.Transform(rb.CenterOfMass, bodyRotation);
        _probeOrigin = bodyOrigin + Vector3.Transform(_mountPosition, bodyRotation);
        _probeRotation = bodyRotation * _mountRotation;
        _probeUp = Vector3.Transform(Vector3.UnitY, _probeRotation);

        float reach = _suspensionDistance + _radius;
        int mask = world.GetCollisionMask(GameObject.Layer);
        if (!world.CastForWheel(_probeOrigin, -_probeUp, reach, mask, body, out RaycastHit hit))
        {
            Compression = 0f;
            _groundHit = default;
            return;
        }

        IsGrounded = true;
        Compression = Math.Clamp(reach - hit.Distance, 0f, _suspensionDistance);
        _groundHit = new WheelHit { Point = hit.Point, Normal = hit.Normal, Collider = hit.Collider };
        _groundBody = hit.Rigidbody;
        rb.GroundedWheels++;
    }

    /// <summary>
    /// Works out one step of suspension and tyre impulses from the body's motion at the start of the step.
    /// The rolling and sideways constraints are solved as impulses that would cancel their slip this step,
    /// limited by the tyre's grip, so they stay stable at any speed and hold a parked car without creeping.
    /// Every wheel computes from the same state before any applies (<see cref="Commit"/>), so the result
    /// does not depend on the order of the wheels and a car drives straight.
    /// </summary>
    internal void Compute(float deltaTime)
    {
        _pendingImpulse = Vector3.Zero;
        _pendingGround = null;
        Rigidbody? rb = Owner;
        float inertia = 0.5f * _mass * _radius * _radius;

        AngularVelocity += _motorTorque / inertia * deltaTime;
        AngularVelocity /= 1f + _wheelDampingRate * deltaTime / inertia;

        if (rb?.Body is not JRigidBody body || rb.IsKinematic || !IsGrounded)
        {
            // In the air only the brake acts on the spin.
            AngularVelocity = MoveTowards(AngularVelocity, 0f, _brakeTorque / inertia * deltaTime);
            if (rb is not null && rb.IsKinematic) AngularVelocity = 0f;
            AdvanceSpin(deltaTime);
            return;
        }

        Vector3 up = _probeUp;
        Vector3 point = _groundHit.Point;
        Vector3 normal = _groundHit.Normal;
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, _probeRotation);
        if (_steerAngle != 0f)
        {
            heading = Vector3.Transform(heading, Quaternion.CreateFromAxisAngle(up, _steerAngle * (MathF.PI / 180f)));
        }
        Vector3 forward = heading - normal * Vector3.Dot(heading, normal);
        float forwardLength = forward.Length();
        if (forwardLength < 1e-4f)
        {
            // The wheel is standing on its tread edge against a wall: no meaningful rolling direction.
            AdvanceSpin(deltaTime);
            return;
        }
        forward /= forwardLength;
        Vector3 side = Vector3.Cross(normal, forward);

        Vector3 centre = body.Position.ToNumerics();
        Vector3 arm = point - centre;
        Vector3 velocity = body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);
        Rigidbody? ground = _groundBody is { IsKinematic: false, Body: not null } ? _groundBody : null;
        if (_groundBody is not null) velocity -= _groundBody.GetPointVelocity(point);

        float share = Math.Max(1, rb.GroundedWheels);
        float invMass = 1f / rb.Mass;

        // Suspension: a spring-damper whose gains are capped by what one step can carry for the mass this
        // wheel holds up, so a stiff spring on a light body cannot blow up while a normal car feels the full
        // spring (its weight settles at the designed sag).
        JointSpring spring = _suspensionSpring;
        float stretch = Compression - spring.TargetPosition * _suspensionDistance;
        float compressionRate = -Vector3.Dot(velocity, up);
        float invUp = InverseMassAlong(body, arm, up, invMass) * share;
        float stiffness = MathF.Min(spring.Spring, 0.5f / (deltaTime * deltaTime * invUp));
        float damping = MathF.Min(spring.Damper, 1f / (deltaTime * invUp));
        float lift = (stiffness * stretch + damping * compressionRate) * deltaTime;
        if (Compression >= _suspensionDistance && compressionRate > 0f)
        {
            // Bottomed out: the bump stop cancels the rest of the downward speed.
            lift = MathF.Max(lift, compressionRate / invUp);
        }
        lift = MathF.Max(0f, lift);
        float load = lift / deltaTime;

        // Rolling: the brake and the tyre together decide the wheel's spin and the push on the road.
        float rollingSpeed = Vector3.Dot(velocity, forward);
        float invForward = InverseMassAlong(body, arm, forward, invMass) * share;
        float loadImpulse = load * deltaTime;
        float peak = _forwardFriction.ExtremumValue * _forwardFriction.Stiffness * loadImpulse;
        float spin = AngularVelocity;
        float pushForward = SolveRolling(ref spin, rollingSpeed, inertia, invForward, peak, deltaTime);
        float slipSpeed = spin * _radius - (rollingSpeed + pushForward * invForward);
        float speedScale = MathF.Max(1f, MathF.Max(MathF.Abs(rollingSpeed), MathF.Abs(spin * _radius)));
        if (MathF.Abs(pushForward) >= peak * 0.999f && MathF.Abs(slipSpeed) > 1e-3f)
        {
            // The tyre broke loose: solve again with the sliding grip at the slip that is left.
            float slidingSlip = MathF.Max(_forwardFriction.ExtremumSlip, MathF.Abs(slipSpeed) / speedScale);
            float sliding = _forwardFriction.Evaluate(slidingSlip) * _forwardFriction.Stiffness * loadImpulse;
            spin = AngularVelocity;
            pushForward = SolveRolling(ref spin, rollingSpeed, inertia, invForward, sliding, deltaTime);
            slipSpeed = spin * _radius - (rollingSpeed + pushForward * invForward);
        }
        float limitForward = MathF.Max(MathF.Abs(pushForward), peak);

        // Sideways: cancel the sliding speed across the tyre, within the tyre's grip.
        float sideSpeed = Vector3.Dot(velocity, side);
        float invSide = InverseMassAlong(body, arm, side, invMass) * share;
        float wantSide = -sideSpeed / invSide;
        float limitSide = GripLimit(_sidewaysFriction, wantSide, invSide, loadImpulse, rollingSpeed, 0f);
        float pushSide = Math.Clamp(wantSide, -limitSide, limitSide);

        if (limitForward > 0f && limitSide > 0f)
        {
            // One friction ellipse for both directions: a tyre braking hard cannot also corner hard.
            float a = pushForward / limitForward;
            float b = pushSide / limitSide;
            float used = a * a + b * b;
            if (used > 1f)
            {
                float scale = 1f / MathF.Sqrt(used);
                // The part of the rolling push the tyre cannot pass stays in the wheel's spin.
                spin += pushForward * (1f - scale) * _radius / inertia;
                pushForward *= scale;
                pushSide *= scale;
            }
        }
        else
        {
            pushForward = 0f;
            pushSide = 0f;
            spin = AngularVelocity;
        }

        float forwardSlip = slipSpeed / speedScale;
        float sidewaysSlip = sideSpeed / MathF.Max(1f, MathF.Abs(rollingSpeed));
        AngularVelocity = spin;

        _pendingImpulse = up * lift + forward * pushForward + side * pushSide;
        _pendingPoint = point + up * _forceAppPointDistance;
        _pendingGround = ground;

        _groundHit.ForwardDir = forward;
        _groundHit.SidewaysDir = side;
        _groundHit.Force = load;
        _groundHit.ForwardSlip = forwardSlip;
        _groundHit.SidewaysSlip = sidewaysSlip;
        AdvanceSpin(deltaTime);
    }

    /// <summary>Applies the impulses worked out by <see cref="Compute"/> to the body and to a dynamic ground.</summary>
    internal void Commit()
    {
        if (_pendingImpulse == Vector3.Zero || Owner?.Body is not JRigidBody body) return;
        body.ApplyImpulse(_pendingImpulse.ToJitter(), _pendingPoint.ToJitter());
        _pendingGround?.Body?.ApplyImpulse((-_pendingImpulse).ToJitter(), _pendingPoint.ToJitter());
        _pendingImpulse = Vector3.Zero;
        _pendingGround = null;
    }

    /// <summary>Records where the wheel (the top of its travel) sits on its body, in the body's frame.</summary>
    private void Mount(Rigidbody rb)
    {
        Transform body = rb.Transform;
        Transform t = Transform;
        Quaternion inverse = Quaternion.Inverse(body.Rotation);
        _mountPosition = Vector3.Transform(t.TransformPoint(_center) - body.Position, inverse);
        _mountRotation = Quaternion.Normalize(inverse * t.Rotation);
        _mountVersion = t.Version;
        _mountBody = rb;
    }

    /// <summary>A wheel leaving the world (switched off, shot away) no longer touches anything.</summary>
    internal void Lift()
    {
        IsGrounded = false;
        Compression = 0f;
        _groundHit = default;
        _groundBody = null;
        _pendingImpulse = Vector3.Zero;
        _pendingGround = null;
        _mountBody = null;
    }

    internal Vector3 ProbeOrigin => _probeOrigin;

    internal Vector3 ProbeUp => _probeUp;

    private void AdvanceSpin(float deltaTime)
    {
        AngularVelocity = Math.Clamp(AngularVelocity, -MaximumSpin, MaximumSpin);
        _spin += AngularVelocity * deltaTime;
        const float turn = 2f * MathF.PI;
        if (_spin > turn || _spin < -turn) _spin %= turn;
    }

    /// <summary>
    /// Solves the brake (holding the spin towards zero, up to its torque) and the tyre (making the rim match
    /// the ground, up to its grip) together, by a few rounds of each in turn. Returns the tyre's push on the
    /// body along the rolling direction and leaves the resulting spin in <paramref name="spin"/>. A braked
    /// wheel at rest thus holds the car exactly still.
    /// </summary>
    private float SolveRolling(ref float spin, float rollingSpeed, float inertia, float invForward, float grip,
        float deltaTime)
    {
        float brakeLimit = _brakeTorque * deltaTime;
        float braked = 0f;
        float pushed = 0f;
        float ground = rollingSpeed;
        // Without a brake one round is exact; with one, the two constraints need a few rounds to agree.
        int rounds = brakeLimit > 0f ? 4 : 1;
        for (int round = 0; round < rounds; round++)
        {
            if (brakeLimit > 0f)
            {
                float total = Math.Clamp(braked + spin * inertia, -brakeLimit, brakeLimit);
                spin -= (total - braked) / inertia;
                braked = total;
            }
            float wanted = (spin * _radius - ground) / (invForward + _radius * _radius / inertia);
            float next = Math.Clamp(pushed + wanted, -grip, grip);
            float delta = next - pushed;
            pushed = next;
            spin -= delta * _radius / inertia;
            ground += delta * invForward;
        }
        return pushed;
    }

    /// <summary>
    /// The most impulse the tyre passes sideways this step. While the impulse needed to stop the slip
    /// fits in the curve's peak grip the tyre holds; beyond it the tyre slides, and the grip follows the
    /// curve's falling part at the slip that is left.
    /// </summary>
    private static float GripLimit(in WheelFrictionCurve curve, float wanted, float inverseMass, float loadImpulse,
        float rollingSpeed, float rimSpeed)
    {
        float peak = curve.ExtremumValue * curve.Stiffness * loadImpulse;
        if (MathF.Abs(wanted) <= peak) return peak;
        float remainingSlip = (MathF.Abs(wanted) - peak) * inverseMass;
        float reference = MathF.Max(1f, MathF.Max(MathF.Abs(rollingSpeed), MathF.Abs(rimSpeed)));
        float slip = MathF.Max(curve.ExtremumSlip, remainingSlip / reference);
        return curve.Evaluate(slip) * curve.Stiffness * loadImpulse;
    }

    private static float InverseMassAlong(JRigidBody body, Vector3 arm, Vector3 direction, float invMass)
    {
        JVector lever = Vector3.Cross(arm, direction).ToJitter();
        JVector turned = JVector.Transform(lever, body.Data.InverseInertiaWorld);
        return invMass + JVector.Dot(lever, turned);
    }

    private static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }
}
