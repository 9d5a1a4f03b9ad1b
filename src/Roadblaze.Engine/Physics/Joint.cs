using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when none) at
/// <see cref="Anchor"/>, in this object's local space. The joint is made at the next fixed step from the poses at
/// that moment, so the properties can be set right after adding the component; the pose at that moment is the
/// joint's rest pose, which its limits are measured from. The two joined bodies do not collide with each other.
/// When the force through it exceeds <see cref="BreakForce"/> (or the torque <see cref="BreakTorque"/>) it breaks:
/// <see cref="Behaviour.OnJointBreak"/> is raised on this object and the component destroys itself. It also
/// removes itself when the body it was connected to is destroyed or leaves the world while the joint stays
/// active; a joint switched off together with its bodies (a pooled ragdoll) connects again when they come back.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal Rigidbody? Partner;
    internal bool Registered;
    internal bool NeedsConnect;
    internal bool ReportedMissingBody;
    internal bool WasConnected;

    /// <summary>The body on the other side of the joint; null joins to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            Reconnect();
        }
    }

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (!JitterConvert.IsFinite(value))
            {
                Log.Error($"{GetType().Name} on '{GameObject.Name}': anchor {value} is not finite; keeping {_anchor}.");
                return;
            }
            _anchor = value;
            Reconnect();
        }
    }

    /// <summary>
    /// The joint's main axis in this object's local space (normalised when the joint is made): the hinge's
    /// turning axis, or a character joint's twist axis.
    /// </summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!JitterConvert.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Log.Error($"{GetType().Name} on '{GameObject.Name}': axis {value} is not a direction; keeping {_axis}.");
                return;
            }
            _axis = value;
            Reconnect();
        }
    }

    /// <summary>Newtons the joint holds before it breaks; infinity never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error($"{GetType().Name} on '{GameObject.Name}': break force {value} is not a non-negative number; keeping {_breakForce}.");
                return;
            }
            _breakForce = value;
        }
    }

    /// <summary>Newton-metres the joint's angular parts hold before it breaks; infinity never breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error($"{GetType().Name} on '{GameObject.Name}': break torque {value} is not a non-negative number; keeping {_breakTorque}.");
                return;
            }
            _breakTorque = value;
        }
    }

    /// <summary>True while the joint holds two bodies (or a body and the world) in the simulation.</summary>
    public abstract bool IsConnected { get; }

    /// <summary>The force through the joint in the last fixed step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>The torque through the joint's angular parts in the last fixed step, in newton-metres.</summary>
    public float CurrentTorque { get; internal set; }

    /// <summary>Builds the joint's constraints between two bodies from the world pivot and axis.</summary>
    internal abstract void CreateConstraints(Jitter2.World world, RigidBody body, RigidBody other, JVector centre, JVector axis);

    /// <summary>Takes the joint's constraints out of the world (they may already be gone with a body).</summary>
    internal abstract void RemoveConstraints();

    /// <summary>The linear and angular impulses the joint applied in the last solved substep.</summary>
    internal abstract (float Linear, float Angular) LastImpulses();

    /// <summary>Makes the joint again at the next fixed step, from the poses then (a limit or pivot changed).</summary>
    protected void Reconnect() => World?.ReconnectJoint(this);

    protected override void OnEnable()
    {
        World = PhysicsWorld.Of(GameObject);
        World.RegisterJoint(this);
    }

    protected override void OnDisable()
    {
        World?.UnregisterJoint(this);
    }

    protected override void OnDestroy()
    {
        World?.UnregisterJoint(this);
    }
}
