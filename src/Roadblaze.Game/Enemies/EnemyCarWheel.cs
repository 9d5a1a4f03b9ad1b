using Roadblaze.Game.Config;

namespace Roadblaze.Game.Enemies;

/// <summary>A wheel of an enemy ground vehicle as a health unit: shot out, it makes the vehicle roll over it.</summary>
public class EnemyCarWheel : EnemyHealthUnit<EnemyCarWheel>
{
    /// <inheritdoc />
    public override float InitialHealth => GameSettings.Instance.WheellHealth;

    /// <inheritdoc />
    public override float InitialHealthRecoveryTime => GameSettings.Instance.WheellHealthRecoveryTime;
}
