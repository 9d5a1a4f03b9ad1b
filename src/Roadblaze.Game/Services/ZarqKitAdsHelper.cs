namespace Roadblaze.Game.Services;

/// <summary>The kit-side advert helper: asks the kit, and answers a caller at once when it has nothing to show.</summary>
public static class ZarqKitAdsHelper
{
    /// <summary>The kit's interstitial availability.</summary>
    public static bool IsInterstitialAvailable(string placement) => ZarqKit.isInterstitialAvailable(placement);

    /// <summary>The kit's rewarded-video availability.</summary>
    public static bool IsRewardedVideoAvailable(string placement) => ZarqKit.isRewardedAvailable(placement);

    /// <summary>Shows the kit's interstitial when it has one, else runs <paramref name="callback"/> at once.</summary>
    public static void ShowInterstitial(string placement, Action? callback)
    {
        if (ZarqKit.isInterstitialAvailable(placement))
        {
            _ = ZarqKit.showInterstitial(placement, callback);
            return;
        }

        callback?.Invoke();
    }

    /// <summary>Shows the kit's rewarded video when it has one, else answers false at once.</summary>
    public static void ShowRewardedVideo(string placement, Action<bool>? callback)
    {
        if (ZarqKit.isRewardedAvailable(placement))
        {
            _ = ZarqKit.showRewarded(placement, callback);
            return;
        }

        callback?.Invoke(false);
    }
}
