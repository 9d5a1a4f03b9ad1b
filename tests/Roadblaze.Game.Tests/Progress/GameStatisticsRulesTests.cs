/*
 * Tests the rules GameStatistics applies in its own members: level changes, derived values, trial
 * guns, acquired items and mission slots. Most cases build a bare record and read its properties
 * or its serialized text; cases that check what was stored go through GameStatistics.Instance
 * instead. Two tests alter static configuration shared with other tests, and put it back in a
 * finally block.
 */
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>The rules that live in the progress record itself.</summary>
public sealed class GameStatisticsRulesTests : ProgressTestBase
{
    /// <summary>
    /// Assigning the level it already has changes nothing, as in 3 to 3. A real change clears the
    /// losses in either direction, but going down to 1 does not take back a tutorial already
    /// passed.
    /// </summary>
    [Theory]
    // from, to, losses before, tutorial before → losses after, tutorial after
    [InlineData(3, 3, 2, false, 2, false)]
    [InlineData(3, 4, 2, false, 0, true)]
    [InlineData(5, 1, 2, true, 0, true)]
    [InlineData(1, 1, 2, false, 2, false)]
    public void Changing_the_level_clears_its_losses_and_above_one_passes_the_tutorial(
        int from, int to, int lossesBefore, bool tutorialBefore, int lossesAfter, bool tutorialAfter)
    {
        // The order of these assignments matters. Setting Level to 3 on a fresh record already
        // passes the tutorial and clears losses, so the starting values under test must be written
        // afterwards.
        var record = new GameStatistics { Level = from };
        record.TutorialLevelPassed = tutorialBefore;
        record.NumberOfConsecutiveLossesOnCurrentLevel = lossesBefore;

        record.Level = to;

        Assert.Equal(lossesAfter, record.NumberOfConsecutiveLossesOnCurrentLevel);
        Assert.Equal(tutorialAfter, record.TutorialLevelPassed);
    }

    /// <summary>
    /// The boss rows are multiples of 10, while 15 is not a boss level. The looped level is the
    /// remainder after 80: 80 gives 0, 100 gives 20 and 161 gives 1, so it can be zero even though
    /// the level itself cannot.
    /// </summary>
    [Theory]
    [InlineData(9, false, 9)]
    [InlineData(10, true, 10)]
    [InlineData(11, false, 11)]
    [InlineData(15, false, 15)]
    [InlineData(20, true, 20)]
    [InlineData(80, true, 0)]
    [InlineData(100, true, 20)]
    [InlineData(161, false, 1)]
    public void Boss_levels_and_the_looped_level_follow_the_level_number(int level, bool isBoss, int looped)
    {
        var record = new GameStatistics { Level = level };

        Assert.Equal(isBoss, record.IsBossLevel);
        Assert.Equal(looped, record.LoopedLevel);
    }

    [Fact]
    public void A_tuning_asset_without_tutorial_passes_it_for_every_record_without_storing_it()
    {
        // Replaces the settings for the whole process, so the finally block must clear them even
        // when an assertion fails.
        GameSettings.SetInstance(GameSettings.LoadFromJson("{\"_disableTutorial\":true}"));
        try
        {
            var record = new GameStatistics();

            Assert.True(record.TutorialLevelPassed);
            // The property answers true because of the settings, while the stored field stays
            // false. The override therefore does not leak into the player's save.
            Assert.Contains("\"_tutorialLevelPassed\":false,", TextOf(record), StringComparison.Ordinal);
        }
        finally
        {
            GameSettings.SetInstance(null);
        }
    }

    [Fact]
    public void Aim_assist_follows_the_remote_switch_until_the_player_chooses()
    {
        var record = new GameStatistics();
        try
        {
            // No choice has been made yet, so the property follows the remote value, which this
            // test expects to be 1 at the start.
            Assert.True(record.AimAssist);
            ZarqKit.gameConfig.AimAssistEnabled = 0;
            Assert.False(record.AimAssist);

            // The first assignment turns the remote value into a mere default. From here the
            // record gives the player's choice even when the switch says the opposite, in both
            // directions.
            record.AimAssist = true;
            Assert.True(record.AimAssist);
            record.AimAssist = false;
            ZarqKit.gameConfig.AimAssistEnabled = 1;
            Assert.False(record.AimAssist);
        }
        finally
        {
            ZarqKit.gameConfig.AimAssistEnabled = 1;
        }
    }

    [Fact]
    public void A_three_level_trial_lends_its_gun_for_three_won_levels()
    {
        var record = new GameStatistics { CurrentGun = "revolver" };
        record.CurrentGunToTry.GunIDd = "minigun";
        record.CurrentGunToTry.IsUsed = true;
        record.CurrentGunToTry.UseCount = 3;

        var carried = new List<string?>();
        // The count is read before it drops, so the rounds see 3, 2, 1, 0 and -1. The trial gun is
        // carried only while the count is above zero, then CurrentGun takes over, although IsUsed
        // stays true throughout. Five decrements from 3 leave -2, so the count is not held at
        // zero.
        for (int won = 0; won < 5; won++)
        {
            carried.Add(record.CurrentUsedGun);
            // Every won level takes one use, trial or not.
            record.CurrentGunToTry.UseCount--;
        }

        Assert.Equal(["minigun", "minigun", "minigun", "revolver", "revolver"], carried);
        Assert.Equal(-2, record.CurrentGunToTry.UseCount);
    }

