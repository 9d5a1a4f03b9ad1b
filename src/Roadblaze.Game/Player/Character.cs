using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Player;

/// <summary>
/// The player's gunner. He stands in the car behind cover while no finger is down, rises and fires at the gun's
/// cadence while one is, reloads when the magazine is empty, takes damage only while exposed and dies when his
/// health runs out or an enemy kills him outright. While exposed he turns his upper body towards the point under
/// the reticle. He carries every gun model of the game and shows one; he wears the looks chosen in the shop. With
/// <see cref="_standByDefault"/> the same figure stands as the model of the shop screens.
/// </summary>
public partial class Character : Behaviour
{
    /// <summary>Seconds of game time the gunner must be exposed before his first shot.</summary>
    private const float AllowShotDelay = 0.1f;

    /// <summary>How fast the upper body turns back to rest outside the car, per second.</summary>
    private const float RestTurnSpeed = 4f;

    private static readonly HostLocal<Action<Gun>?> s_changeGun = new();
    private static readonly HostLocal<Action<int>?> s_changeCurrentBulletCount = new();

    // Template data.
    internal CharacterAnimator? _animator;
    internal Transform[] _hierarhy = [];
    internal Gun? _gun;
    internal Gun[] _guns = [];
    internal Transform? _head;
    internal EnemyHitbox[] _hitboxes = [];
    internal Car? _car;
    internal Transform? _rotationRoot;

    /// <summary>How far the upper body turns from the hips toward the aim, degrees either way (a back does not twist further).</summary>
    internal float _maxAimYaw = 75f;

    /// <summary>How far the upper body bends up or down toward the aim, degrees either way.</summary>
    internal float _maxAimPitch = 35f;
    internal RootTweener _rootTweener = new();
    internal CharacterClothesController _clothesController = new();
    internal bool _standByDefault;
    internal bool _removeGun;

    private int _currentBulletCount;
    private bool _isReload;
    private Target? _target;
    private Camera? _gameCamera;
    private RaycastHit _hit;
    private Vector3 _hitpoint;
    private readonly int _triggerCoverDown = CharacterAnimator.StringToHash("CoverDown");
    private readonly int _triggerCoverUp = CharacterAnimator.StringToHash("CoverUp");
    private readonly int _triggerStand = CharacterAnimator.StringToHash("Stand");
    private readonly int _triggerKilled = CharacterAnimator.StringToHash("Killed");
    private readonly int _triggerGetOutFromCar = CharacterAnimator.StringToHash("GetOutFromCar");
    private readonly int _triggerGetInToCar = CharacterAnimator.StringToHash("GetInToCar");
    private int _animatorTrigger = -1;
    private readonly int _triggerStandShop = CharacterAnimator.StringToHash("StandShop");
    private readonly int _triggerShopGesture = CharacterAnimator.StringToHash("ShopGesture");
    private readonly int _integerShopGestureId = CharacterAnimator.StringToHash("ShopGestureId");
    private float _health;
    private bool _killed;
    private bool _isCoverUp;
    private bool _isAllowedToShot;
    // The three timed steps run as timers in Update rather than as routines, so a fight allocates nothing:
    // at most one of each runs, as the handles of routines would guarantee.
    private bool _coverUpRoutine;
    private float _allowShotIn;
    private bool _rapidFireRoutine;
    private int _volleyCount;
    private int _volleyIndex;
    private float _nextShotIn;
    private bool _reloadRoutine;
    private float _reloadIn;
    private readonly Action<EnemyHitbox, int> _onDamaged;
    private readonly Action<bool> _onCover;

    /// <summary>Creates the gunner and caches the handlers he hands out.</summary>
    public Character()
    {
        _onDamaged = OnDamaged;
        _onCover = OnCover;
    }

    /// <summary>Raised once when the gunner dies. Cleared each time the gunner is switched on.</summary>
    public event Action<Character>? Killed;

    /// <summary>Raised when the gun in the gunner's hands changes.</summary>
    public static event Action<Gun>? ChangeGun
    {
        add => s_changeGun.Value += value;
        remove => s_changeGun.Value -= value;
    }

