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
    private Rigidbody? _groundBody;

    /// <summary>Casts the suspension ray from the wheel's current pose; counts itself on its body when grounded.</summary>
    internal void Probe(PhysicsWorld world)
    {
        IsGrounded = false;
        _groundBody = null;
        Rigidbody? rb = Owner;
        Transform t = Transform;
        _probeOrigin = t.TransformPoint(_center);
        _probeUp = Vector3.Transform(Vector3.UnitY, t.Rotation);
        if (rb?.Body is not JRigidBody body)
        {
            Compression = 0f;
            return;
        }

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
    /// Applies one step of suspension and tyre forces to the body. Each constraint (suspension, rolling,
    /// sideways) is solved as an impulse that would cancel its error this step, limited by the tyre's grip,
    /// so it stays stable at any speed and holds a parked car without creeping.
    /// </summary>
    internal void Apply(float deltaTime)
    {
        Rigidbody? rb = Owner;
        float inertia = 0.5f * _mass * _radius * _radius;

        AngularVelocity += _motorTorque / inertia * deltaTime;
        AngularVelocity = MoveTowards(AngularVelocity, 0f, _brakeTorque / inertia * deltaTime);
        AngularVelocity /= 1f + _wheelDampingRate * deltaTime / inertia;

        if (rb?.Body is not JRigidBody body || rb.IsKinematic || !IsGrounded)
        {
            if (rb is not null && rb.IsKinematic) AngularVelocity = 0f;
            AdvanceSpin(deltaTime);
            return;
        }

        Vector3 up = _probeUp;
        Vector3 point = _groundHit.Point;
        Vector3 normal = _groundHit.Normal;
        Quaternion steer = Quaternion.CreateFromAxisAngle(up, _steerAngle * (MathF.PI / 180f));
        Vector3 heading = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, Transform.Rotation), steer);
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

        // Suspension: an implicit spring-damper, so a stiff spring on a light body cannot blow up.
        JointSpring spring = _suspensionSpring;
        float stretch = Compression - spring.TargetPosition * _suspensionDistance;
        float compressionRate = -Vector3.Dot(velocity, up);
        float stiffness = spring.Spring * deltaTime + spring.Damper;
        float invUp = InverseMassAlong(body, arm, up, invMass) * share;
        float lift = deltaTime * (spring.Spring * stretch + stiffness * compressionRate) /
                     (1f + deltaTime * stiffness * invUp);
        if (Compression >= _suspensionDistance && compressionRate > 0f)
        {
            // Bottomed out: the bump stop cancels the rest of the downward speed.
            lift = Math.Max(lift, compressionRate / invUp);
        }
        lift = Math.Max(0f, lift);
        float load = lift / deltaTime;

        // Rolling: couple the wheel's spin to the ground speed through the tyre.
        float rollingSpeed = Vector3.Dot(velocity, forward);
        float rimSpeed = AngularVelocity * _radius;
        float slipSpeed = rimSpeed - rollingSpeed;
        float invForward = InverseMassAlong(body, arm, forward, invMass) * share;
        float wantForward = slipSpeed / (invForward + _radius * _radius / inertia);

        // Sideways: cancel the sliding speed across the tyre.
        float sideSpeed = Vector3.Dot(velocity, side);
        float invSide = InverseMassAlong(body, arm, side, invMass) * share;
        float wantSide = -sideSpeed / invSide;

        float forwardSlip = slipSpeed / MathF.Max(1f, MathF.Max(MathF.Abs(rollingSpeed), MathF.Abs(rimSpeed)));
        float sidewaysSlip = sideSpeed / MathF.Max(1f, MathF.Abs(rollingSpeed));
        float limitForward = Grip(_forwardFriction, forwardSlip) * load * deltaTime;
        float limitSide = Grip(_sidewaysFriction, sidewaysSlip) * load * deltaTime;

        float pushForward = 0f;
        float pushSide = 0f;
        if (limitForward > 0f && limitSide > 0f)
        {
            // One friction ellipse for both directions: a tyre braking hard cannot also corner hard.
            float a = wantForward / limitForward;
            float b = wantSide / limitSide;
            float used = a * a + b * b;
            float scale = used > 1f ? 1f / MathF.Sqrt(used) : 1f;
            pushForward = wantForward * scale;
            pushSide = wantSide * scale;
        }

        Vector3 application = point + up * _forceAppPointDistance;
        Vector3 impulse = up * lift + forward * pushForward + side * pushSide;
        body.ApplyImpulse(impulse.ToJitter(), application.ToJitter());
        if (ground is not null) ground.Body!.ApplyImpulse((-impulse).ToJitter(), point.ToJitter());
        AngularVelocity -= pushForward * _radius / inertia;
        AngularVelocity = Math.Clamp(AngularVelocity, -MaximumSpin, MaximumSpin);

        _groundHit.ForwardDir = forward;
        _groundHit.SidewaysDir = side;
        _groundHit.Force = load;
        _groundHit.ForwardSlip = forwardSlip;
        _groundHit.SidewaysSlip = sidewaysSlip;
        AdvanceSpin(deltaTime);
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
    /// The grip coefficient: full static grip while the tyre holds (slip below the curve's peak); once it
    /// slides, the curve's falling part.
    /// </summary>
    private static float Grip(in WheelFrictionCurve curve, float slip)
    {
        float value = MathF.Abs(slip) <= curve.ExtremumSlip ? curve.ExtremumValue : curve.Evaluate(slip);
        return value * curve.Stiffness;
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
