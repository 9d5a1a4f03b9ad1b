/*
 * Checks how a level number is turned into settings: an explicit entry if one lists the level,
 * otherwise a pool generated from the difficulty row and enemy tiers, with a single boss on the
 * tested multiples of ten. It also covers the easing of pools after losses and the choice of
 * platform bands, which repeat every eighty levels. Most tests load a small JSON asset so that
 * each expected value can be worked out by hand; the rest use the shipped asset or its static
 * rules. Tests of logged errors create a HeadlessHost first and read its log.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;
using static Roadblaze.Game.Core.EnemyCarType;

namespace Roadblaze.Game.Tests.Config;

/// <summary>Which level settings, difficulty rows and generated pools a level number gets.</summary>
public sealed class LevelProgressionTests
{
    /// <summary>
    /// One instance is shared by all tests of the class, and they only query it; a test that
    /// changed it would affect the others.
    /// </summary>
    private static readonly GameSettings s_shipped = GameSettings.LoadShippedAsset();

    /// <summary>
    /// The list is split at commas and spaces, and each piece is compared as text with the plain
    /// decimal form of the level. So "3,5" does not match 35, "05" and "+5" do not match 5, "5;6"
    /// stays one piece, and an empty list does not match even level 0.
    /// </summary>
    [Theory]
    [InlineData("3,5", 3, true)]
    [InlineData("3,5", 5, true)]
    [InlineData("3, 5", 5, true)]
    [InlineData("3,,5", 5, true)]
    [InlineData("10 20", 20, true)]
    [InlineData("3,5", 35, false)]
    [InlineData("3,5", 4, false)]
    [InlineData("35", 3, false)]
    [InlineData("05", 5, false)]
    [InlineData("+5", 5, false)]
    [InlineData(" 5 ", 5, true)]
    [InlineData("5;6", 5, false)]
    [InlineData("", 0, false)]
    public void IsAplicableForLevelMatchesExactDecimalPieces(string levels, int level, bool expected)
    {
        var entry = new LevelSettings { Levels = levels };

        Assert.Equal(expected, entry.IsAplicableForLevel(level));
    }

    [Fact]
    public void ChangingTheLevelListTakesEffect()
    {
        var entry = new LevelSettings { Levels = "3" };
        Assert.True(entry.IsAplicableForLevel(3));

        // The same entry has already answered for "3", so anything kept from that first check must
        // be dropped when the list is set again.
        entry.Levels = "7";

        Assert.False(entry.IsAplicableForLevel(3));
        Assert.True(entry.IsAplicableForLevel(7));
    }

    /// <summary>
    /// Level 4 is listed by both entries and takes the earlier one, Pickup. Level 3 is listed by
    /// neither, so it is generated: a count of 3 from the only tier gives three ATVs.
    /// </summary>
    [Fact]
    public void FirstConfiguredEntryWinsAndOthersAreGenerated()
    {
        GameSettings s = GameSettings.LoadFromJson("""
            {
              "_levelSettings": [
                { "_levels": "4", "_enemies": ["Pickup"] },
                { "_levels": "2, 4", "_enemies": ["Car", "Car"] }
              ],
              "_levelGenerationSettings": {
                "_enemyDifficultySets": [{ "_enemyList": ["ATV"] }],
                "_levelDifficultySettings": [{ "_availableFromLevel": 1, "_enemyCountList": [3] }]
              }
            }
            """);

        Assert.Equal([Pickup], s.GetLevelSettings(4).Enemies);
        Assert.Equal([Car, Car], s.GetLevelSettings(2).Enemies);
        Assert.Equal([ATV, ATV, ATV], s.GetLevelSettings(3).Enemies);
        Assert.Equal(2f, s.GetLevelSettings(3).SpawnFrequency);
    }

    /// <summary>
    /// Levels 60 and 150 are boss levels and the others ordinary ones, so both ways of generating
    /// must be repeatable.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(57)]
    [InlineData(123)]
    [InlineData(60)]
    [InlineData(150)]
    public void GeneratedLevelIsTheSameOnEveryAttempt(int level)
    {
        LevelGenerationSettings generation = s_shipped.LevelGeneration;

        // Each result is copied into a list of its own, so the second call cannot alter what the
        // first one returned.
        List<EnemyCarType> first = [.. generation.GenerateLevelSettings(level).Enemies];
        List<EnemyCarType> again = [.. generation.GenerateLevelSettings(level).Enemies];

        Assert.Equal(first, again);
        // The full lookup must give the same pool, which also shows that no explicit entry of the
        // shipped asset replaces it on these levels.
        Assert.Equal(first, s_shipped.GetLevelSettings(level).Enemies);
    }

    /// <summary>
    /// Counts pair with tiers by index: 2, 1 and 3 give two cars, one pickup and three helicopters,
    /// six vehicles in all. Each tier holds a single kind, so the draw cannot change the result.
    /// </summary>
    [Fact]
    public void GeneratedOrdinaryLevelSendsTheRowsCountsTierByTier()
    {
        GameSettings s = GameSettings.LoadFromJson("""
            {
              "_levelGenerationSettings": {
                "_enemyDifficultySets": [{ "_enemyList": ["Car"] }, { "_enemyList": ["Pickup"] }, { "_enemyList": ["Helicopter"] }],
                "_levelDifficultySettings": [{ "_availableFromLevel": 1, "_enemyCountList": [2, 1, 3] }]
              }
            }
            """);

        Assert.Equal([Car, Car, Pickup, Helicopter, Helicopter, Helicopter], s.GetLevelSettings(23).Enemies);
        Assert.Equal(6, s.GetLevelSettings(23).CarsPerSesion);
    }

    /// <summary>
    /// The loop visits the 196 multiples of ten from 50 to 2000. That is enough for the final
    /// comparison to demand that each boss of the list is drawn at least once and nothing else ever
    /// is.
    /// </summary>
    [Fact]
    public void GeneratedBossLevelSendsOneVehicleFromTheBossList()
    {
        var bosses = new HashSet<EnemyCarType>(s_shipped.LevelGeneration.BossList);
        var drawn = new HashSet<EnemyCarType>();
        for (int level = 50; level <= 2000; level += 10)
        {
            EnemyCarType boss = Assert.Single(s_shipped.LevelGeneration.GenerateLevelSettings(level).Enemies);
            Assert.Contains(boss, bosses);
            drawn.Add(boss);
        }

        Assert.Equal(bosses, drawn);
    }

    /// <summary>
    /// The row in force is the one with the highest start that is not above the level: 29 still
    /// uses the row from 10, 30 switches to its own, and the last row has no end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 10)]
    [InlineData(29, 10)]
    [InlineData(30, 30)]
    [InlineData(5000, 30)]
    public void DifficultyAndHelmetRowsApplyFromTheirStartingLevel(int level, int expectedStart)
    {
        GameSettings s = GameSettings.LoadFromJson("""
            {
              "_levelGenerationSettings": {
                "_levelDifficultySettings": [{ "_availableFromLevel": 1 }, { "_availableFromLevel": 10 }, { "_availableFromLevel": 30 }],
                "_helmetChanceSettings": [{ "_availableFromLevel": 1 }, { "_availableFromLevel": 10 }, { "_availableFromLevel": 30 }]
              }
            }
            """);

        Assert.Equal(expectedStart, s.LevelGeneration.GetLevelDifficultySettings(level).AvailableFromLevel);
        Assert.Equal(expectedStart, s.LevelGeneration.GetHelmetChanceSettings(level).AvailableFromLevel);
    }

    /// <summary>
    /// The five health values all differ, so a value copied into the wrong field would show.
    /// </summary>
    [Fact]
    public void GeneratedBossSettingsComeFromTheRow()
    {
        GameSettings s = GameSettings.LoadFromJson("""
            {
              "_levelGenerationSettings": {
                "_levelDifficultySettings": [{
                  "_availableFromLevel": 1, "_bossCarHealth": 1, "_bossTerminatorTruckHealth": 2,
                  "_bossHelicopterHealth": 3, "_bossDroneHealth": 4, "_miniDroneHealth": 5
                }]
              }
            }
            """);

        BossSettings boss = s.LevelGeneration.GenerateBossSettings(20);

        Assert.Equal((1f, 2f, 3f, 4f, 5f), (boss._bossHealth, boss._terminatorBossHealth, boss._helicopterHealth, boss._droneHealth, boss._miniDroneHealth));
        // Each call must build a new object, so a change to one result does not reach the next.
        Assert.NotSame(boss, s.LevelGeneration.GenerateBossSettings(20));
    }

    /// <summary>
    /// Three of the four vehicles in the pool are hard kinds. Three losses leave the pool
    /// untouched; from the fourth on at most one hard vehicle may remain and the rest must be Car
    /// or ATV, while the number of vehicles stays at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 4)]
    public void PoolIsEasedOnlyFromTheFourthLoss(int losses, int expectedCount)
    {
        EnemyCarType[] pool = [Pickup, KamikazeATV, Pickup, Car];
        // Easing draws at random, so the rules are checked over 200 seeds, and a failure names the
        // seed that repeats it.
        for (int seed = 0; seed < 200; seed++)
        {
            List<EnemyCarType> eased = ApplyDifficultySettings(pool, losses, new Random(seed));

            Assert.Equal(expectedCount, eased.Count);
            int hard = eased.Count(kind => kind is Pickup or KamikazeATV);
            if (losses < EnemySetChangeFails)
            {
                Assert.Equal(pool, eased);
            }
            else
            {
                Assert.True(hard <= 1, $"seed {seed}: {string.Join(", ", eased)}");
                Assert.All(eased.Where(kind => kind is not (Pickup or KamikazeATV)), kind => Assert.True(kind is Car or ATV));
            }
        }
    }

    [Fact]
    public void EasingLeavesPoolsWithoutHardKindsAlone()
    {
        // Ten losses are well past the threshold, yet nothing may change here: the pool has no
        // Pickup or KamikazeATV, and the boss must not be swapped for an ordinary vehicle.
        EnemyCarType[] pool = [Car, ATV, CarBoss];

        Assert.Equal(pool, ApplyDifficultySettings(pool, 10, new Random(1)));
    }

    /// <summary>
    /// The band is found by level % 80. Level 100 gives key 20 and is still Desert, 101 gives 21
    /// and is City, while 80 and 160 give key 0, which only the 0 to 0 band covers; 161 starts
    /// again at key 1.
    /// </summary>
    [Theory]
    [InlineData(100, PlatformFactoryType.Desert)]
    [InlineData(101, PlatformFactoryType.City)]
    [InlineData(20, PlatformFactoryType.Desert)]
    [InlineData(79, PlatformFactoryType.City)]
    [InlineData(80, PlatformFactoryType.Forest)]
    [InlineData(160, PlatformFactoryType.Forest)]
    [InlineData(161, PlatformFactoryType.Desert)]
    public void BandsRepeatEveryEightyLevels(int level, PlatformFactoryType expected)
    {
        GameSettings s = BandSettings();

        Assert.Equal(expected, s.SelectPlatformLevelSettings(level)!.PlatformFactoryType);
    }

    [Fact]
    public void DebugTypeForcesTheFirstBandOfThatType()
    {
        GameSettings s = BandSettings();
        s.DebugPlatformType = PlatformFactoryType.City;

        // These levels normally fall into the Desert, City and Forest bands. With the debug type
        // set they must all give the City band at index 1, not the later one at index 3.
        Assert.All(new[] { 1, 20, 55, 80 }, level => Assert.Same(s.PlatformLevelSettingsList[1], s.SelectPlatformLevelSettings(level)));

        s.DebugPlatformType = PlatformFactoryType.None;
        Assert.Equal(PlatformFactoryType.Desert, s.SelectPlatformLevelSettings(1)!.PlatformFactoryType);
    }

    /// <summary>
    /// The raw lookup ignores the City debug type for level 5, and level 100 finds nothing because
    /// it is not reduced to key 20.
    /// </summary>
    [Fact]
    public void LookupByLevelUsesNoModuloAndNoDebugOverride()
    {
        GameSettings s = BandSettings();
        s.DebugPlatformType = PlatformFactoryType.City;

        Assert.Equal(PlatformFactoryType.Desert, s.PlatformLevelSettingsByLevel(5)!.PlatformFactoryType);
        Assert.Null(s.PlatformLevelSettingsByLevel(100));
    }

    [Fact]
    public void GapsInTheTablesFallBackToTheNearestRowWithALoggedError()
    {
        // The host has to exist before the lookups, since its log is where the fallback errors are
        // read below.
        using var host = new HeadlessHost();
        GameSettings s = GameSettings.LoadFromJson("""
            {
              "_levelGenerationSettings": {
                "_enemyDifficultySets": [{ "_enemyList": ["Car"] }, { "_enemyList": ["Pickup"] }],
                "_levelDifficultySettings": [{ "_availableFromLevel": 5, "_enemyCountList": [1, 1, 2] }],
                "_helmetChanceSettings": [{ "_availableFromLevel": 5, "_helmetChance": 77 }]
              },
              "_platformLevelSettings": [
                { "_fromLevel": 10, "_toLevel": 20, "_platformFactoryType": "Forest" },
                { "_fromLevel": 40, "_toLevel": 79, "_platformFactoryType": "Canals" }
              ]
            }
            """);

        // No row starts at or below level 2: the earliest row is used.
        Assert.Equal(5, s.LevelGeneration.GetLevelDifficultySettings(2).AvailableFromLevel);
        Assert.Equal(77, s.LevelGeneration.GetHelmetChanceSettings(2).HelmetChance);
        // A count for a tier that does not exist draws from the last tier.
        Assert.Equal([Car, Pickup, Pickup, Pickup], s.GetLevelSettings(3).Enemies);
        // Uncovered keys take the nearest band.
        Assert.Equal(PlatformFactoryType.Forest, s.SelectPlatformLevelSettings(3)!.PlatformFactoryType);
        // Key 35 lies 15 above the end of the Forest band but only 5 below the start of the Canals
        // band, so Canals is nearer.
        Assert.Equal(PlatformFactoryType.Canals, s.SelectPlatformLevelSettings(35)!.PlatformFactoryType);

        // The messages are matched by these fragments, so rewording them in the settings code
        // breaks the test.
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("_levelDifficultySettings: no row starts at or below level 2"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("_enemyDifficultySets[2] is missing or empty"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no band covers level key 35"));
    }

    [Fact]
    public void EmptyTablesNeverThrowInPlay()
    {
        using var host = new HeadlessHost();
        // No table has a row here. Level 30 still has to give a boss, the car boss, and level 31 a
        // settings object; only the platform band may be null. The gaps must appear in the log as
        // errors instead of exceptions.
        var s = new GameSettings();

        Assert.Equal([CarBoss], s.GetLevelSettings(30).Enemies);
        Assert.NotNull(s.GetLevelSettings(31));
        Assert.NotNull(s.GetBossSettings(30));
        Assert.Null(s.SelectPlatformLevelSettings(31));
        Assert.True(host.Log.ErrorCount > 0);
    }

    /// <summary>
    /// The 0 to 0 band is there for multiples of eighty, whose key is 0. The last City band
    /// overlaps the earlier one, so a lookup by type has two candidates and must take the first.
    /// </summary>
    private static GameSettings BandSettings() => GameSettings.LoadFromJson("""
        {
          "_platformLevelSettings": [
            { "_fromLevel": 1, "_toLevel": 20, "_platformFactoryType": "Desert" },
            { "_fromLevel": 21, "_toLevel": 79, "_platformFactoryType": "City" },
            { "_fromLevel": 0, "_toLevel": 0, "_platformFactoryType": "Forest" },
            { "_fromLevel": 30, "_toLevel": 40, "_platformFactoryType": "City" }
          ]
        }
        """);
}
