/*
 * Checks the configured levels and boss levels, the tables from which other levels are generated,
 * and the environment bands, reporting each problem through Error with the path of the field.
 * CheckLevels, CheckGeneration and CheckBands each walk their own part of the settings, and none
 * uses what another found. CheckLevelList, CheckRowStarts and CheckKinds hold the rules that
 * several tables have in common: the level numbers of an entry, the starting levels of a table's
 * rows, and the enemy kinds in a list. Most checks look at one entry alone, but row starts are
 * compared with their neighbours and band coverage is judged over all bands together.
 */
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Config;

// Levels, the generator's tables and the environment bands: every level number must resolve to a playable
// level with a difficulty row, a helmet row and an environment.
internal sealed partial class GameSettingsValidator
{
    /// <summary>
    /// Having no configured levels or bosses at all is accepted, since the generator supplies every
    /// level that isn't configured; only the entries that exist are checked.
    /// </summary>
    private void CheckLevels()
    {
        List<LevelSettings> levels = _settings._levelSettings;
        for (int i = 0; i < levels.Count; i++)
        {
            string path = $"_levelSettings[{i}]";
            LevelSettings level = levels[i];
            CheckLevelList(path, level);
            // CheckKinds finds nothing wrong with an empty list, because its loop doesn't run, so
            // emptiness needs its own test.
            if (level._enemies.Count == 0) Error($"{path}._enemies", "empty enemy pool: the level sends no vehicles");
            CheckKinds($"{path}._enemies", level._enemies);
            CheckPositive($"{path}.SpawnFrequency", level.SpawnFrequency);
        }

        List<BossSettings> bosses = _settings._bossSettings;
        for (int i = 0; i < bosses.Count; i++)
        {
            string path = $"_bossSettings[{i}]";
            BossSettings boss = bosses[i];
            CheckLevelList(path, boss);
            foreach (int level in boss.ListedLevels)
            {
                // Level 20 passes and 25 is reported. Level 0 passes this test too, as 0 % 10 is
                // 0, but CheckLevelList has already reported it for being below 1.
                if (level % 10 != 0) Error($"{path}._levels", $"level {level} is not a boss level (boss levels are multiples of 10)");
            }
            CheckPositive($"{path}._bossHealth", boss._bossHealth);
            CheckPositive($"{path}._terminatorBossHealth", boss._terminatorBossHealth);
            CheckPositive($"{path}._helicopterHealth", boss._helicopterHealth);
            CheckPositive($"{path}._droneHealth", boss._droneHealth);
            CheckPositive($"{path}._miniDroneHealth", boss._miniDroneHealth);
        }
    }

    /// <summary>
    /// Looks at one entry by itself: pieces of its text that aren't numbers, an empty result, and
    /// numbers below 1. A level listed by two entries is not reported, because the first match
    /// wins.
    /// </summary>
    private void CheckLevelList(string path, BaseLevelSettings entry)
    {
        foreach (string piece in entry.UnmatchablePieces())
        {
            Error($"{path}._levels", $"'{piece}' is not a level number (write plain numbers separated by commas or blanks)");
        }
        if (entry.ListedLevels.Count == 0) Error($"{path}._levels", "the entry lists no level");
        foreach (int level in entry.ListedLevels)
        {
            if (level < 1) Error($"{path}._levels", $"level {level} does not exist (levels start at 1)");
        }
    }

