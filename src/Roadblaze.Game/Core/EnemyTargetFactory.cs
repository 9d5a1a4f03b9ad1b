using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of enemy aim points (one template).</summary>
public sealed class EnemyTargetFactory : Factory<EnemyTargetFactory, EnemyTarget>
{
}
