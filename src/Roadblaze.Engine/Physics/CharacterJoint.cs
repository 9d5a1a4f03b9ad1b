using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// A ball-and-socket joint for ragdolls: this object's <see cref="Rigidbody"/> pivots on
/// <see cref="Joint.ConnectedBody"/> at <see cref="Joint.Anchor"/>, its <see cref="Joint.Axis"/> (the limb's
/// length) may swing up to <see cref="SwingLimit"/> degrees off its rest direction in any way, and may twist
/// about itself between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> degrees. Limits are measured
/// from the pose when the joint was made, so a ragdoll built in the character's pose keeps that pose as its rest.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _swingLimit = 45f;
    private float _lowTwistLimit = -30f;
    private float _highTwistLimit = 30f;

    internal BallSocket? Socket;
    internal ConeLimit? Cone;
    internal TwistAngle? Twist;

    /// <summary>The largest angle, in degrees in (0, 179], the axis may swing off its rest direction.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            if (!float.IsFinite(value) || value <= 0f || value > 179f)
            {
                Log.Error($"CharacterJoint on '{GameObject.Name}': swing limit {value} is not an angle in (0°, 179°]; keeping {_swingLimit}.");
                return;
            }
            _swingLimit = value;
            Reconnect();
        }
    }

    /// <summary>The most the limb may twist backwards about its axis, in degrees in [−180, 0].</summary>
    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set
        {
            if (!float.IsFinite(value) || value < -180f || value > _highTwistLimit)
            {
                Log.Error($"CharacterJoint on '{GameObject.Name}': low twist limit {value} is not an angle in [-180°, {_highTwistLimit}°]; keeping {_lowTwistLimit}.");
                return;
            }
            _lowTwistLimit = value;
            Reconnect();
        }
    }

    /// <summary>The most the limb may twist forwards about its axis, in degrees up to 180.</summary>
    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set
        {
            if (!float.IsFinite(value) || value > 180f || value < _lowTwistLimit)
            {
                Log.Error($"CharacterJoint on '{GameObject.Name}': high twist limit {value} is not an angle in [{_lowTwistLimit}°, 180°]; keeping {_highTwistLimit}.");
                return;
            }
            _highTwistLimit = value;
            Reconnect();
        }
    }

    /// <summary>How far, in degrees, the axis now swings off its rest direction (0 when not connected).</summary>
    public float SwingAngle => Cone is { IsValid: true } c ? (float)c.Angle.Degree : 0f;

    /// <summary>How far, in degrees, the limb now twists about its axis from rest (0 when not connected).</summary>
    public float TwistAngle => Twist is { IsValid: true } t ? (float)t.Angle.Degree : 0f;

    /// <inheritdoc />
    public override bool IsConnected => Socket is not null;

    internal override void CreateConstraints(Jitter2.World world, RigidBody body, RigidBody other, JVector centre, JVector axis)
    {
        // The partner is body 1, so the cone's and the twist's axes measure the limb against its parent.
        Socket = world.CreateConstraint<BallSocket>(other, body);
        Socket.Initialize(centre);
        Cone = world.CreateConstraint<ConeLimit>(other, body);
        Cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        Twist = world.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(other, body);
        Twist.Initialize(axis, axis, AngularLimit.FromDegree(_lowTwistLimit, _highTwistLimit));
        Cone.Softness = HingeJoint.StiffLimitSoftness;
        Cone.Bias = HingeJoint.StiffLimitBias;
        Twist.Softness = HingeJoint.StiffLimitSoftness;
        Twist.Bias = HingeJoint.StiffLimitBias;
    }

    internal override void RemoveConstraints()
    {
        Jitter2.World? world = Socket?.Body1.World ?? Socket?.Body2.World;
        RemoveOne(world, Socket);
        RemoveOne(world, Cone);
        RemoveOne(world, Twist);
        Socket = null;
        Cone = null;
        Twist = null;
    }

    internal override (float Linear, float Angular) LastImpulses()
    {
        if (Socket is null) return (0f, 0f);
        float angular = Math.Abs((float)Cone!.Impulse) + Math.Abs((float)Twist!.Impulse);
        return ((float)Socket.Impulse.Length(), angular);
    }

    private static void RemoveOne(Jitter2.World? world, Constraint? constraint)
    {
        if (world is not null && constraint is { IsValid: true }) world.Remove(constraint);
    }
}
