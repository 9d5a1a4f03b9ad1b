// Grows with enemy weapons; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy weapon's aim point, pooled.</summary>
public class EnemyTarget : FactoryProduct
{
}
