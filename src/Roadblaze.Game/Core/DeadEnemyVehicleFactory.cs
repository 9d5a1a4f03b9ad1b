using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Core;

/// <summary>Pool of wrecks by the destroyed vehicle's type index.</summary>
public sealed class DeadEnemyVehicleFactory : TypedFactory<DeadEnemyVehicleFactory, DeadEnemyVehicle>
{
}
