namespace Roadblaze.Game.Core;

/// <summary>
/// Which gunmen a vehicle carries, and which accuracy setting an enemy gun reads.
/// </summary>
public enum EnemyType
{
    Default = 0,
    Kamikaze = 1,
    BossCar = 2,
    Helicopter = 3,
    Terminator = 4,
    Drone = 5,
    MiniDrone = 6,
}
