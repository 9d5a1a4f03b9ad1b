// Grows with the daily missions; see docs.
using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

/// <summary>The three daily missions of the current period.</summary>
public class DailyMissionsManager : Behaviour
{
    /// <summary>Brings the missions up to date after a level. Missions are not in the game yet.</summary>
    public void Refresh()
    {
    }
}
