using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of kamikaze rider ragdolls (type 0).</summary>
public sealed class EnemyKamikazeRagdollFactory : TypedFactory<EnemyKamikazeRagdollFactory, EnemyRagdoll>
{
}
