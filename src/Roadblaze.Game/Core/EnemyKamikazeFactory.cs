using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of kamikaze riders (type 0).</summary>
public sealed class EnemyKamikazeFactory : TypedFactory<EnemyKamikazeFactory, Enemy>
{
}
