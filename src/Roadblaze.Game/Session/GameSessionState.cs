using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Session;

/// <summary>
/// The level session: the gameplay scene's controller. It prepares and starts levels, streams the road
/// platforms under the car, runs the spawn and attack steps every frame, counts kills and ends levels. The
/// gameplay scene is never reloaded between levels: a reset returns every pooled product to its factory and
/// builds a fresh car and three fresh platforms.
/// </summary>
public sealed partial class GameSessionState : Behaviour
{

    // Scene data.
    internal GameCamera? _camera;
    internal Target? _target;
    internal FactoryManager? factoryManager;
    internal GameSessionStatistics? _gameSessionStatistics;
    internal CharacterDamageIndicator? _characterDamageIndicator;
    internal DailyMissionsManager? _dailyMissionsManager;

    private readonly List<EnemyVehicle> _enemyVehicles = new();
    private readonly List<Enemy> _enemies = new();
    private Car? _car;
    private float _carSpawnTimer;
    private readonly EnemyGroupController _enemyGroupController = new();
    private readonly PositionPool _positionPool = new();
    private List<EnemyCarType> _enemyPool = new();
    private ResultScreen.Parameters _battleResult = new();
    private readonly Action<Character> _onCharacterKilled;
    private readonly Action _onMainMenuClosed;
    private readonly Action _parkCarForMenu;

    /// <summary>Creates the session and caches the handlers it hands out, so resets allocate no delegates.</summary>
    public GameSessionState()
    {
        _onCharacterKilled = OnCharacterKilled;
        _onMainMenuClosed = OnMainMenuClosed;
        _parkCarForMenu = ParkCarForMenu;
    }

    /// <summary>The session of the loaded gameplay scene (found in the loaded scenes when not cached), or null.</summary>
    public static GameSessionState? Instance => SceneSingleton.Find<GameSessionState>();

    /// <summary>
    /// The one rule for "a level waits behind the main menu and the menu may be left": the session has its car and
    /// no screen change is running under the transit shade. Without a HUD no screen change can run, so the answer
    /// then rests on the car alone. The window, the headless run, tests and benchmarks all ask this.
    /// </summary>
    public bool CanLeaveMainMenu => IsAlive(_car) && HUDManager.Instance?.IsInTransit != true;

    /// <summary><see cref="CanLeaveMainMenu"/> of the loaded gameplay scene's session; false while there is none.</summary>
    public static bool LevelReadyBehindMenu => Instance?.CanLeaveMainMenu == true;

    /// <summary>The player's car of the current level.</summary>
    public Car? Car => _car;

    /// <summary>The camera rig.</summary>
    public GameCamera? GameCamera => _camera;

    /// <summary>The player's reticle.</summary>
    public Target? Target => _target;

    /// <summary>The HUD relay.</summary>
    public GameSessionStatistics? GameSessionStatistics => _gameSessionStatistics;

    /// <summary>The daily missions manager of the scene.</summary>
    public DailyMissionsManager? DailyMissionsManager => _dailyMissionsManager;

    /// <summary>How many vehicles this level still has to send.</summary>
    public int CarsAvailable => _enemyPool.Count;

    /// <summary>The enemy kinds still to be spawned in this level, one entry per vehicle.</summary>
    public IReadOnlyList<EnemyCarType> EnemyPool => _enemyPool;

