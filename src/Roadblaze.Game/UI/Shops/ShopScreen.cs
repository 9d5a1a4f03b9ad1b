using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gun offer after some won levels: three guns the player does not own yet, for bucks or a rewarded video
/// (at most one video offer). Buying or choosing a gun makes it the current gun at once; the exit button, the
/// refusal, appears after a few seconds of real time, and closing goes on to the level's result.
/// </summary>
public sealed class ShopScreen : UIScreen<ShopScreen, object>
{
    /// <summary>How many offers the screen shows.</summary>
    public const int gunsInTheShop = 3;

    private static readonly WaitForSecondsRealtime s_oneFrame = new(0f);

    // Template data.
    internal ShopScreenButton[] _buttons = [];
    internal TweenAnimation? _shopNameShow;
    internal Button? _buttonExit;
    internal TweenAnimation? _buttonExitFade;
    internal float showButtonAnimationDelay = 0.08f;
    internal float showExitButtonAnimationDelay = 2f;
    internal Sprite? _bucksSprite;
    internal Sprite? _gemsSprite;
    internal Sprite? _adsSprite;
    internal float _noThanksDelay = 3f;
    internal Text? _buttonExitText;

    /// <summary>What the exit button says when the offers were opened from the shop hub: there it is a way back.</summary>
    public const string BackText = "Back";

    // Opened from the shop hub (its parameter): the player came to look, so the way back shows at once.
    private bool _fromHub;

    private readonly Action<ShopScreenButton> _onButtonWasSelected;

    public ShopScreen() => _onButtonWasSelected = OnButtonWasSelected;

    /// <summary>The offers picked by the last <see cref="UpdateButtons"/>, in button order.</summary>
    public IReadOnlyList<GameSettings.ReskinGunSettings> Offers => _offers;

    private readonly List<GameSettings.ReskinGunSettings> _offers = new(gunsInTheShop);

    /// <inheritdoc />
    public override void OnLoaded(object? screenParameters)
    {
        GameplayHUDManager.Instance?.HideFullUI();
        _fromHub = screenParameters is HomeShopScreen;
        if (_fromHub && _buttonExitText is not null)
        {
            _buttonExitText.Value = BackText;
        }

        UpdateButtons();
        StartCoroutine(ShowTitleAndButtons());
        StartCoroutine(ShowExitButton());
    }

    /// <summary>
    /// Picks the offers from the products to sell by priority (at most one video offer), fills missing places with
    /// the first currency offer again, or else a random pick, and shows them on the buttons.
    /// </summary>
    public void UpdateButtons()
    {
        GameSettings settings = GameSettings.Instance;
        var sorted = new List<GameSettings.ReskinGunSettings>();
        foreach (string id in AvailableProductsToSell())
        {
            if (settings.ReskinGunSettingsById(id) is { } reskin)
            {
                sorted.Add(reskin);
            }
        }

        sorted.Sort(static (a, b) => a._priority.CompareTo(b._priority));
        for (int i = 0; i < sorted.Count; i++)
        {
            Log.Info($"{i}   {sorted[i]._priority}   {sorted[i]._reskinId}   {sorted[i]._currency}");
        }

        _offers.Clear();
        _offers.AddRange(PickOffers(sorted));
        for (int i = 0; i < _offers.Count && i < _buttons.Length; i++)
        {
            _buttons[i].UpdateButton(SettingsByGunSettings(_offers[i]));
        }
    }

    /// <summary>
    /// The offers for products sorted by priority: in order while fewer than three, the first always, a second video
    /// offer never; then each missing place gets the first non-video offer again, or else a random one of those
    /// picked. Empty when there is nothing to sell.
    /// </summary>
    public static List<GameSettings.ReskinGunSettings> PickOffers(IReadOnlyList<GameSettings.ReskinGunSettings> sorted)
    {
        var picked = new List<GameSettings.ReskinGunSettings>(gunsInTheShop);
        bool videoTaken = false;
        for (int i = 0; i < sorted.Count && picked.Count < gunsInTheShop; i++)
        {
            bool video = sorted[i]._currency == CurrencyType.ads;
            if (picked.Count > 0 && video && videoTaken)
            {
                continue;
            }

            picked.Add(sorted[i]);
            videoTaken |= video;
        }

        if (picked.Count == 0)
        {
            return picked;
        }

        GameSettings.ReskinGunSettings? firstCurrencyOffer = picked.Find(static p => p._currency != CurrencyType.ads);
        while (picked.Count < gunsInTheShop)
        {
            picked.Add(firstCurrencyOffer ?? picked[Helpers.Random.Next(0, picked.Count)]);
        }

        return picked;
    }

