using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>Pool of enemy vehicles by their enemy car type (Car 0 to MiniDrone 9).</summary>
public sealed class EnemyVehicleFactory : TypedFactory<EnemyVehicleFactory, EnemyVehicle>
{
}
