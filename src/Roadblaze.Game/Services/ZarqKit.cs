using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Services;

/// <summary>
/// The publisher services kit as the game sees it: adverts, level analytics, remote switches, consent and the
/// rate prompt. Behind it runs the host's own kit (the offline kit unless a test put another in place); before
/// <see cref="init"/> nothing is ready, no advert is available and the switches are the construction defaults.
/// </summary>
public static class ZarqKit
{
    private static readonly HostLocal<IZarqKitService?> s_service = new();
    private static readonly HostLocal<ZarqKitGameConfig> s_defaults = new(static () => new ZarqKitGameConfig());

    /// <summary>True once the kit is ready (also when it has no network: the offline kit always gets ready).</summary>
    public static bool isInitialized => s_service.Value?.IsInitialized ?? false;

    /// <summary>The current remote switches, never null: the construction defaults until remote values are known.</summary>
    public static ZarqKitGameConfig gameConfig => s_service.Value?.GameConfig ?? s_defaults.Value;

    /// <summary>The kit behind the facade on this host, or null before <see cref="init"/>.</summary>
    internal static IZarqKitService? Service => s_service.Value;

    /// <summary>The offline kit of this host, or null when another kit (or none) is in place.</summary>
    internal static OfflineZarqKit? Offline => s_service.Value as OfflineZarqKit;

    /// <summary>Starts the kit with <paramref name="withConfig"/>; it gets ready asynchronously. A second call does nothing.</summary>
    public static void init(ZarqKitConfig withConfig)
    {
        if (s_service.Value is not null)
        {
            return;
        }

        var kit = new OfflineZarqKit();
        s_service.Value = kit;
        kit.Init(withConfig);
    }

    /// <summary>Puts <paramref name="service"/> behind the facade of this host (tests), already started by its owner.</summary>
    internal static void Use(IZarqKitService? service) => s_service.Value = service;

    /// <summary>Shows the banner strip.</summary>
    public static void showBanner() => s_service.Value?.ShowBanner();

    /// <summary>Hides the banner strip.</summary>
    public static void hideBanner() => s_service.Value?.HideBanner();

    /// <summary>True if an interstitial can be shown now for <paramref name="place"/>.</summary>
    public static bool isInterstitialAvailable(string place) => s_service.Value?.IsInterstitialAvailable(place) ?? false;

    /// <summary>Shows an interstitial; <paramref name="onCloseCallback"/> runs once when it closes. False when none could be shown.</summary>
    public static bool showInterstitial(string place, Action? onCloseCallback) =>
        s_service.Value?.ShowInterstitial(place, onCloseCallback) ?? false;

    /// <summary>True if a rewarded video can be shown now for <paramref name="place"/>.</summary>
    public static bool isRewardedAvailable(string place) => s_service.Value?.IsRewardedAvailable(place) ?? false;

    /// <summary>
    /// Shows a rewarded video; <paramref name="onCloseCallback"/> runs once when it closes, with true when the reward
    /// was earned. False when none could be shown.
    /// </summary>
    public static bool showRewarded(string place, Action<bool>? onCloseCallback) =>
        s_service.Value?.ShowRewarded(place, onCloseCallback) ?? false;

    /// <summary>Records a level start.</summary>
    public static void trackLevelStarted(int level) => s_service.Value?.TrackLevelStarted(level);

    /// <summary>Records a won level with the number of enemy vehicles killed.</summary>
    public static void trackLevelCompleted(int level, int score) => s_service.Value?.TrackLevelCompleted(level, score);

    /// <summary>Records a lost level with the number of enemy vehicles killed.</summary>
    public static void trackLevelFailed(int level, int score) => s_service.Value?.TrackLevelFailed(level, score);

    /// <summary>Whether the consent rules apply; null while the kit does not know (before it is ready).</summary>
    public static bool? isGdprApplicable() => s_service.Value?.IsGdprApplicable();

    /// <summary>Withdraws the player's consent (the kit asks again).</summary>
    public static void revokeGdprConsent() => s_service.Value?.RevokeGdprConsent();

    /// <summary>Shows the kit's rate-app prompt; false when it could not.</summary>
    public static bool showCustomRateAppPopup() => s_service.Value?.ShowCustomRateAppPopup() ?? false;
}
