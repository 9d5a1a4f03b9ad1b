using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// An enemy ground vehicle. It waits at the roadside where the spawner put it until its slot behind the player's
/// car has passed it, pulls onto the road, then drives with the player's car's wheel-physics controller towards
/// its slot every physics step, braking while it is ahead of it. It carries gunmen on its seats and dies in one
/// of three ways (crash, explosion, lost wheel), each of which hands a wreck to the wreck pool. The kamikaze quad
/// bike runs a fixed ten-second approach that ends in an explosion beside the gunner.
/// </summary>
public partial class EnemyCar : EnemyVehicle
{
    /// <summary>Radius, in the world x-y plane, within which a kamikaze explosion kills the gunner.</summary>
    public const float MaxKamikazeKillDistance = 4.0f;

    /// <summary>The weave's sideways reach: the curve's value times this.</summary>
    public const float WeaveAmplitude = 4f;

    /// <summary>Seconds of game time one weave takes.</summary>
    public const float WeavePeriod = 10f;

    private static readonly HostLocal<Action<EnemyCarType>?> s_wasKilled = new();

    // Template data.
    internal CarController _carController = new();
    internal List<EnemyCarWheel> _carWheels = new();
    internal List<Enemy.EnemyPoint> _enemyPoints = new();
    internal EnemyType _type;
    internal EnemyHitbox[] _hitboxes = Array.Empty<EnemyHitbox>();
    internal bool _motionStabilization;
    internal bool _fullMotionStabilization = true;
    internal bool _floatingHorizontalOffset;
    internal AnimationCurve _animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    internal AnimationCurve _redCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private readonly List<Enemy> _enemies = new();
    private readonly List<EnemyRagdoll> _enemyRagdolls = new();
    private bool _onRoad;
    private bool _canMove;
    private bool _killed;
    private float _horizontalPositionTimer;

    private readonly Action<EnemyHitbox, int> _onHitboxDamaged;
    private readonly Action<EnemyCarWheel> _onWheelKilled;
    private readonly Action<Enemy> _onEnemyKilled;
    private readonly Action<TypedFactoryProduct> _onEnemyReturnedToFactory;
    private readonly Action<TypedFactoryProduct> _onRagdollReturnedToFactory;
    private readonly Action _onRoadReached;
    private readonly Action _onKamikazeEnd;

    /// <summary>Creates the car and caches every handler it hands out, so reuse allocates no delegates.</summary>
    public EnemyCar()
    {
        _onHitboxDamaged = OnDamaged;
        _onWheelKilled = KillWithWheelDamage;
        _onEnemyKilled = OnEnemyKilled;
        _onEnemyReturnedToFactory = OnEnemyReturnedToFactory;
        _onRagdollReturnedToFactory = OnRagdollReturnedToFactory;
        _onRoadReached = OnRoadReached;
        _onKamikazeEnd = KillWithEnemyExplosion;
    }

    /// <summary>Raised with the car's type on every enemy-car death.</summary>
    public static event Action<EnemyCarType>? WasKilled
    {
        add => s_wasKilled.Value += value;
        remove => s_wasKilled.Value -= value;
    }

    /// <summary>Raised with the car on its death. Cleared at every initialisation.</summary>
    public event Action<EnemyCar>? Killed
    {
        add => _killedHandlers.Add(value);
        remove => _killedHandlers.Remove(value);
    }

    // A list, not a multicast delegate: subscribing with every spawn allocates nothing so.
    private readonly HandlerList<EnemyCar> _killedHandlers = new();

    /// <summary>The number of gunmen requested when the car was manned.</summary>
    public int InitialEnemiesCount { get; private set; }

    /// <summary>The head of the gunman on the driver's seat (the tutorial anchors its hint there), or null.</summary>
    public Transform? DriverHead { get; private set; }

    /// <summary>The car's physics body.</summary>
    public Rigidbody? Rigidbody => _carController.Rigidbody;

    /// <summary>Which gunmen the car carries.</summary>
    public EnemyType EnemyType => _type;

