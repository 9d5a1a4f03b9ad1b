// Grows with the cheat menu and tuning fields; see docs.
namespace Roadblaze.Game.Cheats;

/// <summary>The debug switches of cheat builds.</summary>
public static class CheatMenu
{
    /// <summary>Daily missions are offered. They are not in the game yet.</summary>
    public static bool DailyMissionsEnabled => false;
}
