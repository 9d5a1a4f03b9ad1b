namespace Roadblaze.Game.Services;

/// <summary>What the kit is started with. Every value is a setting; none is built into the game.</summary>
public sealed class ZarqKitConfig
{
    /// <summary>The app's key at the publisher.</summary>
    public string appKey = string.Empty;

    /// <summary>The banner's ad unit.</summary>
    public string bannerAdUnitId = string.Empty;

    /// <summary>The interstitial's ad unit.</summary>
    public string interstitialAdUnitId = string.Empty;

    /// <summary>The rewarded video's ad unit.</summary>
    public string rewardedAdUnitId = string.Empty;

    /// <summary>The attribution service's key (a setting, empty unless the kit's file gives one).</summary>
    public string attributionApiKey = ZarqKitApp.ATTRIBUTION_API_KEY;
}
