// Grows with wheels and helmets; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>A helmet knocked off a gunman, pooled.</summary>
public class DeadEnemyHelmet : FactoryProduct
{
}
