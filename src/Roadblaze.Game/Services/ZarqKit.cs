// Grows with the publisher kit; see docs.
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Services;

/// <summary>The publisher services kit: adverts, level analytics, remote switches.</summary>
public static class ZarqKit
{
    private static readonly ZarqKitGameConfig s_defaultGameConfig = new();

    /// <summary>The kit is ready. It has nothing to start yet, so it is ready at once.</summary>
    public static bool isInitialized => true;

    /// <summary>The current remote switches, never null. No remote values arrive yet, so these are the defaults.</summary>
    public static ZarqKitGameConfig gameConfig => s_defaultGameConfig;

    private static readonly HostLocal<Action<string, int, int>?> s_analyticsHook = new();

    /// <summary>
    /// Receives every level event as (event, level, kills), before the kit does: "level_started",
    /// "level_completed", "level_failed". Tests and tools listen here.
    /// </summary>
    public static Action<string, int, int>? AnalyticsHook
    {
        get => s_analyticsHook.Value;
        set => s_analyticsHook.Value = value;
    }

    /// <summary>Records a level start. Analytics are not written yet.</summary>
    public static void trackLevelStarted(int level) => AnalyticsHook?.Invoke("level_started", level, 0);

    /// <summary>Records a won level with its vehicle kills. Analytics are not written yet.</summary>
    public static void trackLevelCompleted(int level, int kills) => AnalyticsHook?.Invoke("level_completed", level, kills);

    /// <summary>Records a lost level with its vehicle kills. Analytics are not written yet.</summary>
    public static void trackLevelFailed(int level, int kills) => AnalyticsHook?.Invoke("level_failed", level, kills);
}