    /// <summary>Raised when the magazine's bullet count changes.</summary>
    public static event Action<int>? ChangeCurrentBulletCount
    {
        add => s_changeCurrentBulletCount.Value += value;
        remove => s_changeCurrentBulletCount.Value -= value;
    }

    /// <summary>The gunner has died in this life.</summary>
    public bool IsKilled => _killed;

    /// <summary>The head bone; enemies aim at it.</summary>
    public Transform? Head => _head;

    /// <summary>The gunner is not (yet) exposed long enough to fire: enemy shots miss him on purpose.</summary>
    public bool IsCovered => !_isAllowedToShot;

    /// <summary>The world position of the car he stands in.</summary>
    public Vector3 CarPosition => _car?.Transform.Position ?? Transform.Position;

    /// <summary>The gunner stands in the car ready to fight (set by the car once its camera move has ended).</summary>
    public bool IsInCar { get; set; }

    /// <summary>The last aimed point minus the gun's handle position.</summary>
    public Vector3 GunDirection { get; private set; }

    /// <summary>The gun in his hands, or null.</summary>
    public Gun? Gun => _gun;

    /// <summary>Every gun model he carries.</summary>
    public IReadOnlyList<Gun> Guns => _guns;

    /// <summary>Bullets left in the magazine.</summary>
    public int BulletCount => _currentBulletCount;

    /// <summary>A reload is under way.</summary>
    public bool IsReloading => _isReload;

    /// <summary>Remaining health.</summary>
    public float Health => _health;

    /// <summary>The gunner's own hit zones.</summary>
    public IReadOnlyList<EnemyHitbox> Hitboxes => _hitboxes;

    /// <summary>The animator wrapper.</summary>
    public CharacterAnimator? Animator => _animator;

    /// <summary>The root tweener of the cover poses.</summary>
    public RootTweener RootTweener => _rootTweener;

    /// <summary>The look slots.</summary>
    public CharacterClothesController ClothesController => _clothesController;

    /// <summary>The gunner is in, or rising to, the exposed pose.</summary>
    public bool IsCoverUp => _isCoverUp;

    /// <summary>The last aimed world point.</summary>
    public Vector3 Hitpoint => _hitpoint;

    private bool IsAllowedToShot
    {
        get => _isAllowedToShot;
        set
        {
            if (value == _isAllowedToShot)
            {
                return;
            }

            _isAllowedToShot = value;
            if (!value)
            {
                StopRapidFire(true);
            }
            else if (IsInCar && !_killed)
            {
                RapidFire();
            }
        }
    }

    private int CurrentBulletCount
    {
        get => _currentBulletCount;
        set
        {
            if (value == _currentBulletCount)
            {
                return;
            }

            _currentBulletCount = value;
            s_changeCurrentBulletCount.Value?.Invoke(value);
            if (value == 0)
            {
                ReloadGun(false);
            }

            if (value < 0)
            {
                Log.Error("You try to shot without bullets!, _currentBulletCount = " + value);
            }
        }
    }

    /// <summary>Steps into the car for a level: the reticle shows, the body goes down to cover.</summary>
    public void GetInToCar()
    {
        if (_target is not null)
        {
            _target.IsShowTarget = true;
        }

        _rootTweener.MoveRootDown(null);
        SetAnimationState(_triggerGetInToCar);
    }

    /// <summary>Climbs out of the car after a win: the reticle hides and cover handling stops.</summary>
    public void GetOutFromCar()
    {
        if (_target is not null)
        {
            _target.IsShowTarget = false;
        }

        _rootTweener.MoveRootUp(null);
        SetAnimationState(_triggerGetOutFromCar);
    }

    /// <summary>Ducks behind the car's cover.</summary>
    public void ToCover()
    {
        _rootTweener.MoveRootDown(null);
        SetAnimationState(_triggerCoverDown);
    }

