namespace Roadblaze.Game.Services;

/// <summary>The advert placement names the game passes to the kit.</summary>
public static class ZarqKitAdsPlacement
{
    /// <summary>Result screen, double reward.</summary>
    public const string X2BonusRewardedVideo = "ad_rewarded_x2_bonus";

    /// <summary>Result screen, boss bonus.</summary>
    public const string BossBonusRewardedVideo = "ad_rewarded_boss_bonus";

    /// <summary>Result screen after a loss: skip the level.</summary>
    public const string SkipLevelRewardedVideo = "ad_rewarded_skip_level";

    /// <summary>Chests screen.</summary>
    public const string ChestsScreenRewardedVideo = "ad_rewarded_chests_screen";

    /// <summary>Gun test screen, trial offer.</summary>
    public const string TryGunRewardedVideo = "ad_rewarded_try_gun";

    /// <summary>Gun test screen, exclusive offer.</summary>
    public const string ExclusiveGunRewardedVideo = "ad_rewarded_exclusive_gun";

    /// <summary>Shop buttons paid by video.</summary>
    public const string ShopScreenRewardedVideo = "ad_rewarded_shop_screen";

    /// <summary>Result screen buttons.</summary>
    public const string ResultInterstitial = "ad_interstitial_result";
}
