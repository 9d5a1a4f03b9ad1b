using System.Collections;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Session;

// Kills, the multikill series and the two ways a level ends, each with its chain of screens back to the main menu.
public sealed partial class GameSessionState
{
    /// <summary>Real seconds between the gunner's death and the offer that follows it.</summary>
    private const float LossOfferDelay = 1.5f;

    /// <summary>Real seconds the slow motion of the gunner's death takes to settle.</summary>
    private const float DeathSlowMotionTime = 1f;

    private static readonly HostLocal<Action<int>?> s_multikill = new();
    private static readonly HostLocal<Action?> s_levelFinished = new();

    private int _carsKilled;
    private int _enemiesKilled;
    private float _coolDownCounter;
    internal float _coolDownDuration = 3f;
    private int _killOrderCount;
    private bool _levelEnded;
    private string _exclusiveGunToShow = string.Empty;
    private Coroutine? _missionsRoutine;
    private Action? _placementStep;
    private Action? _winResultStep;
    private Action? _afterWinResult;
    private Action? _afterWinMenu;
    private Action? _lossOfferStep;
    private Action? _lossResultStep;
    private Action? _afterLossResult;

    /// <summary>Raised on every gunman kill with the length of the kill series it belongs to.</summary>
    public static event Action<int>? Multikill
    {
        add => s_multikill.Value += value;
        remove => s_multikill.Value -= value;
    }

    /// <summary>Raised once when a level is won.</summary>
    public static event Action? LevelFinished
    {
        add => s_levelFinished.Value += value;
        remove => s_levelFinished.Value -= value;
    }

    /// <summary>Vehicles destroyed in this level.</summary>
    public int CarsKilled => _carsKilled;

    /// <summary>The level's result record so far: kills by kind, the outcome and what follows.</summary>
    public ResultScreen.Parameters BattleResult => _battleResult;

    /// <summary>The level has ended, won or lost, and waits for the next reset.</summary>
    public bool IsLevelEnded => _levelEnded;

    /// <summary>
    /// Gunmen killed in this level. Setting a lower value (a reset) ends the kill series; a higher one extends
    /// the series while the previous kill is at most the multikill window ago, raises <see cref="Multikill"/> and
    /// announces double, triple and multi kills and the rampage that ends a series.
    /// </summary>
    public int EnemiesKilled
    {
        get => _enemiesKilled;
        set
        {
            if (value == _enemiesKilled)
            {
                return;
            }

            if (value < _enemiesKilled)
            {
                _killOrderCount = 0;
                _coolDownCounter = 0f;
            }
            else
            {
                if (_coolDownCounter > _coolDownDuration)
                {
                    _killOrderCount = 0;
                }

                _killOrderCount += value - _enemiesKilled;
                _coolDownCounter = 0f;
                s_multikill.Value?.Invoke(_killOrderCount);
                if (CheatMenu.DebugUIAnnouncer)
                {
                    AnnounceKillSeries();
                }
            }

            _enemiesKilled = value;
        }
    }

    /// <summary>The pool is empty and enough vehicles are destroyed to win the level.</summary>
    public bool AllEnemiesKilled =>
        CarsAvailable == 0 && _carsKilled + _carsSkipped >= GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;

    /// <summary>A gunman died: the kill series goes on, and the result counts him with or without his helmet.</summary>
    public void OnEnemyKilled(Enemy enemy)
    {
        EnemiesKilled += 1;
        if (enemy is not null && enemy.HadHelmet)
        {
            _battleResult.EnemiesWithHelmetKiled += 1;
        }
        else
        {
            _battleResult.EnemiesKiled += 1;
        }
    }

    /// <summary>A vehicle was destroyed: the result counts it by kind, the kill target moves and the win is checked.</summary>
    public void OnEnemyCarKilled(EnemyVehicle enemyVehicle)
    {
        if (enemyVehicle is not null)
        {
            CountVehicleKind((EnemyCarType)enemyVehicle.TypeIndex);
        }

        _carsKilled += 1;
        TryShowResult();
        _gameSessionStatistics?.UpdateCarKilledProgress(_carsKilled);
    }

