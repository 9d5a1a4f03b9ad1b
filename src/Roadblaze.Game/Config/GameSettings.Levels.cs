using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Config;

// Level progression: which level settings apply, the difficulty rule that eases values after consecutive
// losses, and the forwarding accessors of the current difficulty row.
public sealed partial class GameSettings
{
    public static readonly int AccuracyChangeFails = 3;
    public static readonly float AccuracyChangeValue = 0.7f;
    public static readonly int MiniBossHealthChangeFails = 3;
    public static readonly float MiniBossHealthChangeValue = 0.8f;
    public static readonly int AttackFrequencyChangeFails = 4;
    public static readonly float AttackFrequencyChangeValue = 1.2f;
    public static readonly int EnemySetChangeFails = 4;
    public static readonly int BossAccuracyChangeFails = 3;
    public static readonly float BossAccuracyChangeValue = 0.7f;
    public static readonly int BossHealthChangeFails = 3;
    public static readonly float BossHealthChangeValue = 0.8f;

    // The spawner asks for the current level's settings every frame; the answer only changes with the level.
    // One reference, swapped whole, so a reader never pairs one level's number with another level's settings.
    private LevelChoice? _levelChoice;

    /// <summary>The progress record's current level.</summary>
    internal static int CurrentLevel => GameStatistics.Instance.Level;

    /// <summary>The progress record's count of consecutive losses.</summary>
    internal static int CurrentConsecutiveLosses => GameStatistics.Instance.NumberOfConsecutiveLosses;

    /// <summary>
    /// The settings of the current level: the first configured entry that lists it, otherwise a level generated
    /// from the difficulty table, the same on every attempt. Cached per level number, so the per-frame call
    /// neither allocates nor redraws; the returned record is shared and must not be changed.
    /// </summary>
    public LevelSettings GetCurrentLevelSettings() => GetLevelSettings(CurrentLevel);

    /// <summary>The settings of <paramref name="level"/>, as <see cref="GetCurrentLevelSettings"/> gives them.</summary>
    public LevelSettings GetLevelSettings(int level)
    {
        LevelChoice? choice = _levelChoice;
        if (choice is not null && choice.Level == level)
        {
            return choice.Settings;
        }

        LevelSettings? settings = FindConfigured(_levelSettings, level);
        if (settings is not null && settings.CarsPerSesion == 0)
        {
            Log.Error($"GameSettings._levelSettings: the entry for level {level} sends no vehicles; generating the level instead.");
            settings = null;
        }

        settings ??= _levelGenerationSettings.GenerateLevelSettings(level);
        _levelChoice = new LevelChoice(level, settings);
        return settings;
    }

    /// <summary>Vehicle healths of the current boss level: a configured entry, else the difficulty row's (a new record).</summary>
    public BossSettings GetCurrentBossSettings() => GetBossSettings(CurrentLevel);

    /// <summary>Vehicle healths of boss level <paramref name="level"/>.</summary>
    public BossSettings GetBossSettings(int level) =>
        FindConfigured(_bossSettings, level) ?? _levelGenerationSettings.GenerateBossSettings(level);

    /// <summary>
    /// The difficulty rule: <paramref name="value"/> unchanged while the player has fewer than
    /// <paramref name="numberOfLosses"/> consecutive losses, else multiplied by <paramref name="multiplier"/>.
    /// Read afresh each time, so it follows the loss counter at once.
    /// </summary>
    public static float ApplyDifficultySettings(float value, int numberOfLosses, float multiplier) =>
        ApplyDifficultySettings(value, numberOfLosses, multiplier, CurrentConsecutiveLosses);

    internal static float ApplyDifficultySettings(float value, int numberOfLosses, float multiplier, int consecutiveLosses) =>
        consecutiveLosses < numberOfLosses ? value : value * multiplier;

    /// <summary>
    /// A copy of an enemy pool, eased after <see cref="EnemySetChangeFails"/> consecutive losses: up to two
    /// pick-ups or kamikaze bikes are swapped for cars or quad bikes. The pool keeps its length, so the
    /// kill target is unchanged.
    /// </summary>
    public static List<EnemyCarType> ApplyDifficultySettings(List<EnemyCarType> source) =>
        ApplyDifficultySettings(source, CurrentConsecutiveLosses, Helpers.Random);

    internal static List<EnemyCarType> ApplyDifficultySettings(IReadOnlyList<EnemyCarType> source, int consecutiveLosses, Random random)
    {
        var pool = new List<EnemyCarType>(source);
        if (consecutiveLosses < EnemySetChangeFails)
        {
            return pool;
        }

        var candidates = new List<EnemyCarType>();
        foreach (EnemyCarType kind in pool)
        {
            if (kind is EnemyCarType.Pickup or EnemyCarType.KamikazeATV)
            {
                candidates.Add(kind);
            }
        }

        for (int swap = 0; swap < 2 && candidates.Count > 0; swap++)
        {
            EnemyCarType replaced = candidates[random.Next(0, candidates.Count)];
            pool.Remove(replaced);
            candidates.Remove(replaced);
            pool.Add(random.Next(0, 2) == 0 ? EnemyCarType.Car : EnemyCarType.ATV);
        }
        return pool;
    }

    /// <summary>Health of an enemy car's wheel on the current level.</summary>
    public float WheellHealth => _levelGenerationSettings.WheellHealth;

    /// <summary>Seconds a shot wheel takes to recover on the current level.</summary>
    public float WheellHealthRecoveryTime => _levelGenerationSettings.WheellHealthRecoveryTime;

    /// <summary>Health of a gunman's helmet on the current level.</summary>
    public float HelmetHealth => _levelGenerationSettings.HelmetHealth;

    /// <summary>Seconds a shot helmet takes to recover on the current level.</summary>
    public float HelmetHealthRecoveryTime => _levelGenerationSettings.HelmetHealthRecoveryTime;

    /// <summary>Mini-boss car health on an ordinary level, eased after consecutive losses.</summary>
    public float MiniBossCarHealth => _levelGenerationSettings.MiniBossCarHealth;

    /// <summary>Helicopter health on an ordinary level, eased after consecutive losses.</summary>
    public float MiniBossHelicopterHealth => _levelGenerationSettings.MiniBossHelicopterHealth;

    /// <summary>Terminator truck health on an ordinary level, eased after consecutive losses.</summary>
    public float MiniBossTerminatorTruckHealth => _levelGenerationSettings.MiniBossTerminatorTruckHealth;

    /// <summary>Drone health on an ordinary level, eased after consecutive losses.</summary>
    public float MiniBossDroneHealth => _levelGenerationSettings.MiniBossDroneHealth;

    /// <summary>Mini drone health on an ordinary level; never eased.</summary>
    public float MiniDroneHealth => _levelGenerationSettings.MiniDroneHealth;

    /// <summary>A fresh percentage roll against the current level's helmet chance; called once per gunman.</summary>
    public bool TryGetHelmet() => TryGetHelmet(Helpers.Random, CurrentLevel);

    internal bool TryGetHelmet(Random random, int level) =>
        random.Next(0, 100) < _levelGenerationSettings.GetHelmetChanceSettings(level)._helmetChance;

    private sealed record LevelChoice(int Level, LevelSettings Settings);

    private static T? FindConfigured<T>(List<T> entries, int level) where T : BaseLevelSettings
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].IsAplicableForLevel(level))
            {
                return entries[i];
            }
        }
        return null;
    }
}
