using System.Globalization;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Input = Roadblaze.Engine.Input.Input;

namespace Roadblaze.Game.Cheats;

/// <summary>
/// The hidden debug menu of cheat builds, on a canvas of its own: three fingers on the screen at once open it and
/// pause the game; it jumps to a level or a boss level, forces the road environment, hands the gunner a gun,
/// raises his health and flips the debug switches the rest of the game reads. Changes that only a fresh start
/// can apply (level, environment, health) send the game back to the main menu when the menu closes.
/// </summary>
/// <remarks>
/// The switches are static so every caller reads them without finding the menu, but each host keeps its own
/// copy, and their defaults give the normal game when the menu is never opened (or not in the build at all).
/// </remarks>
public sealed class CheatMenu : Behaviour
{
    /// <summary>The message under the level field when its text is not a level number.</summary>
    public const string LevelInputError = "Enter a whole level number of at least 1; the level is unchanged.";

    /// <summary>The message under the health field when its text is not a number.</summary>
    public const string HealthInputError = "Enter a whole number for the health; it is unchanged.";

    /// <summary>The boss levels the boss dropdown offers, in its order.</summary>
    public static readonly IReadOnlyList<string> BossLevelOptions = ["10", "20", "30", "40", "50", "60", "70", "80"];

    /// <summary>The environments the location dropdown offers, in its order; the last, None, leaves the level's own.</summary>
    public static readonly IReadOnlyList<GameSettings.PlatformFactoryType> LocationOptions =
    [
        GameSettings.PlatformFactoryType.Desert,
        GameSettings.PlatformFactoryType.Forest,
        GameSettings.PlatformFactoryType.City,
        GameSettings.PlatformFactoryType.Canals,
        GameSettings.PlatformFactoryType.None,
    ];

    private static readonly HostLocal<Switches> s_switches = new(static () => new Switches());
    private static readonly HostLocal<Action?> s_onCheatMenuClose = new();
    private static readonly HostLocal<Action<bool>?> s_onCheatMenuUI = new();

    // Template data.
    internal Canvas? _canvas;
    internal Button? _close;
    internal InputField? _leve;
    internal Dropdown? _bossLevel;
    internal Dropdown? _location;
    internal Dropdown? _gun;
    internal InputField? _health;
    internal Toggle? _ui;
    internal Toggle? _uiAnnouncer;
    internal Toggle? _blood;
    internal Toggle? _fps;
    internal Toggle? _unlockAllContent;
    internal Toggle? _dailyMissions;

    // Under the level and health fields: what was wrong with the last entry, empty when it was taken.
    internal Text? _levelError;
    internal Text? _healthError;

    internal bool _isUI = true;
    internal bool _isDirty;
    internal List<string> _availableGuns = [];

    /// <summary>Raised when the menu closes.</summary>
    public static event Action? OnCheatMenuClose
    {
        add => s_onCheatMenuClose.Value += value;
        remove => s_onCheatMenuClose.Value -= value;
    }

    /// <summary>Raised when the menu's HUD switch changes: true shows the HUD canvases, false hides them.</summary>
    public static event Action<bool>? OnCheatMenuUI
    {
        add => s_onCheatMenuUI.Value += value;
        remove => s_onCheatMenuUI.Value -= value;
    }

    /// <summary>Headshot and cover labels, multikill and tutorial announcements are shown.</summary>
    public static bool DebugUIAnnouncer
    {
        get => s_switches.Value.UIAnnouncer;
        set => s_switches.Value.UIAnnouncer = value;
    }

    /// <summary>Blood clouds appear on hits and on ragdoll heads.</summary>
    public static bool DebugBlood
    {
        get => s_switches.Value.Blood;
        set => s_switches.Value.Blood = value;
    }

    /// <summary>Daily missions take part (together with the publisher kit's switch, see <see cref="DailyMissionsEnabled"/>).</summary>
    public static bool DebugDailyMissions
    {
        get => s_switches.Value.DailyMissions;
        set => s_switches.Value.DailyMissions = value;
    }

    /// <summary>The frame-rate readout shows values.</summary>
    public static bool DebugFPS
    {
        get => s_switches.Value.Fps;
        set => s_switches.Value.Fps = value;
    }

