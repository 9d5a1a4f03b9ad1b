// Grows with the daily missions; see docs.
using Roadblaze.Engine;

namespace Roadblaze.Game.Progress;

/// <summary>The three daily missions of the current period.</summary>
public class DailyMissionsManager : Behaviour
{
}