    /// <summary>Loads the gameplay scene additively (the start screen and the splash call this).</summary>
    public static void Load() => SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);

    /// <summary>
    /// Prepares and starts a level: re-applies the saved audio and vibration settings, moves the music on, honours
    /// the tuning asset's start level, optionally resets the scene and reports the start, then loads the level's
    /// enemy pool and sets the car going.
    /// </summary>
    public void Restart(bool withReset, bool trackEvent)
    {
        GameStatistics statistics = GameStatistics.Instance;
        statistics.ApplySettings();
        _camera?.PlayMusic();

        GameSettings settings = GameSettings.Instance;
        if (settings.StartFromLevel > 0)
        {
            statistics.Level = settings.StartFromLevel;
        }

        if (withReset)
        {
            ResetSession();
        }

        if (trackEvent)
        {
            AdsHelper.ShowBanner(statistics.Level);
            ZarqKit.trackLevelStarted(statistics.Level);
            // A level starts being played (not just prepared behind the menu): the window's frame report counts from here.
            EngineHost.Current?.MarkPlayStarted();
        }

        _enemyPool = settings.GetCurrentLevelSettings().GetEnemyPool();

        if (_car is not null)
        {
            _car.Accelerate = true;
            _car.GetInToCar(null);
        }

        TutorialManager? tutorial = TutorialManager.Instance;
        if (tutorial is not null && (tutorial.TutorialPassed || tutorial.TutorialStarted))
        {
            GameplayHUDManager.Instance?.ShowFullUI(true);
        }
    }

    /// <summary>Puts the scene back at the start of a level: everything pooled is returned, with a fresh car and road.</summary>
    public void ResetSession()
    {
        // Assets are plain managed objects here: whatever the previous level no longer holds is freed without asking.
        GameSettings.LevelSettings levelSettings = GameSettings.Instance.GetCurrentLevelSettings();

        TutorialManager? tutorial = TutorialManager.Instance;
        bool tutorialPassed = GameStatistics.Instance.TutorialLevelPassed;
        if (tutorial is not null)
        {
            tutorial.TutorialPassed = tutorialPassed;
        }

        Tools.ResumeTime();
        ResetTutorial();
        _characterDamageIndicator?.HideFx();
        factoryManager?.ReturnAllProducts();

        _car = Car.Create();
        if (_car is not null)
        {
            if (_car.Character is { } character)
            {
                character.Killed += _onCharacterKilled;
            }

            if (_camera is not null)
            {
                _camera.Target = _car.Viewpoint;
            }
        }

        ResetRoadProgress();
        _carSpawnTimer = tutorialPassed ? levelSettings.SpawnFrequency : 0f;
        ResetLevelEnd();
        EnemiesKilled = 0;
        _carsKilled = 0;
        _carsSkipped = 0;
        TryShowResult();
        _battleResult = new ResultScreen.Parameters();
        _positionPool.ResetFreePositions();
        LayFreshRoad();
    }

    /// <summary>
    /// Returns to the main menu: while the shade covers the screen the session is reset and the car parked; when
    /// the player leaves the menu to play, the level starts.
    /// </summary>
    public void StopAndBackToMainMenu()
    {
        MainMenu.Show(null, _onMainMenuClosed, showTransitShadow: true, transitCallback: _parkCarForMenu);
        SoundDirector.Instance?.PlayMusicWhenMade(SoundNames.MusicMenu);
        _car?.Character?.UpdateGun();
        if (CheatMenu.DailyMissionsEnabled)
        {
            UpdateMissions();
        }
    }

    /// <summary>Stops all game-time motion and opens the options screen, which resumes time when it closes.</summary>
    public void Pause()
    {
        Tools.PauseTime();
        OptionsScreen.Show();
    }

    /// <summary>Mutes the music when <paramref name="value"/> is false, unmutes it when true.</summary>
    public void SetMusicActive(bool value)
    {
        if (SoundDirector.Instance is { } director)
        {
            director.MuteMusic = !value;
        }
    }

    /// <summary>Mutes the sound effects when <paramref name="value"/> is false, unmutes them when true.</summary>
    public void SetSoundActive(bool value)
    {
        if (SoundDirector.Instance is { } director)
        {
            director.MuteSfx = !value;
        }
    }

    /// <summary>Switches haptics on or off; switching on plays one light impact as a sample.</summary>
    public void SetVibroActive(bool value)
    {
        HapticManager? haptics = HapticManager.Instance;
        if (haptics is null)
        {
            return;
        }

        haptics.SetActive(value);
        if (value)
        {
            haptics.LightImpact();
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SceneManager.SetActiveScene(GameObject.Scene);
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.TutorialStarted = true;
        }

        Restart(withReset: true, trackEvent: false);
        StopAndBackToMainMenu();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        UpdatePlatforms();
        _enemyGroupController.UpdateEnemyGroup(_enemyVehicles);
        TrySpawnEnemyCar();
        TrySpawnEnemyCarForTutorial();
        _coolDownCounter += Time.DeltaTime;
    }

    /// <summary>What the main menu's closing does: the held-back tutorial is released and the level starts.</summary>
    internal void OnMainMenuClosed()
    {
        if (TutorialManager.Instance is { } tutorial)
        {
            tutorial.TutorialStarted = false;
        }

        GameStatistics statistics = GameStatistics.Instance;
        if (statistics.IsFirstGameLaunch)
        {
            statistics.IsFirstGameLaunch = false;
            statistics.Save();
        }

        Restart(withReset: false, trackEvent: true);
        _platformPoolGrowing = true;
        TryShowBossAnnouncer();
    }

    // While the shade covers the screen: reset the session and park the car at its start.
    private void ParkCarForMenu() => _car?.GetOutFromCar(null, immediately: true);
}
