using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of wrecks by the destroyed vehicle's type index.</summary>
public sealed class DeadEnemyVehicleFactory : TypedFactory<DeadEnemyVehicleFactory, DeadEnemyVehicle>
{
}
