/*
 * Pins the JSON text in which GameStatistics is stored and the rules for reading it back. Writing
 * is checked against an exact text and by a round trip through Restart; reading is checked by
 * placing a text in the store with ReadBack before the record is first loaded. The error count
 * separates the outcomes: tolerated texts log nothing, while refused or mended ones log exactly
 * one error per load.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>The stored form of the progress record: what a save writes and how a stored text reads back.</summary>
public sealed class SaveFormatTests : ProgressTestBase
{
    /// <summary>
    /// The order gun, hat, glasses, shirt, pant is the order in which PaidProducts is written, so
    /// the exact-text test below depends on it.
    /// </summary>
    private static string[] DefaultItems =>
    [
        GameSettings.Instance.DefaultGun, GameSettings.Instance.DefaultHat, GameSettings.Instance.DefaultGlasses,
        GameSettings.Instance.DefaultShirt, GameSettings.Instance.DefaultPant,
    ];

    [Fact]
    public void A_first_launch_gets_the_defaults_and_writes_nothing_until_a_save()
    {
        // Reading the record creates it in memory only; the store stays empty until the explicit
        // save.
        GameStatistics record = GameStatistics.Instance;

        Assert.Equal(1, record.Level);
        Assert.True(record.IsFirstGameLaunch);
        Assert.Equal(DefaultItems, record.PaidProducts);
        Assert.Equal(GameSettings.Instance.DefaultGun, record.CurrentGun);
        Assert.Equal(GameSettings.Instance.DefaultHat, record.CurrentLookHat);
        Assert.Equal(GameSettings.Instance.DefaultPant, record.CurrentLookPant);
        Assert.True(record.Music && record.Sound && record.Vibro && record.Zone);
        Assert.False(record.HaveSavedMissions);
        Assert.Equal(DateTime.MinValue, record.EndMissionsTime);
        Assert.Null(StoredText);

        Assert.True(record.Save());
        // The comparison covers key names, key order and values, so adding, renaming or moving a
        // stored member breaks it. A null _aimAssist means that the player has not chosen, and
        // _endMissionsTime holds ticks, with 0 for DateTime.MinValue. LoopedLevel,
        // HaveSavedMissions and CurrentUsedGun are derived but still written.
        Assert.Equal(
            "{\"_zone\":true,\"_music\":true,\"_sound\":true,\"_vibro\":true,\"_aimAssist\":null,"
            + "\"_tutorialLevelPassed\":false,\"_numberOfConsecutiveLosses\":0,\"_numberOfConsecutiveLossesOnCurrentLevel\":0,"
            + $"\"_currentGun\":\"{GameSettings.Instance.DefaultGun}\",\"_endMissionsTime\":0,\"_isStartingMissionsPassed\":false,"
            + "\"_selectedMissions\":null,\"_selectedMissionsTarget\":null,\"_missionsProgress\":[0,0,0],"
            + "\"CurrentGunToTry\":{\"UseCount\":0,\"IsUsed\":false,\"GunIDd\":\"\"},"
            + "\"Bucks\":0,\"Gems\":0,\"NewLookProgress\":0,\"ChestProgress\":0,\"Level\":1,\"LoopedLevel\":1,"
            + "\"IsFirstGameLaunch\":true,\"NeedLevelIncreasing\":false,\"NewGunProducts\":[],\"NewHatProducts\":[],"
            + "\"NewGlassesProducts\":[],\"NewShirtsProducts\":[],\"NewPantsProducts\":[],"
            + $"\"PaidProducts\":[{string.Join(",", DefaultItems.Select(id => $"\"{id}\""))}],"
            + $"\"HaveSavedMissions\":false,\"CurrentUsedGun\":\"{GameSettings.Instance.DefaultGun}\",\"TryGunsShown\":[],"
            + $"\"ExclusiveGunsShown\":[],\"CurrentLookHat\":\"{GameSettings.Instance.DefaultHat}\","
            + $"\"CurrentLookGlasses\":\"{GameSettings.Instance.DefaultGlasses}\",\"CurrentLookShirt\":\"{GameSettings.Instance.DefaultShirt}\","
            + $"\"CurrentLookPant\":\"{GameSettings.Instance.DefaultPant}\"}}",
            StoredText);
    }

    [Fact]
    public void A_saved_record_reads_back_equal_after_a_restart()
    {
        // The values differ from the defaults so that a member lost on the way would show up in
        // the comparison. The gun name carries quotes and a non-ASCII sign to exercise escaping,
        // and the hat is null to show that an empty choice is not replaced by the default.
        GameStatistics record = GameStatistics.Instance;
        record.Bucks = 1250;
        record.Gems = -3;
        record.ChestProgress = 60;
        record.Level = 83;
        // Unlike the losses on the current level, this counter is expected to survive the reading
        // of a level above 1.
        record.NumberOfConsecutiveLosses = 2;
        // Losses on the current level are left at 0: reading a level above 1 clears them by design.
        record.NeedLevelIncreasing = true;
        record.IsFirstGameLaunch = false;
        record.Music = false;
        record.AimAssist = false;
        record.CurrentGun = "revolver \"gold\" ✓";
        record.CurrentLookHat = null;
        record.PaidProducts.Add("smg_neon");
        record.NewGunProducts.Add("smg_neon");
        record.TryGunsShown.Add("rifle_camo");
        record.EndMissionsTime = new DateTime(2031, 5, 4, 3, 2, 1, DateTimeKind.Utc);
        record.IsStartingMissionsPassed = true;
        record.SaveSelectedMissions([4, 0, 2], [1, 1, 0]);
        record.CurrentGunToTry.GunIDd = "minigun";
        record.CurrentGunToTry.IsUsed = true;
        record.CurrentGunToTry.UseCount = 2;
        string saved = TextOf(record);
        Assert.True(record.Save());

        // Ends the run and opens another over the same store, so the next read of Instance has to
        // parse the saved text instead of returning the cached object.
        Restart();
        GameStatistics reread = GameStatistics.Instance;

        Assert.NotSame(record, reread);
        Assert.Equal(saved, TextOf(reread));
        Assert.Equal(0, EngineLog.ErrorCount);
        // Level 83 loops to 83 - 80 = 3, and the trial gun with two uses left takes the place of
        // CurrentGun in the derived key.
        Assert.Contains("\"LoopedLevel\":3,", saved, StringComparison.Ordinal);
        Assert.Contains("\"HaveSavedMissions\":true,\"CurrentUsedGun\":\"minigun\",", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a stored text with a check of the record it gives. Order inside the text counts: the
    /// losses are read first, then Level 7 differs from the fresh record's 1 and clears them, while
    /// a stored Level of 1 is no change and leaves 3. xUnit builds these rows before the test's
    /// constructor runs, so the default gun in the texts is read without this test's host.
    /// </summary>
    public static TheoryData<string, Action<GameStatistics>> ReadBackRules => new()
    {
        // A stored level other than 1 goes through the level rule after the loss counter was read.
        {
            "{\"_tutorialLevelPassed\":false,\"_numberOfConsecutiveLossesOnCurrentLevel\":3,\"Level\":7}",
            r => { Assert.Equal(0, r.NumberOfConsecutiveLossesOnCurrentLevel); Assert.True(r.TutorialLevelPassed); }
        },
        {
            "{\"_tutorialLevelPassed\":false,\"_numberOfConsecutiveLossesOnCurrentLevel\":3,\"Level\":1}",
            r => { Assert.Equal(3, r.NumberOfConsecutiveLossesOnCurrentLevel); Assert.False(r.TutorialLevelPassed); }
        },
        // Stored items join the defaults, after them, whatever the stored list lacks.
        {
            $"{{\"PaidProducts\":[\"rifle_camo\",\"{GameSettings.Instance.DefaultGun}\",null]}}",
            r => Assert.Equal([.. DefaultItems, "rifle_camo"], r.PaidProducts)
        },
        // Integer lists replace the fresh record's.
        {
            "{\"_selectedMissions\":[4,0,2],\"_selectedMissionsTarget\":[1,2,0],\"_missionsProgress\":[3,-1,0]}",
            r => { Assert.True(r.HaveSavedMissions); Assert.Equal((0, 2), r.GetSelectedMissionData(1)); }
        },
        // Derived keys are written for readers of the text only; unknown keys are ignored.
        {
            "{\"Level\":12,\"LoopedLevel\":55,\"HaveSavedMissions\":true,\"CurrentUsedGun\":\"x\",\"Future\":{\"a\":[1,{}]}}",
            r => { Assert.Equal(12, r.LoopedLevel); Assert.False(r.HaveSavedMissions); Assert.Equal(GameSettings.Instance.DefaultGun, r.CurrentUsedGun); }
        },
        // The stored trial gun fills the fresh one; a stored null keeps it.
        {
            "{\"CurrentGunToTry\":{\"GunIDd\":\"minigun\",\"Extra\":1}}",
            r => { Assert.Equal("minigun", r.CurrentGunToTry.GunIDd); Assert.Equal(0, r.CurrentGunToTry.UseCount); }
        },
        {
            "{\"CurrentGunToTry\":null}",
            r => Assert.Equal(string.Empty, r.CurrentGunToTry.GunIDd)
        },
        // The player's stored choice wins over the remote switch.
        {
            "{\"_aimAssist\":false}",
            r => Assert.False(r.AimAssist)
        },
    };

    [Theory]
    [MemberData(nameof(ReadBackRules))]
    public void A_stored_text_reads_back_by_the_rules(string json, Action<GameStatistics> check)
    {
        check(ReadBack(json));
        // A tolerated oddity, such as a null item or an unknown key, must not be reported as
        // damage.
        Assert.Equal(0, EngineLog.ErrorCount);
    }

    /// <summary>
    /// The last row is valid JSON but holds no record, so it is treated like broken syntax. A wrong
    /// type in one member likewise discards the whole text rather than that member alone.
    /// </summary>
    [Theory]
    [InlineData("this is not JSON")]
    [InlineData("{\"Bucks\":12,\"Level\":")]
    [InlineData("{\"Bucks\":\"many\"}")]
    [InlineData("null")]
    public void An_unreadable_text_is_kept_aside_and_play_goes_on_with_defaults(string unreadable)
    {
        string fresh = TextOf(new GameStatistics());

        GameStatistics record = ReadBack(unreadable);

        Assert.Equal(fresh, TextOf(record));
        Assert.Equal(1, EngineLog.ErrorCount);
        // The copy's key begins with the record's key and the infix, and its remainder is not
        // fixed here, so the test finds it by prefix and reuses it below.
        string asideKey = Assert.Single(Prefs.Keys, key => key.StartsWith(Key + PreferencesGameDataStorage.UnreadableKeyInfix, StringComparison.Ordinal));
        Assert.Equal(unreadable, Prefs.GetString(asideKey));
        Assert.True(EngineLog.Contains(LogLevel.Error, asideKey));
        // A log entry containing this text would carry a stack trace; the report is meant to be a
        // plain message.
        Assert.DoesNotContain(EngineLog.Entries, entry => entry.Message.Contains(" at Roadblaze.", StringComparison.Ordinal));

        // Saving the default record, and reading another unreadable text later, never touch the copy.
        record.Bucks = 5;
        Assert.True(record.Save());
        Restart();
        // The second damaged text must get a key of its own. Two copies at the end show that the
        // first was neither overwritten nor dropped.
        ReadBack("{");
        Assert.Equal(unreadable, Prefs.GetString(asideKey));
        Assert.Equal(2, Prefs.Keys.Count(key => key.Contains(PreferencesGameDataStorage.UnreadableKeyInfix, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The three lists stand or fall together: one of the wrong length, or null beside a filled
    /// one, resets the selection, the targets and the progress with a single error. In the last row
    /// only the progress is present, and its one entry is enough to trigger the reset.
    /// </summary>
    [Theory]
    [InlineData("{\"_selectedMissions\":[1,2],\"_selectedMissionsTarget\":[0,0,0]}")]
    [InlineData("{\"_selectedMissions\":[1,2,0],\"_selectedMissionsTarget\":null}")]
    [InlineData("{\"_selectedMissions\":[1,2,0],\"_selectedMissionsTarget\":[0,0,0,0]}")]
    [InlineData("{\"_selectedMissions\":[1,2,0],\"_selectedMissionsTarget\":[0,0,0],\"_missionsProgress\":null}")]
    [InlineData("{\"_missionsProgress\":[7]}")]
    public void Stored_missions_that_are_not_three_slots_count_as_absent(string json)
    {
        GameStatistics record = ReadBack(json);

        Assert.Equal(1, EngineLog.ErrorCount);
        Assert.True(EngineLog.Contains(LogLevel.Error, "_selectedMissions"));
        Assert.False(record.HaveSavedMissions);
        Assert.Contains("\"_selectedMissions\":null,\"_selectedMissionsTarget\":null,\"_missionsProgress\":[0,0,0],",
            TextOf(record), StringComparison.Ordinal);

        // A new set can be drawn and counted as on a first launch.
        record.SaveSelectedMissions([0, 1, 2], [0, 0, 0]);
        Assert.Equal((2, 0), record.GetSelectedMissionData(2));
    }

    /// <summary>
    /// A level below 1 becomes 1, and end ticks that DateTime cannot hold, negative or above its
    /// maximum, become 0. The columns agree in all rows because the value that is not damaged stays
    /// at its default.
    /// </summary>
    [Theory]
    [InlineData("{\"Level\":0}", 1, 0L)]
    [InlineData("{\"Level\":-40}", 1, 0L)]
    [InlineData("{\"_endMissionsTime\":-1}", 1, 0L)]
    [InlineData("{\"_endMissionsTime\":9223372036854775807}", 1, 0L)]
    public void Stored_values_outside_their_range_are_mended_with_an_error(string json, int level, long endTicks)
    {
        GameStatistics record = ReadBack(json);

        Assert.Equal(1, EngineLog.ErrorCount);
        Assert.Equal(level, record.Level);
        Assert.Equal(endTicks, record.EndMissionsTime.Ticks);
    }
}
