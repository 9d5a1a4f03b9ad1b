using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gun collection opened from the main menu: every available gun in a scrolling grid two tiles high, owned
/// guns choosable as the current gun, guns not owned shown as question marks. A side panel shows the chosen
/// gun's icon, name and ratings. Nothing is bought here; opening it clears the new-gun marks.
/// </summary>
public sealed class GunsShopScreen : UIScreen<GunsShopScreen, object>
{
    /// <summary>Tiles per column of the grid.</summary>
    public const int RowsPerColumn = 2;

    // Template data.
    internal Template<CollectionButton>? _gunsShopItemTemplate;
    internal RectTransform? _scrollContent;
    internal GridLayoutGroup? _scrollContentGrid;
    internal AnimatedButton? _backButton;
    internal Image? _mainIcon;
    internal Text? _name;
    internal GunsShopIndicator? _reloadValue;
    internal GunsShopIndicator? _ammoValue;
    internal GunsShopIndicator? _powerValue;

    internal readonly List<GameSettings.ReskinGunSettings> _reskinGunSettings = [];
    internal readonly List<CollectionButton> _shopButtons = [];
    internal int _selectedIndex = -1;

    private readonly Action<CollectionButton, string> _onClickShopItem;
    private readonly ShopCover _cover = new();

    public GunsShopScreen() => _onClickShopItem = OnClickShopItem;

    /// <summary>The chosen tile; setting a new index chooses that gun (see <see cref="Choose"/>).</summary>
    public int SelectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (_selectedIndex != value)
            {
                Choose(value);
            }
        }
    }

    /// <summary>The tiles, in grid order.</summary>
    public IReadOnlyList<CollectionButton> ShopButtons => _shopButtons;

    /// <inheritdoc />
    protected override void Awake()
    {
        _backButton?.OnClick.AddListener(Close);
        GameSettings settings = GameSettings.Instance;
        if (_gunsShopItemTemplate is not null && _scrollContent is not null)
        {
            foreach (string id in settings.AvailableGunsSortedForCollection())
            {
                GameSettings.ReskinGunSettings? reskin = settings.ReskinGunSettingsById(id);
                if (reskin is null)
                {
                    Log.Error($"GunsShopScreen: the available gun '{id}' has no reskin settings; it is left out.");
                    continue;
                }

                CollectionButton tile = _gunsShopItemTemplate.Instantiate(_scrollContent);
                tile.OnClick += _onClickShopItem;
                _reskinGunSettings.Add(reskin);
                _shopButtons.Add(tile);
            }
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(_scrollContent);
        UpdateShop();
        UpdatePage();
        ScrollToSelectedItem();
        GameStatistics.Instance.NewGunProducts.Clear();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _cover.Cover(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _cover.Uncover();
    }

    /// <summary>Chooses the tile of the gun in use, when it is listed.</summary>
    public void UpdateShop()
    {
        int index = IndexOf(GameStatistics.Instance.CurrentUsedGun);
        if (index >= 0)
        {
            SelectedIndex = index;
        }
    }

    /// <summary>Redraws every tile: owned guns choosable (the chosen one marked), the others locked.</summary>
    public void UpdatePage()
    {
        for (int i = 0; i < _shopButtons.Count; i++)
        {
            GameSettings.ReskinGunSettings reskin = _reskinGunSettings[i];
            CollectionButtonState state = !IsOwned(reskin._reskinId) ? CollectionButtonState.locked
                : i == _selectedIndex ? CollectionButtonState.selected
                : CollectionButtonState.paid;
            _shopButtons[i].UpdateGunButton(i, reskin, state);
        }
    }

    /// <summary>Whether the player may choose the gun: paid, the default gun, or a trial gun with levels left.</summary>
    public static bool IsOwned(string id)
    {
        GameStatistics statistics = GameStatistics.Instance;
        return statistics.IsProductPaid(id)
            || string.Equals(id, GameSettings.Instance.DefaultGun, StringComparison.Ordinal)
            || (statistics.CurrentGunToTry is { UseCount: > 0 } trial && string.Equals(trial.GunIDd, id, StringComparison.Ordinal));
    }

    /// <summary>Scrolls the grid so the gun in use stands one column from the left edge.</summary>
    public void ScrollToSelectedItem()
    {
        string? gun = GameStatistics.Instance.CurrentUsedGun;
        if (string.IsNullOrEmpty(gun) || _scrollContent is null || _scrollContentGrid is null)
        {
            return;
        }

        int column = IndexOf(gun) / RowsPerColumn;
        float x = Math.Clamp((column - 1) * _scrollContentGrid.CellSize.X, 0f, _scrollContent.Rect.Width);
        _scrollContent.AnchoredPosition = new Vector2(-x, _scrollContent.AnchoredPosition.Y);
    }

    /// <summary>A tile was tapped: its gun becomes the chosen one.</summary>
    internal void OnClickShopItem(CollectionButton sender, string id) => SelectedIndex = sender._index;

    private void Choose(int value)
    {
        if (_selectedIndex >= 0 && _selectedIndex < _shopButtons.Count)
        {
            _shopButtons[_selectedIndex].Unselect();
        }

        _selectedIndex = value;
        if (value < 0 || value >= _reskinGunSettings.Count)
        {
            return;
        }

        GameSettings.ReskinGunSettings reskin = _reskinGunSettings[value];
        GameStatistics statistics = GameStatistics.Instance;
        if (string.Equals(reskin._reskinId, statistics.CurrentGunToTry.GunIDd, StringComparison.Ordinal))
        {
            statistics.CurrentGunToTry.IsUsed = true;
        }
        else
        {
            statistics.CurrentGun = reskin._reskinId;
            statistics.CurrentGunToTry.IsUsed = false;
        }

        GameSessionState.Instance?.Car?.Character?.UpdateGun();
        UpdateInfo(reskin);
    }

    private void UpdateInfo(GameSettings.ReskinGunSettings reskin)
    {
        if (_mainIcon is not null)
        {
            _mainIcon.Sprite = reskin._shopIcon;
        }

        if (_name is not null)
        {
            _name.Value = reskin._name;
        }

        if (_ammoValue is not null)
        {
            _ammoValue.IndicatorValue = reskin._ammo;
        }

        if (_reloadValue is not null)
        {
            _reloadValue.IndicatorValue = reskin._reload;
        }

        if (_powerValue is not null)
        {
            _powerValue.IndicatorValue = reskin._power;
        }
    }

    private int IndexOf(string? id)
    {
        for (int i = 0; i < _reskinGunSettings.Count; i++)
        {
            if (string.Equals(_reskinGunSettings[i]._reskinId, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
