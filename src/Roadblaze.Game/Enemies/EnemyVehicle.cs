using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// Base of everything that moves around the player's car as an enemy (ground vehicles and aircraft): its health
/// and optional floating health bar, the red hit flash of its materials, and its slot relative to the player's
/// car. Pooled by the enemy vehicle factory under its <see cref="EnemyCarType"/>.
/// </summary>
public class EnemyVehicle : TypedFactoryProduct
{
    /// <summary>The material property that blends a renderer towards its red hit colour (0 normal, 1 fully red).</summary>
    public const string _LerpValue = Material.LerpValueProperty;

    /// <summary>How long each half of the hit flash lasts.</summary>
    public const float HitFlashHalfTime = 0.0625f;

    private static readonly List<Enemy> s_noEnemies = new();

    // Template data.
    internal float _initialHealth;
    internal Transform? _healthBarRoot;
    internal int _healthBarIndex;

    internal float _health;
    private HealthBar? _healthBar;
    private Renderer[]? _renderers;
    private readonly List<Renderer> _gathered = new();
    private readonly Func<float> _getRedness;
    private readonly Action<float> _setRedness;
    private float _redness;

    /// <summary>Creates the vehicle and caches the redness accessors its tweens use.</summary>
    public EnemyVehicle()
    {
        _getRedness = () => _redness;
        _setRedness = v => Redness = v;
    }

    /// <summary>
    /// The vehicle's slot relative to the player's car. For ground vehicles x is the sideways offset (world x) and
    /// y the distance behind the player's car (world −z); aircraft read it their own way. Set by the spawner.
    /// </summary>
    public Vector2 FollowOffset;

    /// <summary>
    /// The slot the spawner gave the vehicle, kept apart from <see cref="FollowOffset"/>, which weaving and the
    /// kamikaze approach change while the vehicle lives; it is the one handed back when the vehicle is gone.
    /// </summary>
    public Vector2 SpawnSlot { get; set; }

    /// <summary>Whether the vehicle takes part in attacks (true unless a kind says otherwise).</summary>
    public virtual bool IsReady => true;

    /// <summary>The gunmen riding the vehicle (none unless a kind carries some).</summary>
    public virtual List<Enemy> Enemies => s_noEnemies;

    /// <summary>The player's car of the current level.</summary>
    public Car? Target => GameSessionState.Instance?.Car;

    /// <summary>The vehicle's kind.</summary>
    public EnemyCarType CarType => (EnemyCarType)TypeIndex;

    /// <summary>Current health (0 for vehicles that are never given one).</summary>
    public float Health => _health;

    /// <summary>Full health, the denominator of the health bar.</summary>
    public float InitialHealth => _initialHealth;

    /// <summary>The floating health bar attached, or null.</summary>
    public HealthBar? HealthBar => _healthBar;

    /// <summary>Every renderer below the vehicle (inactive ones too), gathered on first use after each reset.</summary>
    public Renderer[] Renderers
    {
        get
        {
            if (_renderers is null)
            {
                GameObject.GetComponentsInChildren(_gathered, includeInactive: true);
                _renderers = _gathered.ToArray();
                _gathered.Clear();
            }

            return _renderers;
        }
    }

    /// <summary>Takes a vehicle of that kind from the pool with its hit colours reset. Null without a pool or template.</summary>
    public static EnemyVehicle? Create(int index)
    {
        EnemyVehicle? vehicle = EnemyVehicleFactory.Instance?.Create(index);
        vehicle?.ResetHitColors();
        return vehicle;
    }

    /// <summary>Gives the vehicle a health and a floating health bar that shows it.</summary>
    public void CreateHealthBar(float initialHealth)
    {
        _health = initialHealth;
        _initialHealth = initialHealth;
        if (_healthBarRoot is not null)
        {
            _healthBar = HealthBar.Create(_healthBarIndex, _healthBarRoot);
        }

        OnHealthChanged();
    }

    /// <summary>Takes damage off the health and updates the health bar.</summary>
    public virtual void OnDamaged(EnemyHitbox hitbox, int value)
    {
        _health -= value;
        OnHealthChanged();
        if (_healthBar is not null)
        {
            _healthBar.Value = _initialHealth > 0f ? Math.Clamp(_health / _initialHealth, 0f, 1f) : 0f;
        }
    }

    /// <summary>Called after every change of health; the bosses show their damage here.</summary>
    public virtual void OnHealthChanged()
    {
    }

    /// <summary>
    /// How red every renderer of the vehicle shows (0 normal, 1 fully red); the hit flash and the kamikaze red-up
    /// drive it.
    /// </summary>
    public float Redness
    {
        get => _redness;
        set
        {
            _redness = value;
            Renderer[] renderers = Renderers;
            for (int r = 0; r < renderers.Length; r++)
            {
                HitColorMaterials.Apply(renderers[r], value);
            }
        }
    }

    /// <summary>A short red flash of every renderer: up to full red and back, an eighth of a second in all.</summary>
    public void ShowHitColor()
    {
        Tweens.Sequence()
            .Append(Tweens.To(_getRedness, _setRedness, 1f, HitFlashHalfTime))
            .Append(Tweens.To(_getRedness, _setRedness, 0f, HitFlashHalfTime))
            .SetRecyclable();
    }

    /// <summary>Every renderer back to its normal colour; the renderer cache is forgotten (gunmen seated later join the next flash).</summary>
    public void ResetHitColors()
    {
        if (_renderers is not null)
        {
            Redness = 0f;
        }

        _redness = 0f;
        _renderers = null;
    }

    /// <summary>A tween of <see cref="Redness"/> to <paramref name="endValue"/>.</summary>
    internal Tweener<float> RednessTo(float endValue, float duration) => Tweens.To(_getRedness, _setRedness, endValue, duration);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_healthBar is not null)
        {
            _healthBar.Destroy();
            _healthBar = null;
        }
    }

}
