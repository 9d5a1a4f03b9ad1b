/*
 * Drives a single gun offer from display to purchase. UpdateButton stores the offer and draws its
 * unowned look, and for a video offer it also starts a coroutine that polls for an available
 * video. OnTap then either takes the bucks at once or shows a video whose result comes back later
 * through OnVideoClosed; both paths end in SelectGun, which records the gun, updates the car's
 * character, switches State and raises the event. UpdateButton leaves State alone but overwrites
 * the text and icons, so a caller showing an owned offer sets State after it.
 */
using System.Collections;
using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// One gun offer of the shop screen: green with a price for bucks, violet for a rewarded video (a spinner while
/// no video is available). Buying or unlocking makes the gun the current one at once; an owned offer reads
/// "Selected" while in use and "Get" otherwise.
/// </summary>
public sealed class ShopScreenButton : Behaviour
{
    /// <summary>The rewarded-video placement of the shop's offers.</summary>
    public const string Placement = "ad_rewarded_shop_screen";

    /// <summary>The text of the offer in use.</summary>
    public const string SelectedText = "Selected";

    /// <summary>The text of an owned offer not in use.</summary>
    public const string GetText = "Get";

    private static readonly WaitForSecondsRealtime s_pollInterval = new(1f);

    // Template data.
    internal RectTransform? _greenBtnRoot;
    internal Image? _btnImage;
    internal Sprite? _greenBtnSprite;
    internal Sprite? _violetBtnSprite;
    internal Image? _icon;
    internal Image? _priceIcon;
    internal Text? _text;
    internal TweenAnimation? _showAnimation;
    internal AnimatedButton? _button;
    internal LoadingIcon? _loadingIcon;

    /// <summary>
    /// Stays null until UpdateButton runs; OnTap and OnVideoClosed both return early on null, which
    /// is what lets SelectGun dereference it.
    /// </summary>
    internal ShopScreenButtonParameters? _params;
    internal ShopScreenButtonState _state = ShopScreenButtonState.locked;
    internal bool _isAdsAvailable;
    /// <summary>
    /// Non-null while polling is under way, so it doubles as the guard against starting a second
    /// poll.
    /// </summary>
    internal Coroutine? _adsStatusUpdaterRoutine;

    /// <summary>
    /// Created once in the constructor, so each video request passes the same delegate instead of
    /// allocating a new one.
    /// </summary>
    private readonly Action<bool> _onVideoClosed;

    public ShopScreenButton() => _onVideoClosed = OnVideoClosed;

    /// <summary>Raised when this button's gun has been selected.</summary>
    public event Action<ShopScreenButton>? OnButtonWasSelected;

    /// <summary>Whether a rewarded video was available at the last check.</summary>
    public bool IsAdsAvailable => _isAdsAvailable;

    /// <summary>The offer shown (none before <see cref="UpdateButton"/>).</summary>
    public ShopScreenButtonParameters? Parameters => _params;

    /// <summary>What the button shows; a new value redraws it.</summary>
    public ShopScreenButtonState State
    {
        get => _state;
        set
        {
            // Drawing happens only on a change: a new button already starts as locked, so
            // assigning locked to it draws nothing and the first look comes from UpdateButton.
            if (_state == value)
            {
                return;
            }

            _state = value;
            switch (value)
            {
                case ShopScreenButtonState.locked:
                    UpdateLockedView();
                    break;
                case ShopScreenButtonState.selected:
                    ShowText(SelectedText);
                    break;
                case ShopScreenButtonState.get:
                    ShowText(GetText);
                    break;
            }
        }
    }

    /// <summary>Shows <paramref name="parameters"/>: the gun and currency icons, and the price or the video look.</summary>
    public void UpdateButton(ShopScreenButtonParameters parameters)
    {
        _params = parameters;
        if (_icon is not null)
        {
            _icon.Sprite = parameters.Sprite;
        }

        if (_priceIcon is not null)
        {
            _priceIcon.Sprite = parameters.PriceSprite;
        }

        if (parameters.Currency == CurrencyType.ads)
        {
            SetBackground(_violetBtnSprite);
            SetTextVisible(false);
            UpdateLockedView();
            // Repeated calls keep the poll already running. Once OnDisable has stopped it, the
            // next UpdateButton with a video offer starts it again.
            _adsStatusUpdaterRoutine ??= StartCoroutine(AdsStatusUpdater());
            return;
        }

        SetBackground(_greenBtnSprite);
        SetTextVisible(true);
        if (_text is not null)
        {
            _text.Value = parameters.Price.ToString(CultureInfo.InvariantCulture);
        }

        SetPriceIconVisible(true);
        SetLoadingVisible(false);
    }

    /// <summary>Plays the button's show animation.</summary>
    public void Show() => _showAnimation?.Restart();

    /// <summary>An owned offer becomes "Get"; a locked one stays as it is.</summary>
    public void Unselect()
    {
        // The locked check lets a caller unselect a whole row of buttons without turning unowned
        // offers into "Get".
        if (_state != ShopScreenButtonState.locked)
        {
            State = ShopScreenButtonState.get;
        }
    }