    /// <summary>The number of seats.</summary>
    public int EnemyPointsCount => _enemyPoints.Count;

    /// <summary>The seats.</summary>
    public IReadOnlyList<Enemy.EnemyPoint> EnemyPoints => _enemyPoints;

    /// <summary>The living gunmen on board.</summary>
    public override List<Enemy> Enemies => _enemies;

    /// <summary>The car is driving under physics (it has pulled onto the road).</summary>
    public override bool IsReady => _canMove;

    /// <summary>The wheels as health units, in the controller's wheel order.</summary>
    public IReadOnlyList<EnemyCarWheel> CarWheel => _carWheels;

    /// <summary>The wheel-physics driver.</summary>
    public CarController CarController => _carController;

    /// <summary>The car's own hitboxes (a fuel tank and the like).</summary>
    public IReadOnlyList<EnemyHitbox> Hitboxes => _hitboxes;

    /// <summary>Ragdolls of gunmen killed on board, owned by the car until it dies.</summary>
    public IReadOnlyList<EnemyRagdoll> EnemyRagdolls => _enemyRagdolls;

    /// <summary>The car has been destroyed in this life.</summary>
    public bool IsKilled => _killed;

    /// <summary>The drive onto the road has started.</summary>
    public bool OnRoad => _onRoad;

    /// <summary>Whether the sideways slot weaves.</summary>
    public bool FloatingHorizontalOffset => _floatingHorizontalOffset;

    /// <summary>Takes a car of that kind from the pool and places it, standing still outside physics. Null without a template.</summary>
    public static EnemyCar? Create(int index, Vector3 initialPosition, Quaternion rotation)
    {
        EnemyVehicle? vehicle = EnemyVehicle.Create(index);
        if (vehicle is not EnemyCar car)
        {
            if (vehicle is not null)
            {
                Log.Error($"EnemyCar.Create: the vehicle of type {index} is not a ground vehicle; it goes back to its pool.");
                vehicle.Destroy();
            }

            return null;
        }

        car.Initialize(initialPosition, rotation);
        return car;
    }

    /// <summary>
    /// Mans the car: a gunman on the driver's seat, then (tutorial passed) the rest on seats drawn at random, or
    /// (tutorial level) exactly one more on the second seat.
    /// </summary>
    public void CreateEnemies(int enemyCount)
    {
        if (enemyCount <= 0 || _enemyPoints.Count == 0)
        {
            return;
        }

        InitialEnemiesCount = enemyCount;
        int driverSeat = -1;
        for (int i = 0; i < _enemyPoints.Count; i++)
        {
            if (_enemyPoints[i].Pose is Enemy.Pose.CarDriving or Enemy.Pose.AtvDriving)
            {
                driverSeat = i;
                break;
            }
        }

        if (driverSeat >= 0)
        {
            Enemy? driver = CreateEnemy(_enemyPoints[driverSeat]);
            DriverHead = driver?.Head;
            enemyCount--;
        }

        if (TutorialPassed)
        {
            Span<int> candidates = stackalloc int[_enemyPoints.Count];
            int count = 0;
            for (int i = 0; i < _enemyPoints.Count; i++)
            {
                if (i != driverSeat)
                {
                    candidates[count++] = i;
                }
            }

            for (int n = 0; n < enemyCount && count > 0; n++)
            {
                int pick = Helpers.Random.Next(0, count);
                CreateEnemy(_enemyPoints[candidates[pick]]);
                candidates[pick] = candidates[--count];
            }
        }
        else if (_enemyPoints.Count >= 2)
        {
            CreateEnemy(_enemyPoints[1]);
        }
    }

