/*
 * Lets the player browse and wear clothing items, one kind at a time. Every change of tab goes
 * through the Type setter into OpenTab, which puts away the old tab, switches _type and has
 * ShowShopProducts build or re-show the grid. _type is the shared state behind the Current...
 * properties, so they give the right tab's data only once it is set. A tap on an owned tile comes
 * back through OnClickShopItem, which moves the selection and has ApplyShopItem record the item
 * and dress both gunners. OnEnable and OnDisable hide and restore what would clash with the
 * display gunner.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gunner's wardrobe, opened from the main menu: four tabs (hats, glasses, shirts, pants), each a scrolling
/// grid of the items of its kind, padded with locked placeholders so every collection looks larger than what
/// exists. An owned item is put on at once on the display gunner standing in the shop and on the player's own
/// gunner; the display gunner answers with a gesture. Tabs carry badges counting the new items of their kind.
/// </summary>
public sealed class LookShopScreen : UIScreen<LookShopScreen, object>
{
    /// <summary>The least number of tiles of each kind.</summary>
    public const int fakeHatsCount = 28;
    public const int fakeGlassesCount = 22;
    public const int fakeShirtsCount = 32;
    public const int fakePantsCount = 28;

    /// <summary>
    /// Static, so the remembered tab outlives the screen instance; Start reads it and
    /// ShowShopProducts writes it.
    /// </summary>
    private static readonly HostLocal<LookType> s_lastActiveType = new();

    // Template data.
    internal Character? uiChracter;
    internal AnimatedButton? _backButton;
    internal LookShopButton? _hatsBtn;
    internal LookShopButton? _glassesBtn;
    internal LookShopButton? _shirtsBtn;
    internal LookShopButton? _pantsBtn;
    internal Template<CollectionButton>? _lookShopItemTemplate;
    internal ScrollRect? _hatsScrollView;
    internal ScrollRect? _glassesScrollView;
    internal ScrollRect? _shirtsScrollView;
    internal ScrollRect? _pantsScrollView;
    internal GridLayoutGroup? _hatsScrollContentGrid;
    internal GridLayoutGroup? _glassessScrollContentGrid;
    internal GridLayoutGroup? _shirtsScrollContentGrid;
    internal GridLayoutGroup? _pantsScrollContentGrid;

    /// <summary>
    /// Null means the tab's grid has not been built yet; any list, even an empty one, counts as
    /// built and is not filled again.
    /// </summary>
    internal List<CollectionButton>? _hatsItems;
    internal List<CollectionButton>? _shirtsItems;
    internal List<CollectionButton>? _glassesItems;
    internal List<CollectionButton>? _pantsItems;
    internal int _hatsIdx = -1;
    internal int _glassesIdx = -1;
    internal int _shirtsIdx = -1;
    internal int _pantsIdx = -1;
    /// <summary>
    /// The worn tile of each kind, or null when no tile of that kind is worn or its tab has not
    /// been built.
    /// </summary>
    internal CollectionButton? _hatSelected;
    internal CollectionButton? _glassesSelected;
    internal CollectionButton? _shirtSelected;
    internal CollectionButton? _pantSelected;
    /// <summary>
    /// Must begin as None: the Type setter ignores an unchanged value, so starting on a real kind
    /// would keep Start from opening that tab.
    /// </summary>
    internal LookType _type = LookType.None;

    private readonly Action<CollectionButton, string> _onClickShopItem;

    // The canvases of the screens below, hidden while the shop is open: the display gunner stands in the open
    // upper half of the view, and a screen drawn there would cover him.
    private readonly FigureHider _playerGunner = new();
    /// <summary>
    /// Covered in OnEnable and uncovered in OnDisable, in step with the player's gunner; the calls
    /// have to stay paired.
    /// </summary>
    private readonly ShopCover _cover = new();

    /// <summary>
    /// A field initializer cannot refer to an instance method, so the delegate is made here; the
    /// one instance is then shared by the item tiles.
    /// </summary>
    public LookShopScreen() => _onClickShopItem = OnClickShopItem;

    /// <summary>The tab shown last during this run; the next showing opens it again (None: hats).</summary>
    public static LookType lastActiveType
    {
        get => s_lastActiveType.Value;
        set => s_lastActiveType.Value = value;
    }

    /// <summary>The kind of the open tab.</summary>
    public LookType Type
    {
        get => _type;
        set
        {
            // Choosing the tab already open does nothing, so its scroll position stays where the
            // player left it.
            if (_type != value)
            {
                OpenTab(value);
            }
        }
    }

    /// <summary>The tiles of the open tab (none before a tab is open).</summary>
    public IReadOnlyList<CollectionButton> CurrentTiles => CurrentCoolectionItems ?? (IReadOnlyList<CollectionButton>)[];

    /// <summary>
    /// Reads and writes the selection slot of the kind in _type. With None it reads null and a
    /// write is dropped.
    /// </summary>
    private CollectionButton? CurrentClothSelected
    {
        get => _type switch
        {
            LookType.Hats => _hatSelected,
            LookType.Glasses => _glassesSelected,
            LookType.Shirts => _shirtSelected,
            LookType.Pants => _pantSelected,
            _ => null,
        };
        set
        {
            switch (_type)
            {
                case LookType.Hats: _hatSelected = value; break;
                case LookType.Glasses: _glassesSelected = value; break;
                case LookType.Shirts: _shirtSelected = value; break;
                case LookType.Pants: _pantSelected = value; break;
            }
        }
    }

    /// <summary>
    /// Works on the list of the open kind, like CurrentClothSelected, so _type must be switched
    /// before a new list is stored.
    /// </summary>
    private List<CollectionButton>? CurrentCoolectionItems
    {
        get => _type switch
        {
            LookType.Hats => _hatsItems,
            LookType.Glasses => _glassesItems,
            LookType.Shirts => _shirtsItems,
            LookType.Pants => _pantsItems,
            _ => null,
        };
        set
        {
            switch (_type)
            {
                case LookType.Hats: _hatsItems = value; break;
                case LookType.Glasses: _glassesItems = value; break;
                case LookType.Shirts: _shirtsItems = value; break;
                case LookType.Pants: _pantsItems = value; break;
            }
        }
    }

    private ScrollRect? CurrentScrollView => ScrollViewOf(_type);

    private GridLayoutGroup? CurrentScrollContentGrid => _type switch
    {
        LookType.Hats => _hatsScrollContentGrid,
        LookType.Glasses => _glassessScrollContentGrid,
        LookType.Shirts => _shirtsScrollContentGrid,
        LookType.Pants => _pantsScrollContentGrid,
        _ => null,
    };

    private IReadOnlyList<GameSettings.LookItemSettings>? CurrentLookItemSettings
    {
        get
        {
            GameSettings.CharacterClothesSettings clothes = GameSettings.Instance.CharacterClothesSettingsList;
            return _type switch
            {
                LookType.Hats => clothes.Hats,
                LookType.Glasses => clothes.Glasses,
                LookType.Shirts => clothes.Shirts,
                LookType.Pants => clothes.Pants,
                _ => null,
            };
        }
    }

    private int CurrentFakeClothCount => _type switch
    {
        LookType.Hats => fakeHatsCount,
        LookType.Glasses => fakeGlassesCount,
        LookType.Shirts => fakeShirtsCount,
        LookType.Pants => fakePantsCount,
        _ => 0,
    };

    /// <summary>Opens the hats tab.</summary>
    public void ShowHats() => Type = LookType.Hats;

    /// <summary>Opens the glasses tab.</summary>
    public void ShowGlasses() => Type = LookType.Glasses;

    /// <summary>Opens the shirts tab.</summary>
    public void ShowShirts() => Type = LookType.Shirts;

    /// <summary>Opens the pants tab.</summary>
    public void ShowPants() => Type = LookType.Pants;

    /// <summary>Each tab's badge counts the new items of its kind.</summary>
    public void UpdateBadges()
    {
        GameStatistics statistics = GameStatistics.Instance;
        SetBadge(_hatsBtn, statistics.NewHatProducts.Count);
        SetBadge(_glassesBtn, statistics.NewGlassesProducts.Count);
        SetBadge(_shirtsBtn, statistics.NewShirtsProducts.Count);
        SetBadge(_pantsBtn, statistics.NewPantsProducts.Count);
    }

    /// <summary>An owned tile was tapped: the item is put on, unless it is already worn.</summary>
    public void OnClickShopItem(CollectionButton sender, string id)
    {
        // A tile raises its click only when going from paid to selected, so this guards against a
        // repeated call for the worn tile, which would otherwise be unselected below.
        if (ReferenceEquals(sender, CurrentClothSelected))
        {
            return;
        }

        // The tapped tile has already marked itself selected, so only the previous one needs
        // changing; it returns to paid and can be tapped again.
        CurrentClothSelected?.Unselect();
        CurrentClothSelected = sender;
        ApplyShopItem(_type, id);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _backButton?.OnClick.AddListener(Close);
        _hatsBtn?._btn?.OnClick.AddListener(ShowHats);
        _glassesBtn?._btn?.OnClick.AddListener(ShowGlasses);
        _shirtsBtn?._btn?.OnClick.AddListener(ShowShirts);
        _pantsBtn?._btn?.OnClick.AddListener(ShowPants);
        // Starts with all four grids off, because OpenTab switches off just the tab being left.
        // The loop relies on the four kinds having consecutive values from Hats to Pants.
        for (LookType kind = LookType.Hats; kind <= LookType.Pants; kind++)
        {
            if (ScrollViewOf(kind) is { } view)
            {
                view.GameObject.SetActive(false);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _cover.Cover(this);

        // The display gunner stands in for the player's own: only one of them shows.
        _playerGunner.Hide(GameSessionState.Instance?.Car?.Character?.GameObject);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _cover.Uncover();
        // Also brings back pieces put on the player's gunner while the shop was open, since
        // HideNewPieces added them to the same list.
        _playerGunner.Show();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // Badges come first: opening a tab clears its set of new items, so counting afterwards
        // would show 0 on the tab that opens.
        UpdateBadges();
        Type = lastActiveType == LookType.None ? LookType.Hats : lastActiveType;
    }

    private static void SetBadge(LookShopButton? tab, int count)
    {
        if (tab is not null)
        {
            tab.BadgeCounter = count;
        }
    }

    /// <summary>
    /// Compares the id with all four worn slots whatever its kind, so it relies on ids not being
    /// shared between kinds.
    /// </summary>
    private static bool IsWorn(string id)
    {
        GameStatistics s = GameStatistics.Instance;
        return string.Equals(id, s.CurrentLookHat, StringComparison.Ordinal)
            || string.Equals(id, s.CurrentLookGlasses, StringComparison.Ordinal)
            || string.Equals(id, s.CurrentLookShirt, StringComparison.Ordinal)
            || string.Equals(id, s.CurrentLookPant, StringComparison.Ordinal);
    }

    private void OpenTab(LookType value)
    {
        // The outgoing tab and view are looked up through _type, so both steps must run before it
        // changes. On the first opening _type is None and both are skipped.
        if (TabOf(_type) is { } oldTab)
        {
            oldTab.Unselect();
            // The tab's new items were cleared when it was opened, but its badge kept the old
            // count during the visit; it goes out on leaving.
            oldTab.BadgeCounter = 0;
        }

        if (CurrentScrollView is { } oldView)
        {
            oldView.GameObject.SetActive(false);
        }

        _type = value;
        TabOf(value)?.Select();
        // The shop hub adds up these same sets for its looks badge. With 2 new hats and 1 new
        // shirt it shows 3, and after a visit to the hats tab alone, 1.
        NewProductsOf(value)?.Clear();
        ShowShopProducts(value);
    }

    private void ShowShopProducts(LookType kind)
    {
        lastActiveType = kind;
        ScrollRect? view = CurrentScrollView;
        view?.GameObject.SetActive(true);
        // A grid is built once per screen instance. Later visits only scroll, so tile states then
        // change through taps and are not read again from the statistics.
        if (CurrentCoolectionItems is not null)
        {
            ScrollToSelectedItem();
            return;
        }

        IReadOnlyList<GameSettings.LookItemSettings> items = CurrentLookItemSettings ?? [];
        int n = items.Count;
        // With 10 hats this gives 28 tiles, the last 18 being placeholders; with 30 hats it gives
        // 30 and no placeholders.
        int m = Math.Max(CurrentFakeClothCount, n);
        var tiles = new List<CollectionButton>(m);
        // Stored before the check below, so a tab without a template or content keeps an empty
        // list and is not built on later visits either.
        CurrentCoolectionItems = tiles;
        RectTransform? content = view?.Content;
        if (_lookShopItemTemplate is null || content is null)
        {
            return;
        }

        GameStatistics statistics = GameStatistics.Instance;
        for (int i = 0; i < m; i++)
        {
            CollectionButton tile = _lookShopItemTemplate.Instantiate(content);
            tiles.Add(tile);
            // Placeholders get no item id and no click listener; their locked state turns the
            // button off.
            if (i >= n)
            {
                tile.UpdateLookButton(i, null, CollectionButtonState.locked);
                continue;
            }

            GameSettings.LookItemSettings item = items[i];
            tile.OnClick += _onClickShopItem;
            CollectionButtonState state;
            // Ownership is tested before wear, so an item that is worn but not paid for shows as
            // locked and is not recorded as the selection.
            if (!statistics.IsProductPaid(item.ID))
            {
                state = CollectionButtonState.locked;
            }
            else if (IsWorn(item.ID))
            {
                state = CollectionButtonState.selected;
                Log.Info("SELECT!   " + item.ID);
                // Recorded so that the next tap can unselect this tile; without it two tiles would
                // show as chosen. The setter files it under the right kind because OpenTab has
                // already switched _type.
                CurrentClothSelected = tile;
            }
            else
            {
                state = CollectionButtonState.paid;
                Log.Info("PAID!   " + item.ID);
            }

            tile.UpdateLookButton(i, item, state);
        }

        // The scroll below limits itself by the content's width, so the new tiles have to be laid
        // out first.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        ScrollToSelectedItem();
    }

    private void ScrollToSelectedItem()
    {
        RectTransform? content = CurrentScrollView?.Content;
        if (content is null)
        {
            return;
        }

        CollectionButton? worn = CurrentClothSelected;
        if (worn is null)
        {
            // Nothing worn: the grid starts at its first column.
            content.AnchoredPosition = new Vector2(0f, content.AnchoredPosition.Y);
            return;
        }

        float cell = CurrentScrollContentGrid?.CellSize.X ?? 0f;
        // Index / 2 is the column in a grid two tiles high, and one less leaves a column visible
        // to its left. Index 9 with cells 200 wide gives column 4 and x = 600, unless the content
        // is narrower. Indices 0 to 3 end at 0, the first two through the clamp.
        float x = Math.Clamp(cell * (worn._index / 2 - 1), 0f, content.Rect.Width);
        // Moving the content left brings later columns into view, hence the minus sign; the
        // vertical position is kept.
        content.AnchoredPosition = new Vector2(-x, content.AnchoredPosition.Y);
    }

    /// <summary>
    /// Writes the choice to the statistics, then dresses the display gunner and the player's own.
    /// Either figure may be absent, and the choice is still recorded.
    /// </summary>
    private void ApplyShopItem(LookType kind, string id)
    {
        GameStatistics statistics = GameStatistics.Instance;
        Character? player = GameSessionState.Instance?.Car?.Character;
        switch (kind)
        {
            case LookType.Hats:
                statistics.CurrentLookHat = id;
                uiChracter?.SetHat(id);
                player?.SetHat(id);
                break;
            case LookType.Glasses:
                statistics.CurrentLookGlasses = id;
                uiChracter?.SetGlasses(id);
                player?.SetGlasses(id);
                break;
            case LookType.Shirts:
                statistics.CurrentLookShirt = id;
                uiChracter?.SetShirt(id);
                player?.SetShirt(id);
                break;
            case LookType.Pants:
                statistics.CurrentLookPant = id;
                uiChracter?.SetPants(id);
                player?.SetPants(id);
                break;
            // With no tab open there is nothing to wear, so the hiding and the gesture are skipped
            // too.
            default:
                return;
        }

        // Dressing the player's gunner can add renderers that are switched on, which would show
        // beside the display gunner. Those already hidden stay on the list to be restored.
        _playerGunner.HideNewPieces();
        uiChracter?.ShowShopGesture();
    }

    private ScrollRect? ScrollViewOf(LookType kind) => kind switch
    {
        LookType.Hats => _hatsScrollView,
        LookType.Glasses => _glassesScrollView,
        LookType.Shirts => _shirtsScrollView,
        LookType.Pants => _pantsScrollView,
        _ => null,
    };

    private LookShopButton? TabOf(LookType kind) => kind switch
    {
        LookType.Hats => _hatsBtn,
        LookType.Glasses => _glassesBtn,
        LookType.Shirts => _shirtsBtn,
        LookType.Pants => _pantsBtn,
        _ => null,
    };

    /// <summary>
    /// Hands over the set held by the statistics without copying it here, so that OpenTab's Clear
    /// acts on the set the badges count.
    /// </summary>
    private static HashSet<string>? NewProductsOf(LookType kind)
    {
        GameStatistics statistics = GameStatistics.Instance;
        return kind switch
        {
            LookType.Hats => statistics.NewHatProducts,
            LookType.Glasses => statistics.NewGlassesProducts,
            LookType.Shirts => statistics.NewShirtsProducts,
            LookType.Pants => statistics.NewPantsProducts,
            _ => null,
        };
    }
}
