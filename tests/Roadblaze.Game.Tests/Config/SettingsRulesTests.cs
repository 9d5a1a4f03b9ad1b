/*
 * Checks the calculations and lookups of the settings records without running a session. Random
 * rules take a Random from the test, so fixed seeds make the results repeatable, and many draws
 * are collected to see the whole set of outcomes. Lookups run on small JSON assets with ids that
 * occur twice, which shows the order of the search. The test that reads logged errors creates a
 * HeadlessHost first.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Tests.Config;

/// <summary>The accessors of the attack, gunner, gun and look records.</summary>
public sealed class SettingsRulesTests
{
    /// <summary>
    /// The upper bound is inclusive, unlike that of Random.Next, so 4 must turn up among the 400
    /// draws.
    /// </summary>
    [Fact]
    public void ShootersCoverBothBounds()
    {
        var atack = new Atack { _minShooters = 1, _maxShooters = 4 };
        var random = new Random(7);

        var seen = Enumerable.Range(0, 400).Select(_ => atack.ComputeShooters(random)).ToHashSet();

        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    /// <summary>
    /// The aiming delay acts as a floor. With a delay of 2.5 the outcomes 2.25, 2 and 1.875 are all
    /// raised to 2.5 and only 3 stays as it is, which leaves two distinct values.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 3f, 2.25f, 2f, 1.875f })]
    [InlineData(2.5f, new[] { 3f, 2.5f })]
    public void AttackIntervalLeansLongAndNeverUndercutsTheAimingDelay(float maxShootDelay, float[] outcomes)
    {
        var atack = new Atack { _maxShootDelay = maxShootDelay };
        var random = new Random(3);

        var seen = Enumerable.Range(0, 400).Select(_ => atack.ComputeFrequency(random, consecutiveLosses: 0)).ToHashSet();

        Assert.Equal(outcomes.Order(), seen.Order());
    }

    [Fact]
    public void ShootDelayAndBossIntervalStayBetweenTheirBounds()
    {
        var atack = new Atack { _minShootDelay = 0.5f, _maxShootDelay = 1f };
        var random = new Random(11);

        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(atack.ComputeShootDelay(random), 0.5f, 1f);
            // The lower limit is 1.6 although the minimum passed in is 1.5, as the interval stays
            // above that minimum.
            Assert.InRange(BossAtack.ComputeFrequency(random, 1.5f, 3f), 1.6f, 3f);
        }
    }

    /// <summary>
    /// At 0 percent no roll may succeed and at 100 percent none may fail, so a comparison that is
    /// off by one at either end would show within the hundred rolls.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void PercentageRollsAtTheExtremes(int percent, bool expected)
    {
        var slow = new SlowMotionVfx { PercentChanceToShow = percent };
        var drone = new DroneBossAtack { _miniDroneAttackChance = percent };
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces stay part of the JSON.
        var settings = LoadFromJson($$$"""{"_levelGenerationSettings": {"_helmetChanceSettings": [{"_helmetChance": {{{percent}}}}]}}""");
        var random = new Random(5);

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(expected, slow.ShouldShow(random));
            Assert.Equal(expected, drone.MiniDroneAttackRoll(random));
            Assert.Equal(expected, settings.TryGetHelmet(random, level: 12));
        }
    }

    [Fact]
    public void GunnerHealthIsTheLargerOfTunedAndDebugHealth()
    {
        var character = new Character { _health = 3f, DebugHealth = 1f };
        Assert.Equal(3f, character.Health);

        character.DebugHealth = 10f;
        Assert.Equal(10f, character.Health);
    }

    /// <summary>
    /// "shared" is listed by both guns, so the lookup of the base gun stops at the pistol. The
    /// pistol has no reskin settings for that id, so the lookup of the reskin goes on to the third
    /// entry of the rifle.
    /// </summary>
    [Fact]
    public void GunLookupsTakeTheFirstMatchInCatalogueOrder()
    {
        GameSettings s = LoadFromJson("""
            {
              "_characterGunSettings": [
                { "_baseId": "pistol", "_reskinIds": ["a", "shared"], "_reskinGunSettings": [{ "_reskinId": "a", "_available": true }] },
                { "_baseId": "rifle", "_reskinIds": ["shared", "b"],
                  "_reskinGunSettings": [{ "_reskinId": "b", "_available": true }, { "_reskinId": "hidden" }, { "_reskinId": "shared", "_available": true }] }
              ],
              "_enemyGunSettings": [{ "_baseId": "enemy_pistol", "_damage": 2 }]
            }
            """);

        Assert.Equal("pistol", s.CharacterGunSettingsById("shared")!.BaseId);
        Assert.Same(s.CharacterGunSettingsList[1].Reskins[2], s.ReskinGunSettingsById("shared"));
        // Ids are compared with case, so "A" does not find "a".
        Assert.Null(s.ReskinGunSettingsById("A"));
        Assert.Null(s.CharacterGunSettingsById("missing"));
        Assert.Equal(2, s.EnemyGunSettingsById("enemy_pistol")!.Damage);
        Assert.Null(s.EnemyGunSettingsById("enemy_rifle"));
        // "hidden" is left out as unavailable, and "b" comes before "shared" although the rifle
        // lists their ids the other way round.
        Assert.Equal(["a", "b", "shared"], s.AvailableGunsSortedForCollection());
    }

    /// <summary>
    /// "twin" is both a hat and a shirt: the search without a type returns the hat, the one with a
    /// type returns the shirt.
    /// </summary>
    [Fact]
    public void LookLookupsSearchHatsFirstAndRejectTheNoneType()
    {
        using var host = new HeadlessHost();
        GameSettings s = LoadFromJson("""
            {
              "_characterClothesSettings": {
                "_hats": [{ "_id": "twin" }, { "_id": "cap" }],
                "_glasses": [{ "_id": "shades" }],
                "_shirts": [{ "_id": "twin" }],
                "_pants": [{ "_id": "jeans" }]
              }
            }
            """);

        Assert.Equal((LookType.Hats, s.CharacterClothesSettingsList.Hats[0]), s.CharacterClothesSettingsList.GetItemSettings("twin"));
        Assert.Equal((LookType.None, null), s.CharacterClothesSettingsList.GetItemSettings("boots"));
        Assert.Same(s.CharacterClothesSettingsList.Shirts[0], s.GetCharacterLookItemSettings(LookType.Shirts, "twin"));
        Assert.Null(s.GetCharacterLookItemSettings(LookType.Pants, "cap"));
        // An id that is not found is a normal result and logs nothing. This has to be checked
        // before the next lookup, because asking for the None type does log an error.
        Assert.Equal(0, host.Log.ErrorCount);

        Assert.Null(s.GetCharacterLookItemSettings(LookType.None, "cap"));
        Assert.True(host.Log.Contains(LogLevel.Error, "You try find unexisted look type"));

        Assert.Equal(
            [(LookType.Hats, "twin"), (LookType.Hats, "cap"), (LookType.Glasses, "shades"), (LookType.Shirts, "twin"), (LookType.Pants, "jeans")],
            s.CharacterClothesSettingsList.GetAllItemSettings().Select(p => (p.Item1, p.Item2.ID)));
    }

    [Fact]
    public void SkiesWithOneNameAreOneMaterial()
    {
        GameSettings s = LoadShippedAsset();

        PlatformLevelSettings canals = s.SelectPlatformLevelSettings(70)!;
        PlatformLevelSettings cycleEnd = s.SelectPlatformLevelSettings(80)!;

        // Both levels must hold the same Material object, not two materials that merely share a
        // name.
        Assert.Same(canals.Skybox, cycleEnd.Skybox);
        Assert.NotSame(canals.Skybox, s.SelectPlatformLevelSettings(1)!.Skybox);
    }
}