    /// <summary>
    /// Starts the kamikaze approach on the side <paramref name="side"/> (−1 or +1): over ten seconds the slot closes
    /// in from far behind to right behind the player's car while the bike glows red, then it explodes.
    /// </summary>
    public void StartKamikazeSequence(float side)
    {
        for (int i = 0; i < _carWheels.Count; i++)
        {
            _carWheels[i].RedValue = 0f;
        }

        Sequence sequence = Tweens.Sequence().SetId(this);
        sequence.Insert(0f, Tweens.To(() => FollowOffset.Y, v => FollowOffset.Y = v, 4.5f, 7f));
        sequence.Insert(0f, Tweens.To(() => FollowOffset.X, v => FollowOffset.X = v, side * 4f, 7f).SetEase(Ease.InQuint));
        sequence.Insert(7f, Tweens.To(() => FollowOffset.X, v => FollowOffset.X = v, side * 3.5f, 1f));
        sequence.Insert(8f, Tweens.To(() => FollowOffset.Y, v => FollowOffset.Y = v, 1f, 2f));
        sequence.Insert(8f, Tweens.To(() => FollowOffset.X, v => FollowOffset.X = v, 0f, 2f));
        sequence.Insert(8f, RednessTo(1f, 2f).SetEase(_redCurve));

        for (int i = 0; i < _carWheels.Count; i++)
        {
            EnemyCarWheel wheel = _carWheels[i];
            sequence.Insert(8f, Tweens.To(() => wheel.RedValue, v => wheel.RedValue = v, 1f, 2f).SetEase(_redCurve));
        }

        sequence.InsertCallback(10f, _onKamikazeEnd);
    }

    /// <summary>Adopts the ragdoll of a gunman killed on board; the car hands it to its wreck when it dies.</summary>
    public void AddEnemyRagdoll(EnemyRagdoll ragdoll)
    {
        ragdoll.ReturnedToFactory += _onRagdollReturnedToFactory;
        _enemyRagdolls.Add(ragdoll);
    }

    /// <summary>The base damage, then an explosion once health is gone (at once for a car never given health).</summary>
    public override void OnDamaged(EnemyHitbox hitbox, int value)
    {
        base.OnDamaged(hitbox, value);
        if (_health <= 0f)
        {
            KillWithEnemyExplosion();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        for (int i = 0; i < _carWheels.Count; i++)
        {
            _carWheels[i].Killed += _onWheelKilled;
        }

        for (int i = 0; i < _hitboxes.Length; i++)
        {
            _hitboxes[i].Damaged += _onHitboxDamaged;
        }
    }

    /// <summary>Every physics step: weave, steer towards the slot and drive, or brake while ahead of it.</summary>
    protected override void FixedUpdate()
    {
        Car? target = Target;
        Rigidbody? body = _carController.Rigidbody;
        if (_killed || body is null || target is null || !IsAlive(target))
        {
            return;
        }

        if (_floatingHorizontalOffset)
        {
            if (_horizontalPositionTimer > 1f)
            {
                _horizontalPositionTimer -= 1f;
            }

            FollowOffset.X = _animationCurve.Evaluate(_horizontalPositionTimer) * WeaveAmplitude;
            _horizontalPositionTimer += Time.DeltaTime / WeavePeriod;
        }

        Vector3 position = Transform.Position;
        Vector3 slotPoint = target.Transform.Position + new Vector3(FollowOffset.X, 0f, -FollowOffset.Y);
        Vector3 offset = slotPoint - position;
        float distance = offset.Length();
        Vector3 dir = distance > 0f ? offset / distance : Vector3.Zero;

        if (dir.Z > 0f)
        {
            if (!_onRoad)
            {
                MoveToRoad();
            }

            if (_canMove)
            {
                float ratio = distance / FollowOffset.Y;
                float velocityMultiplier = ratio >= 0f && float.IsFinite(ratio) ? MathF.Max(MathF.Sqrt(ratio), 1f) : 1f;
                _carController.ApplyMotionParameters(accelerate: true, velocityMultiplier);
                if (_motionStabilization)
                {
                    _carController.ApplyPositionStabilization(_fullMotionStabilization);
                }

                Vector3 forward = Transform.Forward;
                float steer = Helpers.FixAngle((MathF.Atan2(dir.X, dir.Z) - MathF.Atan2(forward.X, forward.Z)) * 57.29578f);
                _carController.ApplySteer(steer);

                if (Vector3.Dot(Transform.Forward, Vector3.UnitZ) < 0f
                    || Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.2f
                    || Transform.Position.Y < -2f)
                {
                    KillWithEnemyDamage();
                }
            }
        }
        else if (_canMove)
        {
            _carController.ApplyMotionParameters(accelerate: false, 0f);
        }
    }

    /// <summary>The base drops the health bar; then every gunman and ragdoll still aboard goes back to its pool.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = _enemies.Count - 1; i >= 0; i--)
        {
            if (i < _enemies.Count)
            {
                _enemies[i].Destroy();
            }
        }

        for (int i = _enemyRagdolls.Count - 1; i >= 0; i--)
        {
            if (i < _enemyRagdolls.Count)
            {
                _enemyRagdolls[i].Destroy();
            }
        }
    }

