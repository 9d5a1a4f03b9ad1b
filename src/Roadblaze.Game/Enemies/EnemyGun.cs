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

    /// <summary>Starts the firing routine on the gun (aircraft and bosses call this; gunmen start the routine directly).</summary>
    public void Shoot(float delay, Action? ready, float delay2, Action? idle)
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(ReadyToShootRoutine(delay, ready, delay2, idle));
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
}
