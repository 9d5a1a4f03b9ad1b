using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of gunman ragdolls by the dead gunman's type index.</summary>
public sealed class EnemyRagdollFactory : TypedFactory<EnemyRagdollFactory, EnemyRagdoll>
{
}