    /// <summary>The offer of a reskin: its price and currency with the currency's icon, its shop icon and its id.</summary>
    public ShopScreenButtonParameters SettingsByGunSettings(GameSettings.ReskinGunSettings settings) => new()
    {
        Price = settings._price,
        Currency = settings._currency,
        PriceSprite = settings._currency switch
        {
            CurrencyType.bucks => _bucksSprite,
            CurrencyType.gems => _gemsSprite,
            CurrencyType.ads => _adsSprite,
            _ => null,
        },
        Sprite = settings._shopIcon,
        Id = settings._reskinId,
    };

    /// <summary>The offer of the reskin <paramref name="id"/>; null when the id has no reskin settings.</summary>
    public ShopScreenButtonParameters? SettingsById(string id) =>
        GameSettings.Instance.ReskinGunSettingsById(id) is { } reskin ? SettingsByGunSettings(reskin) : null;

    /// <inheritdoc />
    protected override void Awake()
    {
        foreach (ShopScreenButton button in _buttons)
        {
            button.OnButtonWasSelected += _onButtonWasSelected;
        }

        if (_buttonExit is not null)
        {
            _buttonExit.GameObject.SetActive(false);
        }
    }

    // One offer was selected: every other owned offer reads "Get".
    private void OnButtonWasSelected(ShopScreenButton selected)
    {
        foreach (ShopScreenButton button in _buttons)
        {
            if (!ReferenceEquals(button, selected) && button.State != ShopScreenButtonState.locked)
            {
                button.State = ShopScreenButtonState.get;
            }
        }
    }

    private IEnumerator ShowTitleAndButtons()
    {
        yield return s_oneFrame;
        _shopNameShow?.Restart();
        foreach (ShopScreenButton button in _buttons)
        {
            yield return new WaitForSecondsRealtime(showButtonAnimationDelay);
            button.Show();
        }
    }

    private IEnumerator ShowExitButton()
    {
        if (!_fromHub)
        {
            yield return new WaitForSecondsRealtime(_noThanksDelay);
        }

        if (_buttonExit is null)
        {
            yield break;
        }

        _buttonExit.GameObject.SetActive(true);
        _buttonExit.OnClick.AddListener(Close);
        _buttonExitFade?.Restart();
    }
    /// <summary>
    /// The reskin ids the shop may offer: every available gun in collection order, without the owned ones, the
    /// exclusives, the chest rewards, a trial gun with levels left and the default gun.
    /// </summary>
    public static List<string> AvailableProductsToSell()
    {
        GameSettings settings = GameSettings.Instance;
        GameStatistics statistics = GameStatistics.Instance;
        List<string> products = settings.AvailableGunsSortedForCollection();
        products.RemoveAll(statistics.PaidProducts.Contains);
        RemoveAll(products, settings.ExclusiveGuns);
        RemoveAll(products, settings.ChestsScreen.RewardGunIds);
        if (statistics.CurrentGunToTry is { UseCount: > 0 } trial)
        {
            products.Remove(trial.GunIDd);
        }

        products.Remove(settings.DefaultGun);
        return products;
    }

    /// <summary>The products to sell without those that are unlocked by rewarded videos.</summary>
    public static List<string> AvailableProductsToSellForAds()
    {
        GameSettings settings = GameSettings.Instance;
        List<string> products = AvailableProductsToSell();
        products.RemoveAll(id => settings.ReskinGunSettingsById(id) is { Currency: CurrencyType.ads });
        return products;
    }

    private static void RemoveAll(List<string> products, IReadOnlyList<string> ids)
    {
        foreach (string id in ids)
        {
            products.RemoveAll(p => string.Equals(p, id, StringComparison.Ordinal));
        }
    }
}
