using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A small roadside sign whose board is knocked off its post by the first shot: the board stands still (kinematic)
/// until hit, then is pushed back and spun, and every sign knocked down is announced through <see cref="Hit"/>
/// (the environment missions count them). The board goes back on its post each time the sign becomes active, so a
/// sign stands again whenever its road piece is laid.
/// </summary>
public sealed class Sign : Behaviour
{
    private static readonly HostLocal<Action?> s_hit = new();

    // Template data.
    internal Rigidbody? _sign;
    internal EnemyHitbox? _hitbox;
    internal float _hitForce = 100f;

    private Vector3 _initialSignPosition;
    private Quaternion _initialSignRotation = Quaternion.Identity;
    private bool _hitted;
    private Action<EnemyHitbox, int>? _onDamaged;

    /// <summary>Raised once for every sign knocked down.</summary>
    public static event Action? Hit
    {
        add => s_hit.Ref += value;
        remove => s_hit.Ref -= value;
    }

    /// <summary>Whether the board has been knocked down in this life.</summary>
    public bool IsHit => _hitted;

    protected override void Awake()
    {
        if (_sign is not null)
        {
            _initialSignPosition = _sign.Transform.LocalPosition;
            _initialSignRotation = _sign.Transform.LocalRotation;
        }

        if (_hitbox is not null)
        {
            _onDamaged = OnDamaged;
            _hitbox.Damaged += _onDamaged;
        }
    }

    protected override void OnEnable()
    {
        _hitted = false;
        if (_sign is null)
        {
            return;
        }

        _sign.IsKinematic = true;
        _sign.Transform.LocalPosition = _initialSignPosition;
        _sign.Transform.LocalRotation = _initialSignRotation;
        _sign.Velocity = Vector3.Zero;
        _sign.AngularVelocity = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        if (_hitbox is not null && _onDamaged is not null)
        {
            _hitbox.Damaged -= _onDamaged;
        }
    }

    private void OnDamaged(EnemyHitbox hitbox, int value)
    {
        if (_hitted)
        {
            return;
        }

        _hitted = true;
        if (_sign is not null)
        {
            _sign.IsKinematic = false;
            float push = _sign.Mass * _hitForce;
            _sign.AddForce(-Transform.Forward * push, ForceMode.Force);
            _sign.AddTorque(Vector3.UnitY * push, ForceMode.Force);
        }

        s_hit.Value?.Invoke();
    }
}