    /// <summary>Rises from cover; after 0.1 s exposed he may fire.</summary>
    public void FromCover()
    {
        _rootTweener.MoveRootUp(null);
        SetAnimationState(_triggerCoverUp);
    }

    /// <summary>The shop screens' standing pose.</summary>
    public void StandShop() => SetAnimationState(_triggerStandShop);

    /// <summary>One of four random gestures of the shop model.</summary>
    public void ShowShopGesture()
    {
        _animator?.SetInteger(_integerShopGestureId, Helpers.Random.Next(0, 4));
        _animator?.SetTrigger(_triggerShopGesture);
    }

    /// <summary>
    /// Kills the gunner outright, once per life and never after the level's last enemy is dead: raises
    /// <see cref="Killed"/>, stops firing and reloading, and plays the death.
    /// </summary>
    public void Kill()
    {
        if (_killed || GameSessionState.Instance is { AllEnemiesKilled: true })
        {
            return;
        }

        _killed = true;
        Killed?.Invoke(this);
        StopRapidFire(false);
        StopReload();
        SetAnimationState(_triggerKilled);
        _rootTweener.MoveRootUp(null);
    }

    /// <summary>Takes the record's gun in use (the trial gun while a trial runs), or none when asked to carry none.</summary>
    public void UpdateGun()
    {
        if (_removeGun)
        {
            SetGun(string.Empty);
            return;
        }

        SetGun(GameStatistics.Instance.CurrentUsedGun ?? string.Empty);
    }

    /// <summary>
    /// Reloads: with <paramref name="force"/> the magazine is full at once; otherwise the gunner goes to cover,
    /// the reload effect plays and the magazine fills after the gun's reload time. He stays in cover afterwards.
    /// </summary>
    public void ReloadGun(bool force)
    {
        if (force)
        {
            CurrentBulletCount = _gun?.GunSettings.BulletCount ?? 0;
            _isReload = false;
            return;
        }

        OnCover(true);
        _isReload = true;
        _gun?.PlayReloadEffect();
        if (!_reloadRoutine)
        {
            _reloadRoutine = true;
            _reloadIn = _gun?.GunSettings.Reload ?? 0f;
        }
    }

    /// <summary>Shows hat <paramref name="id"/>.</summary>
    public void SetHat(string? id) => _clothesController.SetHat(id);

    /// <summary>Shows glasses <paramref name="id"/>.</summary>
    public void SetGlasses(string? id) => _clothesController.SetGlasses(id);

    /// <summary>Wears shirt <paramref name="id"/>.</summary>
    public void SetShirt(string? id) => _clothesController.SetShirt(id);

    /// <summary>Wears pants <paramref name="id"/>.</summary>
    public void SetPants(string? id) => _clothesController.SetPants(id);

    /// <summary>The head's position on screen, through the game camera.</summary>
    public Vector3 HeadScreenPosition() =>
        _gameCamera is not null && _head is not null ? _gameCamera.WorldToScreenPoint(_head.Position) : Vector3.Zero;

    /// <inheritdoc />
    protected override void Awake()
    {
        GameSessionState? session = GameSessionState.Instance;
        _target = session?.Target;
        _gameCamera = session?.GameCamera?.Camera;
        foreach (EnemyHitbox hitbox in _hitboxes)
        {
            hitbox.Damaged += _onDamaged;
        }

        UpdateGun();
        if (_standByDefault)
        {
            SetAnimationState(_triggerStandShop);
        }

        UpdadeClothes();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Killed = null;
        IsInCar = false;
        _health = GameSettings.Instance.CharacterSettings.Health;
        if (_target is not null)
        {
            _target.Cover += _onCover;
        }

        _killed = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_target is not null)
        {
            _target.Cover -= _onCover;
        }

