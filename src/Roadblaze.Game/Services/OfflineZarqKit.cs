using System.Globalization;
using System.Text;
using Roadblaze.Engine;

namespace Roadblaze.Game.Services;

/// <summary>
/// The kit the game ships with: it works without a network but behaves like an online one. It gets ready a
/// moment after <see cref="Init"/>, then applies the switches of the kit's file; its adverts take a while to
/// "load" (so a rewarded button first shows its spinner) and again after each one shown; adverts, the banner and
/// the dialogs are drawn from the kit's templates; level analytics go to "analytics.jsonl" in the data folder.
/// </summary>
internal sealed class OfflineZarqKit : IZarqKitService
{
    /// <summary>The analytics file's name inside the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The preference key of the player's consent answer ("granted" or "declined").</summary>
    public const string ConsentKey = "ZarqKit.Consent";

    private ZarqKitGameConfig _gameConfig = new();
    private ZarqKitAssets? _assets;
    private ZarqKitBanner? _banner;
    private ZarqKitUI? _consentDialog;
    private ZarqKitAdOverlay? _showing;
    private ZarqKitRatePopup? _ratePopup;
    private double _readyAt = double.PositiveInfinity;
    private double _interstitialReadyAt = double.PositiveInfinity;
    private double _rewardedReadyAt = double.PositiveInfinity;
    private bool _isInitialized;
    private bool _bannerWanted;
    private bool _analyticsFailed;

    /// <summary>Real seconds from <see cref="Init"/> until the kit is ready.</summary>
    public float InitDelaySeconds { get; set; } = 0.3f;

    /// <summary>Real seconds the first interstitial takes to load once the kit is ready.</summary>
    public float FirstInterstitialLoadSeconds { get; set; } = 2f;

    /// <summary>Real seconds the first rewarded video takes to load once the kit is ready.</summary>
    public float FirstRewardedLoadSeconds { get; set; } = 3f;

    /// <summary>Real seconds the next advert takes to load after one was shown.</summary>
    public float ReloadSeconds { get; set; } = 2f;

    /// <summary>Real seconds a rewarded video plays before its reward is earned.</summary>
    public float RewardedSeconds { get; set; } = 6f;

    /// <summary>Real seconds an interstitial plays.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds before an interstitial can be skipped.</summary>
    public float InterstitialSkipSeconds { get; set; } = 2.5f;

    /// <summary>The advert on screen, or null.</summary>
    public ZarqKitAdOverlay? Showing => IsAlive(_showing) ? _showing : null;

    /// <summary>The banner strip, once the kit has built it.</summary>
    public ZarqKitBanner? Banner => IsAlive(_banner) ? _banner : null;

    /// <summary>The consent dialog, once the kit has built it.</summary>
    public ZarqKitUI? ConsentDialog => IsAlive(_consentDialog) ? _consentDialog : null;

    /// <summary>The rate prompt on screen, or null.</summary>
    public ZarqKitRatePopup? RatePopup => IsAlive(_ratePopup) ? _ratePopup : null;

    /// <summary>Every analytics line written this run, oldest first (also kept when there is no data folder).</summary>
    public List<string> AnalyticsLines { get; } = new();

    public bool IsInitialized => _isInitialized;

    public ZarqKitGameConfig GameConfig => _gameConfig;

    private static double Now => Time.RealtimeSinceStartupAsDouble;

    public void Init(ZarqKitConfig config)
    {
        _readyAt = Now + InitDelaySeconds;
        var runner = new GameObject("ZarqKit");
        EngineObject.DontDestroyOnLoad(runner);
        runner.AddComponent<ZarqKitRuntime>()._kit = this;
    }

    /// <summary>Advances the kit: gets it ready when its start-up delay is over. Called every frame by its runner.</summary>
    public void Tick()
    {
        if (!_isInitialized && Now >= _readyAt)
        {
            CompleteInit();
        }
    }

    public void ShowBanner()
    {
        _bannerWanted = true;
        Banner?.Show();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        Banner?.Hide();
    }

    public bool IsInterstitialAvailable(string placement) => _isInitialized && Showing is null && Now >= _interstitialReadyAt;

    public bool ShowInterstitial(string placement, Action? onClose)
    {
        if (!IsInterstitialAvailable(placement) || !TryPlay(rewarded: false, placement, closed => onClose?.Invoke()))
        {
            return false;
        }

        _interstitialReadyAt = double.PositiveInfinity;
        return true;
    }

    public bool IsRewardedAvailable(string placement) => _isInitialized && Showing is null && Now >= _rewardedReadyAt;

