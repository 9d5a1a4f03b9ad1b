using Roadblaze.Engine;
using Roadblaze.Game.Audio;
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
    private static GameSessionState? s_instance;

    // Scene data.
    internal GameCamera? _camera;
    internal float _platformLenght = Platform.Length;
    internal Target? _target;
    internal FactoryManager? factoryManager;
    internal GameSessionStatistics? _gameSessionStatistics;
    internal CharacterDamageIndicator? _characterDamageIndicator;
    internal DailyMissionsManager? _dailyMissionsManager;

    private readonly List<EnemyVehicle> _enemyVehicles = new();
    private readonly List<Enemy> _enemies = new();
    private readonly Queue<Platform> _platforms = new();
    private Car? _car;
    private float _carProgress;
    private float _previousCarProgress;
    private int _platformIndex;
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
    public static GameSessionState? Instance => SceneSingleton.Find(ref s_instance);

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

    /// <summary>The road platforms in place, oldest (rearmost) first.</summary>
    public IReadOnlyCollection<Platform> Platforms => _platforms;

    /// <summary>Road distance the car has covered since the last reset.</summary>
    public float DistanceDriven { get; private set; }

    /// <summary>Platforms returned and laid anew ahead since the last reset.</summary>
    public int PlatformsRecycled { get; private set; }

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

        _carProgress = 0f;
        _previousCarProgress = 0f;
        _platformIndex = 0;
        DistanceDriven = 0f;
        PlatformsRecycled = 0;
        _carSpawnTimer = tutorialPassed ? levelSettings.SpawnFrequency : 0f;
        EnemiesKilled = 0;
        _carsKilled = 0;
        _carsSkipped = 0;
        TryShowResult();
        _battleResult = new ResultScreen.Parameters();
        _platforms.Clear();
        _positionPool.ResetFreePositions();

        NextPlatform();
        NextPlatform();
        NextPlatform();
    }

    /// <summary>
    /// Returns to the main menu: while the shade covers the screen the session is reset and the car parked; when
    /// the player leaves the menu to play, the level starts.
    /// </summary>
    public void StopAndBackToMainMenu()
    {
        MainMenu.Show(null, _onMainMenuClosed, showTransitShadow: true, transitCallback: _parkCarForMenu);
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

    /// <summary>Lays the next platform ahead: slot <c>_platformIndex − 1</c>, at the back of the queue.</summary>
    public void NextPlatform()
    {
        Platform? platform = Platform.Create(_platformIndex - 1);
        if (platform is not null)
        {
            _platforms.Enqueue(platform);
        }

        _platformIndex++;
    }

    /// <summary>Returns the oldest (rearmost) platform to its factory, if there is one.</summary>
    public void RemoveOldPlatform()
    {
        if (_platforms.TryDequeue(out Platform? platform))
        {
            platform.Destroy();
        }
    }

    /// <summary>
    /// Moves the road and the car back to the start of the world without a reset: when the oldest platform is not
    /// at z = −100, the queued platforms are laid again in slots −1, 0, 1… and the car keeps its distance ahead of
    /// the oldest one. The next platform then continues the sequence, so the road stays gapless.
    /// </summary>
    public void ContinueSession()
    {
        if (_platforms.Count == 0 || _car is null)
        {
            return;
        }

        Platform oldest = _platforms.Peek();
        float oldestZ = oldest.Transform.Position.Z;
        if (Mathf.Approximately(oldestZ, -Platform.Length))
        {
            return;
        }

        float carAhead = _car.Transform.Position.Z - oldestZ;
        int slot = -1;
        foreach (Platform platform in _platforms)
        {
            platform.Initialize(slot);
            slot++;
        }

        // The next platform goes one slot past the last queued one: NextPlatform lays slot _platformIndex − 1.
        _platformIndex = slot + 1;
        _car.ResetPosition(carAhead - Platform.Length);
        _previousCarProgress = _car.Transform.Position.Z;
        _carProgress = carAhead - Platform.Length;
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

    /// <summary>
    /// Measures the car's progress and recycles at most one platform per frame, so even a long jump is caught up
    /// one platform a frame.
    /// </summary>
    private void UpdatePlatforms()
    {
        if (!IsAlive(_car))
        {
            return;
        }

        float carZ = _car!.Transform.Position.Z;
        float step = carZ - _previousCarProgress;
        _carProgress += step;
        _previousCarProgress = carZ;
        DistanceDriven += step;

        if (_carProgress > _platformLenght)
        {
            RemoveOldPlatform();
            NextPlatform();
            _carProgress -= _platformLenght;
            PlatformsRecycled++;
        }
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
        TryShowBossAnnouncer();
    }

    // While the shade covers the screen: reset the session and park the car at its start.
    private void ParkCarForMenu() => _car?.GetOutFromCar(null, immediately: true);
}
