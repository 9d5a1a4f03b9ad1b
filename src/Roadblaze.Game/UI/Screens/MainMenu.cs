using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.UI.Screens;

/// <summary>
/// The screen between levels, over the parked car: it advances the level after a win, shows the track of the
/// current block of twenty levels with its two bosses, the current and next zone, badges for what is new, and the
/// buttons to the settings, missions and shops. Tapping the play area closes it, and its close callback starts
/// the level.
/// </summary>
public sealed class MainMenu : UIScreen<MainMenu, object>
{
    /// <summary>Markers in the track.</summary>
    public const int maxLevel = 20;

    /// <summary>Seconds the content takes to show and to hide.</summary>
    internal float showHideDuration = 0.2f;

    // Scene data.
    internal Transform[] _menuLevelsRoots = Array.Empty<Transform>();
    internal Template<MenuLevelItem>? _menuLevelTemplate;
    internal Button? _tapToPlay;
    internal Text? _tapToPlayText;
    internal CanvasGroup? _contentCanvasGroup;
    internal TweenAnimation? _tapToPlayFadeBounce;
    internal Sprite? _bossSprite;
    internal Sprite? _bossSpriteBack;
    internal Image? _skull1;
    internal Image? _skull2;
    internal Sprite? _skullRedSprite;
    internal Image? _zoneLeft;
    internal Image? _zoneRight;
    internal Transform? _buttonRoot;
    internal MainMenuButton? _missionsButton;
    internal MainMenuButton? _homeButton;
    internal MainMenuButton? _clothesButton;
    internal MainMenuButton? _gunsButton;
    internal TweenAnimation? _scaleLogoShow;
    internal TweenAnimation? _scaleLogoHide;
    internal AnimatedButton? _settingsButton;
    internal Image? _settingsImage;

    internal readonly MenuLevelItem?[] _menuLevels = new MenuLevelItem?[maxLevel];

    private readonly Action _updateBadges;
    private bool _closing;
    private bool _loaded;
    private bool _interactiveReported;

    /// <summary>Caches the badge refresh handed to the shops as their close callback.</summary>
    public MainMenu() => _updateBadges = UpdateBadges;

    /// <summary>The record's level in the track: levels 1 to 20 give 1 to 20, level 21 gives 1, level 40 gives 20.</summary>
    public int CurrentMenuLevel
    {
        get
        {
            int level = GameStatistics.Instance.Level % maxLevel;
            return level == 0 ? maxLevel : level;
        }
    }

    /// <summary>The open main menu, or null.</summary>
    public static MainMenu? Instance => EngineObject.FindObjectOfType<MainMenu>();

    /// <summary>The track's markers, first level first.</summary>
    public IReadOnlyList<MenuLevelItem?> MenuLevels => _menuLevels;

    /// <summary>True once the player tapped to play and the menu is on its way out.</summary>
    public bool IsClosing => _closing;

    /// <summary>True once the menu is set up and waits for the player (loaded, not leaving).</summary>
    public bool IsReady => _loaded && !_closing;

    /// <summary>
    /// Taps the play area of the open menu, as a player would, when it waits for the player; true when it did.
    /// Runs that start levels without a player (the headless run, the road drive, tests) leave the menu this way.
    /// </summary>
    public static bool TapToPlayWhenReady()
    {
        if (Instance is not { IsReady: true } menu)
        {
            return false;
        }

        // A player closes the missions shown over the menu before playing; so does a run without one.
        DailyMissionsScreen.CloseAll();
        menu.TapToPlay();
        return true;
    }

    /// <summary>Opens the settings screen.</summary>
    public void ShowSettings() => ShowScreen("SettingsScreen", null, null);

    /// <summary>Opens the daily missions (only while missions are on): the manager may open its screen itself.</summary>
    public void ShowMissions()
    {
        if (!CheatMenu.DailyMissionsEnabled)
        {
            return;
        }

        DailyMissionsManager? manager = GameSessionState.Instance?.DailyMissionsManager;
        if (manager is null)
        {
            Log.Warning("MainMenu: no daily missions manager in the gameplay scene; the missions cannot open.");
            return;
        }

        if (!manager.Refresh())
        {
            ShowScreen("DailyMissionsScreen", manager, null);
        }
    }

