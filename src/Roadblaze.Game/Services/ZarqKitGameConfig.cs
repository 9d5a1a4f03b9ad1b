namespace Roadblaze.Game.Services;

/// <summary>
/// The kit's remote switches for the game (the "game_settings" member of its configuration). Switches are ints
/// where a value above 0 means on; until remote values arrive, the construction defaults apply.
/// </summary>
public sealed class ZarqKitGameConfig
{
    private static readonly char[] s_placementSeparators = { ',', ';', ' ' };

    /// <summary>Interstitials allowed.</summary>
    public int InterstitialEnabled = 1;

    /// <summary>Lowest level number at which interstitials are allowed.</summary>
    public int InterstitialFirstLevel;

    /// <summary>Rewarded videos allowed.</summary>
    public int RewardedVideoEnabled = 1;

    /// <summary>Banner allowed (off unless the remote configuration says otherwise).</summary>
    public int BannerEnabled;

    /// <summary>Lowest level number at which the banner is allowed.</summary>
    public int BannerFirstLevel;

    /// <summary>Aim assist for players who never chose (on by default).</summary>
    public int AimAssistEnabled = 1;

    /// <summary>Daily missions offered.</summary>
    public int DailyMissionsEnabled = 1;

    /// <summary>Rewarded placement names separated by commas, semicolons or spaces; null or empty allows every placement.</summary>
    public string? RewardedVideoEnabledPlacements;

    // The parsed placement list, built on first use; not a remote key.
    private HashSet<string>? _rewardedVideoPlacements;

    /// <summary>Interstitials are allowed.</summary>
    public bool IsInterstitialEnabled => InterstitialEnabled > 0;

    /// <summary>Rewarded videos are allowed.</summary>
    public bool IsRewardedVideoEnabled => RewardedVideoEnabled > 0;

    /// <summary>The banner is allowed.</summary>
    public bool IsBannerEnabled => BannerEnabled > 0;

    /// <summary>Aim assist is on for players who never chose.</summary>
    public bool IsAimAssistEnabled => AimAssistEnabled > 0;

    /// <summary>Daily missions are offered.</summary>
    public bool IsDailyMissionsEnabled => DailyMissionsEnabled > 0;

    /// <summary>
    /// True when the placement list is empty or names <paramref name="placement"/>. The list is split once, on
    /// first use, and remembered for this record.
    /// </summary>
    public bool IsRewardedVideoPlacementEnabled(string placement)
    {
        if (string.IsNullOrEmpty(RewardedVideoEnabledPlacements))
        {
            return true;
        }

        _rewardedVideoPlacements ??= new HashSet<string>(
            RewardedVideoEnabledPlacements.Split(s_placementSeparators, StringSplitOptions.RemoveEmptyEntries),
            StringComparer.Ordinal);
        return placement is not null && _rewardedVideoPlacements.Contains(placement);
    }
}
