// Grows with the publisher kit; see docs.
namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's remote switches for the game. Switches are ints where a value above 0 means on; until the kit
/// delivers remote values, the construction defaults apply.
/// </summary>
public sealed class ZarqKitGameConfig
{
    /// <summary>Aim assist for players who never chose (on by default).</summary>
    public int AimAssistEnabled = 1;

    /// <summary>Aim assist is on for players who never chose.</summary>
    public bool IsAimAssistEnabled => AimAssistEnabled > 0;

    /// <summary>Daily missions offered (on by default).</summary>
    public int DailyMissionsEnabled = 1;

    /// <summary>Daily missions are offered.</summary>
    public bool IsDailyMissionsEnabled => DailyMissionsEnabled > 0;
}
