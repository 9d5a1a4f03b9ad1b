using System.Numerics;
using Jitter2.LinearMath;

namespace Roadblaze.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body at its centre of mass. Non-finite forces are refused; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForce(force, nameof(AddForce))) return;
        AddLinear(force, mode);
        Body!.SetActivationState(true);
    }

    /// <summary>A force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Turns the body around the world axes. Non-finite torques are refused.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForce(torque, nameof(AddTorque))) return;
        AddAngular(torque, mode);
        Body!.SetActivationState(true);
    }

    /// <summary>A torque given in the body's local axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Pushes the body at a world point, which also turns it unless the point is the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!CanTakeForce(force, nameof(AddForceAtPosition))) return;
        if (!JitterConvert.IsFinite(position))
        {
            Log.Error($"Rigidbody '{GameObject.Name}': AddForceAtPosition got a non-finite position {position}; ignored.");
            return;
        }
        Vector3 arm = position - Body!.Position.ToNumerics();
        AddLinear(force, mode);
        AddAngular(Vector3.Cross(arm, force), mode);
        Body.SetActivationState(true);
    }

    private bool CanTakeForce(Vector3 value, string operation)
    {
        if (!JitterConvert.IsFinite(value))
        {
            Log.Error($"Rigidbody '{GameObject.Name}': {operation} got a non-finite value {value}; ignored.");
            return false;
        }
        if (Body is null || _isKinematic || value == Vector3.Zero) return false;
        // A body made or changed this frame gets its shapes, centre of mass and inertia before it is pushed.
        World?.EnsureSynced();
        return Body is not null;
    }

    private void AddLinear(Vector3 force, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                ForceSum += force;
                break;
            case ForceMode.Acceleration:
                AccelerationSum += force;
                break;
            case ForceMode.Impulse:
                Body!.Velocity += (force / _mass).ToJitter();
                break;
            case ForceMode.VelocityChange:
                Body!.Velocity += force.ToJitter();
                break;
            default:
                Log.Error($"Rigidbody '{GameObject.Name}': unknown force mode {mode}; ignored.");
                break;
        }
    }

    private void AddAngular(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                TorqueSum += torque;
                break;
            case ForceMode.Acceleration:
                AngularAccelerationSum += torque;
                break;
            case ForceMode.Impulse:
                Body!.AngularVelocity += JVector.Transform(torque.ToJitter(), Body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                Body!.AngularVelocity += torque.ToJitter();
                break;
            default:
                Log.Error($"Rigidbody '{GameObject.Name}': unknown force mode {mode}; ignored.");
                break;
        }
    }

    /// <summary>Turns the forces gathered since the last step into velocity for this step.</summary>
    internal void ApplyGatheredForces(float deltaTime)
    {
        if (ForceSum == Vector3.Zero && AccelerationSum == Vector3.Zero && TorqueSum == Vector3.Zero &&
            AngularAccelerationSum == Vector3.Zero)
        {
            LimitSpin();
            return;
        }

        if (Body is not null && !_isKinematic)
        {
            Vector3 dv = (ForceSum / _mass + AccelerationSum) * deltaTime;
            JVector dw = JVector.Transform(TorqueSum.ToJitter(), Body.Data.InverseInertiaWorld) * deltaTime +
                         (AngularAccelerationSum * deltaTime).ToJitter();
            Body.Velocity += dv.ToJitter();
            Body.AngularVelocity += dw;
            Body.SetActivationState(true);
        }

        ForceSum = Vector3.Zero;
        AccelerationSum = Vector3.Zero;
        TorqueSum = Vector3.Zero;
        AngularAccelerationSum = Vector3.Zero;
        LimitSpin();
    }

    // Holds the spin within MaxAngularVelocity before the step integrates it.
    private void LimitSpin()
    {
        if (float.IsPositiveInfinity(_maxAngularVelocity) || Body is null || _isKinematic)
        {
            return;
        }

        JVector spin = Body.AngularVelocity;
        float rate = (float)spin.Length();
        if (rate > _maxAngularVelocity)
        {
            Body.AngularVelocity = spin * (_maxAngularVelocity / rate);
        }
    }
}
