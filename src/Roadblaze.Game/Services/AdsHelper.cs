namespace Roadblaze.Game.Services;

/// <summary>
/// The game's advert requests. The kit's remote switches are applied first, and the kit is not even asked when
/// they already say no. A caller's callback always runs exactly once: after the advert closes, or at once.
/// </summary>
public static class AdsHelper
{
    /// <summary>False when interstitials are switched off or <paramref name="level"/> is below their first level; else the kit's answer.</summary>
    public static bool IsInterstitialAvailable(string placement, int level)
    {
        ZarqKitGameConfig config = ZarqKit.gameConfig;
        if (!config.IsInterstitialEnabled || level < config.InterstitialFirstLevel)
        {
            return false;
        }

        return ZarqKitAdsHelper.IsInterstitialAvailable(placement);
    }

    /// <summary>Shows an interstitial when one is available, else runs <paramref name="callback"/> at once.</summary>
    public static void ShowInterstitial(string placement, int level, Action? callback)
    {
        if (IsInterstitialAvailable(placement, level))
        {
            ZarqKitAdsHelper.ShowInterstitial(placement, callback);
            return;
        }

        callback?.Invoke();
    }

    /// <summary>False when rewarded videos are switched off; else the kit's answer.</summary>
    public static bool IsRewardedVideoAvailable(string placement) =>
        ZarqKit.gameConfig.IsRewardedVideoEnabled && ZarqKitAdsHelper.IsRewardedVideoAvailable(placement);

    /// <summary>The same test as <see cref="IsRewardedVideoAvailable"/>.</summary>
    public static bool IsRewardedVideoAvailableInConfig(string placement) => IsRewardedVideoAvailable(placement);

    /// <summary>
    /// Shows a rewarded video when one is available; <paramref name="callback"/> gets true when it was watched to
    /// the end. Without one the callback gets false at once.
    /// </summary>
    public static void ShowRewardedVideo(string placement, Action<bool>? callback)
    {
        if (IsRewardedVideoAvailable(placement))
        {
            ZarqKitAdsHelper.ShowRewardedVideo(placement, callback);
            return;
        }

        callback?.Invoke(false);
    }

    /// <summary>The banner is switched on and <paramref name="level"/> is at least its first level.</summary>
    public static bool IsBannerAllowed(int level)
    {
        ZarqKitGameConfig config = ZarqKit.gameConfig;
        return config.IsBannerEnabled && level >= config.BannerFirstLevel;
    }

    /// <summary>Shows the banner when it is allowed at <paramref name="level"/>.</summary>
    public static void ShowBanner(int level)
    {
        if (IsBannerAllowed(level))
        {
            ZarqKit.showBanner();
        }
    }

    /// <summary>Hides the banner (always asked, whether or not it shows).</summary>
    public static void HideBanner() => ZarqKit.hideBanner();
}
