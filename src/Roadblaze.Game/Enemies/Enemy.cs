using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Animation;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A gunman riding on a seat of an enemy ground vehicle: he idles in his seat's pose, leans out with the gun of his
/// side when the attack groups order him to fire, and dies from one hit on any of his hitboxes unless he wears a
/// shown helmet. A hit on the "Head" hitbox is a headshot. At death his ragdoll, in his last pose, goes to his
/// vehicle. Pooled by look (ordinary gunmen) or as the kamikaze rider (type 0 of the kamikaze pool).
/// </summary>
public class Enemy : TypedFactoryProduct
{
    /// <summary>The seat and shooting poses; each name is also an animator trigger of the gunman.</summary>
    public enum Pose
    {
        Stand = 0,
        CarDriving = 1,
        CarSeat = 2,
        CarShootL = 3,
        CarShootR = 4,
        AtvDriving = 5,
        AtvSeat = 6,
        AtvShoot = 7,
        PickupSeat = 8,
        PickupShoot = 9,
    }

    /// <summary>A seat on a vehicle (template data): the idle pose, the pose to fire in, and where the gunman sits.</summary>
    public sealed record EnemyPoint(Pose Pose, Pose ShootPose, Transform Root);

    /// <summary>The label shown over a head that was shot.</summary>
    public const string HeadShotText = "HEADSHOT!";

    private static readonly int[] s_poseTriggers = BuildPoseTriggers();
    private static readonly HostLocal<Action?> s_headShot = new();
    private static readonly HostLocal<Action?> s_wasKilled = new();

    // Template data.
    internal Animator? _animator;
    internal Transform[] _hierarhy = Array.Empty<Transform>();
    internal List<EnemyHitbox> _enemyHitboxes = new();
    internal EnemyGun[] _guns = Array.Empty<EnemyGun>();
    internal Transform? _head;
    internal bool _kamikaze;
    internal EnemyHelmet? _helmet;

    private bool _killed;
    private Pose _enemyShootPose = Pose.AtvShoot;
    private EnemyGun? _activeGun;
    private readonly Action<EnemyHitbox, int> _onHitboxDamaged;
    private readonly Action _onReady;
    private readonly Action _onIdle;

    /// <summary>Creates the gunman and caches the handlers he hands out, so reuse allocates no delegates.</summary>
    public Enemy()
    {
        _onHitboxDamaged = OnHitboxDamaged;
        _onReady = SetShootPose;
        _onIdle = SetIdlePose;
    }

    /// <summary>Raised on every headshot kill.</summary>
    public static event Action? HeadShot
    {
        add => s_headShot.Value += value;
        remove => s_headShot.Value -= value;
    }

    /// <summary>Raised on every gunman death.</summary>
    public static event Action? WasKilled
    {
        add => s_wasKilled.Value += value;
        remove => s_wasKilled.Value -= value;
    }

    /// <summary>Raised with the gunman at his death. Cleared at every initialisation.</summary>
    public event Action<Enemy>? Killed
    {
        add => _killedHandlers.Add(value);
        remove => _killedHandlers.Remove(value);
    }

    // A list, not a multicast delegate: the car and the session subscribe with every spawn, allocating nothing so.
    private readonly HandlerList<Enemy> _killedHandlers = new();

    /// <summary>The vehicle the gunman rides.</summary>
    public EnemyCar? EnemyCar { get; private set; }

    /// <summary>The current seat pose.</summary>
    public Pose EnemyPose { get; private set; }

    /// <summary>The pose the gunman fires in.</summary>
    public Pose EnemyShootPose => _enemyShootPose;

    /// <summary>Dead in this life.</summary>
    public bool IsKilled => _killed;

    /// <summary>The head (the tutorial anchors its hint there, the headshot label rises from it).</summary>
    public Transform? Head => _head;

    /// <summary>The gunman has a gun that fires.</summary>
    public bool HasGun => _activeGun is not null;

    /// <summary>The gun that fires, or null.</summary>
    public EnemyGun? ActiveGun => _activeGun;

    /// <summary>The animator that plays the poses.</summary>
    public Animator? Animator => _animator;

    /// <summary>The bones in their fixed order, which a ragdoll copies.</summary>
    public IReadOnlyList<Transform> Hierarhy => _hierarhy;

    /// <summary>The gunman's hitboxes.</summary>
    public IReadOnlyList<EnemyHitbox> EnemyHitboxes => _enemyHitboxes;

    /// <summary>The helmet health unit, or null.</summary>
    public EnemyHelmet? Helmet => _helmet;

    /// <summary>Whether the gunman is the kamikaze rider.</summary>
    public bool IsKamikaze => _kamikaze;

    /// <summary>The shown helmet model's index, −1 without a helmet object or without a shown model.</summary>
    public int HelmetIndex => _helmet is null ? -1 : _helmet.HelmetIndex;

    /// <summary>Whether the gunman was given a helmet at spawn (kept after the helmet is knocked off).</summary>
    public bool HadHelmet { get; private set; }

    /// <summary>
    /// Whether the gunman wears a shown helmet. Setting it does nothing without a helmet object; otherwise it
    /// records <see cref="HadHelmet"/> and shows a random helmet model (true) or none (false).
    /// </summary>
    public bool HasHelmet
    {
        get => _helmet is not null && _helmet.IsActive;
        set
        {
            if (_helmet is null)
            {
                return;
            }

            HadHelmet = value;
            if (value)
            {
                _helmet.Enable();
            }
            else
            {
                _helmet.Disable();
            }
        }
    }

