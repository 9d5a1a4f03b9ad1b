/*
 * Runs the rewarded-gun offer from opening to closing. OnLoaded keeps the parameters, fills the
 * panel for a trial or an exclusive, adds the gun to the matching shown set and starts
 * ShowRoutine. A completed video goes through VideoWasWatched, which writes the gun into
 * GameStatistics, and then Close; declining reaches Close directly and leaves the gun records
 * alone. Close stops the entrance, and CloseAfterShade calls the base Close once the shade has had
 * time to fade. The _closing flag is shared by both ways out, so only the first one counts.
 */
using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

// The offer panel: shown with its five animations, taken by a watched video or declined by no-thanks.
public sealed partial class GunTestScreen
{
    /// <summary>The shade behind the offer while it is open.</summary>
    public static readonly Color shadowColorShow = new(0.059f, 0.024f, 0.102f, 0.698f);

    /// <summary>The shade's clear end.</summary>
    public static readonly Color shadowColorHide = new(0.059f, 0.024f, 0.102f, 0f);

    internal const string ExclusivePlacement = "ad_rewarded_exclusive_gun";
    internal const string TryPlacement = "ad_rewarded_try_gun";

    // Scene data.
    internal Image? _shadow;
    internal GameObject? _gunTestBase;
    internal Text? _gunTestName;
    internal Text? _gunTestExclusive;
    internal Text? _gunTestText;
    internal Text? _noThanks;
    internal Image? _gunBack;
    internal Image? _gunIcon;
    internal RewardedVideoButton? _button;
    internal Button? _noThanksButton;
    internal Sprite? _tryBack;
    internal Sprite? _exclusiveBack;
    internal TweenAnimation? _gunTestNameAnimation;
    internal TweenAnimation? _gunTestExclusiveAnimation;
    internal TweenAnimation? _gunBackAnimation;
    internal TweenAnimation? _gunTestTextAnimation;
    internal TweenAnimation? _gunTestButtonAnimation;

    /// <summary>
    /// Seconds of each shade fade; CloseAfterShade waits the same time, so a longer fade also
    /// delays the real close.
    /// </summary>
    internal float shadowDuration = 0.2f;
    /// <summary>
    /// Seconds counted from the start of the button's animation, not from the opening of the
    /// screen.
    /// </summary>
    internal float _noThanksDelay = 3f;

    /// <summary>
    /// Kept from OnLoaded because the video's result arrives later and must be applied to the same
    /// gun and offer type.
    /// </summary>
    private Parameters _parameters = new();
    private Coroutine? _showRoutine;
    /// <summary>
    /// Set by the first Close and not reset in this class, so an instance goes through its closing
    /// once.
    /// </summary>
    private bool _closing;

    /// <summary>A watched video takes the offer (a trial goes straight back to the main menu); one cut short changes nothing.</summary>
    public void OnAdImpressionComplete(RewardedVideoButton sender, bool watched)
    {
        // A result that arrives after closing has begun is dropped too, so it neither grants the
        // gun nor replaces the close callback.
        if (!watched || _closing)
        {
            return;
        }

        VideoWasWatched();
        _noThanks?.GameObject.SetActive(false);
        if (_parameters.Type == GunProposalType.Try)
        {
            // With a trial taken, the lost level's result is skipped: the game goes back to the menu.
            OnScreenClosed = static () => GameSessionState.Instance?.StopAndBackToMainMenu();
        }

        Close();
    }

    /// <summary>
    /// Hands the gun over: an exclusive is owned and selected for good (ending any trial); a trial lends the gun for
    /// the tuning asset's number of levels. The gunner takes the gun at once.
    /// </summary>
    public void VideoWasWatched()
    {
        GameStatistics statistics = GameStatistics.Instance;
        if (_parameters.Type == GunProposalType.Exclusive)
        {
            statistics.ProductWasPaid(_parameters.GunID);
            statistics.CurrentGun = _parameters.GunID;
            // Only the flag is cleared; the trial's gun id and use count keep their old values.
            statistics.CurrentGunToTry.IsUsed = false;
        }
        else
        {
            // A new trial overwrites the previous one: the count is set afresh, not added to what
            // was left.
            statistics.CurrentGunToTry.GunIDd = _parameters.GunID;
            statistics.CurrentGunToTry.IsUsed = true;
            statistics.CurrentGunToTry.UseCount = GameSettings.Instance.TryGunLevelCount;
        }

        // Comes after the records are written. With no session, car or character the call is
        // skipped, but the records stay changed.
        GameSessionState.Instance?.Car?.Character?.UpdateGun();
    }

