// Grows with wrecks and ragdolls; see docs.
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A dead gunman's ragdoll, pooled by the gunman's type index. There are no ragdoll recipes yet, so the creators
/// find none and a dead gunman simply leaves his seat.
/// </summary>
public class EnemyRagdoll : TypedFactoryProduct
{
    /// <summary>The helmet model the ragdoll shows, −1 for none.</summary>
    public int HelmetIndex { get; internal set; } = -1;

    /// <summary>A ragdoll of that gunman look, or null while the look has no ragdoll recipe.</summary>
    public static EnemyRagdoll? Create(int typeIndex)
    {
        EnemyRagdollFactory? factory = EnemyRagdollFactory.Instance;
        return factory is not null && factory.HasTemplate(typeIndex) ? factory.Create(typeIndex) : null;
    }

    /// <summary>The kamikaze rider's ragdoll, or null while it has no recipe.</summary>
    public static EnemyRagdoll? CreateKamikaze()
    {
        EnemyKamikazeRagdollFactory? factory = EnemyKamikazeRagdollFactory.Instance;
        return factory is not null && factory.HasTemplate(0) ? factory.Create(0) : null;
    }

    /// <summary>
    /// Takes the pose of <paramref name="hierarhy"/> bone by bone (none: the pose is kept), the vehicle's velocity
    /// and the helmet model. Only the helmet is kept until ragdolls have bones.
    /// </summary>
    public void Syncronize(IReadOnlyList<Transform>? hierarhy, Rigidbody? carRigidbody, int helmetIndex)
    {
        HelmetIndex = helmetIndex;
    }
}
