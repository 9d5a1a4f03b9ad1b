namespace Roadblaze.Game.Core;

/// <summary>
/// What a daily mission counts.
/// </summary>
public enum DailyMissionType
{
    EnemyKill = 0,
    EnvironmentDestroy = 1,
    Headshots = 2,
    Multikills = 3,
    LevelsPass = 4,
    WeaponKills = 5,
}
