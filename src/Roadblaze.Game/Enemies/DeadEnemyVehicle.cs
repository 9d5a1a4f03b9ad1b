// Grows with wrecks and ragdolls; see docs.
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>A destroyed vehicle's wreck, pooled by the vehicle's type index.</summary>
public class DeadEnemyVehicle : TypedFactoryProduct
{
}
