using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A dead gunman's ragdoll, pooled by the gunman's look (the kamikaze rider's in a pool of its own). It starts in
/// the gunman's exact pose with his vehicle's velocity and has no lifetime of its own: it ends with the wreck or
/// living car that owns it, or with the level.
/// </summary>
public class EnemyRagdoll : TypedFactoryProduct
{
    // Template data.
    internal RagdollController _ragdollController = new();

    /// <summary>The ragdoll's working parts.</summary>
    public RagdollController RagdollController => _ragdollController;

    /// <summary>The helmet model the ragdoll shows, −1 for none.</summary>
    public int HelmetIndex => _ragdollController.HelmetIndex;

    /// <summary>A ragdoll of gunman look <paramref name="index"/>, or null when that look has none.</summary>
    public static EnemyRagdoll? Create(int index)
    {
        EnemyRagdollFactory? factory = EnemyRagdollFactory.Instance;
        return factory is not null && factory.HasTemplate(index) ? factory.Create(index) : null;
    }

    /// <summary>The kamikaze rider's ragdoll, or null when there is none.</summary>
    public static EnemyRagdoll? CreateKamikaze()
    {
        EnemyKamikazeRagdollFactory? factory = EnemyKamikazeRagdollFactory.Instance;
        return factory is not null && factory.HasTemplate(0) ? factory.Create(0) : null;
    }

    /// <summary>Takes the pose of <paramref name="hierarhy"/> bone by bone, the vehicle's velocity and the helmet model.</summary>
    public void Syncronize(IReadOnlyList<Transform>? hierarhy, Rigidbody? carRigidbody, int helmetIndex) =>
        _ragdollController.Syncronize(hierarhy, carRigidbody, helmetIndex);
}
