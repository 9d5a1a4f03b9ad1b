using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>Pool of bullets by type: 0 the player's bullet, 1 an enemy bullet, 2 an enemy rocket.</summary>
public sealed class BulletFactory : TypedFactory<BulletFactory, Bullet>
{
}
