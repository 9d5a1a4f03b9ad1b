/*
 * Loads the real tuning asset once and checks its content rather than the loader's error handling.
 * One test requires validation to pass, another checks minimum amounts and key entries, and the
 * last compares vehicle counts over levels 11 to 400. They share one settings object and only read
 * from it, so their order does not matter.
 */
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Tests.Config;

/// <summary>The tuning asset that ships with the game loads, validates and holds a complete game.</summary>
public sealed class ShippedSettingsTests
{
    private static readonly GameSettings s_shipped = GameSettings.LoadShippedAsset();

    [Fact]
    public void ShippedAssetValidates()
    {
        // Passing the validation message makes a failure show what is wrong with the asset.
        Assert.True(s_shipped.Validation.IsValid, s_shipped.Validation.Message);
    }

    [Fact]
    public void ShippedAssetHoldsACompleteGame()
    {
        GameSettings s = s_shipped;
        Assert.True(s.CharacterGunSettingsList.Count >= 6);
        Assert.True(s.CharacterGunSettingsList.Sum(m => m.Reskins.Count) >= 20);
        Assert.Equal("glock18", s.DefaultGun);
        Assert.Equal("pistol", s.CharacterGunSettingsById("glock18")!.BaseId);
        Assert.True(s.ReskinGunSettingsById("glock18")!.Available);

        // Each of the first ten levels needs an entry in the level list itself; a level produced
        // by generation would not satisfy this.
        for (int level = 1; level <= 10; level++)
        {
            Assert.Contains(s.LevelSettingsList, entry => entry.IsAplicableForLevel(level));
        }

        CharacterClothesSettings clothes = s.CharacterClothesSettingsList;
        Assert.All(new[] { clothes.Hats, clothes.Glasses, clothes.Shirts, clothes.Pants }, list => Assert.True(list.Count >= 8));
        Assert.Equal(80, s.Placements.Placements.Count);

        SlowMotionVfx slow = s.SlowMotionVfxSettings;
        // Both curves must start at exactly 0 and end at exactly 1; their shape in between is left
        // open.
        Assert.All(new[] { slow.FirstEase, slow.SecondEase }, curve => Assert.Equal((0f, 1f), (curve.Evaluate(0f), curve.Evaluate(1f))));

        var kinds = s.PlatformLevelSettingsList.Select(b => b.PlatformFactoryType).Distinct().ToList();
        Assert.Equal(4, kinds.Count);
        Assert.All(s.PlatformLevelSettingsList, band => Assert.NotNull(band.Skybox));
    }

    [Fact]
    public void GeneratedLevelsRampWithoutDips()
    {
        // Ordinary levels send at least as many vehicles as the ordinary level ten before them.
        for (int level = 11; level <= 400; level++)
        {
            // Multiples of ten are left out. As the comparison reaches back ten levels, this drops
            // them from both sides at once.
            if (level % 10 == 0)
            {
                continue;
            }
            int count = s_shipped.GetLevelSettings(level).CarsPerSesion;
            // Level 23 is compared with level 13, not with 22, so a dip between neighbouring
            // levels is allowed. Levels 11 to 19 are measured against levels 1 to 9.
            int earlier = s_shipped.GetLevelSettings(level - 10).CarsPerSesion;
            Assert.True(count >= earlier, $"level {level} sends {count} vehicles, level {level - 10} sent {earlier}");
        }
    }
}
