using Roadblaze.Game.Core;

namespace Roadblaze.Game.Enemies;

/// <summary>The mini drone's wreck.</summary>
public class DeadEnemyMiniDrone : BaseDeadEnemyDrone
{
    /// <summary>The pool's type index of mini-drone wrecks.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.MiniDrone;

    /// <summary>A mini-drone wreck from the wreck pool, or null when there is none.</summary>
    public static DeadEnemyMiniDrone? Create() => Create(TypeIndexValue) as DeadEnemyMiniDrone;
}
