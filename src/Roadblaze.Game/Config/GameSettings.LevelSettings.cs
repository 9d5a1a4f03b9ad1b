using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// What one level sends: its enemy vehicles, one entry per vehicle, and the pause between spawns.
    /// Instances returned by the level lookups are shared: read them, never change them.
    /// </summary>
    public sealed class LevelSettings : BaseLevelSettings, IJsonOnDeserialized
    {
        [JsonInclude] internal List<EnemyCarType> _enemies = [];

        /// <summary>Seconds between two spawns.</summary>
        public float SpawnFrequency { get; set; } = 2f;

        /// <summary>The level's vehicles as tuned, before any easing.</summary>
        [JsonIgnore]
        public IReadOnlyList<EnemyCarType> Enemies => _enemies;

        /// <summary>The number of vehicle kills that wins the level.</summary>
        [JsonIgnore]
        public int CarsPerSesion => _enemies.Count;

        /// <summary>
        /// A fresh copy of the level's vehicles for the session to consume; after enough consecutive losses a
        /// couple of the hardest kinds are swapped for easier ones (the count never changes).
        /// </summary>
        public List<EnemyCarType> GetEnemyPool() => ApplyDifficultySettings(_enemies);

        void IJsonOnDeserialized.OnDeserialized() => _enemies ??= [];
    }
}
