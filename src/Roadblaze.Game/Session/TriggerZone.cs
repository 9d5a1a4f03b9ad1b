using Roadblaze.Engine;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Session;

/// <summary>
/// A destructible roadside set piece of a road platform. The first hit on any of its hit zones sets it off, once
/// per laying of its platform: it throws its heavy parts along <c>_direction</c>'s forward axis, across the road.
/// Each time it is switched on (also when its platform comes back from the pool) it is ready again with every
/// part back in place. The base does nothing when set off; the set pieces say what happens.
/// </summary>
public partial class TriggerZone : Behaviour
{
    // Template data.
    internal Transform? _direction;
    internal EnemyHitbox[] _hitboxes = Array.Empty<EnemyHitbox>();

    private readonly Action<EnemyHitbox, int> _onHitboxDamaged;
    private bool _killed;
    private bool _ready;

    /// <summary>Creates the zone and caches its damage handler.</summary>
    public TriggerZone() => _onHitboxDamaged = OnHitboxDamaged;

    /// <summary>The set piece can be set off.</summary>
    public bool IsReady => _ready;

    /// <summary>The set piece has been set off since it was last switched on.</summary>
    public bool IsKilled => _killed;

    /// <summary>Where the parts are thrown: the forward axis of the direction transform (+z of the zone without one).</summary>
    protected System.Numerics.Vector3 ThrowDirection => (_direction ?? Transform).Forward;

    /// <summary>The creation step: listens to every hit zone. Overrides record their parts after the base.</summary>
    protected override void Awake()
    {
        for (int i = 0; i < _hitboxes.Length; i++)
        {
            if (_hitboxes[i] is { } hitbox)
            {
                hitbox.Damaged += _onHitboxDamaged;
            }
            else
            {
                Log.Error($"TriggerZone '{Name}': hit zone {i} is missing; it can never set the piece off.");
            }
        }
    }

    /// <summary>The switch-on step: ready and not set off. Overrides put their parts back after the base.</summary>
    protected override void OnEnable()
    {
        _ready = true;
        _killed = false;
    }

    /// <summary>The parts that are there: a missing one is logged and left out, so the rest still work.</summary>
    protected T[] KeepPresent<T>(T[] parts, string what) where T : class
    {
        int missing = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] is null)
            {
                missing++;
            }
        }

        if (missing == 0)
        {
            return parts;
        }

        Log.Error($"{GetType().Name} '{Name}': {missing} {what}(s) missing; the set piece goes on without them.");
        return Array.FindAll(parts, part => part is not null);
    }

    /// <summary>What the set piece does when set off; nothing in the base.</summary>
    protected virtual void OnDamaged()
    {
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        for (int i = 0; i < _hitboxes.Length; i++)
        {
            if (_hitboxes[i] is { } hitbox)
            {
                hitbox.Damaged -= _onHitboxDamaged;
            }
        }
    }

    // Any damage, whatever its amount, sets the piece off; later hits wait for the next laying.
    private void OnHitboxDamaged(EnemyHitbox hitbox, int damage)
    {
        if (!_ready || _killed)
        {
            return;
        }

        _killed = true;
        _ready = false;
        OnDamaged();
    }
}