    /// <summary>
    /// The enemy tiers are checked first, and their number then limits how many counts a difficulty
    /// row may hold.
    /// </summary>
    private void CheckGeneration()
    {
        LevelGenerationSettings g = _settings._levelGenerationSettings;
        const string path = "_levelGenerationSettings";

        if (g._enemyDifficultySets.Count == 0) Error($"{path}._enemyDifficultySets", "no enemy tiers");
        for (int i = 0; i < g._enemyDifficultySets.Count; i++)
        {
            List<EnemyCarType> kinds = g._enemyDifficultySets[i]._enemyList;
            if (kinds.Count == 0) Error($"{path}._enemyDifficultySets[{i}]._enemyList", "empty tier");
            CheckKinds($"{path}._enemyDifficultySets[{i}]._enemyList", kinds);
        }

        List<LevelDifficultySettings> rows = g._levelDifficultySettings;
        // Only the starting levels are passed on, so the difficulty and helmet tables, whose row
        // types differ, can share one check.
        CheckRowStarts($"{path}._levelDifficultySettings", rows.ConvertAll(r => r._availableFromLevel));
        for (int i = 0; i < rows.Count; i++)
        {
            LevelDifficultySettings row = rows[i];
            string rowPath = $"{path}._levelDifficultySettings[{i}]";
            // With 3 tiers, a row of 4 counts is reported because the last has no tier to draw
            // from; a row of 2 counts is accepted.
            if (row._enemyCountList.Count > g._enemyDifficultySets.Count)
            {
                Error($"{rowPath}._enemyCountList", $"{row._enemyCountList.Count} counts but only {g._enemyDifficultySets.Count} enemy tiers");
            }
            // Negative counts are reported but left out of the sum, so they can't cancel valid
            // ones. Counts of -2 and 3 give a total of 3 and one error; -2 and 0 give a total of
            // 0, so the empty pool is reported as well. A row without counts also ends at 0.
            int total = 0;
            for (int t = 0; t < row._enemyCountList.Count; t++)
            {
                if (row._enemyCountList[t] < 0) Error($"{rowPath}._enemyCountList[{t}]", "a count must not be negative");
                else total += row._enemyCountList[t];
            }
            if (total == 0) Error($"{rowPath}._enemyCountList", "empty enemy pool: generated non-boss levels would send no vehicles");

            CheckPositive($"{rowPath}._wheelHealth", row._wheelHealth);
            CheckPositive($"{rowPath}._helmetHealth", row._helmetHealth);
            // A recovery of 0 is accepted, unlike the health values around it, which go through
            // CheckPositive.
            if (row._wheelRecovery < 0f) Error($"{rowPath}._wheelRecovery", "must not be negative");
            if (row._helmetRecovery < 0f) Error($"{rowPath}._helmetRecovery", "must not be negative");
            CheckPositive($"{rowPath}._miniBossCarHealth", row._miniBossCarHealth);
            CheckPositive($"{rowPath}._miniBossHelicopterHealth", row._miniBossHelicopterHealth);
            CheckPositive($"{rowPath}._miniBossTerminatorTruckHealth", row._miniBossTerminatorTruckHealth);
            CheckPositive($"{rowPath}._miniBossDroneHealth", row._miniBossDroneHealth);
            CheckPositive($"{rowPath}._miniDroneHealth", row._miniDroneHealth);
            CheckPositive($"{rowPath}._bossCarHealth", row._bossCarHealth);
            CheckPositive($"{rowPath}._bossHelicopterHealth", row._bossHelicopterHealth);
            CheckPositive($"{rowPath}._bossTerminatorTruckHealth", row._bossTerminatorTruckHealth);
            CheckPositive($"{rowPath}._bossDroneHealth", row._bossDroneHealth);
        }

        List<HelmetChanceSettings> helmets = g._helmetChanceSettings;
        CheckRowStarts($"{path}._helmetChanceSettings", helmets.ConvertAll(r => r._availableFromLevel));
        for (int i = 0; i < helmets.Count; i++)
        {
            CheckPercent($"{path}._helmetChanceSettings[{i}]._helmetChance", helmets[i]._helmetChance);
        }

        if (g._bossList.Count == 0) Error($"{path}._bossList", "generated boss levels need at least one boss kind");
        CheckKinds($"{path}._bossList", g._bossList);
    }

    // Rows apply from their starting level until the next row starts: the first must start at level 1 and
    // each later one strictly after the one before.
    private void CheckRowStarts(string path, List<int> starts)
    {
        if (starts.Count == 0)
        {
            Error(path, "no rows: no level would have one");
            // The checks below read starts[0], which would throw on an empty list.
            return;
        }
        // A first row starting at 5 leaves levels 1 to 4 without one. A start of 0 or less passes,
        // since it still covers level 1.
        if (starts[0] > 1) Error($"{path}[0]._availableFromLevel", $"starts at {starts[0]}, so levels 1 to {starts[0] - 1} have no row");
        for (int i = 1; i < starts.Count; i++)
        {
            // Equal starts are errors too. Each row is compared only with the one just before it:
            // starts of 1, 20, 5, 10 give a single error, for the 5.
            if (starts[i] <= starts[i - 1])
            {
                Error($"{path}[{i}]._availableFromLevel", $"not ascending: {starts[i]} after {starts[i - 1]}");
            }
        }
    }

    private void CheckKinds(string path, List<EnemyCarType> kinds)
    {
        for (int i = 0; i < kinds.Count; i++)
        {
            if (!Enum.IsDefined(kinds[i])) Error($"{path}[{i}]", $"unknown enemy kind {(int)kinds[i]}");
        }
    }

    private void CheckBands()
    {
        List<PlatformLevelSettings> bands = _settings._platformLevelSettings;
        for (int i = 0; i < bands.Count; i++)
        {
            PlatformLevelSettings band = bands[i];
            string path = $"_platformLevelSettings[{i}]";
            // A band whose two ends are equal is valid and covers one key.
            if (band._fromLevel > band._toLevel) Error($"{path}._toLevel", $"{band._toLevel} is below _fromLevel {band._fromLevel}: the band covers nothing");
            // None has to be ruled out by name because it is a defined member of the enum, so
            // Enum.IsDefined alone would accept it.
            if (band._platformFactoryType == PlatformFactoryType.None || !Enum.IsDefined(band._platformFactoryType))
            {
                Error($"{path}._platformFactoryType", $"{band._platformFactoryType} has no road platforms");
            }
            if (band._skybox is null) Error($"{path}._skybox", "the band needs a sky");
        }

        // Every key of the cycle must fall in some band.
        int gapStart = -1;
        // The loop runs one step past the last key, so that a gap reaching the end of the cycle is
        // still closed and reported. With a cycle of 80 and a single band from 1 to 60, the gap
        // 0-0 is reported at key 1 and the gap 61-79 at key 80. Key 0 counts as well: it is the
        // key of level 80. Overlapping bands raise no error.
        for (int key = 0; key <= EnvironmentCycle; key++)
        {
            bool covered = key < EnvironmentCycle && bands.Exists(b => b.Covers(key));
            // gapStart is -1 while no gap is open, so only the first uncovered key of a run sets
            // it, and the whole run becomes one error.
            if (!covered && key < EnvironmentCycle && gapStart < 0)
            {
                gapStart = key;
            }
            else if ((covered || key == EnvironmentCycle) && gapStart >= 0)
            {
                Error("_platformLevelSettings", $"level keys {gapStart}-{key - 1} (level mod {EnvironmentCycle}) are covered by no band");
                gapStart = -1;
            }
        }
    }
}
