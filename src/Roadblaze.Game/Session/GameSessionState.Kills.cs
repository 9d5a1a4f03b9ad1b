// Grows with kills, multikills and the end of a level; see docs.
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Session;

public sealed partial class GameSessionState
{
    private int _carsKilled;
    private int _enemiesKilled;
    private float _coolDownCounter;
    internal float _coolDownDuration = 3f;
    private int _killOrderCount;
    private static readonly HostLocal<Action<int>?> s_multikill = new();
    private static readonly HostLocal<Action?> s_levelFinished = new();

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

    /// <summary>
    /// Gunmen killed in this level. Setting a lower value (a reset) ends the kill series; a higher one extends
    /// the series while the previous kill is at most the multikill window ago, and raises <see cref="Multikill"/>.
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
            }

            _enemiesKilled = value;
        }
    }

    /// <summary>The pool is empty and enough vehicles are destroyed to win the level.</summary>
    public bool AllEnemiesKilled =>
        CarsAvailable == 0 && _carsKilled + _carsSkipped >= GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;

    /// <summary>A gunman died: the kill series goes on.</summary>
    public void OnEnemyKilled(Enemy enemy) => EnemiesKilled += 1;

    /// <summary>A vehicle was destroyed: it counts towards the level's end and the win is checked.</summary>
    public void OnEnemyCarKilled(EnemyVehicle enemyVehicle)
    {
        _carsKilled += 1;
        TryShowResult();
    }

    /// <summary>The win check, run after every vehicle kill and once on every reset. Levels are not won yet.</summary>
    public void TryShowResult()
    {
    }

    /// <summary>The boss-level announcement. Not shown yet.</summary>
    public void TryShowBossAnnouncer()
    {
    }

    /// <summary>The missions refresh after a level. Daily missions are not in the game yet.</summary>
    public void UpdateMissions()
    {
    }

    /// <summary>The gunner was killed: the level is lost. The loss chain of screens is not in the game yet.</summary>
    public void OnCharacterKilled(Character character)
    {
    }
}
