using Roadblaze.Game.Progress;

namespace Roadblaze.Game.UI.Screens;

/// <summary>The list of the three daily missions with their progress and the countdown to the period's end.</summary>
public sealed class DailyMissionsScreen : UIScreen<DailyMissionsScreen, DailyMissionsManager>
{
}
