using System.Collections;
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A gun an enemy carries. Its firing routine winds up, then fires a burst of the gun's bullet count at the
/// gunner's head, one shot per the gun's shot time; each shot is off the head by (1 − accuracy) units in a random
/// direction of the screen plane, or by a whole unit while the gunner hides (unless the gun ignores cover), so a
/// hiding gunner is missed on purpose. The aiming ray passes through enemy vehicles and hit zones.
/// </summary>
public class EnemyGun : GunBase
{
    // Template data.
    internal Transform? _shootOrigin;
    internal EnemyType _enemyType;
    internal EnemyTarget? _enemyTarget;
    internal bool _ignoreCharacterCover;

    private Vector3 _scatter;
    private Vector3 _aimPoint;
    private Character? _character;
    private bool _isShowTargetLine;
    private float _accuracy = 1f;
    private readonly List<Burst> _bursts = new(2);

    /// <summary>The target-line flag gunmen set and clear.</summary>
    public bool IsShowTargetLine
    {
        get => _isShowTargetLine;
        set => _isShowTargetLine = value;
    }

    /// <summary>The muzzle.</summary>
    public Transform? ShootOrigin => _shootOrigin;

    /// <summary>Which enemy carries the gun.</summary>
    public EnemyType EnemyType => _enemyType;

    /// <summary>The gun's accuracy (0..1) as of its last switch-on.</summary>
    public float Accuracy
    {
        get => _accuracy;
        internal set => _accuracy = value;
    }

    /// <summary>The aiming offset of the last shot.</summary>
    public Vector3 Scatter => _scatter;

    /// <summary>Shots this gun has fired a projectile for since it was created.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shows or hides the gun object (a hidden gun's routines stop).</summary>
    public void SetActive(bool value) => GameObject.SetActive(value);

    /// <summary>
    /// Starts a burst as <see cref="ReadyToShootRoutine"/> runs it, on timers of the gun itself, so a burst allocates
    /// nothing. A new burst while one runs runs beside it; switching the gun off stops them all.
    /// </summary>
    public void Shoot(float delay, Action? ready, float delay2, Action? idle)
    {
        if (GameObject.ActiveInHierarchy)
        {
            _bursts.Add(new Burst { Wait = delay, Ready = ready, Delay2 = delay2, Idle = idle });
            AdvanceBurst(_bursts.Count - 1, 0f);
        }
    }

    /// <summary>
    /// The firing routine: waits <paramref name="delay"/>, calls <paramref name="ready"/>, waits
    /// <paramref name="delay2"/>, fires the burst, then calls <paramref name="idle"/>. Game-time waits, so slow
    /// motion stretches them.
    /// </summary>
    public IEnumerator ReadyToShootRoutine(float delay, Action? ready, float delay2, Action? idle)
    {
        yield return new WaitForSeconds(delay);
        ready?.Invoke();
        yield return new WaitForSeconds(delay2);
        int shotsLeft = _gunSettings.BulletCount;
        WaitForSeconds? shotWait = null;
        while (shotsLeft >= 1)
        {
            ChooseScatter();
            yield return shotWait ??= new WaitForSeconds(_gunSettings.ShotSpeed);
            FireAtHead();
            shotsLeft -= 1;
        }

        idle?.Invoke();
    }

    /// <summary>Fires one bullet at the hit the aiming ray found.</summary>
    public virtual void CreateBullet(RaycastHit raycastHit)
    {
        Bullet.Create(1, MuzzlePosition, raycastHit, ObjectLayer.CharacterHitbox, _gunSettings.BulletSpeed, _gunSettings.Damage, null);
        SoundDirector.Instance?.PlaySfx(SoundNames.EnemyShot, DuckType.None);
    }

    /// <summary>The muzzle's position (the gun's own without a muzzle).</summary>
    protected Vector3 MuzzlePosition => _shootOrigin?.Position ?? Transform.Position;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        GameSettings settings = GameSettings.Instance;
        if (settings.EnemyGunSettingsById(_gunId) is { } gunSettings)
        {
            UpdateSettings(gunSettings);
        }

        _character = GameSessionState.Instance?.Car?.Character;
        switch (_enemyType)
        {
            case EnemyType.Default:
                _accuracy = settings.AtackSettings.Accuracy;
                break;
            case EnemyType.BossCar:
                _accuracy = settings.CarBossAtackSettings.Accuracy;
                Transform.LocalRotation = Quaternion.Identity;
                break;
            case EnemyType.Helicopter or EnemyType.Drone:
                _accuracy = 1f;
                break;
            case EnemyType.Terminator:
                _accuracy = settings.TerminatorBossAtackSettings.Accuracy;
                break;
            case EnemyType.MiniDrone:
                _accuracy = settings.DroneBossAtackSettings.Accuracy;
                break;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        for (int i = _bursts.Count - 1; i >= 0; i--)
        {
            if (i < _bursts.Count)
            {
                AdvanceBurst(i, dt);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        _bursts.Clear();
    }

    // Moves burst i on by dt seconds: through as many of its steps as are due, in the routine's order.
    private void AdvanceBurst(int i, float dt)
    {
        Burst burst = _bursts[i];
        burst.Wait -= dt;
        while (burst.Wait <= 0f)
        {
            switch (burst.Stage)
            {
                case Burst.WindUp:
                    burst.Stage = Burst.Aiming;
                    burst.Wait += burst.Delay2;
                    _bursts[i] = burst;
                    burst.Ready?.Invoke();
                    break;
                case Burst.Aiming:
                    burst.ShotsLeft = _gunSettings.BulletCount;
                    burst.Stage = Burst.NextShot;
                    break;
                case Burst.NextShot:
                    if (burst.ShotsLeft < 1)
                    {
                        _bursts.RemoveAt(i);
                        burst.Idle?.Invoke();
                        return;
                    }

                    ChooseScatter();
                    burst.Stage = Burst.ShotTime;
                    burst.Wait = _gunSettings.ShotSpeed;
                    break;
                default:
                    FireAtHead();
                    burst.ShotsLeft -= 1;
                    burst.Stage = Burst.NextShot;
                    break;
            }

            if (i >= _bursts.Count || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        _bursts[i] = burst;
    }

    // Cover is sampled before the wait: a gunner who ducks during it is still aimed at normally for that shot.
    private void ChooseScatter()
    {
        Vector3 r = Helpers.RandomVector32D();
        bool hiding = _character is not null && _character.IsCovered && !_ignoreCharacterCover;
        _scatter = hiding ? r : r * (1f - _accuracy);
    }

    // The head is sampled after the wait, so a burst tracks the gunner as he moves.
    private void FireAtHead()
    {
        Character? gunner = _character;
        if (gunner?.Head is not { } head)
        {
            return;
        }

        _aimPoint = head.Position + _scatter;
        Vector3 origin = MuzzlePosition;
        Vector3 direction = _aimPoint - origin;
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        int mask = ObjectLayerMask.DefaultRaycastMask ^ ObjectLayerMask.CarEnemy ^ ObjectLayerMask.EnemyHitbox;
        if (Physics.Raycast(origin, Vector3.Normalize(direction), out RaycastHit hit, float.PositiveInfinity, mask, hitTriggers: true))
        {
            CreateBullet(hit);
            ShotsFired++;
            PlayShotEffect();
        }
    }

    /// <summary>One burst in progress: which step it waits for and how long.</summary>
    private struct Burst
    {
        public const int WindUp = 0, Aiming = 1, NextShot = 2, ShotTime = 3;

        public int Stage;
        public float Wait;
        public Action? Ready;
        public float Delay2;
        public Action? Idle;
        public int ShotsLeft;
    }
}
