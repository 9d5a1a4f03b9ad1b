using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The helicopter, a mini boss or a boss: it flies the shared aircraft slot around the player's car, fires one of its
/// rocket launchers at the boss helicopter's attack rate, flashes red and loses health through its single hit
/// zone, and dies into a falling wreck. Its health comes from the boss settings on a boss level, else from the
/// mini-boss health of the level's difficulty, as the drones' does.
/// </summary>
public class EnemyHelicopter : EnemyVehicle
{
    /// <summary>The pool's type index of helicopters.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.Helicopter;

    // Template data.
    internal EnemyHitbox? _hitbox;
    internal float _startAttackDelay = 2f;
    internal Transform? _body;
    internal Transform? _blades;
    internal Transform? _backBlades;
    internal Transform? _tailplane;
    internal EnemyGun[] _enemyGuns = Array.Empty<EnemyGun>();
    internal AudioSource? _engine;
    internal AircraftController _aircraftController = new();

    // Not reset between lives.
    internal float _shootWindowTimer;

    private bool _kiled;

    /// <summary>Raised once at the helicopter's death; cleared at every initialisation.</summary>
    public event Action<EnemyHelicopter>? Killed;

    /// <summary>The body the wreck copies.</summary>
    public Transform? Body => _body;

    /// <summary>The main rotor.</summary>
    public Transform? Blades => _blades;

    /// <summary>The tail rotor.</summary>
    public Transform? BackBlades => _backBlades;

    /// <summary>The tailplane.</summary>
    public Transform? Tailplane => _tailplane;

    /// <summary>The flight model.</summary>
    public AircraftController AircraftController => _aircraftController;

    /// <summary>The measured velocity of the flight.</summary>
    public Vector3 Velocity => _aircraftController.Velocity;

    /// <summary>Whether it died in this life.</summary>
    public bool IsKilled => _kiled;

    /// <summary>
    /// A helicopter from the pool at <paramref name="initialPosition"/>, with its health and health bar, its first
    /// attack pushed back by its start delay and its engine running. Null without a pool or template.
    /// </summary>
    public static EnemyHelicopter? Create(Vector3 initialPosition)
    {
        if (Create(TypeIndexValue) is not EnemyHelicopter helicopter)
        {
            return null;
        }

        helicopter.Initialize(initialPosition);
        return helicopter;
    }

    /// <summary>The helicopter's health: the boss settings' on a boss level, else the level's mini-boss health.</summary>
    public static float HealthForLevel()
    {
        GameSettings settings = GameSettings.Instance;
        return GameStatistics.Instance.IsBossLevel
            ? settings.GetCurrentBossSettings().HelocopterHealth
            : settings.MiniBossHelicopterHealth;
    }

    /// <summary>Destroys the helicopter: once per life it counts as killed, leaves a wreck and shards, and goes back to its pool.</summary>
    public void Kill()
    {
        if (_kiled)
        {
            return;
        }

        _kiled = true;
        Killed?.Invoke(this);
        if (DeadEnemyHelicopter.Create() is { } wreck)
        {
            wreck.Synchronize(this);
        }

        Vfx.CreateExplosionShards(Transform.Position);
        Destroy();
    }

    /// <inheritdoc />
    public override void OnDamaged(EnemyHitbox hitbox, int value)
    {
        base.OnDamaged(hitbox, value);
        ShowHitColor();
        if (_health <= 0f)
        {
            Kill();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _aircraftController.Attach(this, _hitbox);
    }

    protected override void Update()
    {
        if (_kiled || _enemyGuns.Length == 0)
        {
            return;
        }

        _shootWindowTimer += Time.DeltaTime;
        float interval = GameSettings.Instance.HelicopterBossAtackSettings.Frequency;
        if (interval < _shootWindowTimer)
        {
            _shootWindowTimer -= interval;
            EnemyGun? gun = Helpers.GetRandom(_enemyGuns);
            gun?.Shoot(0f, null, 0f, null);
        }
    }

    protected override void FixedUpdate()
    {
        if (!_kiled)
        {
            _aircraftController.FlyStep();
        }
    }

    private void Initialize(Vector3 initialPosition)
    {
        Killed = null;
        _kiled = false;
        Transform.Position = initialPosition;
        _aircraftController.ResetMotion();
        _shootWindowTimer -= _startAttackDelay;
        CreateHealthBar(HealthForLevel());
        AircraftController.PlayEngine(_engine);
    }
}
