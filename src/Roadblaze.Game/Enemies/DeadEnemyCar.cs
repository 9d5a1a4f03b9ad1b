using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The wreck of an enemy ground vehicle: a body that takes the dead car's pose and motion, its loose wheels hinged
/// to it where the car's wheels were (except a wheel that was shot off, which flies free), other loose parts
/// thrown with the car's motion, and the ragdolls of the gunmen who were aboard. Every time the wreck goes back to
/// its pool its hinges are removed, its loose parts put back in place and its ragdolls returned.
/// </summary>
public class DeadEnemyCar : DeadEnemyVehicle
{
    /// <summary>The force a wheel's hinge holds before the wheel breaks off.</summary>
    public const float WheelJointBreakForce = 50000f;

    // Template data.
    internal Rigidbody? _rigidbody;
    internal Rigidbody[] _wheels = Array.Empty<Rigidbody>();
    internal List<Rigidbody> _additionalParts = new();

    private readonly List<(Vector3 Position, Quaternion Rotation)> _additionalPartPoses = new();
    private readonly List<HingeJoint> _wheelJoints = new(4);
    private readonly List<EnemyRagdoll> _enemyRagdolls = new(4);
    private Action<TypedFactoryProduct>? _onRagdollReturned;

    /// <summary>The wreck's body.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>The loose wheels, in the order of the living car's wheel colliders.</summary>
    public IReadOnlyList<Rigidbody> Wheels => _wheels;

    /// <summary>The hinges made at the last synchronisation that still hold.</summary>
    public IReadOnlyList<HingeJoint> WheelJoints => _wheelJoints;

    /// <summary>The ragdolls the wreck owns.</summary>
    public IReadOnlyList<EnemyRagdoll> EnemyRagdolls => _enemyRagdolls;

    /// <summary>The other loose parts.</summary>
    public IReadOnlyList<Rigidbody> AdditionalParts => _additionalParts;

    /// <summary>A wreck of the car's kind from the wreck pool, or null when there is none of that kind.</summary>
    public static DeadEnemyCar? Create(EnemyCar car) => Create(car.TypeIndex) as DeadEnemyCar;

    /// <summary>
    /// Takes the car body's pose and motion, puts every wheel where the car's wheel collider shows it and hinges it
    /// to the wreck (all but <paramref name="skipJointIndex"/>, which flies free), and throws the loose parts with
    /// the car's motion.
    /// </summary>
    public void Synchronize(IReadOnlyList<WheelCollider> carWheelColliders, Rigidbody? carRigidbody, int skipJointIndex)
    {
        Vector3 velocity = carRigidbody?.Velocity ?? Vector3.Zero;
        Vector3 angularVelocity = carRigidbody?.AngularVelocity ?? Vector3.Zero;
        if (carRigidbody is not null)
        {
            Transform.SetPositionAndRotation(carRigidbody.Transform.Position, carRigidbody.Transform.Rotation);

            // The body may be a part of its own under the wreck's root, left wherever it came to rest last time.
            _rigidbody?.Transform.SetPositionAndRotation(carRigidbody.Transform.Position, carRigidbody.Transform.Rotation);
        }

        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = velocity;
            _rigidbody.AngularVelocity = angularVelocity;
        }

        int count = Math.Min(carWheelColliders.Count, _wheels.Length);
        for (int i = 0; i < count; i++)
        {
            Rigidbody wheel = _wheels[i];
            carWheelColliders[i].GetWorldPose(out Vector3 position, out Quaternion rotation);
            wheel.Transform.SetPositionAndRotation(position, rotation);
            wheel.Velocity = velocity;
            wheel.AngularVelocity = angularVelocity;
            if (i == skipJointIndex)
            {
                continue;
            }

            HingeJoint joint = wheel.GameObject.AddComponent<HingeJoint>();
            joint.Anchor = Vector3.Zero;
            joint.ConnectedBody = _rigidbody;
            joint.BreakForce = WheelJointBreakForce;
            _wheelJoints.Add(joint);
        }

        for (int i = 0; i < _additionalParts.Count; i++)
        {
            _additionalParts[i].Velocity = velocity;
            _additionalParts[i].AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Turns every gunman of <paramref name="enemies"/> into a ragdoll the wreck owns, in order.</summary>
    public void CreateEnemyRagdolls(List<Enemy> enemies, Rigidbody? carRigidbody)
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            EnemyRagdoll? ragdoll = enemies[i].CreateRagdoll(carRigidbody);
            if (ragdoll is not null)
            {
                AddEnemyRagdoll(ragdoll);
            }
        }
    }

    /// <summary>Takes over a ragdoll that already exists; it is dropped from the list if someone else returns it.</summary>
    public void AddEnemyRagdoll(EnemyRagdoll ragdoll)
    {
        ragdoll.ReturnedToFactory += _onRagdollReturned ??= OnRagdollReturned;
        _enemyRagdolls.Add(ragdoll);
    }

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < _additionalParts.Count; i++)
        {
            Transform part = _additionalParts[i].Transform;
            _additionalPartPoses.Add((part.LocalPosition, part.LocalRotation));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < _wheelJoints.Count; i++)
        {
            if (EngineObject.IsAlive(_wheelJoints[i]))
            {
                EngineObject.Destroy(_wheelJoints[i]);
            }
        }

        _wheelJoints.Clear();
        for (int i = 0; i < _additionalParts.Count && i < _additionalPartPoses.Count; i++)
        {
            Transform part = _additionalParts[i].Transform;
            part.LocalPosition = _additionalPartPoses[i].Position;
            part.LocalRotation = _additionalPartPoses[i].Rotation;
        }

        for (int i = _enemyRagdolls.Count - 1; i >= 0; i--)
        {
            if (i >= _enemyRagdolls.Count)
            {
                continue;
            }

            EnemyRagdoll ragdoll = _enemyRagdolls[i];
            ragdoll.ReturnedToFactory -= _onRagdollReturned;
            _enemyRagdolls.RemoveAt(i);
            ragdoll.Destroy();
        }
    }

    private void OnRagdollReturned(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onRagdollReturned;
        if (product is EnemyRagdoll ragdoll)
        {
            _enemyRagdolls.Remove(ragdoll);
        }
    }
}
