// Grows with the publisher kit; see docs.
namespace Roadblaze.Game.Services;

/// <summary>The publisher services kit: adverts, level analytics, remote switches.</summary>
public static class ZarqKit
{
    private static readonly ZarqKitGameConfig s_defaultGameConfig = new();

    /// <summary>The kit is ready. It has nothing to start yet, so it is ready at once.</summary>
    public static bool isInitialized => true;

    /// <summary>The current remote switches, never null. No remote values arrive yet, so these are the defaults.</summary>
    public static ZarqKitGameConfig gameConfig => s_defaultGameConfig;

    /// <summary>Records a level start. Analytics are not written yet.</summary>
    public static void trackLevelStarted(int level)
    {
    }

    public static bool? isGdprApplicable() => null;

    public static void revokeGdprConsent()
    {
    }

    public static bool showCustomRateAppPopup() => false;
}
