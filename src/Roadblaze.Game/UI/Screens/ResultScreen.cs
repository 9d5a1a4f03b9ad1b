using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The end of every level. After a win it counts up the level's earnings, pays them into the record, fills the
/// chest bar (opening the chest when it is full) and offers one video bonus (doubled earnings or the boss bonus);
/// after a loss it shows the failure and offers to skip the level for a video, or to retry. The close callback
/// decides what comes next. Waits, the shade and the chest run on real time; the count-ups on game time.
/// </summary>
public sealed partial class ResultScreen : UIScreen<ResultScreen, ResultScreen.Parameters>
{
    /// <summary>The shade behind the result while it is open.</summary>
    public static readonly Color shadowColorShow = new(0.059f, 0.024f, 0.102f, 0.698f);

    /// <summary>The shade's clear end.</summary>
    public static readonly Color shadowColorHide = new(0.059f, 0.024f, 0.102f, 0f);

    internal const string InterstitialPlacement = "ad_interstitial_result";
    internal const string SkipPlacement = "ad_rewarded_skip_level";
    internal const string BossBonusPlacement = "ad_rewarded_boss_bonus";
    internal const string X2Placement = "ad_rewarded_x2_bonus";

    // Scene data.
    internal GameObject? _winRoot;
    internal GameObject? _failRoot;
    internal UIIntValue? _enemiesKiled;
    internal UIIntValue? _moneyCounter;
    internal UIIntValue? _moneyCounterFact;
    internal UIIntValue? _chestProgressCounter;
    internal UIIntValue? _bossBonus;
    internal Button? _nextButton;
    internal Button? _restartButton;
    internal Button? _noThanksButton;
    internal RewardedVideoButton? _skipButton;
    internal RewardedVideoButton? _bossBonusButton;
    internal RewardedVideoButton? _x2Button;
    internal Image? _shadow;
    internal Image? _chestProgressImage;
    internal Text? _levelWin;
    internal Text? _levelFail;
    internal GameObject? _chestBase;
    internal CanvasGroup? _chestCanvasGroup;
    internal CanvasGroup? _rewardCanvasGroup;
    internal RewardPreview? _rewardPreview;
    internal Text? _noThanks;

    // Scene data: the opening animations, played by name.
    internal TweenAnimation? showLevelTextAnimation;
    internal TweenAnimation? showNewLookAnimation;
    internal TweenAnimation? showMoneyAnimation;
    internal TweenAnimation? showNextButtonAnimation;
    internal TweenAnimation? showLevelFailTextAnimation;
    internal TweenAnimation? showFailIconAnimation;
    internal TweenAnimation? showFailTutorialTextAnimation;
    internal TweenAnimation? showSkipButtonAnimation;
    internal TweenAnimation? showRestartButtonAnimation;

    // Timings in seconds (the scene may override them).
    internal float shadowDuration = 0.2f;
    internal float showLevelTextAnimationDelay;
    internal float showNewLookAnimationDelay = 0.08f;
    internal float showMoneyAnimationDelay = 0.08f;
    internal float showUpdateMoneyDelay = 0.3f;
    internal float showUpdateMoneyTime = 0.3f;
    internal float showUpdateNewLookProgressTime = 0.3f;
    internal float showLevelFailTextAnimationDelay;
    internal float showFailIconAnimationDelay = 0.08f;
    internal float showFailTutorialTextAnimationDelay = 0.08f;
    internal float showSkipButtonAnimationnDelay = 0.15f;
    internal float showRestartButtonAnimationnDelay = 0.15f;
    internal float _noThanksDelay = 3f;

    private int _earnedMoney;
    private int _level;
    private bool _showRateApp;
    private PlacementType _placementType;
    private int _chestProgressCounterValue;
    private int _moneyCounterFactValue;
    private Coroutine? _routine;
    private bool _leaving;
    private bool _closing;
    private readonly Action _close;

    /// <summary>Caches the close handler the adverts and the rate screen call.</summary>
    public ResultScreen() => _close = Close;

    /// <summary>The chest bar's fill, 0 to 1.</summary>
    public float ChestProgress
    {
        get => _chestProgressImage?.FillAmount ?? 0f;
        set
        {
            if (_chestProgressImage is not null)
            {
                _chestProgressImage.FillAmount = value;
            }
        }
    }