    /// <summary>The Back key declines, once no-thanks is showing.</summary>
    public override void Back()
    {
        // Until ShowRoutine activates the label, Back does nothing.
        if (_noThanks is { } noThanks && noThanks.GameObject.ActiveInHierarchy)
        {
            Close();
        }
    }

    /// <inheritdoc />
    public override void OnLoaded(Parameters? screenParameters)
    {
        _parameters = screenParameters ?? new Parameters();
        bool exclusive = _parameters.Type == GunProposalType.Exclusive;
        if (_button is not null)
        {
            _button.Placement = exclusive ? ExclusivePlacement : TryPlacement;
        }

        GameStatistics statistics = GameStatistics.Instance;
        GameSettings.ReskinGunSettings? gun = GameSettings.Instance.ReskinGunSettingsById(_parameters.GunID);
        if (gun is null)
        {
            Log.Warning($"GunTestScreen: no gun is called '{_parameters.GunID}'; the offer shows without a picture.");
        }

        if (_gunIcon is not null)
        {
            _gunIcon.Sprite = gun?.ShopIcon;
        }

        // An unknown gun still gets a title: its raw id stands in for the name.
        string name = gun?.Name ?? _parameters.GunID;
        if (exclusive)
        {
            SetBack(_exclusiveBack);
            SetText(_gunTestName, name);
            SetText(_gunTestText, "Exclusive skin for free");
            // Counted as shown on opening, whatever the player then chooses, so a declined gun is
            // also passed over until the set starts over.
            statistics.ExclusiveGunsShown.Add(_parameters.GunID);
        }
        else
        {
            SetBack(_tryBack);
            SetText(_gunTestName, "TEST DRIVE \n" + name);
            SetText(_gunTestText, "Try gun on 3 levels");
            statistics.TryGunsShown.Add(_parameters.GunID);
        }

        _gunTestExclusive?.GameObject.SetActive(exclusive);
        GameplayHUDManager.Instance?.HideFullUI();
        _shadow?.DoColor(shadowColorShow, shadowDuration).SetUpdate(true);
        _showRoutine = StartCoroutine(ShowRoutine(exclusive));
    }

    /// <summary>Hides the panel, lifts the shade over real time, then closes (once).</summary>
    public override void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        ScreenPointers.Release(this);
        if (_showRoutine is not null)
        {
            // Without this the entrance could go on during the fade, playing animations and
            // bringing up no-thanks on a closing screen.
            StopCoroutine(_showRoutine);
            _showRoutine = null;
        }

        _gunTestBase?.SetActive(false);
        _shadow?.DoColor(shadowColorHide, shadowDuration).SetUpdate(true);
        StartCoroutine(CloseAfterShade());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_button is not null)
        {
            _button.AdImpressionComplete += OnAdImpressionComplete;
        }

        _noThanksButton?.OnClick.AddListener(Close);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private void SetBack(Sprite? sprite)
    {
        // A missing sprite leaves the background already on the image.
        if (_gunBack is not null && sprite is not null)
        {
            _gunBack.Sprite = sprite;
        }
    }

    /// <summary>
    /// Plays the entrance in real-time steps of 0.08 s. For an exclusive the name starts at about
    /// 0.08 s, the exclusive label at 0.16, the back at 0.24, the text at 0.32 and the button at
    /// 0.40; a trial skips the label, so its button starts at about 0.32.
    /// </summary>
    private IEnumerator ShowRoutine(bool exclusive)
    {
        var step = new WaitForSecondsRealtime(0.08f);
        yield return step;
        _gunTestNameAnimation?.Play();
        if (exclusive)
        {
            yield return step;
            _gunTestExclusiveAnimation?.Play();
        }

        yield return step;
        _gunBackAnimation?.Play();
        yield return step;
        _gunTestTextAnimation?.Play();
        yield return step;
        _gunTestButtonAnimation?.Play();
        // With the default delay, no-thanks appears about 3.4 s after opening for an exclusive and
        // 3.32 s for a trial.
        yield return new WaitForSecondsRealtime(_noThanksDelay);
        if (_noThanks is not null)
        {
            _noThanks.GameObject.SetActive(true);
            // Cleared in the same step as the activation, with no yield between, so the label
            // fades in from nothing.
            _noThanks.Alpha = 0f;
            _noThanks.DoFade(1f, 0.3f).SetUpdate(true);
        }
    }

    private IEnumerator CloseAfterShade()
    {
        // Waits in real time, as the fade runs, so the two stay together even when game time is
        // stopped.
        yield return new WaitForSecondsRealtime(shadowDuration);
        base.Close();
    }
}
