namespace Roadblaze.Game.Core;

/// <summary>
/// Every kind of enemy vehicle. The numeric value is also the type index of the vehicle's
/// template and of its wreck in their pools, so the order must never change.
/// </summary>
public enum EnemyCarType
{
    Car = 0,
    ATV = 1,
    KamikazeATV = 2,
    CarBoss = 3,
    Pickup = 4,
    CarMiniBoss = 5,
    Helicopter = 6,
    TerminatorTruck = 7,
    Drone = 8,
    MiniDrone = 9,
}
