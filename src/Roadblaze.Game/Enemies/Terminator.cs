using Roadblaze.Engine;
using Roadblaze.Engine.Animation;
using Roadblaze.Game.Config;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The boss truck's standing shooter: from the moment the truck exists (also while it still waits at the roadside)
/// he raises his gun at the boss truck's attack rate, waits a second, fires the gun's burst at the gunner and goes
/// back to his driving pose.
/// </summary>
public sealed class Terminator : Behaviour
{
    /// <summary>The animator trigger of his shooting pose.</summary>
    public const string TerminatorShoot = "TerminatorShoot";

    /// <summary>The animator trigger of his driving pose.</summary>
    public const string TerminatorDriving = "TerminatorDriving";

    /// <summary>Seconds between raising the gun and the burst.</summary>
    public const float AimTime = 1f;

    private static readonly int s_shoot = Animator.StringToHash(TerminatorShoot);
    private static readonly int s_driving = Animator.StringToHash(TerminatorDriving);

    // Template data.
    internal Animator? _animator;
    internal EnemyGun? _activeGun;

    // Not reset between lives.
    internal float _shootTimer;

    private Action? _ready;
    private Action? _idle;

    /// <summary>The shooter's gun, or null.</summary>
    public EnemyGun? ActiveGun => _activeGun;

    protected override void Update()
    {
        float interval = GameSettings.Instance.TerminatorBossAtackSettings.Frequency;
        if (interval < _shootTimer)
        {
            _shootTimer -= interval;
            if (_activeGun is not null)
            {
                _activeGun.Shoot(0f, _ready ??= Ready, AimTime, _idle ??= Idle);
            }
        }

        _shootTimer += Time.DeltaTime;
    }

    private void Ready() => _animator?.SetTrigger(s_shoot);

    private void Idle() => _animator?.SetTrigger(s_driving);
}