    /// <summary>Takes an ordinary gunman of that look from his pool and seats him. Null when there is no pool or look.</summary>
    public static Enemy? Create(int typeIndex, EnemyPoint enemyPoint, EnemyCar enemyCar)
    {
        Enemy? enemy = EnemyFactory.Instance?.Create(typeIndex);
        enemy?.Initialize(enemyPoint, enemyCar);
        return enemy;
    }

    /// <summary>Takes the kamikaze rider from his pool and seats him. Null when there is no pool.</summary>
    public static Enemy? CreateKamikaze(EnemyPoint enemyPoint, EnemyCar enemyCar)
    {
        Enemy? enemy = EnemyKamikazeFactory.Instance?.Create(0);
        enemy?.Initialize(enemyPoint, enemyCar);
        return enemy;
    }

    /// <summary>The animator trigger id of a pose.</summary>
    public static int PoseTrigger(Pose pose) => (uint)pose < (uint)s_poseTriggers.Length ? s_poseTriggers[(int)pose] : 0;

    /// <summary>Fires a burst if the gunman has a gun that fires; otherwise nothing.</summary>
    public void Attack()
    {
        if (_activeGun is not null)
        {
            Shoot();
        }
    }

    /// <summary>
    /// Makes the gunman's ragdoll in his current pose, moving with the vehicle; null while there is no ragdoll of
    /// his kind.
    /// </summary>
    public EnemyRagdoll? CreateRagdoll(Rigidbody? carRigidbody)
    {
        EnemyRagdoll? ragdoll = _kamikaze ? EnemyRagdoll.CreateKamikaze() : EnemyRagdoll.Create(TypeIndex);
        ragdoll?.Syncronize(_hierarhy, carRigidbody, HelmetIndex);
        return ragdoll;
    }

    /// <summary>Sets the active gun's target-line flag.</summary>
    public void ShowTargetLine()
    {
        if (_activeGun is not null)
        {
            _activeGun.IsShowTargetLine = true;
        }
    }

    /// <summary>Clears the active gun's target-line flag.</summary>
    public void HideTargetLine()
    {
        if (_activeGun is not null)
        {
            _activeGun.IsShowTargetLine = false;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        for (int i = 0; i < _enemyHitboxes.Count; i++)
        {
            _enemyHitboxes[i].Damaged += _onHitboxDamaged;
        }
    }

    private void Initialize(EnemyPoint enemyPoint, EnemyCar enemyCar)
    {
        Transform.SetParent(enemyPoint.Root, worldPositionStays: true);
        EnemyPose = enemyPoint.Pose;
        _enemyShootPose = enemyPoint.ShootPose;
        if (_guns.Length == 2)
        {
            switch (_enemyShootPose)
            {
                case Pose.CarShootL:
                    _guns[0].SetActive(false);
                    _guns[1].SetActive(true);
                    _activeGun = _guns[1];
                    break;
                case Pose.CarShootR:
                case Pose.AtvShoot:
                case Pose.PickupShoot:
                    _guns[0].SetActive(true);
                    _guns[1].SetActive(false);
                    _activeGun = _guns[0];
                    break;
            }
        }
        else
        {
            _activeGun = null;
        }

        EnemyCar = enemyCar;
        _animator?.SetTrigger(PoseTrigger(EnemyPose));
        _killedHandlers.Clear();
        _killed = false;
        HasHelmet = GameSettings.Instance.TryGetHelmet();
        Tweens.Kill(this);
    }

    private void Shoot()
    {
        EnemyGun gun = _activeGun!;
        gun.Shoot(GameSettings.Instance.AtackSettings.ShootDelay, _onReady, 0f, _onIdle);
    }

    private void SetShootPose() => _animator?.SetTrigger(PoseTrigger(_enemyShootPose));

    private void SetIdlePose() => _animator?.SetTrigger(PoseTrigger(EnemyPose));

    private void OnHitboxDamaged(EnemyHitbox hitbox, int value)
    {
        if (HasHelmet || _killed)
        {
            return;
        }

        _killed = true;
        if (hitbox.Id == EnemyHitbox.HeadId)
        {
            ShowHeadShotLabel();
            s_headShot.Value?.Invoke();
        }

        HideTargetLine();
        EnemyCar? car = EnemyCar;
        EnemyRagdoll? ragdoll = CreateRagdoll(car?.Rigidbody);
        if (ragdoll is not null)
        {
            car?.AddEnemyRagdoll(ragdoll);
        }

        Destroy();
        _killedHandlers.Raise(this);
        s_wasKilled.Value?.Invoke();
    }

    private void ShowHeadShotLabel()
    {
        if (!CheatMenu.DebugUIAnnouncer || _head is null)
        {
            return;
        }

        Camera? camera = GameSessionState.Instance?.GameCamera?.Camera;
        if (camera is null)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(_head.Position + Vector3.UnitY * 0.1f);
        GameAnnouncer.CreateAnnouncer(HeadShotText, new Vector3(screen.X, screen.Y, 0f));
    }

    private static int[] BuildPoseTriggers()
    {
        Pose[] poses = Enum.GetValues<Pose>();
        var triggers = new int[poses.Length];
        foreach (Pose pose in poses)
        {
            triggers[(int)pose] = Animator.StringToHash(pose.ToString());
        }

        return triggers;
    }
}