        // Switching off stops every routine: forget their handles so the next life starts clean.
        _coverUpRoutine = false;
        _rapidFireRoutine = false;
        _reloadRoutine = false;
        _isReload = false;
        _isCoverUp = false;
        _isAllowedToShot = false;
        _rootTweener.StopMoveRoot();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_reloadRoutine && (_reloadIn -= dt) <= 0f)
        {
            ReloadWithDuration();
        }

        if (_isCoverUp)
        {
            UpdateGunDirection();
        }

        if (_coverUpRoutine && _allowShotIn > 0f && (_allowShotIn -= dt) <= 0f)
        {
            AllowShotting();
        }
        else if (_rapidFireRoutine && (_nextShotIn -= dt) <= 0f)
        {
            ShootRoutine();
        }
    }

    private void UpdadeClothes()
    {
        GameStatistics statistics = GameStatistics.Instance;
        SetHat(statistics.CurrentLookHat);
        SetGlasses(statistics.CurrentLookGlasses);
        SetShirt(statistics.CurrentLookShirt);
        SetPants(statistics.CurrentLookPant);
    }

    private void SetGun(string reskinId)
    {
        GameSettings.CharacterGunSettings? settings = GameSettings.Instance.CharacterGunSettingsById(reskinId);
        if (settings is null)
        {
            return;
        }

        Gun? candidate = null;
        foreach (Gun gun in _guns)
        {
            if (string.Equals(gun._gunId, settings.BaseId, StringComparison.Ordinal))
            {
                gun.UpdateReskin(reskinId);
                candidate = gun;
            }
        }

        if (candidate is null)
        {
            Log.Error("You try to set invalid gun with id = " + reskinId);
            return;
        }

        if (_gun is not null)
        {
            _gun.GameObject.SetActive(false);
        }

        candidate.UpdateSettings(settings);
        _gun = candidate;
        _gun.GameObject.SetActive(true);
        s_changeGun.Value?.Invoke(_gun);
        ReloadGun(true);
    }

    private void OnDamaged(EnemyHitbox hitbox, int damage)
    {
        if (!IsInCar || _killed || !_isAllowedToShot || !GameStatistics.Instance.TutorialLevelPassed)
        {
            return;
        }

        _health -= damage;
        if (_health <= 0f)
        {
            Kill();
        }
    }

    private void SetAnimationState(int id)
    {
        if (id == _triggerCoverUp)
        {
            _isCoverUp = true;
            if (!_coverUpRoutine)
            {
                _coverUpRoutine = true;
                _allowShotIn = AllowShotDelay;
            }
        }
        else
        {
            _isCoverUp = false;
            IsAllowedToShot = false;
            _coverUpRoutine = false;
        }

        _animatorTrigger = id;
        _animator?.SetTrigger(id);
    }

    private void OnCover(bool toCover)
    {
        if (!IsInCar || _killed || _animatorTrigger == _triggerGetOutFromCar)
        {
            return;
        }

        if (!_isReload)
        {
            if (toCover)
            {
                StopRapidFire(false);
            }
            else
            {
                FromCover();
            }
        }
        else if (!toCover && CheatMenu.DebugUIAnnouncer)
        {
            GameAnnouncer.CreateAnnouncer("RELOAD", new Vector3(Screen.Width * 0.5f, Screen.Height * 0.25f, 0f));
        }
    }

    private void RapidFire()
    {
        if (!_rapidFireRoutine)
        {
            _rapidFireRoutine = true;
            _volleyCount = _currentBulletCount;
            _volleyIndex = 0;
            ShootRoutine();
        }
    }

    private void StopRapidFire(bool justStop)
    {
        _rapidFireRoutine = false;
        if (_isCoverUp && !justStop)
        {
            ToCover();
        }
    }

    private void StopReload()
    {
        _reloadRoutine = false;
        _isReload = false;
    }

    private void UpdateGunDirection()
    {
        if (!IsInCar)
        {
            if (_rotationRoot is not null)
            {
                // Back to rest over the hips.
                _rotationRoot.LocalRotation = Quaternion.Slerp(_rotationRoot.LocalRotation, Quaternion.Identity,
                    Math.Clamp(Time.DeltaTime * RestTurnSpeed, 0f, 1f));
            }

            return;
        }

        if (_gameCamera is not null && _target is not null)
        {
            Ray ray = _gameCamera.ScreenPointToRay(_target.TargetScreenPosition);
            // Hit zones riding on bodies are triggers (they must not weigh on the car): the cast looks for them too.
            if (Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, LayerPlan.BulletCastMask, hitTriggers: true))
            {
                _hit = hit;
                _hitpoint = hit.Point;
                Vector3 handle = _gun?.handleUpTransform?.Position ?? Transform.Position;
                GunDirection = _hitpoint - handle;
            }
        }

        UpdateTargetLine();
    }

    private void UpdateTargetLine()
    {
        if (_gameCamera is not null && _target is not null)
        {
            Vector3 screen = _gameCamera.WorldToScreenPoint(_hitpoint);
            _target.UpdateTarget(new Vector2(screen.X, screen.Y));
        }

        if (_rotationRoot is not null)
        {
            TurnUpperBodyToward(_hitpoint);
        }
    }

    /// <summary>
    /// Turns the upper body (the rotation root, which sits at the waist over the hips) so that it faces the aimed
    /// point: a turn about the hips' up axis and a bend up or down, each held within its limit, so the legs and
    /// hips stay with the car and the back never twists further than a back can. The figure faces its −z axis.
    /// </summary>
    internal void TurnUpperBodyToward(Vector3 point)
    {
        Transform spine = _rotationRoot!;
        Vector3 toPoint = point - spine.Position;
        Vector3 local = spine.Parent is Transform hips ? hips.InverseTransformDirection(toPoint) : toPoint;
        float level = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (level < 1e-4f && MathF.Abs(local.Y) < 1e-4f)
        {
            return;
        }

        const float toRadians = MathF.PI / 180f;
        float yaw = Math.Clamp(MathF.Atan2(-local.X, -local.Z), -_maxAimYaw * toRadians, _maxAimYaw * toRadians);
        float pitch = Math.Clamp(MathF.Atan2(local.Y, level), -_maxAimPitch * toRadians, _maxAimPitch * toRadians);
        spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
    }

    private float ShotWait() =>
        (_gun?.GunSettings.ShotSpeed ?? 0f) * GameSettings.Instance.BulletBaseSettings.BaseShotSpeed;

    // Exposed long enough: the gunner may fire.
    private void AllowShotting() => IsAllowedToShot = true;

    // The reload's time is up: the magazine is full and the gunner may fire again with the next touch.
    private void ReloadWithDuration()
    {
        CurrentBulletCount = _gun?.GunSettings.BulletCount ?? 0;
        _reloadRoutine = false;
        _isReload = false;
    }

    // One step of the volley: a shot, then the wait of the cadence before the next, or cover after the last.
    private void ShootRoutine()
    {
        if (_volleyIndex >= _volleyCount)
        {
            _rapidFireRoutine = false;
            ToCover();
            return;
        }

        FireOne();
        if (!_rapidFireRoutine)
        {
            // The shot emptied the magazine and the reload stopped the volley.
            return;
        }

        _volleyIndex++;
        if (_volleyIndex < _volleyCount)
        {
            // As a routine's wait would: counted from the frame of this shot.
            _nextShotIn = ShotWait();
            return;
        }

        _rapidFireRoutine = false;
        ToCover();
    }

    // One shot of a volley: the bullet (when the aim ray hit something), the muzzle effect, the count, a light impact.
    private void FireOne()
    {
        if (_gun is not null)
        {
            Vector3 start = _gun.foresightUpTransform?.Position ?? _gun.Transform.Position;
            GameSettings.BaseGunSettings settings = _gun.GunSettings;
            Bullet.Create(0, start, _hit, ObjectLayer.EnemyHitbox, settings.BulletSpeed, settings.Damage, null);
            _gun.PlayShotEffect();
        }

        ShotsFired++;
        CurrentBulletCount -= 1;
        HapticManager.Instance?.LightImpact();
    }

    /// <summary>Shots fired since the gunner was created (bullets or not), for the level's statistics.</summary>
    public int ShotsFired { get; private set; }
}
