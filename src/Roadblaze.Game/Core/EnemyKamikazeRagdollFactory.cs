using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of kamikaze rider ragdolls (type 0).</summary>
public sealed class EnemyKamikazeRagdollFactory : TypedFactory<EnemyKamikazeRagdollFactory, EnemyRagdoll>
{
}
