using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// What the drone and the mini drone share: the aircraft slot around the player's car, a single hit zone with a
/// health bar and the red flash, its guns (one at random per attack, or all of them), and a one-shot death that
/// leaves the kind's wreck (<see cref="OnKill"/>).
/// </summary>
public class BaseEnemyDrone : EnemyVehicle
{
    // Template data.
    internal EnemyHitbox? _hitbox;
    internal Transform? _body;
    internal Transform[] _blades = Array.Empty<Transform>();
    internal EnemyGun[] _enemyGuns = Array.Empty<EnemyGun>();
    internal AudioSource? _engine;
    internal AircraftController _aircraftController = new();
    internal bool _attackWithAllGuns;

    private bool _kiled;

    /// <summary>Raised once at the drone's death; cleared at every initialisation.</summary>
    public event Action<BaseEnemyDrone>? Killed;

    /// <summary>The body the wreck copies.</summary>
    public Transform? Body => _body;

    /// <summary>The blades the wreck copies, in order.</summary>
    public IReadOnlyList<Transform> Blades => _blades;

    /// <summary>The flight model.</summary>
    public AircraftController AircraftController => _aircraftController;

    /// <summary>The measured velocity of the flight.</summary>
    public Vector3 Velocity => _aircraftController.Velocity;

    /// <summary>Whether it died in this life.</summary>
    public bool IsKilled => _kiled;

    /// <summary>Whether it carries anything to fire.</summary>
    public bool HasGuns => _enemyGuns.Length > 0;

    /// <summary>
    /// A drone of type <paramref name="index"/> from the pool at <paramref name="initialPosition"/> with a health bar
    /// of <paramref name="health"/> and its engine running. Null without a pool or template of that kind.
    /// </summary>
    public static BaseEnemyDrone? Create(int index, Vector3 initialPosition, float health)
    {
        if (Create(index) is not BaseEnemyDrone drone)
        {
            return null;
        }

        drone.Transform.Position = initialPosition;
        drone._aircraftController.ResetMotion();
        drone.Killed = null;
        drone._kiled = false;
        drone.CreateHealthBar(health);
        AircraftController.PlayEngine(drone._engine);
        return drone;
    }

    /// <summary>Fires: every gun when the drone attacks with all, else one at random; nothing without guns.</summary>
    public void Attack()
    {
        if (_enemyGuns.Length == 0)
        {
            return;
        }

        if (_attackWithAllGuns)
        {
            for (int i = 0; i < _enemyGuns.Length; i++)
            {
                _enemyGuns[i].Shoot(0f, null, 0f, null);
            }

            return;
        }

        Helpers.GetRandom(_enemyGuns)?.Shoot(0f, null, 0f, null);
    }

    /// <summary>Destroys the drone once per life: it counts as killed, leaves its wreck and goes back to its pool.</summary>
    public void Kill()
    {
        if (_kiled)
        {
            return;
        }

        _kiled = true;
        Killed?.Invoke(this);
        OnKill();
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

    /// <summary>What a kind leaves when it dies (its wreck); nothing here.</summary>
    public virtual void OnKill()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _aircraftController.Attach(this, _hitbox);
    }

    protected override void FixedUpdate()
    {
        if (!_kiled)
        {
            _aircraftController.FlyStep();
        }
    }
}
