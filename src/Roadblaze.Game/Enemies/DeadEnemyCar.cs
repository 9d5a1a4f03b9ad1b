// Grows with wrecks and ragdolls; see docs.
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The wreck of a destroyed enemy ground vehicle, pooled under the vehicle's type index. There are no wreck
/// recipes yet, so <see cref="Create"/> finds none and a destroyed car leaves nothing behind.
/// </summary>
public class DeadEnemyCar : DeadEnemyVehicle
{
    internal Rigidbody? _rigidbody;

    /// <summary>The wreck's body.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>A wreck of the car's kind from the wreck pool, or null while that kind has no wreck recipe.</summary>
    public static DeadEnemyCar? Create(EnemyCar car)
    {
        DeadEnemyVehicleFactory? factory = DeadEnemyVehicleFactory.Instance;
        if (factory is null || !factory.HasTemplate(car.TypeIndex))
        {
            return null;
        }

        return factory.Create(car.TypeIndex) as DeadEnemyCar;
    }

    /// <summary>Takes the car's pose and motion and its wheels' poses. Nothing to do until wrecks have bodies.</summary>
    public void Synchronize(IReadOnlyList<WheelCollider> carWheelColliders, Rigidbody? carRigidbody, int skipJointIndex)
    {
    }

    /// <summary>Turns the gunmen still aboard into ragdolls owned by the wreck. Nothing to do until ragdolls exist.</summary>
    public void CreateEnemyRagdolls(List<Enemy> enemies, Rigidbody? carRigidbody)
    {
    }

    /// <summary>Adopts a ragdoll the car owned. Nothing to do until ragdolls exist.</summary>
    public void AddEnemyRagdoll(EnemyRagdoll ragdoll)
    {
    }
}