    /// <summary>Opens the shop hub; the badges refresh when it closes (the shops behind it clear what is new).</summary>
    public void ShowHome() => ShowScreen("HomeShopScreen", null, _updateBadges);

    /// <summary>Opens the look shop; the badges refresh when it closes.</summary>
    public void ShowClothes() => ShowScreen("LookShopScreen", null, _updateBadges);

    /// <summary>Opens the guns shop; the badges refresh when it closes.</summary>
    public void ShowGuns() => ShowScreen("GunsShopScreen", null, _updateBadges);

    /// <summary>Leaves the menu to play: the settings and the play area go at once, the content after 0.1 s.</summary>
    public void TapToPlay()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        _settingsButton?.GameObject.SetActive(false);
        _settingsImage?.GameObject.SetActive(false);
        _tapToPlay?.GameObject.SetActive(false);
        StartCoroutine(CloseRoutine(0.1f));
    }

    /// <summary>Guns badge: the new guns; clothes badge: the new hats, glasses, shirts and pants together.</summary>
    public void UpdateBadges()
    {
        GameStatistics statistics = GameStatistics.Instance;
        if (_gunsButton is not null)
        {
            _gunsButton.BadgeCounter = statistics.NewGunProducts.Count;
        }

        if (_clothesButton is not null)
        {
            _clothesButton.BadgeCounter = statistics.NewHatProducts.Count + statistics.NewGlassesProducts.Count
                + statistics.NewShirtsProducts.Count + statistics.NewPantsProducts.Count;
        }
    }

    /// <summary>Marks the levels before <paramref name="level"/> passed, that one active and the rest ahead.</summary>
    public void UpdateLevel(int level)
    {
        if (level - 1 < 0 || level - 1 >= maxLevel)
        {
            Log.Error("____Invalid currentLevel range, level = " + level + "      GameStatistics.Instance.Level = " + GameStatistics.Instance.Level);
            return;
        }

        for (int i = 0; i < maxLevel; i++)
        {
            MenuLevelItem? item = _menuLevels[i];
            if (i < level - 1)
            {
                if (item is not null)
                {
                    item.State = MenuLevelItemState.full;
                }

                if (i == 19 && _skull2 is not null)
                {
                    _skull2.Sprite = _skullRedSprite;
                }

                if (i == 9 && _skull1 is not null)
                {
                    _skull1.Sprite = _skullRedSprite;
                }
            }
            else if (item is not null)
            {
                item.State = i == level - 1 ? MenuLevelItemState.active : MenuLevelItemState.empty;
            }
        }
    }

    /// <summary>The zone of the current level on the left, the zone that follows it on the right.</summary>
    public void UpdateZones()
    {
        GameSettings settings = GameSettings.Instance;
        GameSettings.PlatformLevelSettings? left = settings.PlatformLevelSettingsByLevel(GameStatistics.Instance.Level % 80);
        if (left is null)
        {
            Log.Warning($"MainMenu: no environment band covers level {GameStatistics.Instance.Level % 80}; the zone icons stay as they are.");
            return;
        }

        if (_zoneLeft is not null)
        {
            _zoneLeft.Sprite = left.ZoneIcon;
        }

        GameSettings.PlatformLevelSettings? right = settings.PlatformLevelSettingsByLevel(left.ToLevel + 1);
        if (_zoneRight is not null)
        {
            _zoneRight.Sprite = right?.ZoneIcon ?? left.ZoneIcon;
        }
    }

    /// <inheritdoc />
    public override void OnLoaded(object? screenParameters)
    {
        GameStatistics statistics = GameStatistics.Instance;
        if (statistics.NeedLevelIncreasing)
        {
            statistics.Level += 1;
            statistics.NeedLevelIncreasing = false;
            statistics.Save();
        }

        if (statistics.IsFirstGameLaunch)
        {
            if (_buttonRoot is not null)
            {
                _buttonRoot.LocalScale = Vector3.Zero;
            }

            HUDManager.Instance?.SetUIActive(false);
            GameplayHUDManager.Instance?.SetUIActive(false);
        }
        else
        {
            GameplayHUDManager.Instance?.ShowLevel();
        }

        _loaded = true;
        _tapToPlayFadeBounce?.Restart();
        UpdateLevel(CurrentMenuLevel);
        UpdateZones();
        StartCoroutine(ShowRoutine(statistics.IsFirstGameLaunch));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _settingsButton?.OnClick.AddListener(ShowSettings);
        _missionsButton?.Button?.OnClick.AddListener(ShowMissions);
        _homeButton?.Button?.OnClick.AddListener(ShowHome);
        _clothesButton?.Button?.OnClick.AddListener(ShowClothes);
        _gunsButton?.Button?.OnClick.AddListener(ShowGuns);
        _tapToPlay?.OnClick.AddListener(TapToPlay);

        if (_menuLevelTemplate is null || _menuLevelsRoots.Length < maxLevel)
        {
            Log.Error($"MainMenu: the track needs a marker template and {maxLevel} slots; it has {_menuLevelsRoots.Length}.");
            return;
        }

        for (int i = 0; i < maxLevel; i++)
        {
            MenuLevelItem item = _menuLevelTemplate.Instantiate(_menuLevelsRoots[i]);
            item.State = MenuLevelItemState.empty;
            _menuLevels[i] = item;
            if (i is 9 or 19)
            {
                if (item.Image is not null)
                {
                    item.Image.Sprite = _bossSprite;
                }

                if (item.ImageBack is not null)
                {
                    item.ImageBack.Sprite = _bossSpriteBack;
                }
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateBadges();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_interactiveReported || !IsReady)
        {
            return;
        }

        // The start's one figure that matters to a player: the first frame from which the menu takes a tap (checked
        // after the frame's routines, so a tap in the very next frame counts). A tap on the "tap to play" hint must
        // land on the menu: touches are on, the splash has begun to leave (or there is none) and no transit shade
        // covers a change.
        if (EventSystem.Current is not { Enabled: true } events || _canvas is null || _tapToPlayText is null
            || !ReferenceEquals(events.Raycast(((RectTransform)_tapToPlayText.Transform).GetScreenRect().Center).Canvas, _canvas))
        {
            return;
        }

        _interactiveReported = true;
        Roadblaze.Engine.Hosting.StartupTimeline.Mark("main menu interactive");
        if (Roadblaze.Engine.Hosting.StartupTimeline.MillisecondsBeforeBegin() is double before)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Start-up: runtime before the entry point {0:0} ms", before));
        }
        double sinceProcessStart = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Main menu interactive {0:F2} s after the engine started ({1:F2} s after the process started).",
            Time.RealtimeSinceStartup, sinceProcessStart));
    }

    private IEnumerator ShowRoutine(bool firstLaunch)
    {
        if (!firstLaunch && _contentCanvasGroup is not null)
        {
            _scaleLogoShow?.Restart();
            _contentCanvasGroup.Alpha = 0f;
            _contentCanvasGroup.Transform.LocalScale = Vector3.Zero;
            yield return new WaitForSecondsRealtime(0.1f);
            _contentCanvasGroup.DoFade(1f, showHideDuration).SetUpdate(true);
            _contentCanvasGroup.Transform.DoScale(Vector3.One, showHideDuration).SetEase(Ease.OutBack).SetUpdate(true);
        }

        AdsHelper.HideBanner();
    }

    private IEnumerator CloseRoutine(float delay)
    {
        _tapToPlayFadeBounce?.Kill();
        _tapToPlayText?.DoFade(0f, 0.2f).SetUpdate(true);
        if (GameStatistics.Instance.IsFirstGameLaunch)
        {
            yield return new WaitForSecondsRealtime(0.2f);
            Close();
            yield break;
        }

        yield return new WaitForSecondsRealtime(delay);
        _scaleLogoHide?.Restart();
        yield return new WaitForSecondsRealtime(0.1f);
        if (_contentCanvasGroup is null)
        {
            Close();
            yield break;
        }

        _contentCanvasGroup.DoFade(0f, showHideDuration).SetEase(Ease.OutExpo).SetUpdate(true);
        Tweens.Sequence()
            .Append(_contentCanvasGroup.Transform.DoScale(Vector3.Zero, showHideDuration))
            .AppendCallback(Close)
            .SetUpdate(true);
    }

    private static void ShowScreen(string screenName, object? parameters, Action? callback) =>
        ScreenOpener.Show(screenName, parameters, callback);
}
