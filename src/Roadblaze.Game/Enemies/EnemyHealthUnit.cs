using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// A part of an enemy that takes damage on its own and recovers between hits (a wheel, a helmet): it listens to
/// one hitbox, loses health per hit, regains one health point per recovery time, reddens its materials as it is
/// damaged, and raises <see cref="Killed"/> once when its health reaches zero. <typeparamref name="T"/> is the
/// concrete unit, so that <see cref="Killed"/> carries the unit itself.
/// </summary>
public abstract class EnemyHealthUnit<T> : Behaviour where T : EnemyHealthUnit<T>
{
    // Template data.
    internal EnemyHitbox? _hitbox;

    private Renderer[]? _renderers;
    private float _health;
    private int _LerpValue;

    /// <summary>The material property id of "_LerpValue".</summary>
    protected int LerpValueId => _LerpValue;
    private bool _isKilled;
    private float _redValue;
    private readonly Action<EnemyHitbox, int> _onDamaged;

    /// <summary>Creates the unit and caches its damage handler.</summary>
    protected EnemyHealthUnit() => _onDamaged = OnDamaged;

    /// <summary>Raised with the unit when it dies.</summary>
    public event Action<T>? Killed;

    /// <summary>Health at the start of each life.</summary>
    public abstract float InitialHealth { get; }

    /// <summary>Seconds of game time in which the unit regains one health point.</summary>
    public abstract float InitialHealthRecoveryTime { get; }

    /// <summary>Current health.</summary>
    public float Health => _health;

    /// <summary>Dead in this life.</summary>
    public bool IsKilled => _isKilled;

    /// <summary>The hitbox whose damage the unit takes.</summary>
    public EnemyHitbox? Hitbox => _hitbox;

    /// <summary>Extra redness on top of the damage redness (the kamikaze red-up drives it to 1).</summary>
    public float RedValue
    {
        get => _redValue;
        set
        {
            _redValue = value;
            UpdateDamageView();
        }
    }

    /// <summary>Every renderer below the unit (inactive ones too), gathered on first use.</summary>
    public Renderer[] Renderers
    {
        get
        {
            if (_renderers is null)
            {
                var found = new List<Renderer>();
                GameObject.GetComponentsInChildren(found, includeInactive: true);
                _renderers = found.ToArray();
            }

            return _renderers;
        }
    }

    /// <summary>The damage redness: 1 − health share + <see cref="RedValue"/>, held to 0..1.</summary>
    public float Redness => Math.Clamp(1f - (InitialHealth > 0f ? _health / InitialHealth : 0f) + _redValue, 0f, 1f);

    /// <summary>Kills the unit once per life: raises <see cref="Killed"/>.</summary>
    public virtual void Kill()
    {
        if (_isKilled)
        {
            return;
        }

        _isKilled = true;
        Killed?.Invoke((T)this);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_hitbox is not null)
        {
            _hitbox.Damaged += _onDamaged;
        }

        _LerpValue = Material.PropertyToId(EnemyVehicle._LerpValue);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _health = InitialHealth;
        _isKilled = false;
        UpdateDamageView();
    }

    /// <summary>Recovery: a unit below its full health regains health over time (a killed one too, while active).</summary>
    protected override void Update()
    {
        float initial = InitialHealth;
        if (_health < initial)
        {
            float recovery = InitialHealthRecoveryTime;
            _health = recovery > 0f ? MathF.Min(_health + Time.DeltaTime / recovery, initial) : initial;
            UpdateDamageView();
        }
    }

    private void OnDamaged(EnemyHitbox hitbox, int damage)
    {
        _health -= damage;
        if (_health <= 0f)
        {
            Kill();
        }
    }

    private void UpdateDamageView()
    {
        float redness = Redness;
        Renderer[] renderers = Renderers;
        for (int r = 0; r < renderers.Length; r++)
        {
            HitColorMaterials.Apply(renderers[r], redness);
        }
    }
}