    private static bool TutorialPassed => TutorialManager.Instance?.TutorialPassed ?? true;

    private void Initialize(Vector3 initialPosition, Quaternion rotation)
    {
        _carController.Reset(initialPosition, rotation);
        _carController.Deactivated = true;
        _killed = false;
        _onRoad = false;
        _canMove = false;
        _horizontalPositionTimer = 0f;
        InitialEnemiesCount = 0;
        DriverHead = null;
        _killedHandlers.Clear();
        _health = 0f;

        float health = 0f;
        switch (CarType)
        {
            case EnemyCarType.TerminatorTruck:
                health = GameStatistics.Instance.IsBossLevel
                    ? GameSettings.Instance.GetCurrentBossSettings().TerminatorBossHealth
                    : GameSettings.Instance.MiniBossTerminatorTruckHealth;
                break;
            case EnemyCarType.CarMiniBoss:
                health = GameSettings.Instance.MiniBossCarHealth;
                break;
            case EnemyCarType.CarBoss:
                health = GameSettings.Instance.GetCurrentBossSettings().BossHealth;
                break;
            default:
                return;
        }

        CreateHealthBar(health);
    }

    private Enemy? CreateEnemy(Enemy.EnemyPoint point)
    {
        Enemy? enemy = _type switch
        {
            EnemyType.Kamikaze => Enemy.CreateKamikaze(point, this),
            EnemyType.Default => Enemy.Create(Helpers.Random.Next(0, EnemyFactory.Instance?.ProductCount ?? 0), point, this),
            _ => null,
        };
        if (enemy is null)
        {
            return null;
        }

        enemy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        enemy.ReturnedToFactory += _onEnemyReturnedToFactory;
        enemy.Killed += _onEnemyKilled;
        _enemies.Add(enemy);
        return enemy;
    }

    private void OnEnemyReturnedToFactory(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onEnemyReturnedToFactory;
        if (product is Enemy enemy)
        {
            _enemies.Remove(enemy);
        }
    }

    private void OnEnemyKilled(Enemy enemy)
    {
        if (_enemies.Count == 0 || enemy.EnemyPose == Enemy.Pose.CarDriving)
        {
            KillWithEnemyDamage();
        }
    }

    private void OnRagdollReturnedToFactory(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onRagdollReturnedToFactory;
        if (product is EnemyRagdoll ragdoll)
        {
            _enemyRagdolls.Remove(ragdoll);
        }
    }

    // Once per life: after a second at the roadside the car swings onto the road's centre line behind the player's
    // car, facing down the road, and physics takes over.
    private void MoveToRoad()
    {
        _onRoad = true;
        Transform t = Transform;
        Vector3 p = t.Position;
        Tweens.Sequence().SetId(this)
            .AppendInterval(1f)
            .Append(t.DoMoveX(0f, 1f))
            .Join(t.DoMoveY(p.Y, 1f))
            .Join(t.DoMoveZ(p.Z + 5f, 1f).SetEase(Ease.OutQuart))
            .Join(t.DoRotateQuaternion(Quaternion.Identity, 1f))
            .AppendCallback(_onRoadReached)
            .SetRecyclable();
    }

    private void OnRoadReached()
    {
        _carController.Deactivated = false;
        _carController.MaxVelocity();
        _canMove = true;
    }
}
