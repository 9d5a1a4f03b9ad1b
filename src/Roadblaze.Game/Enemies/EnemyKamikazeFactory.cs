using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of kamikaze riders (type 0).</summary>
public sealed class EnemyKamikazeFactory : TypedFactory<EnemyKamikazeFactory, Enemy>
{
}
