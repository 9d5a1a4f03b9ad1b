using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The shop hub opened from the main menu: its back button closes it, and three cards lead on to the gun offers,
/// the guns collection and the look shop. Each card counts what is behind it (guns for sale, guns and looks owned
/// of all there are) and carries a badge with what is new; the chest bar shows how far the next chest is. The
/// counts refresh whenever a shop opened from here closes.
/// </summary>
public sealed class HomeShopScreen : UIScreen<HomeShopScreen, object>
{
    // Template data.
    internal AnimatedButton? _backButton;
    internal MainMenuButton? _offersButton;
    internal MainMenuButton? _gunsButton;
    internal MainMenuButton? _looksButton;
    internal Text? _offersCount;
    internal Text? _gunsCount;
    internal Text? _looksCount;
    internal Image? _offersIcon;
    internal Image? _gunsIcon;
    internal Image? _looksIcon;
    internal Image? _chestFill;
    internal Text? _chestText;

    private readonly Action _refresh;
    private readonly ShopCover _cover = new();

    /// <summary>Caches the refresh handed to the shops opened from here as their close callback.</summary>
    public HomeShopScreen() => _refresh = Refresh;

    /// <summary>Opens the gun offers (only while there is a gun to sell); the counts refresh when they close.</summary>
    public void ShowOffers()
    {
        if (ShopScreen.AvailableProductsToSell().Count > 0)
        {
            // The hub as the parameter: the offers then show their way back at once.
            ShopScreen.Show(this, _refresh);
        }
    }

    /// <summary>Opens the guns collection; the counts refresh when it closes.</summary>
    public void ShowGuns() => GunsShopScreen.Show(null, _refresh);

    /// <summary>Opens the look shop; the counts refresh when it closes.</summary>
    public void ShowLooks() => LookShopScreen.Show(null, _refresh);

    /// <summary>
    /// Shows what each card leads to: the guns for sale, the guns and looks owned of all there are, the new ones as
    /// badges, the current gun and look as the cards' pictures, and the chest bar.
    /// </summary>
    public void Refresh()
    {
        GameSettings settings = GameSettings.Instance;
        GameStatistics statistics = GameStatistics.Instance;

        List<string> forSale = ShopScreen.AvailableProductsToSell();
        int offers = Math.Min(forSale.Count, ShopScreen.gunsInTheShop);
        if (_offersButton is not null)
        {
            _offersButton.BadgeCounter = offers;
            if (_offersButton.Button is { } offersButton)
            {
                offersButton.Interactable = offers > 0;
            }
        }

        SetText(_offersCount, forSale.Count == 0 ? "ALL GUNS OWNED" : Count(forSale.Count, forSale.Count == 1 ? " GUN FOR SALE" : " GUNS FOR SALE"));
        if (_offersIcon is not null)
        {
            _offersIcon.Sprite = forSale.Count > 0 ? settings.ReskinGunSettingsById(forSale[0])?.ShopIcon : null;
            _offersIcon.Enabled = _offersIcon.Sprite is not null;
        }

        List<string> guns = settings.AvailableGunsSortedForCollection();
        int gunsOwned = 0;
        foreach (string id in guns)
        {
            if (GunsShopScreen.IsOwned(id))
            {
                gunsOwned++;
            }
        }

        if (_gunsButton is not null)
        {
            _gunsButton.BadgeCounter = statistics.NewGunProducts.Count;
        }

        SetText(_gunsCount, Count(gunsOwned, "/" + guns.Count.ToString(CultureInfo.InvariantCulture) + " OWNED"));
        if (_gunsIcon is not null && statistics.CurrentUsedGun is { Length: > 0 } gun)
        {
            _gunsIcon.Sprite = settings.ReskinGunSettingsById(gun)?.ShopIcon;
        }

        GameSettings.CharacterClothesSettings looks = settings.CharacterClothesSettingsList;
        int looksTotal = looks.Hats.Count + looks.Glasses.Count + looks.Shirts.Count + looks.Pants.Count;
        int looksOwned = OwnedOf(looks.Hats, statistics) + OwnedOf(looks.Glasses, statistics)
            + OwnedOf(looks.Shirts, statistics) + OwnedOf(looks.Pants, statistics);
        if (_looksButton is not null)
        {
            _looksButton.BadgeCounter = statistics.NewHatProducts.Count + statistics.NewGlassesProducts.Count
                + statistics.NewShirtsProducts.Count + statistics.NewPantsProducts.Count;
        }

        SetText(_looksCount, Count(looksOwned, "/" + looksTotal.ToString(CultureInfo.InvariantCulture) + " OWNED"));
        if (_looksIcon is not null && FindLook(looks.Hats, statistics.CurrentLookHat) is { } hat)
        {
            _looksIcon.Sprite = hat.IconSprite;
        }

        int chest = Math.Clamp(statistics.ChestProgress, 0, 100);
        if (_chestFill is not null)
        {
            _chestFill.FillAmount = chest / 100f;
        }

        SetText(_chestText, Count(chest, "%"));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _backButton?.OnClick.AddListener(Close);
        _offersButton?.Button?.OnClick.AddListener(ShowOffers);
        _gunsButton?.Button?.OnClick.AddListener(ShowGuns);
        _looksButton?.Button?.OnClick.AddListener(ShowLooks);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _cover.Cover(this);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _cover.Uncover();
    }

    private static int OwnedOf(IReadOnlyList<GameSettings.LookItemSettings> items, GameStatistics statistics)
    {
        int owned = 0;
        foreach (GameSettings.LookItemSettings item in items)
        {
            if (statistics.IsProductPaid(item.ID))
            {
                owned++;
            }
        }

        return owned;
    }

    private static GameSettings.LookItemSettings? FindLook(IReadOnlyList<GameSettings.LookItemSettings> items, string? id)
    {
        foreach (GameSettings.LookItemSettings item in items)
        {
            if (item.ID == id)
            {
                return item;
            }
        }

        return null;
    }

    private static string Count(int value, string suffix) => value.ToString(CultureInfo.InvariantCulture) + suffix;

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
