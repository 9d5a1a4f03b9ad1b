/*
 * Keeps joints attached to the bodies they hold, from registration to breaking. Registering,
 * reconnecting or losing a body only sets NeedsConnect and asks for a sync; ConnectPendingJoints
 * later builds the constraints, or destroys a joint that has lost a body. CheckJoints turns
 * impulses into forces, releases overloaded joints and queues them in _brokenJoints, which
 * DispatchBrokenJoints empties after telling the behaviours beside each joint.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

public sealed partial class PhysicsWorld
{
    internal void RegisterJoint(Joint joint)
    {
        if (joint.Registered) return;
        joint.Registered = true;
        joint.NeedsConnect = true;
        joint.ReportedMissingBody = false;
        joint.WasConnected = false;
        _joints.Add(joint);
        _syncNeeded = true;
    }

    /// <summary>
    /// Registered is cleared first, so a later ReconnectJoint returns early and cannot queue this
    /// joint again.
    /// </summary>
    internal void UnregisterJoint(Joint joint)
    {
        if (!joint.Registered) return;
        joint.Registered = false;
        RemoveConstraint(joint);
        joint.NeedsConnect = false;
        _joints.Remove(joint);
    }

    /// <summary>
    /// WasConnected is left as it is: a joint that has held before and now finds a body missing is
    /// destroyed, not reported and retried.
    /// </summary>
    internal void ReconnectJoint(Joint joint)
    {
        if (!joint.Registered) return;
        RemoveConstraint(joint);
        joint.NeedsConnect = true;
        joint.ReportedMissingBody = false;
        _syncNeeded = true;
    }

    private void ConnectPendingJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            if (joint.NeedsConnect) TryConnect(joint);
        }
    }

    private void TryConnect(Joint joint)
    {
        Rigidbody? body = joint.GetComponent<Rigidbody>();
        Rigidbody? connected = joint.ConnectedBody;
        // An Index below zero marks a body that is not in the world's list; no constraint can be
        // built on it yet.
        bool bodyReady = body is not null && body.Index >= 0 && body.World == this;
        bool connectedReady = connected is null || (connected.Index >= 0 && connected.World == this);

        bool partnerGone = connected is not null && connected.IsDestroyed;
        // WasConnected separates a joint that lost a body from one still waiting for its first.
        // The latter is kept, unless its partner is already destroyed.
        if (partnerGone || (joint.WasConnected && (!bodyReady || !connectedReady)))
        {
            // A body was destroyed, or left the world while this joint stayed: the joint goes too.
            joint.NeedsConnect = false;
            EngineObject.Destroy(joint);
            return;
        }

        if (!bodyReady || !connectedReady || ReferenceEquals(body, connected))
        {
            // NeedsConnect stays true here, so each later pass tries again; the flag limits the
            // error to one until the joint is registered or reconnected anew.
            if (!joint.ReportedMissingBody)
            {
                joint.ReportedMissingBody = true;
                string why = !bodyReady
                    ? "needs an enabled Rigidbody on the same object"
                    : ReferenceEquals(body, connected) ? "is connected to its own body" : "has a connected body that is not in the world";
                Log.Error($"{joint.GetType().Name} on '{joint.GameObject.Name}' {why}; it holds nothing until that changes.");
            }
            return;
        }

        Transform t = joint.Transform;
        Vector3 centre = t.TransformPoint(joint.Anchor);
        Vector3 axis = Vector3.Normalize(t.TransformDirection(joint.Axis));
        // With no connected body the joint is fixed to the world's null body, and Partner stays
        // null.
        var other = connected?.Body ?? _world.NullBody;
        joint.CreateConstraints(_world, body!.Body!, other, centre.ToJitter(), axis.ToJitter());
        joint.Body = body;
        joint.Partner = connected;
        if (connected is not null)
        {
            // Entered on both sides; RemoveConstraint takes out both entries.
            body.JointPartners.Add(connected);
            connected.JointPartners.Add(body);
        }
        joint.NeedsConnect = false;
        joint.WasConnected = true;
        joint.CurrentForce = 0f;
        joint.CurrentTorque = 0f;
    }

    private static void RemoveConstraint(Joint joint)
    {
        if (!joint.IsConnected) return;
        // The partner entries go before the two references are cleared, as they are found through
        // them.
        if (joint.Body is not null && joint.Partner is not null)
        {
            joint.Body.JointPartners.Remove(joint.Partner);
            joint.Partner.JointPartners.Remove(joint.Body);
        }
        joint.Body = null;
        joint.Partner = null;
        joint.RemoveConstraints();
    }

    /// <summary>
    /// A body is leaving the world: joints on it let go now, and decide at the next sync (when the frame's
    /// switching on and off is over) whether they reconnect or, having lost their partner, remove themselves.
    /// </summary>
    private void DisconnectJointsOf(Rigidbody rb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            bool involved = ReferenceEquals(joint.Body, rb) || ReferenceEquals(joint.Partner, rb);
            if (!involved || !joint.IsConnected) continue;
            RemoveConstraint(joint);
            joint.NeedsConnect = true;
            _syncNeeded = true;
        }
    }

    /// <summary>Measures the force each joint carried this step and breaks those pushed past their limits.</summary>
    private void CheckJoints(float deltaTime)
    {
        // Impulse over time gives force: with a step of 0.02 s and 4 substeps, substep is 0.005 s,
        // and an impulse of 5 reads as a force of 1000. Max keeps the divisor at one or more.
        float substep = deltaTime / Math.Max(1, _world.SubstepCount);
        for (int i = 0; i < _joints.Count; i++)
        {
            Joint joint = _joints[i];
            if (!joint.IsConnected) continue;
            (float linear, float angular) = joint.LastImpulses();
            joint.CurrentForce = linear / substep;
            joint.CurrentTorque = angular / substep;
            if (joint.CurrentForce > joint.BreakForce || joint.CurrentTorque > joint.BreakTorque)
            {
                RemoveConstraint(joint);
                // NeedsConnect is still false, so a sync before the dispatch does not join the
                // bodies again. Callbacks wait for DispatchBrokenJoints, so none run inside this
                // loop.
                _brokenJoints.Add(joint);
            }
        }
    }

    private void DispatchBrokenJoints()
    {
        for (int i = 0; i < _brokenJoints.Count; i++)
        {
            Joint joint = _brokenJoints[i];
            if (joint.IsDestroyed) continue;
            GameObject target = joint.GameObject;
            var components = target.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
                // Caught per behaviour, so one that throws neither keeps the others from hearing
                // of the break nor the joint from being destroyed.
                try
                {
                    behaviour.OnJointBreak(joint.CurrentForce);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{behaviour.GetType().Name}.OnJointBreak on '{target.Name}'");
                }
            }
            // A callback may have called ReconnectJoint; clearing the request keeps the broken
            // joint from being connected again.
            joint.NeedsConnect = false;
            EngineObject.Destroy(joint);
        }
        _brokenJoints.Clear();
    }
}