    /// <summary>The number the chest counter shows.</summary>
    public int ChestProgressCounter
    {
        get => _chestProgressCounterValue;
        set
        {
            _chestProgressCounterValue = value;
            if (_chestProgressCounter is not null)
            {
                _chestProgressCounter.Value = value;
            }
        }
    }

    /// <summary>The bucks shown as paid so far.</summary>
    public int MoneyCounterFact
    {
        set
        {
            _moneyCounterFactValue = value;
            if (_moneyCounterFact is not null)
            {
                _moneyCounterFact.Value = value;
            }
        }
    }

    /// <summary>The level's base earnings (bonuses are paid on top and not counted here).</summary>
    internal int EarnedMoney => _earnedMoney;

    /// <summary>The level the result is for: the record's level when the screen was made.</summary>
    internal int ResultLevel => _level;

    private static bool HasBonusOffer(PlacementType placement) => placement is PlacementType.X2 or PlacementType.BossReward;

    /// <summary>
    /// Leaves after a win: through the rate screen when it is due (this screen closes when that one closes), at
    /// once after a bonus offer, else through an interstitial when the remote switches allow one.
    /// </summary>
    public void Next()
    {
        if (!BeginLeaving())
        {
            return;
        }

        if (_showRateApp)
        {
            RateAppScreen.Show(callback: _close);
        }
        else if (HasBonusOffer(_placementType))
        {
            Close();
        }
        else
        {
            AdsHelper.ShowInterstitial(InterstitialPlacement, _level, _close);
        }
    }

    /// <summary>Retries the lost level, through an interstitial when the remote switches allow one.</summary>
    public void Restart()
    {
        if (BeginLeaving())
        {
            AdsHelper.ShowInterstitial(InterstitialPlacement, _level, _close);
        }
    }

    /// <summary>Declines the bonus offer, through an interstitial when the remote switches allow one.</summary>
    public void NoThanks()
    {
        if (BeginLeaving())
        {
            AdsHelper.ShowInterstitial(InterstitialPlacement, _level, _close);
        }
    }

    /// <summary>A watched skip video: the trial loses a level, the main menu moves on to the next level, and the screen closes.</summary>
    public void Skip(RewardedVideoButton? sender, bool watched)
    {
        if (!watched || !BeginLeaving())
        {
            return;
        }

        GameStatistics statistics = GameStatistics.Instance;
        statistics.CurrentGunToTry.UseCount--;
        statistics.NeedLevelIncreasing = true;
        Close();
    }

    /// <summary>A watched boss-bonus video pays the boss bonus on top of the earnings, once.</summary>
    public void BossBonus(RewardedVideoButton? sender, bool watched)
    {
        if (!watched || _bossBonusButton is null || !_bossBonusButton.GameObject.ActiveSelf)
        {
            return;
        }

        _bossBonusButton.GameObject.SetActive(false);
        _nextButton?.GameObject.SetActive(true);
        int bonus = GameSettings.Instance.GameEconomySettings.BossBonusForAds;
        PayBonus(bonus, _earnedMoney + bonus);
    }

    /// <summary>A watched doubling video pays the earnings again (times the factor less one), once.</summary>
    public void X2Bonus(RewardedVideoButton? sender, bool watched)
    {
        if (!watched || _x2Button is null || !_x2Button.GameObject.ActiveSelf)
        {
            return;
        }

        _x2Button.GameObject.SetActive(false);
        _nextButton?.GameObject.SetActive(true);
        int factor = GameSettings.Instance.GameEconomySettings.ResultScreenXFactor;
        PayBonus(_earnedMoney * (factor - 1), _earnedMoney * factor);
    }

    /// <summary>The Back key takes the screen's visible way out: next (or no thanks) after a win, retry after a loss.</summary>
    public override void Back()
    {
        if (_winRoot is { ActiveSelf: true })
        {
            if (IsShown(_nextButton))
            {
                Next();
            }
            else if (_noThanks is { } noThanks && noThanks.GameObject.ActiveInHierarchy)
            {
                NoThanks();
            }
        }
        else if (IsShown(_restartButton))
        {
            Restart();
        }
    }

