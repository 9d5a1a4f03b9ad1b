namespace Roadblaze.Game.Services;

/// <summary>
/// The kit behind the <see cref="ZarqKit"/> facade: the operations the game calls. The game ships the offline
/// kit; tests put a recording one in its place.
/// </summary>
internal interface IZarqKitService
{
    bool IsInitialized { get; }

    ZarqKitGameConfig GameConfig { get; }

    void Init(ZarqKitConfig config);

    void ShowBanner();

    void HideBanner();

    bool IsInterstitialAvailable(string placement);

    bool ShowInterstitial(string placement, Action? onClose);

    bool IsRewardedAvailable(string placement);

    bool ShowRewarded(string placement, Action<bool>? onClose);

    void TrackLevelStarted(int level);

    void TrackLevelCompleted(int level, int score);

    void TrackLevelFailed(int level, int score);

    bool? IsGdprApplicable();

    void RevokeGdprConsent();

    bool ShowCustomRateAppPopup();
}
