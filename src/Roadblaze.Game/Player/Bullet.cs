// Grows with bullets and guns; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Player;

/// <summary>A bullet or rocket in flight, pooled by type (0 player, 1 enemy bullet, 2 enemy rocket).</summary>
public class Bullet : TypedFactoryProduct
{
}
