using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// An armoured boss car (the car boss and the car mini boss): it drives, keeps its slot and dies like any enemy car,
/// but soaks up a pool of health shown by its bar and by a smoke-and-fire effect that grows as health is lost, and
/// its turret fires at the boss car's attack rate while it drives.
/// </summary>
public class BossCar : EnemyCar
{
    // Template data.
    internal EnemyGun? _enemyGun;
    internal ParticleSystem? _damageParticleSystem;
    internal AnimationCurve? _damagenCurve;

    // Not reset between lives.
    internal float _shootWindowTimer;

    // The effect's full emission, read once: particles do not follow their transform's scale, so the rate does.
    private float _fullDamageRate = -1f;

    /// <summary>The turret, or null.</summary>
    public EnemyGun? EnemyGun => _enemyGun;

    /// <summary>The damage effect, or null.</summary>
    public ParticleSystem? DamageParticleSystem => _damageParticleSystem;

    /// <summary>The share of health lost, 0 (untouched) to 1 (none left).</summary>
    public float LostHealth => _initialHealth > 0f ? Math.Clamp(1f - _health / _initialHealth, 0f, 1f) : 0f;

    /// <summary>The enemy car's damage (health, bar, explosion when none is left), then the red hit flash.</summary>
    public override void OnDamaged(EnemyHitbox hitbox, int value)
    {
        base.OnDamaged(hitbox, value);
        ShowHitColor();
    }

    /// <summary>Scales the damage effect to the damage curve at the share of health lost.</summary>
    public override void OnHealthChanged()
    {
        if (_damageParticleSystem is null)
        {
            return;
        }

        float scale = _damagenCurve?.Evaluate(LostHealth) ?? LostHealth;
        _damageParticleSystem.Transform.LocalScale = Vector3.One * scale;
        if (_fullDamageRate < 0f)
        {
            _fullDamageRate = _damageParticleSystem.Emission.RateOverTime.Constant;
        }

        _damageParticleSystem.Emission.RateOverTime = new MinMaxCurve(_fullDamageRate * Math.Max(0f, scale));
    }

    protected override void Update()
    {
        base.Update();
        if (_enemyGun is null || IsKilled || !IsReady)
        {
            return;
        }

        _shootWindowTimer += Time.DeltaTime;
        float interval = GameSettings.Instance.CarBossAtackSettings.Frequency;
        if (interval < _shootWindowTimer)
        {
            _shootWindowTimer -= interval;
            _enemyGun.Shoot(0f, null, 0f, null);
        }
    }
}
