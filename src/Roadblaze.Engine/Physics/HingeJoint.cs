using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// Hinges this object's <see cref="Rigidbody"/> to <see cref="Joint.ConnectedBody"/> (or to the world) around
/// <see cref="Joint.Axis"/> through <see cref="Joint.Anchor"/>. Unlimited by default; with <see cref="UseLimits"/>
/// it turns only within <see cref="Limits"/> of its rest pose (a door, a knee, an elbow).
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private JointLimits _limits = new(-90f, 90f);

    /// <summary>Softness and bias of a joint's angular limits: firm enough that ragdolls keep their shape.</summary>
    internal const float StiffLimitSoftness = 0.0005f;

    internal const float StiffLimitBias = 0.35f;

    internal JHingeJoint? Constraint;

    /// <summary>Whether the hinge's turning is held within <see cref="Limits"/>.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            if (_useLimits == value) return;
            _useLimits = value;
            Reconnect();
        }
    }

    /// <summary>The turning range in degrees from the rest pose, used when <see cref="UseLimits"/> is on.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set
        {
            if (!value.IsValid)
            {
                Log.Error($"HingeJoint on '{GameObject.Name}': limits {value} are not a range within [-180°, 180°]; keeping {_limits}.");
                return;
            }
            _limits = value;
            if (_useLimits) Reconnect();
        }
    }

    /// <summary>The hinge's angle from its rest pose in degrees (0 when not connected).</summary>
    public float Angle => Constraint is { } c && c.HingeAngle.IsValid ? (float)c.HingeAngle.Angle.Degree : 0f;

    /// <inheritdoc />
    public override bool IsConnected => Constraint is not null;

    internal override void CreateConstraints(Jitter2.World world, RigidBody body, RigidBody other, JVector centre, JVector axis)
    {
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(_limits.Min, _limits.Max) : AngularLimit.Full;
        Constraint = new JHingeJoint(world, body, other, centre, axis, limit, JointDrive.None);
        if (_useLimits)
        {
            // Stiffer than the defaults, so a limb hit hard stops close to its end instead of sinking past it.
            Constraint.HingeAngle.LimitSoftness = StiffLimitSoftness;
            Constraint.HingeAngle.LimitBias = StiffLimitBias;
        }
    }

    internal override void RemoveConstraints()
    {
        JHingeJoint? constraint = Constraint;
        Constraint = null;
        if (constraint is not null && constraint.BallSocket.IsValid) constraint.Remove();
    }

    internal override (float Linear, float Angular) LastImpulses()
    {
        JHingeJoint? c = Constraint;
        if (c is null) return (0f, 0f);
        return ((float)c.BallSocket.Impulse.Length(), (float)c.HingeAngle.Impulse.Length());
    }
}
