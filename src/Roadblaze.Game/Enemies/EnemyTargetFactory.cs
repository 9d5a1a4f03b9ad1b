using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of enemy aim points (one template).</summary>
public sealed class EnemyTargetFactory : Factory<EnemyTargetFactory, EnemyTarget>
{
}