    /// <summary>The tap on the offer.</summary>
    internal void OnTap()
    {
        Log.Info("ShopScreenButtonType");
        if (_params is null)
        {
            return;
        }

        GameStatistics statistics = GameStatistics.Instance;
        switch (_params.Currency)
        {
            case CurrencyType.bucks:
                if (_state != ShopScreenButtonState.locked)
                {
                    SelectGun();
                    return;
                }

                // The statistics can already list the gun as paid while the button still shows
                // locked; such a tap selects it without charging again.
                bool paid = statistics.IsProductPaid(_params.Id);
                // With a price of 500, a balance of 300 ends the tap here with nothing changed,
                // while 700 goes on and leaves 200.
                if (statistics.Bucks < _params.Price && !paid)
                {
                    return;
                }

                if (!paid)
                {
                    statistics.Bucks -= _params.Price;
                    // The HUD receives the change as a negative amount; without a HUD the purchase
                    // still goes through.
                    HUDManager.Instance?.AddBucks(-_params.Price, false, 0.3f);
                    statistics.Save();
                    statistics.ProductWasPaid(_params.Id);
                }

                SelectGun();
                return;
            case CurrencyType.ads:
                if (_state != ShopScreenButtonState.locked)
                {
                    // An owned video offer is selected only if the statistics confirm it, whatever
                    // the button shows.
                    if (statistics.IsProductPaid(_params.Id))
                    {
                        SelectGun();
                    }

                    return;
                }

                // Relies on the last polled value, so a tap while the spinner shows does nothing.
                if (!_isAdsAvailable)
                {
                    return;
                }

                AdsHelper.ShowRewardedVideo(Placement, _onVideoClosed);
                return;
            default:
                return;
        }
    }

    /// <inheritdoc />
    protected override void Awake() => _button?.OnClick.AddListener(OnTap);

    /// <inheritdoc />
    protected override void OnDisable() => StopAdsStatusUpdater();

    private void OnVideoClosed(bool watched)
    {
        // An unfinished video grants nothing and leaves the poll running, so the offer can be
        // tried again.
        if (!watched || _params is null)
        {
            return;
        }

        // Polling has to end before the gun is selected: for an owned offer UpdateLockedView would
        // show the price icon again, on top of "Selected".
        StopAdsStatusUpdater();
        GameStatistics.Instance.ProductWasPaid(_params.Id);
        SelectGun();
    }

    /// <summary>
    /// Needs a non-null _params. CurrentGun is written before UpdateGun and the event, so code run
    /// by either already sees the new gun. Tapping the selected offer again redraws nothing but
    /// still raises the event.
    /// </summary>
    private void SelectGun()
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.CurrentGun = _params!.Id;
        statistics.CurrentGunToTry.IsUsed = false;
        GameSessionState.Instance?.Car?.Character?.UpdateGun();
        State = ShopScreenButtonState.selected;
        OnButtonWasSelected?.Invoke(this);
    }

    private IEnumerator AdsStatusUpdater()
    {
        // The first check comes before any wait, so the look does not lag a full interval behind.
        _isAdsAvailable = AdsHelper.IsRewardedVideoAvailable(Placement);
        UpdateLockedView();
        // The loop has no exit of its own; StopAdsStatusUpdater ends it.
        while (true)
        {
            yield return s_pollInterval;
            bool available = AdsHelper.IsRewardedVideoAvailable(Placement);
            if (available != _isAdsAvailable)
            {
                _isAdsAvailable = available;
                UpdateLockedView();
            }
        }
    }

    private void StopAdsStatusUpdater()
    {
        if (_adsStatusUpdaterRoutine is not null)
        {
            StopCoroutine(_adsStatusUpdaterRoutine);
            // Clearing the field is what allows UpdateButton to start a new poll.
            _adsStatusUpdaterRoutine = null;
        }
    }

    private void UpdateLockedView()
    {
        // True only for an unowned video offer with no video ready: the spinner then replaces the
        // icon, and when a video arrives the two swap back. For bucks, or before any offer is set,
        // it is false and the icon shows.
        bool waitingForVideo = _params is { Currency: CurrencyType.ads } && _state == ShopScreenButtonState.locked && !_isAdsAvailable;
        SetPriceIconVisible(!waitingForVideo);
        SetLoadingVisible(waitingForVideo);
    }

    private void ShowText(string text)
    {
        SetPriceIconVisible(false);
        SetLoadingVisible(false);
        // Needed for video offers, whose text UpdateButton hides.
        SetTextVisible(true);
        if (_text is not null)
        {
            _text.Value = text;
        }
    }

    private void SetBackground(Sprite? sprite)
    {
        if (_btnImage is not null)
        {
            _btnImage.Sprite = sprite;
        }
    }

    private void SetTextVisible(bool visible) => _text?.GameObject.SetActive(visible);

    private void SetPriceIconVisible(bool visible) => _priceIcon?.GameObject.SetActive(visible);

    private void SetLoadingVisible(bool visible)
    {
        if (_loadingIcon is not null)
        {
            _loadingIcon.Visible = visible;
        }
    }
}
