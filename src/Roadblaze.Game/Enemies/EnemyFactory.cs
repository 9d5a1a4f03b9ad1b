using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of enemy gunmen by look; callers draw the look from 0 to ProductCount.</summary>
public sealed class EnemyFactory : TypedFactory<EnemyFactory, Enemy>
{
}
