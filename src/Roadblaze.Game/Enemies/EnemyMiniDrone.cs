using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Enemies;

/// <summary>
/// The mini drone: alone, it fires every <see cref="ShootFrequency"/> seconds (the first time 3 s after it
/// appears); as a drone's escort it fires only when its drone picks it.
/// </summary>
public class EnemyMiniDrone : BaseEnemyDrone
{
    /// <summary>The pool's type index of mini drones.</summary>
    public const int TypeIndexValue = (int)EnemyCarType.MiniDrone;

    /// <summary>What a new mini drone's attack timer starts at: its first attack comes 3 s after it appears.</summary>
    public const float FirstShootTimer = 3f;

    internal bool _standalone = true;
    internal float _shootTimer;

    /// <summary>Seconds between a standalone mini drone's attacks.</summary>
    public float ShootFrequency => 6f;

    /// <summary>Whether it fires on its own timer (not a drone's escort).</summary>
    public bool Standalone => _standalone;

    /// <summary>
    /// A mini drone from the pool at <paramref name="initialPosition"/>: its health from the boss settings on a boss
    /// level, else the level's; its sideways centre and along-road offset; alone or escorting.
    /// </summary>
    public static EnemyMiniDrone? Create(Vector3 initialPosition, float horizontalPosition, float targetOffset, bool standalone)
    {
        GameSettings settings = GameSettings.Instance;
        float health = GameStatistics.Instance.IsBossLevel ? settings.GetCurrentBossSettings().MiniDroneHealth : settings.MiniDroneHealth;
        if (Create(TypeIndexValue, initialPosition, health) is not EnemyMiniDrone drone)
        {
            return null;
        }

        drone._aircraftController.HorizontalPosition = horizontalPosition;
        drone._aircraftController.TargetOffset = targetOffset;
        drone._standalone = standalone;
        drone._shootTimer = FirstShootTimer;
        return drone;
    }

    /// <inheritdoc />
    public override void OnKill()
    {
        if (DeadEnemyMiniDrone.Create() is { } wreck)
        {
            wreck.Synchronize(this);
        }

        Vfx.CreateExplosionShards(Transform.Position);
    }

    protected override void Update()
    {
        if (!_standalone || !HasGuns || IsKilled)
        {
            return;
        }

        _shootTimer += Time.DeltaTime;
        if (_shootTimer > ShootFrequency)
        {
            _shootTimer = 0f;
            Attack();
        }
    }
}
