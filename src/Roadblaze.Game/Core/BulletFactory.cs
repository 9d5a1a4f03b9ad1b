using Roadblaze.Game.Player;

namespace Roadblaze.Game.Core;

/// <summary>Pool of bullets by type: 0 the player's bullet, 1 an enemy bullet, 2 an enemy rocket.</summary>
public sealed class BulletFactory : TypedFactory<BulletFactory, Bullet>
{
}
