using System.Text.Json.Serialization;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The drone boss: a boss attack plus the swarm of mini drones it keeps around itself.
    /// </summary>
    public sealed class DroneBossAtack : BossAtack
    {
        [JsonInclude] internal int _numberOfMiniDrones = 4;
        [JsonInclude] internal float _minSpawnFrequency = 1.5f;
        [JsonInclude] internal float _maxSpawnFrequency = 3f;
        [JsonInclude] internal int _miniDroneAttackChance = 50;

        /// <summary>Mini drones the boss keeps around it.</summary>
        public int NumberOfMiniDrones => _numberOfMiniDrones;

        /// <summary>Seconds until the next mini-drone launch.</summary>
        public float SpawnFrequency => ComputeFrequency(_minSpawnFrequency, _maxSpawnFrequency);

        /// <summary>A fresh percentage roll: true when a mini drone may attack this time.</summary>
        public bool MiniDroneCanAttack => MiniDroneAttackRoll(Helpers.Random);

        internal bool MiniDroneAttackRoll(Random random) => random.Next(0, 100) < _miniDroneAttackChance;
    }
}
