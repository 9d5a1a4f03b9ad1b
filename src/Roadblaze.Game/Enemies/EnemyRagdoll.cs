// Grows with wrecks and ragdolls; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>A dead gunman's ragdoll, pooled by the gunman's type index.</summary>
public class EnemyRagdoll : TypedFactoryProduct
{
}
