using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>The drone boss's wreck.</summary>
public class DeadEnemyDrone : BaseDeadEnemyDrone
{
    /// <summary>The pool's type index of drone wrecks.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.Drone;

    /// <summary>A drone wreck from the wreck pool, or null when there is none.</summary>
    public static DeadEnemyDrone? Create() => Create(TypeIndexValue) as DeadEnemyDrone;
}
