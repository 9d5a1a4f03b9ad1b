using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of helmets knocked off gunmen (one template).</summary>
public sealed class DeadEnemyHelmetFactory : Factory<DeadEnemyHelmetFactory, DeadEnemyHelmet>
{
}
