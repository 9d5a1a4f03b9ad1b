using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Player;

/// <summary>
/// The gunner's physics ragdoll, pooled: it can copy the gunner's current pose bone by bone. The game shows the
/// gunner's death with his own animation, so nothing creates it in play; tools and effects may.
/// </summary>
public class CharacterRagdoll : FactoryProduct
{
    // Template data.
    internal RagdollController _ragdollController = new();

    /// <summary>The ragdoll's working parts.</summary>
    public RagdollController RagdollController => _ragdollController;

    /// <summary>A ragdoll from the pool, or null when the scene has none.</summary>
    public static CharacterRagdoll? Create()
    {
        CharacterRagdollFactory? factory = CharacterRagdollFactory.Instance;
        return factory is not null && factory.HasTemplate ? factory.Create() : null;
    }

    /// <summary>Takes the pose of <paramref name="hierarhy"/> bone by bone, the car's velocity and the helmet model.</summary>
    public void Syncronize(IReadOnlyList<Transform>? hierarhy, Rigidbody? carRigidbody, int helmetIndex) =>
        _ragdollController.Syncronize(hierarhy, carRigidbody, helmetIndex);
}
