using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Services;

/// <summary>
/// This app's configuration for the kit, and its start. The keys and secrets are settings read from the kit's file
/// in the data folder (empty by default); they are handed to the kit and nowhere else.
/// </summary>
public static class ZarqKitApp
{
    /// <summary>In-app purchases are not offered.</summary>
    public const bool purchasesEnabled = false;

    /// <summary>Notifications are not used.</summary>
    public const bool notificationsEnabled = false;

    /// <summary>The kit's name for the interstitial format.</summary>
    public const string AD_INTERSTITIAL = "ad_interstitial";

    /// <summary>The kit's name for the rewarded format.</summary>
    public const string AD_REWARDED = "ad_rewarded";

    /// <summary>No cross-promotion key.</summary>
    public const string PROMO_KEY_IOS = "";

    private static readonly HostLocal<ZarqKitFileSettings?> s_file = new();

    /// <summary>The app's key at the publisher, iOS builds.</summary>
    public static string APP_KEY_IOS => Settings.AppKeyIos;

    /// <summary>The app's key at the publisher, Android builds.</summary>
    public static string APP_KEY_ANDROID => Settings.AppKeyAndroid;

    /// <summary>The app's secret at the publisher, iOS builds.</summary>
    public static string APP_SECRET_IOS => Settings.AppSecretIos;

    /// <summary>The app's secret at the publisher, Android builds.</summary>
    public static string APP_SECRET_ANDROID => Settings.AppSecretAndroid;

    /// <summary>The attribution service's key.</summary>
    public static string ATTRIBUTION_API_KEY => Settings.AttributionApiKey;

    /// <summary>The kit's settings file of the current host, read on first use.</summary>
    public static ZarqKitFileSettings Settings => s_file.Value ??= ZarqKitFileSettings.Load();

    /// <summary>Starts the kit once per host, before the first scene: it becomes ready on its own a moment later.</summary>
    public static void init()
    {
        ZarqKitFileSettings file = Settings;
        var config = new ZarqKitConfig
        {
            appKey = APP_KEY_ANDROID,
            bannerAdUnitId = file.BannerAdUnitId,
            interstitialAdUnitId = file.InterstitialAdUnitId,
            rewardedAdUnitId = file.RewardedAdUnitId,
        };
        ZarqKit.init(config);
    }
}
