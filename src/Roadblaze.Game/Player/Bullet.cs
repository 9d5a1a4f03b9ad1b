using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Player;

/// <summary>
/// A shot in flight, pooled by type (0 the player's bullet, 1 an enemy bullet, 2 an enemy rocket). The shooter's
/// raycast has already chosen where it lands: the bullet flies there in distance ÷ speed seconds, both ends of its
/// path riding on the body that was hit (or on the player's car when that has none), and decides the outcome on
/// arrival: an impact effect by what was hit, then damage when the hit collider lies on the shooter's target layer.
/// </summary>
public class Bullet : TypedFactoryProduct
{
    // Template data.
    internal TrailRenderer? _trail;
    internal EnemyHitbox? _hitbox;
    internal AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    // The flight of this launch; at most one per bullet.
    private bool _moveRoutine;
    private float _elapsed;
    private float _duration;
    private Vector3 _start;
    private Vector3 _hitPoint;
    private Vector3 _fixedHitPoint;
    private Rigidbody? _target;
    private RaycastHit _hit;
    private int _layer;
    private int _damage;
    private Action? _callback;
    private readonly Action<EnemyHitbox, int> _onDamaged;

    /// <summary>Creates the bullet and caches the handler its own hit zone calls.</summary>
    public Bullet() => _onDamaged = OnDamaged;

    /// <summary>The point the bullet will land on, as of the last frame of its flight.</summary>
    public Vector3 FixedHitPoint => _fixedHitPoint;

    /// <summary>The bullet is flying.</summary>
    public bool IsFlying => _moveRoutine;

    /// <summary>The hit zone that makes this bullet shootable, if it has one.</summary>
    public EnemyHitbox? Hitbox => _hitbox;

    /// <summary>
    /// Fires a bullet of type <paramref name="index"/> from <paramref name="position"/> at the raycast
    /// <paramref name="hit"/>. Null, with nothing taken from the pool, when the hit has no collider.
    /// </summary>
    public static Bullet? Create(int index, Vector3 position, RaycastHit hit, int layer, int velocity, int damage, Action? callback)
    {
        if (hit.Collider is null)
        {
            return null;
        }

        Bullet? bullet = BulletFactory.Instance?.Create(index);
        bullet?.Initialize(position, hit, layer, velocity, damage, callback);
        return bullet;
    }

    /// <summary>A hit on the bullet's own zone shoots it down: it goes back to its pool and never arrives.</summary>
    public virtual void OnDamaged(EnemyHitbox hitbox, int damage)
    {
        _moveRoutine = false;
        Destroy();
    }

    /// <summary>Launches the bullet: it stands at <paramref name="position"/> with a clean trail and flies to the hit.</summary>
    public virtual void Initialize(Vector3 position, RaycastHit hit, int layer, int velocity, int damage, Action? callback)
    {
        _hit = hit;
        _layer = layer;
        _damage = damage;
        _callback = callback;
        Transform.Position = position;
        _trail?.Clear();

        float distance = Vector3.Distance(position, hit.Point);
        _target = hit.Rigidbody ?? GameSessionState.Instance?.Car?.Rigidbody;
        Vector3 origin = _target?.Position ?? Vector3.Zero;
        _start = position - origin;
        _hitPoint = hit.Point - origin;

        _fixedHitPoint = _hitPoint;
        if (velocity <= 0)
        {
            Log.Error($"Bullet '{Name}': the speed {velocity} is not positive; the bullet lands at once.");
        }

        _duration = velocity > 0 ? distance / velocity : 0f;
        _elapsed = 0f;
        _moveRoutine = true;
        Step();
    }

    /// <summary>The start of the flight at fraction <paramref name="t"/>: riding on the target while it exists.</summary>
    public virtual Vector3 MoveFrom(float t, Vector3 position, Rigidbody? target) =>
        target is not null ? position + target.Position : position;

    /// <summary>The end of the flight at fraction <paramref name="t"/>, also kept in <paramref name="fixedHitPoint"/>.</summary>
    public virtual Vector3 MoveTo(float t, Vector3 position, Rigidbody? target, ref Vector3 fixedHitPoint)
    {
        fixedHitPoint = target is not null ? position + target.Position : position;
        return fixedHitPoint;
    }

    /// <summary>
    /// The arrival: the impact effect chosen by the hit collider's layer and tag, damage to its hit zone when the
    /// layer is the shooter's target layer, the callback, and back to the pool.
    /// </summary>
    protected virtual void Arrive()
    {
        _moveRoutine = false;
        Collider? collider = _hit.Collider;
        if (collider is not null && IsAlive(collider))
        {
            PlayImpact(collider, _fixedHitPoint);
            if (collider.GameObject.Layer == _layer && collider.TryGetComponent(out EnemyHitbox hitbox))
            {
                hitbox.TakeDamage(_damage);
            }
        }

        _callback?.Invoke();
        Destroy();
    }

    /// <summary>The hit record of this launch.</summary>
    protected RaycastHit Hit => _hit;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_hitbox is not null)
        {
            _hitbox.Damaged += _onDamaged;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_moveRoutine)
        {
            Step();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => _moveRoutine = false;

    // One frame of the flight: the arrival on the first frame the time has run out, else a step along the path.
    private void Step()
    {
        if (_elapsed >= _duration)
        {
            Arrive();
            return;
        }

        _elapsed += Time.DeltaTime;
        float t = _duration > 0f ? _elapsed / _duration : 1f;
        Vector3 end = MoveTo(t, _hitPoint, _target, ref _fixedHitPoint);
        Vector3 from = MoveFrom(t, _start, _target);
        Transform.Position = Vector3.Lerp(from, end, Math.Clamp(_curve.Evaluate(t), 0f, 1f));
        if (Vector3.DistanceSquared(Transform.Position, end) > 1e-12f)
        {
            Transform.LookAt(end, Vector3.UnitY);
        }
    }

    private static void PlayImpact(Collider collider, Vector3 point)
    {
        int layer = collider.GameObject.Layer;
        Rigidbody? body = collider.AttachedRigidbody;
        if (layer == ObjectLayer.CarPlayer || layer == ObjectLayer.WheelPlayer)
        {
            Vfx.CreateHitPlayer(point)?.SetVelocity(body);
        }
        else if (layer == ObjectLayer.CarEnemy || layer == ObjectLayer.WheelEnemy)
        {
            Vfx.CreateHit(point)?.SetVelocity(body);
        }
        else if (layer == ObjectLayer.Obstacle || layer == ObjectLayer.Platform)
        {
            Vfx.CreateDust(point);
        }
        else if (layer == ObjectLayer.EnemyHitbox || layer == ObjectLayer.CharacterHitbox)
        {
            string tag = collider.GameObject.Tag;
            if (tag == ObjectTag.Enemy)
            {
                Enemy? enemy = collider.GetComponentInParent<Enemy>();
                if (CheatMenu.DebugBlood && enemy is not null && !enemy.HasHelmet)
                {
                    Vfx.CreateBloodCloud(point)?.SetVelocity(body);
                }
            }
            else if (tag == ObjectTag.Character)
            {
                Character? gunner = GameSessionState.Instance?.Car?.Character;
                if (CheatMenu.DebugBlood && gunner is not null && !gunner.IsCovered)
                {
                    Vfx.CreateBloodCloud(point);
                }
            }
            else if (tag == ObjectTag.EnemyCar)
            {
                Vfx.CreateHit(point)?.SetVelocity(body);
            }
        }
    }
}