    public bool ShowRewarded(string placement, Action<bool>? onClose)
    {
        if (!IsRewardedAvailable(placement) || !TryPlay(rewarded: true, placement, watched => onClose?.Invoke(watched)))
        {
            return false;
        }

        _rewardedReadyAt = double.PositiveInfinity;
        return true;
    }

    public void TrackLevelStarted(int level) => Track("level_started", level, null);

    public void TrackLevelCompleted(int level, int score) => Track("level_completed", level, score);

    public void TrackLevelFailed(int level, int score) => Track("level_failed", level, score);

    public bool? IsGdprApplicable() => _isInitialized ? ZarqKitApp.Settings.GdprApplicable : null;

    public void RevokeGdprConsent()
    {
        PlayerPrefs.DeleteKey(ConsentKey);
        AskConsent();
    }

    public bool ShowCustomRateAppPopup()
    {
        if (RatePopup is not null)
        {
            return false;
        }

        _assets ??= ZarqKitAssets.Load();
        if (_assets is null)
        {
            return false;
        }

        ZarqKitRatePopup popup = _assets.RatePopup.Instantiate();
        EngineObject.DontDestroyOnLoad(popup.GameObject);
        popup.Ask(static stars => Log.Info(stars > 0 ? $"ZarqKit: the player rated the game {stars} of 5." : "ZarqKit: the player chose not to rate now."));
        _ratePopup = popup;
        return true;
    }

    private void CompleteInit()
    {
        _isInitialized = true;
        _gameConfig = ZarqKitApp.Settings.GameConfig;
        _interstitialReadyAt = Now + FirstInterstitialLoadSeconds;
        _rewardedReadyAt = Now + FirstRewardedLoadSeconds;

        ZarqKitSettings settings = ZarqKitSettings.Instance;
        _assets = ZarqKitAssets.Load();
        if (_assets is null)
        {
            return;
        }

        if (settings.AutoCreateZarqKitUI)
        {
            _consentDialog = _assets.CreateZarqKitUI();
            if (ZarqKitApp.Settings.GdprApplicable && !PlayerPrefs.HasKey(ConsentKey))
            {
                AskConsent();
            }
        }

        if (settings.AutoCreateZarqKitBanner)
        {
            _banner = _assets.CreateZarqKitBanner();
            if (_bannerWanted)
            {
                _banner.Show();
            }
        }
    }

    private void AskConsent()
    {
        if (ConsentDialog is { } dialog && !dialog.IsShown)
        {
            dialog.Ask(static accepted => PlayerPrefs.SetString(ConsentKey, accepted ? "granted" : "declined"));
        }
    }

    private bool TryPlay(bool rewarded, string placement, Action<bool> closed)
    {
        _assets ??= ZarqKitAssets.Load();
        if (_assets is null)
        {
            return false;
        }

        ZarqKitAdOverlay overlay = _assets.AdOverlay.Instantiate();
        EngineObject.DontDestroyOnLoad(overlay.GameObject);
        _showing = overlay;
        overlay.Play(rewarded, placement, rewarded ? RewardedSeconds : InterstitialSeconds, rewarded ? 0f : InterstitialSkipSeconds,
            watched =>
            {
                _showing = null;
                if (rewarded)
                {
                    _rewardedReadyAt = Now + ReloadSeconds;
                }
                else
                {
                    _interstitialReadyAt = Now + ReloadSeconds;
                }

                closed(watched);
            });
        return true;
    }

    private void Track(string eventName, int level, int? score)
    {
        var line = new StringBuilder(96);
        line.Append("{\"time\":\"").Append(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture))
            .Append("\",\"event\":\"").Append(eventName).Append("\",\"level\":").Append(level.ToString(CultureInfo.InvariantCulture));
        if (score is int value)
        {
            line.Append(",\"score\":").Append(value.ToString(CultureInfo.InvariantCulture));
        }

        line.Append('}');
        string text = line.ToString();
        AnalyticsLines.Add(text);

        string? folder = ZarqKitFileSettings.DataFolder;
        if (folder is null || _analyticsFailed)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
            File.AppendAllText(Path.Combine(folder, AnalyticsFileName), text + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game: report once and keep the lines in memory.
            _analyticsFailed = true;
            Log.Warning($"ZarqKit: cannot write {AnalyticsFileName} ({e.GetType().Name}); analytics stay in memory for this run.");
        }
    }

    private static bool IsAlive(EngineObject? obj) => EngineObject.IsAlive(obj);
}
