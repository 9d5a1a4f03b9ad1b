using System.Text.Json.Serialization;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// Health of the vehicles of a boss level. The boss healths (not the mini drones') drop after
    /// enough consecutive losses, and follow the loss counter at once.
    /// </summary>
    public sealed class BossSettings : BaseLevelSettings
    {
        [JsonInclude] internal float _bossHealth = 500f;
        [JsonInclude] internal float _terminatorBossHealth = 500f;
        [JsonInclude] internal float _helicopterHealth = 100f;
        [JsonInclude] internal float _droneHealth = 100f;
        [JsonInclude] internal float _miniDroneHealth = 10f;

        [JsonConstructor]
        public BossSettings()
        {
        }

        public BossSettings(float bossHealth, float terminatorBossHealth, float helicopterHealth, float droneHealth, float miniDroneHealth)
        {
            _bossHealth = bossHealth;
            _terminatorBossHealth = terminatorBossHealth;
            _helicopterHealth = helicopterHealth;
            _droneHealth = droneHealth;
            _miniDroneHealth = miniDroneHealth;
        }

        /// <summary>The car boss.</summary>
        [JsonIgnore]
        public float BossHealth => EaseBossHealth(_bossHealth);

        /// <summary>The terminator truck.</summary>
        [JsonIgnore]
        public float TerminatorBossHealth => EaseBossHealth(_terminatorBossHealth);

        /// <summary>The helicopter boss.</summary>
        [JsonIgnore]
        public float HelocopterHealth => EaseBossHealth(_helicopterHealth);

        /// <summary>The drone boss.</summary>
        [JsonIgnore]
        public float DroneHealth => EaseBossHealth(_droneHealth);

        /// <summary>Each of the drone boss's mini drones; never eased.</summary>
        [JsonIgnore]
        public float MiniDroneHealth => _miniDroneHealth;

        private static float EaseBossHealth(float health) =>
            ApplyDifficultySettings(health, BossHealthChangeFails, BossHealthChangeValue);
    }
}