    /// <inheritdoc />
    public override void OnLoaded(Parameters? screenParameters)
    {
        Parameters parameters = screenParameters ?? new Parameters();
        GameplayHUDManager.Instance?.HideFullUI();
        _winRoot?.SetActive(parameters.IsWin);
        _failRoot?.SetActive(!parameters.IsWin);
        _shadow?.DoColor(shadowColorShow, shadowDuration).SetUpdate(true);
        _showRateApp = parameters.ShowRateApp;
        _placementType = parameters.PlacementType;

        GameStatistics statistics = GameStatistics.Instance;
        if (parameters.IsWin)
        {
            if (HUDManager.Instance is { } hud)
            {
                hud.Bucks = statistics.Bucks;
            }

            if (_enemiesKiled is not null)
            {
                _enemiesKiled.Value = parameters.VehiclesKilled;
            }

            _earnedMoney = parameters.TotalCost;
            if (_moneyCounter is not null)
            {
                _moneyCounter.Value = _earnedMoney;
            }

            MoneyCounterFact = 0;
            if (_levelWin is not null)
            {
                _levelWin.Value = "LEVEL " + statistics.Level + "\n COMPLETE";
            }

            if (statistics.ChestProgress >= 100)
            {
                statistics.ChestProgress = 0;
            }

            ChestProgress = statistics.ChestProgress / 100f;
            ChestProgressCounter = statistics.ChestProgress;
            statistics.ChestProgress += GameSettings.Instance.GameEconomySettings.ChestStep;
            _routine = StartCoroutine(WinRoutine());
            StartCoroutine(RefreshHud());
        }
        else
        {
            if (_levelFail is not null)
            {
                _levelFail.Value = "LEVEL " + _level + "\n FAIL";
            }

            _routine = StartCoroutine(FailRoutine());
        }
    }

    /// <summary>Hides the content, lifts the shade over real time, then closes (once).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        _leaving = true;
        if (_routine is not null)
        {
            StopCoroutine(_routine);
            _routine = null;
        }

        _winRoot?.SetActive(false);
        _failRoot?.SetActive(false);
        _shadow?.DoColor(shadowColorHide, shadowDuration).SetUpdate(true);
        StartCoroutine(CloseAfterShade());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _nextButton?.OnClick.AddListener(Next);
        _restartButton?.OnClick.AddListener(Restart);
        _noThanksButton?.OnClick.AddListener(NoThanks);
        if (_skipButton is not null)
        {
            _skipButton.Placement = SkipPlacement;
            _skipButton.AdImpressionComplete += Skip;
        }

        if (_bossBonusButton is not null)
        {
            _bossBonusButton.Placement = BossBonusPlacement;
            _bossBonusButton.AdImpressionComplete += BossBonus;
        }

        if (_x2Button is not null)
        {
            _x2Button.Placement = X2Placement;
            _x2Button.AdImpressionComplete += X2Bonus;
        }

        _level = GameStatistics.Instance.Level;
    }

    private static bool IsShown(Button? button) => button is not null && button.GameObject.ActiveInHierarchy && button.Interactable
        && ButtonsVisible(button);

    // A button counts as shown once the group it sits in has been faded in and takes pointers.
    private static bool ButtonsVisible(Button button)
    {
        for (Transform? t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.TryGetComponent(out CanvasGroup group) && !group.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }

    // One leaving path at a time: a second tap, or a tap during a running advert, does nothing.
    private bool BeginLeaving()
    {
        if (_leaving)
        {
            return false;
        }

        _leaving = true;
        return true;
    }

    private void PayBonus(int extra, int shownTotal)
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.Bucks += extra;
        statistics.Save();
        BucksFlight.Fly(extra, MoneySource);
        CountMoneyFact(_earnedMoney, shownTotal);
        _noThanks?.GameObject.SetActive(false);
    }

    // Where paid bucks fly from: the number of the earnings, else the screen itself.
    private Transform MoneySource => _moneyCounterFact is { } fact ? fact.Transform : Transform;

    private void CountMoneyFact(int from, int to)
    {
        MoneyCounterFact = from;
        Tweens.To(() => _moneyCounterFactValue, value => MoneyCounterFact = value, to, showUpdateMoneyTime).SetTarget(this);
    }

    private IEnumerator CloseAfterShade()
    {
        yield return new WaitForSecondsRealtime(shadowDuration);
        base.Close();
    }

    private IEnumerator RefreshHud()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        // A count still running (the coins of a big reward still landing) ends on the stored balance by itself.
        if (HUDManager.Instance is { } hud && !Tweens.IsTweening(hud))
        {
            hud.Bucks = GameStatistics.Instance.Bucks;
        }
    }
}
