using System.Collections;
using System.Text;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;

namespace Roadblaze.Game.Services;

/// <summary>
/// A debug panel for the kit: its status once a second, and buttons that show an interstitial or a rewarded
/// video for the placements typed into its fields, straight through the kit (no switches applied).
/// </summary>
public sealed class AdsDebug : Behaviour
{
    private static readonly string s_rule = new('-', 62);
    private static readonly Action<bool> s_ignoreResult = static _ => { };

    // Scene data.
    internal Text? _statusText;
    internal Button? _showInterstitialButton;
    internal Button? _showRewardedVideoButton;
    internal InputField? _interstitialPlacementField;
    internal InputField? _rewardedVideoPlacementField;

    internal string _interstitialPlacement = string.Empty;
    internal string _rewardedVideoPlacement = string.Empty;

    /// <summary>The status text as the panel writes it.</summary>
    public string BuildStatus()
    {
        var text = new StringBuilder();
        text.Append("Application.version = ").Append(typeof(AdsDebug).Assembly.GetName().Version?.ToString() ?? "0.0").Append('\n');
        text.Append(string.Format("ZarqKit.isInitialized = {0}", ZarqKit.isInitialized)).Append('\n');
        text.Append(s_rule).Append('\n');
        text.Append(string.Format("ZarqKit.isInterstitialAvailable = {0}", ZarqKit.isInterstitialAvailable(_interstitialPlacement))).Append('\n');
        text.Append(string.Format("ZarqKit.isRewardedAvailable = {0}", ZarqKit.isRewardedAvailable(_rewardedVideoPlacement))).Append('\n');
        text.Append(s_rule);
        return text.ToString();
    }

    /// <summary>Shows an interstitial for the typed placement.</summary>
    public void ShowInterstitial() => ZarqKit.showInterstitial(_interstitialPlacement, null);

    /// <summary>Shows a rewarded video for the typed placement.</summary>
    public void ShowRewardedVideo() => ZarqKit.showRewarded(_rewardedVideoPlacement, s_ignoreResult);

    /// <inheritdoc />
    protected override void Start()
    {
        StartCoroutine(UpdateStatus());
        _showInterstitialButton?.OnClick.AddListener(ShowInterstitial);
        _showRewardedVideoButton?.OnClick.AddListener(ShowRewardedVideo);
        if (_interstitialPlacementField is not null)
        {
            _interstitialPlacement = _interstitialPlacementField.Text;
            _interstitialPlacementField.OnEndEdit.AddListener(value => _interstitialPlacement = value);
        }

        if (_rewardedVideoPlacementField is not null)
        {
            _rewardedVideoPlacement = _rewardedVideoPlacementField.Text;
            _rewardedVideoPlacementField.OnEndEdit.AddListener(value => _rewardedVideoPlacement = value);
        }
    }

    private IEnumerator UpdateStatus()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (_statusText is not null)
            {
                _statusText.Value = BuildStatus();
            }

            yield return wait;
        }
    }
}
