using System.Text.Json.Serialization;
using System.Text.Json;
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Config;

public sealed partial class GameSettings
{
    /// <summary>
    /// The tables every level not configured explicitly is generated from: enemy tiers, difficulty rows and
    /// helmet chances by starting level, and the kinds a generated boss level may send. Gaps in the tables are
    /// rejected when the asset loads; should one reach play anyway, the nearest row is used and the gap logged.
    /// </summary>
    public sealed class LevelGenerationSettings : IJsonOnDeserialized
    {
        [JsonInclude] internal List<EnemyDifficultySet> _enemyDifficultySets = [];
        [JsonInclude] internal List<LevelDifficultySettings> _levelDifficultySettings = [];
        [JsonInclude] internal List<HelmetChanceSettings> _helmetChanceSettings = [];
        [JsonInclude] internal List<EnemyCarType> _bossList = [];

        // Rows are read many times a frame (wheels, helmets, healths); remember the last level's answer.
        private RowChoice<LevelDifficultySettings>? _row;
        private RowChoice<HelmetChanceSettings>? _helmetRow;

        public IReadOnlyList<EnemyDifficultySet> EnemyDifficultySets => _enemyDifficultySets;
        public IReadOnlyList<LevelDifficultySettings> LevelDifficultySettingsList => _levelDifficultySettings;
        public IReadOnlyList<HelmetChanceSettings> HelmetChanceSettingsList => _helmetChanceSettings;
        public IReadOnlyList<EnemyCarType> BossList => _bossList;

        /// <summary>The difficulty row of the current level: the last row starting at or below it.</summary>
        public LevelDifficultySettings GetCurrentLevelDifficultySettings() => GetLevelDifficultySettings(CurrentLevel);

        /// <summary>The difficulty row of <paramref name="level"/>: the last row starting at or below it.</summary>
        public LevelDifficultySettings GetLevelDifficultySettings(int level)
        {
            RowChoice<LevelDifficultySettings>? choice = _row;
            if (choice is null || choice.Level != level)
            {
                choice = new(level, FindRow(_levelDifficultySettings, level, static r => r._availableFromLevel, "_levelDifficultySettings"));
                _row = choice;
            }
            return choice.Row;
        }

        /// <summary>The helmet-chance row of the current level, chosen like the difficulty row.</summary>
        public HelmetChanceSettings GetCurrentHelmetChanceSettings() => GetHelmetChanceSettings(CurrentLevel);

        /// <summary>The helmet-chance row of <paramref name="level"/>.</summary>
        public HelmetChanceSettings GetHelmetChanceSettings(int level)
        {
            RowChoice<HelmetChanceSettings>? choice = _helmetRow;
            if (choice is null || choice.Level != level)
            {
                choice = new(level, FindRow(_helmetChanceSettings, level, static r => r._availableFromLevel, "_helmetChanceSettings"));
                _helmetRow = choice;
            }
            return choice.Row;
        }

        /// <summary>A freshly generated current level; see <see cref="GenerateLevelSettings(int)"/>.</summary>
        public LevelSettings GenerateLevelSettings() => GenerateLevelSettings(CurrentLevel);

        /// <summary>
        /// Generates <paramref name="level"/> from a generator seeded with the level number, so every attempt
        /// gets the same vehicles. A boss level (divisible by 10) sends one vehicle from the boss list; any other
        /// level sends, for each tier i, as many vehicles drawn from tier i as the row's count list says.
        /// </summary>
        public LevelSettings GenerateLevelSettings(int level)
        {
            var random = new Random(level);
            var settings = new LevelSettings();
            LevelDifficultySettings row = GetLevelDifficultySettings(level);

            if (level % 10 == 0)
            {
                settings._enemies.Add(DrawBoss(random, level));
                return settings;
            }

            List<int> counts = row._enemyCountList;
            for (int tier = 0; tier < counts.Count; tier++)
            {
                for (int n = 0; n < counts[tier]; n++)
                {
                    settings._enemies.Add(DrawFromTier(random, tier, level));
                }
            }
            return settings;
        }

        /// <summary>A new boss record from the current difficulty row.</summary>
        public BossSettings GenerateBossSettings() => GenerateBossSettings(CurrentLevel);