    [Theory]
    [InlineData("gun")]
    [InlineData(nameof(LookType.Hats))]
    [InlineData(nameof(LookType.Glasses))]
    [InlineData(nameof(LookType.Shirts))]
    [InlineData(nameof(LookType.Pants))]
    [InlineData("unknown")]
    public void An_acquired_item_is_owned_saved_and_then_new_in_its_own_tab(string kind)
    {
        GameSettings settings = GameSettings.Instance;
        GameSettings.CharacterClothesSettings clothes = settings.CharacterClothesSettingsList;
        // The managed instance is needed here, since the test reads what ProductWasPaid wrote to
        // the store.
        GameStatistics record = GameStatistics.Instance;
        (string id, HashSet<string>? tab) = kind switch
        {
            "gun" => (settings.AvailableGunsSortedForCollection().First(gun => gun != settings.DefaultGun), record.NewGunProducts),
            nameof(LookType.Hats) => (clothes.Hats[^1].ID, record.NewHatProducts),
            nameof(LookType.Glasses) => (clothes.Glasses[^1].ID, record.NewGlassesProducts),
            nameof(LookType.Shirts) => (clothes.Shirts[^1].ID, record.NewShirtsProducts),
            nameof(LookType.Pants) => (clothes.Pants[^1].ID, record.NewPantsProducts),
            _ => ("mystery_crate", null),
        };
        // Guards the choice of item: were the id owned from the start, the ownership check after
        // the purchase would prove nothing.
        Assert.False(record.IsProductPaid(id));

        record.ProductWasPaid(id);

        Assert.True(record.IsProductPaid(id));
        // The id must be the last entry of PaidProducts, directly before the next key, so this
        // also pins the position of the new item in the stored text.
        Assert.Contains($"\"{id}\"],\"HaveSavedMissions\"", StoredText, StringComparison.Ordinal);
        HashSet<string>[] tabs =
            [record.NewGunProducts, record.NewHatProducts, record.NewGlassesProducts, record.NewShirtsProducts, record.NewPantsProducts];
        foreach (HashSet<string> each in tabs)
        {
            // For the unknown id tab is null and matches none of the sets, so the same line
            // demands that the item is marked new in no tab.
            Assert.Equal(ReferenceEquals(each, tab), each.Contains(id));
        }

        // The new mark comes after the save and waits for the next one.
        Assert.Contains("\"NewGunProducts\":[],\"NewHatProducts\":[],\"NewGlassesProducts\":[],\"NewShirtsProducts\":[],\"NewPantsProducts\":[]",
            StoredText, StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_is_acquired_for_no_id_and_the_default_items_are_owned()
    {
        GameStatistics record = GameStatistics.Instance;

        // A null id returns without a save, which the absent stored text confirms.
        record.ProductWasPaid(null);

        Assert.Null(StoredText);
        Assert.False(record.IsProductPaid(null));
        Assert.True(record.IsProductPaid(GameSettings.Instance.DefaultHat));
        Assert.True(record.IsProductPaid(GameSettings.Instance.DefaultGun));
    }

    /// <summary>
    /// The stored number is either the count or -1 for a mission whose reward was taken. With the
    /// target of 20, a stored -1 reads back as count 20 with the reward received, so the count is
    /// rebuilt from the blueprint, not from the save.
    /// </summary>
    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(20, true, -1)]
    [InlineData(0, false, 0)]
    public void A_mission_slot_keeps_the_count_or_the_paid_mark(int count, bool rewardReceived, int stored)
    {
        var blueprint = new DailyMissionBlueprint(DailyMissionType.EnemyKill, -1, "Kill [N] cars", new TargetRewardPair(20, 150));
        var record = new GameStatistics();
        record.SaveSelectedMissions([0, 0, 0], [0, 0, 0]);
        var mission = new DailyMission(blueprint, 0) { Count = count, IsRewardReceived = rewardReceived };

        record.SaveMissionProgressFrom(mission, 1);
        Assert.Contains($"\"_missionsProgress\":[0,{stored},0]", TextOf(record), StringComparison.Ordinal);

        var restored = new DailyMission(blueprint, 0);
        record.ReadMissionProgressTo(restored, 1);
        Assert.Equal(rewardReceived ? 20 : count, restored.Count);
        Assert.Equal(rewardReceived, restored.IsRewardReceived);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_mission_slot_outside_the_three_is_an_error_not_a_crash(int slot)
    {
        var record = new GameStatistics();
        var mission = new DailyMission(new DailyMissionBlueprint(DailyMissionType.Headshots, -1, "x", new TargetRewardPair(5, 10)), 0);

        // Valid slots are 0 to 2. Each of the three calls logs one error and leaves its target
        // alone: the lookup gives (0, 0), and the mission keeps its count of 0.
        Assert.Equal((0, 0), record.GetSelectedMissionData(slot));
        record.SaveMissionProgressFrom(mission, slot);
        record.ReadMissionProgressTo(mission, slot);

        Assert.Equal(3, EngineLog.ErrorCount);
        Assert.Equal(0, mission.Count);
    }
}