    /// <summary>Every shop item counts as owned.</summary>
    public static bool UnlockAllContent
    {
        get => s_switches.Value.UnlockAllContent;
        set => s_switches.Value.UnlockAllContent = value;
    }

    /// <summary>Daily missions are offered: the publisher kit's remote switch and the debug switch are both on.</summary>
    public static bool DailyMissionsEnabled => ZarqKit.gameConfig.IsDailyMissionsEnabled && DebugDailyMissions;

    /// <summary>The menu is open: its canvas shows and game time is paused.</summary>
    public bool IsOpen => _canvas is not null && _canvas.Enabled;

    /// <summary>Tells both HUD layers to show (true) or hide (false) their canvases.</summary>
    public static void RaiseCheatMenuUI(bool visible) => s_onCheatMenuUI.Value?.Invoke(visible);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!GameSettings.Instance.EnableCheatBuild)
        {
            Destroy(GameObject);
            return;
        }

        Wire();
        FillWidgets();
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsOpen && CountFingersDown() > 2)
        {
            Open();
        }
    }

    /// <summary>Opens the menu: pauses game time and shows the current switches, level and gun.</summary>
    public void Open()
    {
        _isDirty = false;
        if (_canvas is not null)
        {
            _canvas.Enabled = true;
        }

        Tools.PauseTime();
        GameStatistics statistics = GameStatistics.Instance;
        _ui?.SetIsOnWithoutNotify(_isUI);
        _uiAnnouncer?.SetIsOnWithoutNotify(DebugUIAnnouncer);
        _blood?.SetIsOnWithoutNotify(DebugBlood);
        _fps?.SetIsOnWithoutNotify(DebugFPS);
        _unlockAllContent?.SetIsOnWithoutNotify(UnlockAllContent);
        _dailyMissions?.SetIsOnWithoutNotify(DebugDailyMissions);
        _leve?.SetTextWithoutNotify(statistics.Level.ToString(CultureInfo.InvariantCulture));
        SetError(_levelError, string.Empty);
        SetError(_healthError, string.Empty);
        int gunIndex = statistics.CurrentGun is { } gun ? _availableGuns.IndexOf(gun) : -1;
        if (gunIndex >= 0)
        {
            _gun?.SetValueWithoutNotify(gunIndex);
        }
    }

    /// <summary>
    /// Closes the menu and resumes game time. After a change only a fresh start applies, every screen is
    /// unloaded and the game goes back to the main menu.
    /// </summary>
    public void Close()
    {
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }

        Tools.ResumeTime();
        s_onCheatMenuClose.Value?.Invoke();
        if (!_isDirty)
        {
            return;
        }

        _isDirty = false;
        // A copy: unloading changes the list of loaded scenes.
        Scene[] loaded = [.. SceneManager.LoadedScenes];
        foreach (Scene scene in loaded)
        {
            Log.Info("SceneManager.GetSceneAt(i).name = " + scene.Name);
            if (scene.Name != Scenes.Main && scene.Name != Scenes.Gameplay)
            {
                SceneManager.UnloadSceneAsync(scene);
            }
        }

        GameSessionState.Instance?.StopAndBackToMainMenu();
    }

    /// <summary>The HUD switch: remembers the state and tells both HUD layers.</summary>
    internal void OnUIToggle(bool value)
    {
        _isUI = value;
        RaiseCheatMenuUI(value);
    }

    /// <summary>
    /// The level field's end of editing. Only a whole number of at least 1 becomes the level: anything else would
    /// break the level track and the boss rule, so it changes nothing and the field says why.
    /// </summary>
    internal void OnLevelEntered(string text)
    {
        _isDirty = true;
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            Log.Warning($"CheatMenu: '{text}' is not a level number of at least 1; the level stays {GameStatistics.Instance.Level}.");
            SetError(_levelError, LevelInputError);
            return;
        }

        SetError(_levelError, string.Empty);
        GameStatistics.Instance.Level = level;
    }

    /// <summary>The boss-level choice: the chosen option's level becomes the level.</summary>
    internal void OnBossLevelChosen(int index)
    {
        if (_bossLevel is null || index < 0 || index >= _bossLevel.Options.Count
            || !int.TryParse(_bossLevel.Options[index].Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            return;
        }

        _isDirty = true;
        GameStatistics.Instance.Level = level;
    }

    /// <summary>The environment choice: forces the road of that environment from the next start (None: the level's own).</summary>
    internal void OnLocationChosen(int index)
    {
        _isDirty = true;
        if (index < 0 || index >= LocationOptions.Count)
        {
            Log.Warning("CheatMenu: there is no environment at index " + index.ToString(CultureInfo.InvariantCulture) + "; the road is unchanged.");
            return;
        }

        GameSettings.Instance.DebugPlatformType = LocationOptions[index];
    }

    /// <summary>The gun choice: the chosen gun becomes the current one (the trial gun is put away) and the gunner re-equips.</summary>
    internal void OnGunChosen(int index)
    {
        Log.Info("CheatMenu: gun index " + index.ToString(CultureInfo.InvariantCulture));
        if (index < 0 || index >= _availableGuns.Count)
        {
            Log.Error("value is invalid, out of massive range^ value = " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        GameStatistics statistics = GameStatistics.Instance;
        statistics.CurrentGun = _availableGuns[index];
        statistics.CurrentGunToTry.IsUsed = false;
        GameSessionState.Instance?.Car?.Character?.UpdateGun();
    }

    /// <summary>
    /// The health field's end of editing: a whole number raises the gunner's health floor from the next start. Text
    /// that is not a number changes nothing and the field says so.
    /// </summary>
    internal void OnHealthEntered(string text)
    {
        _isDirty = true;
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int health))
        {
            Log.Warning($"CheatMenu: '{text}' is not a whole number; the gunner's health is unchanged.");
            SetError(_healthError, HealthInputError);
            return;
        }

        SetError(_healthError, string.Empty);
        GameSettings.Instance.CharacterSettings.DebugHealth = health;
    }

    // More than two fingers down at once; ended and cancelled touches do not count.
    private static int CountFingersDown()
    {
        int count = 0;
        int touches = Input.TouchCount;
        for (int i = 0; i < touches; i++)
        {
            if (Input.GetTouch(i).IsDown)
            {
                count++;
            }
        }

        return count;
    }

    private static void SetError(Text? label, string message)
    {
        if (label is not null)
        {
            label.Value = message;
        }
    }

    private void Wire()
    {
        _close?.OnClick.AddListener(Close);
        _ui?.OnValueChanged.AddListener(OnUIToggle);
        _uiAnnouncer?.OnValueChanged.AddListener(static value => DebugUIAnnouncer = value);
        _blood?.OnValueChanged.AddListener(static value => DebugBlood = value);
        _fps?.OnValueChanged.AddListener(static value => DebugFPS = value);
        _unlockAllContent?.OnValueChanged.AddListener(static value => UnlockAllContent = value);
        _dailyMissions?.OnValueChanged.AddListener(static value => DebugDailyMissions = value);
        _leve?.OnEndEdit.AddListener(OnLevelEntered);
        _bossLevel?.OnValueChanged.AddListener(OnBossLevelChosen);
        _location?.OnValueChanged.AddListener(OnLocationChosen);
        _gun?.OnValueChanged.AddListener(OnGunChosen);
        _health?.OnEndEdit.AddListener(OnHealthEntered);
    }

    private void FillWidgets()
    {
        GameSettings settings = GameSettings.Instance;
        _leve?.SetTextWithoutNotify(GameStatistics.Instance.Level.ToString(CultureInfo.InvariantCulture));
        _health?.SetTextWithoutNotify(settings.CharacterSettings.Health.ToString("0.##", CultureInfo.InvariantCulture));
        _bossLevel?.AddOptions(BossLevelOptions);
        if (_location is not null)
        {
            _location.ClearOptions();
            var names = new List<string>(LocationOptions.Count);
            foreach (GameSettings.PlatformFactoryType type in LocationOptions)
            {
                names.Add(type.ToString());
            }

            _location.AddOptions(names);
            _location.SetValueWithoutNotify(LocationOptions.Count - 1);
        }

        _availableGuns = settings.AvailableGunsSortedForCollection();
        if (_gun is not null)
        {
            _gun.ClearOptions();
            _gun.AddOptions(_availableGuns);
        }
    }

    /// <summary>This host's debug switches, with the normal game's defaults.</summary>
    private sealed class Switches
    {
        public bool UIAnnouncer = true;
        public bool Blood = true;
        public bool DailyMissions = true;
        public bool Fps;
        public bool UnlockAllContent;
    }
}
