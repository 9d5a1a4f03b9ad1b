using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// A button that plays a rewarded video for its placement and reports whether it was watched. While no video
/// is available it shows a spinner instead of its content, checks again every second of real time, and answers
/// a tap with a short alert.
/// </summary>
public class RewardedVideoButton : AnimatedButton
{
    /// <summary>The placement asked for when none is set.</summary>
    public const string DefaultPlacement = "default";

    /// <summary>The alert shown when a tap finds no video.</summary>
    public const string VideoUnavailableMessage = "Video is not yet available.\nTry again later...";

    // Scene data.
    internal GameObject? _content;
    internal LoadingIcon? _loadingIcon;

    internal string? _placement;
    internal bool _isAdsAvailable;

    private readonly Action<bool> _onVideoClosed;
    private Coroutine? _statusUpdater;

    /// <summary>Caches the video's close handler, so each show allocates no delegate.</summary>
    public RewardedVideoButton() => _onVideoClosed = OnVideoClosed;

    /// <summary>Raised when a video started from this button closes: the button and whether it was watched.</summary>
    public event Action<RewardedVideoButton, bool>? AdImpressionComplete;

    /// <summary>The placement passed to the kit: "default" when none is set. Changing it re-checks availability.</summary>
    public string Placement
    {
        get => string.IsNullOrEmpty(_placement) ? DefaultPlacement : _placement;
        set
        {
            if (value == _placement)
            {
                return;
            }

            _placement = value;
            RestartAdsStatusUpdater();
        }
    }

    /// <summary>Whether a video was available at the last check.</summary>
    public bool IsAdsAvailable => _isAdsAvailable;

    /// <summary>True while the once-a-second availability check runs.</summary>
    public bool IsStatusUpdaterRunning => _statusUpdater is not null;

    /// <summary>Re-reads availability; when the check is running, refreshes the view and restarts the check.</summary>
    public void RestartAdsStatusUpdater()
    {
        _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(Placement);
        if (_statusUpdater is null)
        {
            return;
        }

        StopAdsStatusUpdater();
        UpdateView();
        StartAdsStatusUpdater();
    }

    /// <summary>Starts the once-a-second availability check when it is not running.</summary>
    public void StartAdsStatusUpdater()
    {
        if (_statusUpdater is null && IsActiveAndEnabled)
        {
            _statusUpdater = StartCoroutine(AdsStatusUpdater());
        }
    }

    /// <summary>Stops the availability check.</summary>
    public void StopAdsStatusUpdater()
    {
        if (_statusUpdater is not null)
        {
            StopCoroutine(_statusUpdater);
            _statusUpdater = null;
        }
    }

    /// <summary>The content shows exactly when a video is available, the spinner exactly when none is.</summary>
    public void UpdateView()
    {
        _content?.SetActive(_isAdsAvailable);
        if (_loadingIcon is not null)
        {
            _loadingIcon.Visible = !_isAdsAvailable;
        }
    }

    /// <summary>
    /// Without a video: a one-second alert and nothing else (the click's listeners are not told). With one: the
    /// check stops, the listeners run, and the video plays.
    /// </summary>
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActive() || !IsInteractable())
        {
            return;
        }

        if (!_isAdsAvailable)
        {
            UIAlert.Show(VideoUnavailableMessage, 1f);
            return;
        }

        StopAdsStatusUpdater();
        base.OnPointerClick(eventData);
        AdsHelper.ShowRewardedVideo(Placement, _onVideoClosed);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(Placement);
        UpdateView();
        StartAdsStatusUpdater();
        base.OnEnable();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        StopAdsStatusUpdater();
        base.OnDisable();
    }

    private void OnVideoClosed(bool watched)
    {
        if (!watched)
        {
            StartAdsStatusUpdater();
        }

        AdImpressionComplete?.Invoke(this, watched);
    }

    private IEnumerator AdsStatusUpdater()
    {
        var wait = new WaitForSecondsRealtime(1f);
        while (true)
        {
            yield return wait;
            bool available = AdsHelper.IsRewardedVideoAvailable(Placement);
            if (available != _isAdsAvailable)
            {
                _isAdsAvailable = available;
                UpdateView();
            }
        }
    }
}
