using System.Text.Json.Serialization;
using System.Text.Json;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// One row of the difficulty table, in force from <c>_availableFromLevel</c> until the next row starts:
    /// how many vehicles each tier gives a generated level, and the healths of wheels, helmets and big vehicles.
    /// </summary>
    public sealed class LevelDifficultySettings : IJsonOnDeserialized
    {
        [JsonInclude] internal int _availableFromLevel = 1;

        /// <summary>Entry i: how many vehicles to draw from tier i.</summary>
        [JsonInclude] internal List<int> _enemyCountList = [];

        [JsonInclude] internal float _wheelHealth = 3.24f;
        [JsonInclude] internal float _wheelRecovery = 3f;
        [JsonInclude] internal float _helmetHealth = 3.24f;
        [JsonInclude] internal float _helmetRecovery = 3f;
        [JsonInclude] internal float _miniBossCarHealth = 100f;
        [JsonInclude] internal float _miniBossHelicopterHealth = 100f;
        [JsonInclude] internal float _miniBossTerminatorTruckHealth = 100f;
        [JsonInclude] internal float _miniBossDroneHealth = 100f;
        [JsonInclude] internal float _miniDroneHealth = 10f;
        [JsonInclude] internal float _bossCarHealth = 100f;
        [JsonInclude] internal float _bossHelicopterHealth = 100f;
        [JsonInclude] internal float _bossTerminatorTruckHealth = 100f;
        [JsonInclude] internal float _bossDroneHealth = 100f;

        public int AvailableFromLevel => _availableFromLevel;

        public IReadOnlyList<int> EnemyCountList => _enemyCountList;

        /// <summary>
        /// A new boss record for a generated boss level: each boss kind takes its own row field,
        /// the mini drones take the row's mini-drone health.
        /// </summary>
        [JsonIgnore]
        public BossSettings BossSettings =>
            new(_bossCarHealth, _bossTerminatorTruckHealth, _bossHelicopterHealth, _bossDroneHealth, _miniDroneHealth);

        void IJsonOnDeserialized.OnDeserialized() => _enemyCountList ??= [];
    }
}
