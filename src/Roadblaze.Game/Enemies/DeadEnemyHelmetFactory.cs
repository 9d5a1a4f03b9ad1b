using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of helmets knocked off gunmen (one template).</summary>
public sealed class DeadEnemyHelmetFactory : Factory<DeadEnemyHelmetFactory, DeadEnemyHelmet>
{
}
