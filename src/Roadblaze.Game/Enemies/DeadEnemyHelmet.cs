using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A helmet knocked off a gunman, pooled: it starts where the helmet sat, is flung upwards for one physics step,
/// tumbles away and goes back to its pool after <c>_lifeTime</c> seconds.
/// </summary>
public class DeadEnemyHelmet : FactoryProduct
{
    /// <summary>The upward push per unit of mass, for one step.</summary>
    public const float KnockForce = 100f;

    // Template data.
    internal Rigidbody? _rigidbody;
    internal float _lifeTime = DeadEnemyVehicle.DefaultLifetime;
    internal EnemyHelmetController _enemyHelmetController = new();

    /// <summary>The helmet's body.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>The helmet model shown, −1 for none.</summary>
    public int HelmetIndex
    {
        get => _enemyHelmetController.HelmetIndex;
        set => _enemyHelmetController.HelmetIndex = value;
    }

    /// <summary>
    /// A loose helmet from the pool at <paramref name="pose"/> showing model <paramref name="index"/>, knocked
    /// upwards. Null when the scene has no loose-helmet pool.
    /// </summary>
    public static DeadEnemyHelmet? Create(Transform pose, int index)
    {
        DeadEnemyHelmetFactory? factory = DeadEnemyHelmetFactory.Instance;
        if (factory is null || !factory.HasTemplate)
        {
            return null;
        }

        DeadEnemyHelmet? helmet = factory.Create();
        if (helmet is null)
        {
            return null;
        }

        helmet.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (helmet._rigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(Vector3.UnitY * body.Mass * KnockForce, ForceMode.Force);
        }

        helmet.HelmetIndex = index;
        helmet.DestroyWithDelay(helmet._lifeTime);
        return helmet;
    }
}