    /// <summary>
    /// The win check, run after every vehicle kill and once on every reset: with the pool empty, the kill target met
    /// and the gunner alive, the level is won. The car stops, the gunner gets out, and the offer of the level's
    /// placement follows, then the result screen and the main menu.
    /// </summary>
    public void TryShowResult()
    {
        // A level whose vehicles all left the pool unspawned (content that could not be built) was never fought:
        // it is not won.
        if (_levelEnded || !AllEnemiesKilled || _carsKilled == 0 || _car?.Character is not { IsKilled: false })
        {
            return;
        }

        _levelEnded = true;
        GameStatistics statistics = GameStatistics.Instance;
        statistics.NeedLevelIncreasing = true;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "End of session with {0} kills.", _carsKilled));
        ZarqKit.trackLevelCompleted(statistics.Level, _carsKilled);
        _battleResult.ShowRateApp = statistics.Level == 1;
        _battleResult.PlacementType = GameSettings.Instance.GetCurrentPlacenemt(isWin: true);
        statistics.NumberOfConsecutiveLosses = 0;
        _car.Accelerate = false;
        _exclusiveGunToShow = GunTestScreen.ExclusiveGunToShow();
        _car.GetOutFromCar(_placementStep ??= PlacementStep, immediately: false);
        statistics.CurrentGunToTry.UseCount -= 1;
        SoundDirector.Instance?.PlaySfx(SoundNames.LevelWin, DuckType.AllSources);
        s_levelFinished.Value?.Invoke();
    }

    /// <summary>On a boss level, the boss announcement.</summary>
    public void TryShowBossAnnouncer()
    {
        if (GameStatistics.Instance.IsBossLevel)
        {
            UIBossAnnouncer.Create();
        }
    }

    /// <summary>Starts the missions refresh after a level: touches pause for a second of real time, then the missions update.</summary>
    public void UpdateMissions()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopCoroutine(_missionsRoutine);
        _missionsRoutine = StartCoroutine(UpdateMissionsRoutine());
    }

    /// <summary>
    /// The gunner was killed: the level is lost. The HUD goes, the death flash and camera move play, time slows,
    /// losses are counted, and after 1.5 real seconds a trial gun may be offered before the result screen.
    /// </summary>
    public void OnCharacterKilled(Character character)
    {
        if (_levelEnded)
        {
            return;
        }

        _levelEnded = true;
        GameStatistics statistics = GameStatistics.Instance;
        GameplayHUDManager.Instance?.HideFullUI();
        _characterDamageIndicator?.ShowFx();
        SoundDirector.Instance?.PlaySfx(SoundNames.LevelFail, DuckType.AllSources);
        _car?.Death(null);
        ZarqKit.trackLevelFailed(statistics.Level, _carsKilled);
        Tools.DoSlowMotionVfx(DeathSlowMotionTime);
        statistics.NumberOfConsecutiveLossesOnCurrentLevel += 1;
        Tweens.Sequence()
            .AppendInterval(LossOfferDelay)
            .AppendCallback(_lossOfferStep ??= LossOfferStep)
            .SetUpdate(true)
            .SetId(this);
        statistics.NumberOfConsecutiveLosses += 1;
    }

    // The level ends once per reset; the next reset opens a new one.
    private void ResetLevelEnd()
    {
        _levelEnded = false;
        Tweens.Kill(this);
    }

    private void AnnounceKillSeries()
    {
        string? text = _killOrderCount switch
        {
            2 => "DOUBLE KILL!",
            3 => "TRIPLE KILL!",
            4 => "MULTI KILL!",
            5 => "RAMPAGE!",
            _ => null,
        };

        if (text is null)
        {
            return;
        }

        UIAnnouncer.Create(text);
        if (_killOrderCount == 5)
        {
            _killOrderCount = 0;
            _coolDownCounter = 0f;
        }
    }

    private void CountVehicleKind(EnemyCarType kind)
    {
        bool bossLevel = GameStatistics.Instance.IsBossLevel;
        switch (kind)
        {
            case EnemyCarType.Car:
                _battleResult.CarsKilled += 1;
                break;
            case EnemyCarType.ATV:
                _battleResult.AtvKilled += 1;
                break;
            case EnemyCarType.KamikazeATV:
                _battleResult.KamikazeKilled += 1;
                break;
            case EnemyCarType.CarBoss:
                _battleResult.BossKilled += 1;
                break;
            case EnemyCarType.Pickup:
                _battleResult.PickupKilled += 1;
                break;
            case EnemyCarType.CarMiniBoss:
                _battleResult.MiniBossKilled += 1;
                break;
            case EnemyCarType.Helicopter or EnemyCarType.TerminatorTruck or EnemyCarType.Drone:
                if (bossLevel)
                {
                    _battleResult.BossKilled += 1;
                }
                else
                {
                    _battleResult.MiniBossKilled += 1;
                }

                break;
        }
    }

    // The gunner is out of the car: the level's offer, then the result.
    private void PlacementStep()
    {
        Action next = _winResultStep ??= WinResultStep;
        switch (_battleResult.PlacementType)
        {
            case PlacementType.Exclusive:
                ShowOrGoOn(GunTestScreen.SceneName, next, () => GunTestScreen.Show(
                    new GunTestScreen.Parameters { Type = GunProposalType.Exclusive, GunID = _exclusiveGunToShow }, next));
                break;
            case PlacementType.Chest:
                ShowOrGoOn(ChestsScreen.SceneName, next, () => ChestsScreen.Show(
                    new ChestsScreen.Parameters { Level = GameStatistics.Instance.Level, FirstChoiseForFree = true }, next));
                break;
            case PlacementType.Shop:
                ShowOrGoOn(ShopScreen.SceneName, next, () => ShopScreen.Show(null, next));
                break;
            default:
                next();
                break;
        }
    }

    private void WinResultStep()
    {
        _battleResult.IsWin = true;
        Action next = _afterWinResult ??= AfterWinResult;
        ShowOrGoOn(ResultScreen.SceneName, next, () => ResultScreen.Show(_battleResult, next));
    }

    private void AfterWinResult()
    {
        Action next = _afterWinMenu ??= AfterWinMenu;
        if (SceneManager.IsSceneRegistered(MainMenu.SceneName))
        {
            MainMenu.Show(null, next);
        }
        else
        {
            // Without the menu nobody raises the level, so the chain does what leaving the menu would.
            Log.Warning($"{MainMenu.SceneName} is not in the game yet; the next level starts at once.");
            GameStatistics statistics = GameStatistics.Instance;
            if (statistics.NeedLevelIncreasing)
            {
                statistics.NeedLevelIncreasing = false;
                statistics.Level += 1;
                statistics.Save();
            }
        }

        _car?.Character?.UpdateGun();
        if (CheatMenu.DailyMissionsEnabled)
        {
            UpdateMissions();
        }

        if (!SceneManager.IsSceneRegistered(MainMenu.SceneName))
        {
            next();
        }
    }

    private void AfterWinMenu()
    {
        Restart(withReset: true, trackEvent: true);
        TryShowBossAnnouncer();
    }

    // 1.5 s after the death: a trial gun when the level offers one on its first loss, then the result.
    private void LossOfferStep()
    {
        string gun = GunTestScreen.TryGunToShow();
        Action next = _lossResultStep ??= LossResultStep;
        if (GameSettings.Instance.GetCurrentPlacenemt(isWin: false) == PlacementType.TestDrive && gun.Length > 0)
        {
            ShowOrGoOn(GunTestScreen.SceneName, next, () => GunTestScreen.Show(
                new GunTestScreen.Parameters { Type = GunProposalType.Try, GunID = gun }, next));
        }
        else
        {
            next();
        }
    }

    private void LossResultStep()
    {
        _battleResult.IsWin = false;
        Action next = _afterLossResult ??= AfterLossResult;
        ShowOrGoOn(ResultScreen.SceneName, next, () => ResultScreen.Show(_battleResult, next));
    }

    private void AfterLossResult()
    {
        if (SceneManager.IsSceneRegistered(MainMenu.SceneName))
        {
            StopAndBackToMainMenu();
            return;
        }

        Log.Warning($"{MainMenu.SceneName} is not in the game yet; the level starts again at once.");
        Restart(withReset: true, trackEvent: true);
        TryShowBossAnnouncer();
    }

    // A screen whose scene is not in the game yet is logged and skipped, so the chain still reaches the next level.
    private static void ShowOrGoOn(string sceneName, Action next, Action show)
    {
        if (SceneManager.IsSceneRegistered(sceneName))
        {
            show();
            return;
        }

        Log.Warning($"{sceneName} is not in the game yet; the level's ending goes on without it.");
        next();
    }

    private IEnumerator UpdateMissionsRoutine()
    {
        if (GameStatistics.Instance.Level <= 1)
        {
            _missionsRoutine = null;
            yield break;
        }

        if (_dailyMissionsManager is { } manager && !manager.GameObject.ActiveSelf)
        {
            manager.GameObject.SetActive(true);
        }

        GameState? state = GameState.Instance;
        if (state is not null)
        {
            state.IsTouchActive = false;
        }

        yield return new WaitForSecondsRealtime(1f);
        if (state is not null)
        {
            state.IsTouchActive = true;
        }

        _dailyMissionsManager?.Refresh();
        _missionsRoutine = null;
    }
}
