/*
 * Plays the ad kit for tests without showing an ad: the show calls keep the caller's close
 * callback in a pending property and return true, and the test ends the ad later by running it.
 * Settable properties hold the answers on readiness, availability and configuration.
 */
using Roadblaze.Game.Services;

namespace Roadblaze.Game.Tests.Services;

/// <summary>A kit that answers as told and writes down what it was asked.</summary>
internal sealed class RecordingKit : IZarqKitService
{
    /// <summary>
    /// Holds requests in the order they came; tests compare the exact text, so a changed format
    /// breaks them.
    /// </summary>
    public List<string> Calls { get; } = new();

    public bool Ready { get; set; } = true;

    public bool InterstitialAvailable { get; set; } = true;

    public bool RewardedAvailable { get; set; } = true;

    /// <summary>The close handler of the rewarded video "playing", if any.</summary>
    public Action<bool>? PendingRewarded { get; private set; }

    /// <summary>
    /// Stays set after a test has run it, until the next interstitial replaces it.
    /// </summary>
    public Action? PendingInterstitial { get; private set; }

    public bool IsInitialized => Ready;

    public ZarqKitGameConfig GameConfig { get; set; } = new();

    /// <summary>
    /// Leaves Ready alone, so a test sets readiness itself.
    /// </summary>
    public void Init(ZarqKitConfig config) => Calls.Add("init");

    public void ShowBanner() => Calls.Add("showBanner");

    public void HideBanner() => Calls.Add("hideBanner");

    public bool IsInterstitialAvailable(string placement)
    {
        Calls.Add($"isInterstitialAvailable({placement})");
        return InterstitialAvailable;
    }

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        Calls.Add($"showInterstitial({placement})");
        PendingInterstitial = onClose;
        // True even when InterstitialAvailable is false; checking first is up to the caller.
        return true;
    }

    public bool IsRewardedAvailable(string placement)
    {
        Calls.Add($"isRewardedAvailable({placement})");
        return RewardedAvailable;
    }

    public bool ShowRewarded(string placement, Action<bool>? onClose)
    {
        Calls.Add($"showRewarded({placement})");
        PendingRewarded = onClose;
        return true;
    }

    public void TrackLevelStarted(int level) => Calls.Add($"trackLevelStarted({level})");

    public void TrackLevelCompleted(int level, int score) => Calls.Add($"trackLevelCompleted({level},{score})");

    public void TrackLevelFailed(int level, int score) => Calls.Add($"trackLevelFailed({level},{score})");

    /// <summary>
    /// A fixed answer that leaves no entry in Calls.
    /// </summary>
    public bool? IsGdprApplicable() => true;

    public void RevokeGdprConsent() => Calls.Add("revokeGdprConsent");

    public bool ShowCustomRateAppPopup() => true;

    public void FinishRewarded(bool watched)
    {
        Action<bool>? pending = PendingRewarded;
        // Cleared before the call, so a callback that starts another video keeps its new handler,
        // and a second finish does nothing.
        PendingRewarded = null;
        pending?.Invoke(watched);
    }
}