        /// <summary>A new boss record from the difficulty row of <paramref name="level"/>.</summary>
        public BossSettings GenerateBossSettings(int level) => GetLevelDifficultySettings(level).BossSettings;

        public float WheellHealth => GetCurrentLevelDifficultySettings()._wheelHealth;
        public float WheellHealthRecoveryTime => GetCurrentLevelDifficultySettings()._wheelRecovery;
        public float HelmetHealth => GetCurrentLevelDifficultySettings()._helmetHealth;
        public float HelmetHealthRecoveryTime => GetCurrentLevelDifficultySettings()._helmetRecovery;
        public float MiniBossCarHealth => EaseMiniBoss(GetCurrentLevelDifficultySettings()._miniBossCarHealth);
        public float MiniBossHelicopterHealth => EaseMiniBoss(GetCurrentLevelDifficultySettings()._miniBossHelicopterHealth);
        public float MiniBossTerminatorTruckHealth => EaseMiniBoss(GetCurrentLevelDifficultySettings()._miniBossTerminatorTruckHealth);
        public float MiniBossDroneHealth => EaseMiniBoss(GetCurrentLevelDifficultySettings()._miniBossDroneHealth);
        public float MiniDroneHealth => GetCurrentLevelDifficultySettings()._miniDroneHealth;

        void IJsonOnDeserialized.OnDeserialized()
        {
            _enemyDifficultySets ??= [];
            _levelDifficultySettings ??= [];
            _helmetChanceSettings ??= [];
            _bossList ??= [];
        }

        private static float EaseMiniBoss(float health) =>
            ApplyDifficultySettings(health, MiniBossHealthChangeFails, MiniBossHealthChangeValue);

        // A draw for a count n: the integer part of a uniform sample in [0, 1) times n.
        private static int Draw(Random random, int count) => (int)(random.NextDouble() * count);

        private EnemyCarType DrawBoss(Random random, int level)
        {
            if (_bossList.Count == 0)
            {
                Log.Error($"GameSettings._levelGenerationSettings._bossList is empty; boss level {level} sends a CarBoss.");
                return EnemyCarType.CarBoss;
            }
            return _bossList[Draw(random, _bossList.Count)];
        }

        private EnemyCarType DrawFromTier(Random random, int tier, int level)
        {
            int nearest = NearestFilledTier(tier);
            if (nearest < 0)
            {
                Log.Error($"GameSettings._levelGenerationSettings._enemyDifficultySets has no tier with enemies; level {level} sends a Car.");
                return EnemyCarType.Car;
            }
            if (nearest != tier)
            {
                Log.Error($"GameSettings._levelGenerationSettings._enemyDifficultySets[{tier}] is missing or empty; level {level} draws from tier {nearest}.");
            }
            List<EnemyCarType> kinds = _enemyDifficultySets[nearest]._enemyList;
            return kinds[Draw(random, kinds.Count)];
        }

        // The tier itself when it has kinds, else the closest tier below it with kinds, else the closest above.
        private int NearestFilledTier(int tier)
        {
            for (int i = Math.Min(tier, _enemyDifficultySets.Count - 1); i >= 0; i--)
            {
                if (_enemyDifficultySets[i]._enemyList.Count > 0)
                {
                    return i;
                }
            }
            for (int i = tier + 1; i < _enemyDifficultySets.Count; i++)
            {
                if (_enemyDifficultySets[i]._enemyList.Count > 0)
                {
                    return i;
                }
            }
            return -1;
        }

        private sealed record RowChoice<T>(int Level, T Row);

        private static T FindRow<T>(List<T> rows, int level, Func<T, int> startOf, string field) where T : class, new()
        {
            T? found = null;
            T? lowest = null;
            for (int i = 0; i < rows.Count; i++)
            {
                T row = rows[i];
                if (startOf(row) <= level)
                {
                    found = row;
                }
                if (lowest is null || startOf(row) < startOf(lowest))
                {
                    lowest = row;
                }
            }

            if (found is not null)
            {
                return found;
            }
            if (lowest is null)
            {
                Log.Error($"GameSettings._levelGenerationSettings.{field} is empty; level {level} uses the built-in defaults.");
                return new T();
            }
            Log.Error($"GameSettings._levelGenerationSettings.{field}: no row starts at or below level {level}; using the row from level {startOf(lowest)}.");
            return lowest;
        }
    }
}
