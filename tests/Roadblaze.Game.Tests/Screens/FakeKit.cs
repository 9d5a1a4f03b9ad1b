using Roadblaze.Game.Services;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>
/// A publisher kit whose adverts are always there: an interstitial closes at once (and is counted), a rewarded
/// video reports <see cref="WatchToEnd"/>. Consent rules apply as <see cref="Gdpr"/> says.
/// </summary>
internal sealed class FakeKit : IZarqKitService
{
    public bool WatchToEnd { get; set; } = true;

    public bool? Gdpr { get; set; }

    public List<string> Interstitials { get; } = new();

    public List<string> Rewarded { get; } = new();

    public int RatePrompts { get; private set; }

    public int Revokes { get; private set; }

    /// <summary>Levels reported started.</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>The numbers of the levels reported won, in order.</summary>
    public List<int> LevelsWon { get; } = new();

    /// <summary>Levels reported won or lost.</summary>
    public int LevelsEnded { get; private set; }

    public bool IsInitialized => true;

    public ZarqKitGameConfig GameConfig { get; } = new();

    public void Init(ZarqKitConfig config)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public bool IsInterstitialAvailable(string placement) => true;

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        Interstitials.Add(placement);
        onClose?.Invoke();
        return true;
    }

    public bool IsRewardedAvailable(string placement) => true;

    public bool ShowRewarded(string placement, Action<bool>? onClose)
    {
        Rewarded.Add(placement);
        onClose?.Invoke(WatchToEnd);
        return true;
    }

    public void TrackLevelStarted(int level) => LevelsStarted++;

    public void TrackLevelCompleted(int level, int score)
    {
        LevelsEnded++;
        LevelsWon.Add(level);
    }

    public void TrackLevelFailed(int level, int score) => LevelsEnded++;

    public bool? IsGdprApplicable() => Gdpr;

    public void RevokeGdprConsent() => Revokes++;

    public bool ShowCustomRateAppPopup()
    {
        RatePrompts++;
        return true;
    }
}
