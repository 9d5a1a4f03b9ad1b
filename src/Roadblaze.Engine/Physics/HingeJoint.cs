using System.Numerics;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Roadblaze.Engine.Physics;

/// <summary>
/// Hinges this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when none)
/// around <see cref="Axis"/> through <see cref="Anchor"/>, both in this object's local space. The hinge is
/// made at the next fixed step from the poses at that moment, so the properties can be set right after
/// adding the component. The two hinged bodies do not collide with each other. When the force through it exceeds <see cref="BreakForce"/> (or the torque
/// <see cref="BreakTorque"/>) it breaks: <see cref="Behaviour.OnJointBreak"/> is raised on this object and
/// the component destroys itself. It also removes itself when the body it was connected to is destroyed or
/// leaves the world while the hinge stays active; a hinge switched off together with its bodies (a pooled
/// ragdoll) connects again when they come back.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;

    internal PhysicsWorld? World;
    internal JHingeJoint? Constraint;
    internal Rigidbody? Body;
    internal Rigidbody? Partner;
    internal bool Registered;
    internal bool NeedsConnect;
    internal bool ReportedMissingBody;
    internal bool WasConnected;

    /// <summary>The body on the other side of the hinge; null hinges to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            World?.ReconnectJoint(this);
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
                Log.Error($"HingeJoint on '{GameObject.Name}': anchor {value} is not finite; keeping {_anchor}.");
                return;
            }
            _anchor = value;
            World?.ReconnectJoint(this);
        }
    }

    /// <summary>The hinge axis in this object's local space (normalised when the hinge is made).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!JitterConvert.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Log.Error($"HingeJoint on '{GameObject.Name}': axis {value} is not a direction; keeping {_axis}.");
                return;
            }
            _axis = value;
            World?.ReconnectJoint(this);
        }
    }

    /// <summary>Newtons the hinge holds before it breaks; infinity never breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error($"HingeJoint on '{GameObject.Name}': break force {value} is not a non-negative number; keeping {_breakForce}.");
                return;
            }
            _breakForce = value;
        }
    }

    /// <summary>Newton-metres of twist off the axis the hinge holds before it breaks; infinity never breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Error($"HingeJoint on '{GameObject.Name}': break torque {value} is not a non-negative number; keeping {_breakTorque}.");
                return;
            }
            _breakTorque = value;
        }
    }

    /// <summary>True while the hinge holds two bodies (or a body and the world) in the simulation.</summary>
    public bool IsConnected => Constraint is not null;

    /// <summary>The force through the hinge in the last fixed step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    /// <summary>The torque through the hinge in the last fixed step, in newton-metres.</summary>
    public float CurrentTorque { get; internal set; }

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
