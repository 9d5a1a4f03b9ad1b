using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The physical remains of a destroyed vehicle, pooled under the vehicle's type index: taken from the wreck pool at
/// the death, it copies the pose and motion of what it replaces, tumbles under physics and goes back to its pool
/// after <c>_lifetime</c> seconds (or with the level's products).
/// </summary>
public class DeadEnemyVehicle : TypedFactoryProduct
{
    /// <summary>Seconds until a wreck returns to its pool unless its template says otherwise.</summary>
    public const float DefaultLifetime = 10f;

    // Template data.
    internal float _lifetime = DefaultLifetime;

    /// <summary>Seconds the wreck lies about before it returns to its pool.</summary>
    public float Lifetime => _lifetime;

    /// <summary>
    /// A wreck of type <paramref name="index"/> from the wreck pool, its old tweens stopped and its return scheduled
    /// after its lifetime. Null when the scene has no wreck pool or no wreck of that kind.
    /// </summary>
    public static DeadEnemyVehicle? Create(int index)
    {
        DeadEnemyVehicleFactory? factory = DeadEnemyVehicleFactory.Instance;
        if (factory is null || !factory.HasTemplate(index))
        {
            return null;
        }

        DeadEnemyVehicle? wreck = factory.Create(index);
        if (wreck is null)
        {
            return null;
        }

        Tweens.Kill(wreck);
        Tweens.Kill(wreck.Transform);
        wreck.DestroyWithDelay(wreck._lifetime);
        return wreck;
    }
}
