// Grows with enemy vehicles; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>An enemy car or aircraft, pooled by its enemy car type.</summary>
public class EnemyVehicle : TypedFactoryProduct
{
}
