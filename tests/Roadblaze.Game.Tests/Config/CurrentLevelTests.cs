/*
 * Checks settings whose values depend on the player's progress record: eased combat values, the
 * current level and boss, placement offers, offered guns and the environment. A test writes a
 * level, a loss count or a paid product into Record and then reads the accessor. Tests that go
 * through GameSettings.Instance first install the shipped asset with SetInstance. Both the record
 * and the instance are reached through static members, so Dispose clears the instance before the
 * host goes away.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Tests.Config;

/// <summary>
/// The accessors that read the player's progress record: the current level and the loss counters.
/// Each test runs in a fresh headless world with an empty preference store.
/// </summary>
public sealed class CurrentLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameSettings _shipped = LoadShippedAsset();

    private static GameStatistics Record => GameStatistics.Instance;

    public void Dispose()
    {
        // The instance is static and would outlive this test, so it is reset to keep the shipped
        // asset from reaching the next one.
        SetInstance(null);
        _host.Dispose();
    }

    /// <summary>
    /// Easing has two steps. Three losses in a row lower accuracy to 0.7 of its value (0.5 becomes
    /// 0.35) and health to 0.8 (500 becomes 400); only the fourth also lengthens the attack
    /// interval.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 100f, 500f, 0.5f, false)]
    [InlineData(2, 1f, 100f, 500f, 0.5f, false)]
    [InlineData(3, 0.7f, 80f, 400f, 0.35f, false)]
    [InlineData(4, 0.7f, 80f, 400f, 0.35f, true)]
    [InlineData(9, 0.7f, 80f, 400f, 0.35f, true)]
    public void ValuesEaseAfterConsecutiveLosses(int losses, float accuracy, float miniBossHealth, float bossHealth, float bossAccuracy, bool longerAttacks)
    {
        var s = new GameSettings();
        s._levelGenerationSettings._levelDifficultySettings.Add(new LevelDifficultySettings());
        Record.NumberOfConsecutiveLosses = losses;

        Assert.Equal(accuracy, s.AtackSettings.Accuracy, 5);
        Assert.Equal(miniBossHealth, s.MiniBossCarHealth, 3);
        Assert.Equal(miniBossHealth, s.MiniBossHelicopterHealth, 3);
        // Mini drone health is expected to be 10 in every row, for it is not eased by losses.
        Assert.Equal(10f, s.MiniDroneHealth, 3);
        Assert.Equal(bossHealth, new BossSettings().BossHealth, 3);
        Assert.Equal(10f, new BossSettings().MiniDroneHealth, 3);
        Assert.Equal(bossAccuracy, s.CarBossAtackSettings.Accuracy, 5);

        // The four values equal 1.5 + 1.5 / n for n from 1 to 4, for example 1.5 + 0.75 = 2.25.
        float[] outcomes = [3f, 2.25f, 2f, 1.875f];
        float factor = longerAttacks ? AttackFrequencyChangeValue : 1f;
        // The interval is drawn at random on each read, so many reads are compared with the set of
        // possible outcomes, scaled by the factor for longer attacks.
        for (int i = 0; i < 50; i++)
        {
            float interval = s.AtackSettings.Frequency;
            Assert.Contains(outcomes, o => Math.Abs(o * factor - interval) < 1e-4f);
        }
    }

    [Fact]
    public void CurrentLevelSettingsFollowTheRecordAndAreKeptPerLevel()
    {
        SetInstance(_shipped);
        Record.Level = 23;

        LevelSettings level23 = Instance.GetCurrentLevelSettings();
        // A second read on the same level must return the very same object, not an equal one.
        Assert.Same(level23, Instance.GetCurrentLevelSettings());
        Assert.Equal(_shipped.LevelGeneration.GetLevelDifficultySettings(23).EnemyCountList.Sum(), level23.CarsPerSesion);

        Record.Level = 10;
        Assert.Equal([EnemyCarType.CarBoss], Instance.GetCurrentLevelSettings().Enemies);
        // The field is read rather than the BossHealth property, because the property is eased by
        // the recorded losses.
        Assert.Equal(90f, Instance.GetCurrentBossSettings()._bossHealth);

        Record.Level = 23;
        // Coming back to level 23 compares contents only, so the settings may be either kept or
        // built again with the same enemies.
        Assert.Equal(level23.Enemies, Instance.GetCurrentLevelSettings().Enemies);
    }

    /// <summary>
    /// Up to level 80 the row is level - 1. The later rows fit 39 + level % 40: level 81 gives 39 +
    /// 1 = 40, level 119 gives 78 and level 120 drops back to 39.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(80, 79)]
    [InlineData(81, 40)]
    [InlineData(119, 78)]
    [InlineData(120, 39)]
    [InlineData(121, 40)]
    public void PlacementRowsCycleAfterLevelEighty(int level, int row)
    {
        var table = new PlacementSettings();
        for (int i = 0; i < 80; i++)
        {
            // Only the expected row holds a chest, so getting a chest proves which row was picked.
            table._placements.Add(new Placement { _placementType = i == row ? PlacementType.Chest : PlacementType.X2 });
        }
        Record.Level = level;

        Assert.Equal(PlacementType.Chest, table.GetCurrentPlacenemt(isWin: true));
    }

    /// <summary>
    /// The table has 30 rows, so level 30 uses the last one. Higher levels get None, as loss offers
    /// do not cycle the way win offers do, and a loss count of 0 or 2 gives None even on a covered
    /// level.
    /// </summary>
    [Theory]
    [InlineData(30, 1, PlacementType.Shop)]
    [InlineData(31, 1, PlacementType.None)]
    [InlineData(99, 1, PlacementType.None)]
    [InlineData(100, 1, PlacementType.None)]
    [InlineData(30, 2, PlacementType.None)]
    [InlineData(30, 0, PlacementType.None)]
    public void LossOffersComeOnlyOnTheFirstLossAndWithinTheTable(int level, int lossesOnLevel, PlacementType expected)
    {
        var table = new PlacementSettings();
        for (int i = 0; i < 30; i++)
        {
            table._placements.Add(new Placement { _placementType = PlacementType.X2, _failPlacementType = PlacementType.Shop });
        }
        Record.Level = level;
        Record.NumberOfConsecutiveLossesOnCurrentLevel = lossesOnLevel;

        Assert.Equal(expected, table.GetCurrentPlacenemt(isWin: false));
    }

    [Fact]
    public void OfferedGunsSkipUnavailableAndPaidOnes()
    {
        // The "hidden" gun has no "_available" entry, which counts as unavailable. "fresh" stands
        // twice among the try guns to show that duplicates are kept.
        GameSettings s = LoadFromJson("""
            {
              "_characterGunSettings": [{
                "_baseId": "smg", "_reskinIds": ["bought", "hidden", "fresh"],
                "_reskinGunSettings": [{ "_reskinId": "bought", "_available": true }, { "_reskinId": "hidden" }, { "_reskinId": "fresh", "_available": true }]
              }],
              "_tryGuns": ["bought", "hidden", "fresh", "fresh"],
              "_exclusiveGuns": ["fresh", "bought"]
            }
            """);
        Record.ProductWasPaid("bought");

        Assert.Equal(["fresh", "fresh"], s.AvailableTryGuns());
        Assert.Equal(["fresh"], s.AvailableExclusiveGuns());
    }

    [Fact]
    public void EnvironmentFollowsTheLevelAndTheDebugType()
    {
        SetInstance(_shipped);
        // Only a forest factory is put into the world, so the desert levels below find no factory
        // and level 105 finds this one.
        var forestFactory = new GameObject("Forest platforms").AddComponent<ForestPlatformFactory>();
        Record.Level = 5;

        Instance.ApplyEnvironmentMaterial();
        Material? desertSky = RenderSettings.Skybox;
        Assert.Equal("sky_desert", desertSky?.Name);
        Assert.Equal(_shipped.SelectPlatformLevelSettings(5)!.FogColor, RenderSettings.FogColor);

        // The fog colour changes only together with the sky.
        RenderSettings.FogColor = Color.Black;
        // Level 6 shares the desert sky with level 5, so the black set by hand must survive the
        // call.
        Record.Level = 6;
        Instance.ApplyEnvironmentMaterial();
        Assert.Same(desertSky, RenderSettings.Skybox);
        Assert.Equal(Color.Black, RenderSettings.FogColor);

        Assert.Null(Instance.CurrentPlatformFactory);

        // Level 105 is 25 after taking off one cycle of eighty, which falls into a forest band.
        Record.Level = 105;
        Instance.ApplyEnvironmentMaterial();
        Assert.Equal("sky_forest", RenderSettings.Skybox?.Name);
        Assert.Same(forestFactory, Instance.CurrentPlatformFactory);

        // The level stays at 105, whose sky was just the forest one, so the canals sky can come
        // only from the debug type.
        Instance.DebugPlatformType = PlatformFactoryType.Canals;
        Instance.ApplyEnvironmentMaterial();
        Assert.Equal("sky_canals", RenderSettings.Skybox?.Name);
        Assert.Equal(_shipped.SelectPlatformLevelSettings(61)!.FogColor, RenderSettings.FogColor);
    }
}
