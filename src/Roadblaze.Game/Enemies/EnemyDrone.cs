using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The drone, a mini boss or a boss: it launches mini drones as its escort up to the boss settings' number, picks
/// who fires at each of its attacks (itself one time in n + 1 with n escorts, else an escort if the escort's attack
/// roll succeeds), keeps its rocket launcher on the gunner's head while the escort is incomplete, and takes its
/// living escort with it whenever it leaves.
/// </summary>
public class EnemyDrone : BaseEnemyDrone
{
    /// <summary>The pool's type index of drones.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.Drone;

    /// <summary>How far apart, along the road, the escorts fly: each one this much further back than the last.</summary>
    public const float EscortSpacing = -0.25f;

    // Template data.
    internal Transform[] _spawnPoints = Array.Empty<Transform>();
    internal float _startAttackDelay;
    internal Transform? _rocketLauncer;

    internal float _shootTimer;
    internal float _spawnTimer;

    private readonly List<EnemyMiniDrone> _miniDrones = new(4);
    private Action<TypedFactoryProduct>? _onMiniDroneReturned;

    /// <summary>The living escort, in the order it was launched.</summary>
    public IReadOnlyList<EnemyMiniDrone> MiniDrones => _miniDrones;

    /// <summary>The launcher turned to the gunner's head.</summary>
    public Transform? RocketLauncer => _rocketLauncer;

    /// <summary>
    /// A drone from the pool at <paramref name="initialPosition"/>, with the boss settings' drone health on a boss
    /// level (else the level's mini-boss drone health), and its attack and escort timers held back by its start delay.
    /// </summary>
    public static EnemyDrone? Create(Vector3 initialPosition)
    {
        GameSettings settings = GameSettings.Instance;
        float health = GameStatistics.Instance.IsBossLevel ? settings.GetCurrentBossSettings().DroneHealth : settings.MiniBossDroneHealth;
        if (Create(TypeIndexValue, initialPosition, health) is not EnemyDrone drone)
        {
            return null;
        }

        drone._shootTimer = -drone._startAttackDelay;
        drone._spawnTimer = -drone._startAttackDelay;
        return drone;
    }

    /// <summary>Kills every living escort (last first), then goes back to the pool itself.</summary>
    public override void Destroy()
    {
        for (int i = _miniDrones.Count - 1; i >= 0; i--)
        {
            if (i < _miniDrones.Count)
            {
                _miniDrones[i].Kill();
            }
        }

        base.Destroy();
    }

    /// <inheritdoc />
    public override void OnKill()
    {
        if (DeadEnemyDrone.Create() is { } wreck)
        {
            wreck.Synchronize(this);
        }

        Vfx.CreateExplosionShards(Transform.Position);
    }

    /// <summary>Launches one escort from a random spawn point, beside the drone and a little further back than the last.</summary>
    public void SpawnMiniDrone()
    {
        int count = _miniDrones.Count;
        Vector3 position = Helpers.GetRandom(_spawnPoints) is { } point ? point.Position : Transform.Position;
        float side = count - 1 < 0 ? -1f : 1f;
        EnemyMiniDrone? escort = EnemyMiniDrone.Create(position, side * (_aircraftController.HorizontarOffset + 0.5f),
            count * EscortSpacing, standalone: false);
        if (escort is null)
        {
            return;
        }

        escort.ReturnedToFactory += _onMiniDroneReturned ??= OnMiniDroneReturned;
        _miniDrones.Add(escort);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _miniDrones.Clear();
    }

    protected override void Update()
    {
        if (IsKilled)
        {
            return;
        }

        GameSettings.DroneBossAtack settings = GameSettings.Instance.DroneBossAtackSettings;
        int count = _miniDrones.Count;
        if (HasGuns)
        {
            _shootTimer += Time.DeltaTime;
            if (_shootTimer > settings.Frequency)
            {
                _shootTimer = 0f;
                ChooseAttacker(count, settings);
            }
        }

        if (count >= settings.NumberOfMiniDrones)
        {
            return;
        }

        _spawnTimer += Time.DeltaTime;
        if (settings.SpawnFrequency < _spawnTimer)
        {
            _spawnTimer = 0f;
            SpawnMiniDrone();
        }

        if (_rocketLauncer is not null && Target?.Character?.Head is { } head)
        {
            Vector3 toHead = head.Position - _rocketLauncer.Position;
            if (toHead.LengthSquared() > 1e-6f)
            {
                _rocketLauncer.Rotation = QuaternionUtil.LookRotation(toHead, Vector3.UnitY);
            }
        }
    }

    /// <summary>
    /// One attack: with n escorts the drone itself fires one time in n + 1, else a random escort if the escort attack
    /// roll succeeds, else nobody. Returns who fired (null: nobody).
    /// </summary>
    internal BaseEnemyDrone? ChooseAttacker(int count, GameSettings.DroneBossAtack settings)
    {
        int pick = Helpers.Random.Next(0, count + 1);
        BaseEnemyDrone? attacker = null;
        if (pick == 0)
        {
            attacker = this;
        }
        else if (count > 0 && settings.MiniDroneCanAttack)
        {
            attacker = Helpers.GetRandom(_miniDrones);
        }

        attacker?.Attack();
        return attacker;
    }

    private void OnMiniDroneReturned(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onMiniDroneReturned;
        if (product is EnemyMiniDrone escort)
        {
            _miniDrones.Remove(escort);
        }
    }
}
