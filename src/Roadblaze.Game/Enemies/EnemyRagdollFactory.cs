using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of gunman ragdolls by the dead gunman's type index.</summary>
public sealed class EnemyRagdollFactory : TypedFactory<EnemyRagdollFactory, EnemyRagdoll>
{
}
