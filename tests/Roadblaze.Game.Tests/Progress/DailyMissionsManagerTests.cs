/*
 * Runs DailyMissionsManager on a hand-moved clock and checks how mission sets are drawn, counted,
 * stored and restored. ForceRefresh draws a set, CheckActiveMissions adds progress to it, and the
 * GameStatistics record keeps each slot's selection, the progress and the end of the period. The
 * constructor seeds the random helper before it builds the manager, so draws repeat from run to
 * run. Tests that need known missions go through UseLibrary, and the restart test has to save the
 * record before it restarts and builds a new manager.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualClock : TimeProvider
{
    /// <summary>
    /// Stands still until a test moves it, so a period runs out only when a test says so.
    /// </summary>
    public DateTimeOffset Now { get; set; } = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}

[Collection(GameStaticsCollection.Name)]
public sealed class DailyMissionsManagerTests : ProgressTestBase
{
    private readonly ManualClock _clock = new();
    private DailyMissionsManager _manager;

    public DailyMissionsManagerTests()
    {
        Helpers.Seed(7);
        _manager = NewManager();
    }

    private static GameStatistics Record => GameStatistics.Instance;

    /// <summary>
    /// The clock is handed over before the manager is asked for missions, so the period is measured
    /// on test time. The manager built after a restart gets the same clock and carries on from the
    /// same moment.
    /// </summary>
    private DailyMissionsManager NewManager()
    {
        DailyMissionsManager manager = new GameObject("Missions").AddComponent<DailyMissionsManager>();
        manager.Clock = _clock;
        return manager;
    }

    private DailyMission[] Active => Enumerable.Range(0, _manager.TotalMissions).Select(i => _manager.GetMissionAt(i)!).ToArray();

    [Fact]
    public void The_first_kill_on_a_fresh_install_draws_the_starter_set_with_its_first_variations()
    {
        // Nothing was refreshed beforehand, so this call has to draw the set and still count the
        // kill that caused it, as the final assertion shows.
        _manager.CheckActiveMissions(DailyMissionType.EnemyKill, (int)EnemyCarType.Car);

        DailyMissionBlueprint[] starters = DailyMissionBlueprints.Instance.FirstDayMissions;
        Assert.Equal(3, _manager.TotalMissions);
        Assert.Equal(starters.Select(b => b.Type), Active.Select(m => m.MissionType));
        Assert.Equal(starters.Select(b => b.GetTargetRewardPairAt(0).Target), Active.Select(m => m.Target));
        // Each pair is the mission's index in its list and its variation: the starters are taken
        // in order, each with variation 0.
        Assert.Equal((0, 0), Record.GetSelectedMissionData(0));
        Assert.Equal((1, 0), Record.GetSelectedMissionData(1));
        Assert.Equal((2, 0), Record.GetSelectedMissionData(2));
        // 960 minutes are 16 hours, so a set drawn at 08:00 lasts until midnight.
        Assert.Equal(_clock.Now.UtcDateTime.AddMinutes(960), Record.EndMissionsTime);
        Assert.Equal(1, Active.Single(m => m.MissionType == DailyMissionType.EnemyKill).Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Replacing_the_starter_set_draws_three_missions_of_three_different_types(int seed)
    {
        Helpers.Seed(seed);
        _manager.ForceRefresh();

        // One minute past the 960-minute period of the starter set.
        _clock.Now += TimeSpan.FromMinutes(961);
        _manager.ForceRefresh();

        Assert.True(Record.IsStartingMissionsPassed);
        Assert.Equal(3, Active.Select(m => m.MissionType).Distinct().Count());
        DailyMissionBlueprint[] library = DailyMissionBlueprints.Instance.MissionsLibrary;
        // The recorded index and variation must lead back to the very mission in the slot, since a
        // restart rebuilds the set from them. The index now points into the library, no longer
        // into the starters.
        for (int slot = 0; slot < 3; slot++)
        {
            (int index, int variation) = Record.GetSelectedMissionData(slot);
            Assert.Equal(library[index].Type, Active[slot].MissionType);
            Assert.Equal(library[index].GetTargetRewardPairAt(variation).Target, Active[slot].Target);
        }
    }

    [Theory]
    [InlineData(3, EnemyCarType.CarBoss, 1)]
    [InlineData(3, EnemyCarType.Car, 0)]
    [InlineData(-1, EnemyCarType.Pickup, 1)]
    public void An_enemy_kill_mission_counts_only_its_vehicle_kind_or_every_kind_for_minus_one(int subType, EnemyCarType killed, int counted)
    {
        // As the library's only blueprint it fills each slot, so the check below can expect the
        // same count from all of them.
        UseLibrary(new DailyMissionBlueprint(DailyMissionType.EnemyKill, subType, "Destroy [N]", new TargetRewardPair(5, 100)));

        _manager.CheckActiveMissions(DailyMissionType.EnemyKill, (int)killed);

        Assert.All(Active, m => Assert.Equal(counted, m.Count));
    }

    /// <summary>
    /// The size must match exactly: a triple does not count for a mission about doubles. A
    /// multikill adds one however many kills it holds, so four kills with subtype -1 still give 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(-1, 4, 1)]
    public void A_multikill_mission_counts_its_size_only(int subType, int kills, int counted)
    {
        UseLibrary(new DailyMissionBlueprint(DailyMissionType.Multikills, subType, "Multikill [N]", new TargetRewardPair(5, 100)));

        _manager.CheckActiveMissions(DailyMissionType.Multikills, kills);

        Assert.All(Active, m => Assert.Equal(counted, m.Count));
    }

    [Fact]
    public void Counts_stop_at_the_target_finish_once_and_are_stored_at_every_step()
    {
        UseLibrary(new DailyMissionBlueprint(DailyMissionType.Headshots, -1, "Make [N] headshots", new TargetRewardPair(2, 100)));
        var finished = new List<DailyMission>();
        Action<DailyMission> onFinished = finished.Add;
        DailyMission.MissionFinished += onFinished;

        // Four headshots against a target of 2: the counts go 1, 2 and then stay. Each of the
        // three missions finishes once, hence three events from three distinct missions.
        for (int i = 0; i < 4; i++)
        {
            _manager.CheckActiveMissions(DailyMissionType.Headshots, -1);
        }

        DailyMission.MissionFinished -= onFinished;
        Assert.All(Active, m => Assert.Equal(2, m.Count));
        Assert.Equal(3, finished.Count);
        Assert.Equal(3, finished.Distinct().Count());
        // The missions are finished but their rewards have not been paid out.
        Assert.True(_manager.HaveAwaitedRewards);
    }

    [Fact]
    public void A_restart_within_the_period_restores_the_same_missions_counts_and_paid_rewards()
    {
        _manager.ForceRefresh();
        // Crosses the end of the starter period so that the restart is tested on a randomly drawn
        // set.
        _clock.Now += TimeSpan.FromMinutes(961);
        _manager.ForceRefresh();
        string[] texts = Active.Select(m => m.Text).ToArray();
        DailyMission first = Active[0];
        _manager.CheckActiveMissions(first.MissionType, -1);
        // Setting the mission's properties directly bypasses CheckActiveMissions, so the slot's
        // progress is copied into the record by hand before it is saved.
        first.Count = first.Target;
        first.IsRewardReceived = true;
        Record.SaveMissionProgressFrom(first, 0);
        int secondCount = Active[1].Count;
        Assert.True(Record.Save());

        Restart();
        _manager = NewManager();
        // Only 30 of the 960 minutes have gone, so the stored set must come back instead of a new
        // draw.
        _clock.Now += TimeSpan.FromMinutes(30);
        Assert.False(_manager.Refresh(), "nothing to collect: the screen is not opened");

        Assert.Equal(texts, Active.Select(m => m.Text).ToArray());
        Assert.True(Active[0].IsFinished);
        Assert.True(Active[0].IsRewardReceived);
        Assert.Equal(secondCount, Active[1].Count);
    }

    [Fact]
    public void A_saved_mission_index_outside_its_list_draws_a_fresh_set_and_says_so()
    {
        Record.IsStartingMissionsPassed = true;
        // Only the middle slot is bad, yet the whole set is replaced. The flag makes the indices
        // refer to the library, and the end time five hours ahead rules out an expired period as
        // the cause of the redraw.
        Record.SaveSelectedMissions(new[] { 0, 99, 1 }, new[] { 0, 0, 0 });
        Record.EndMissionsTime = _clock.Now.UtcDateTime.AddHours(5);

        _manager.LoadMissionsFromSave();

        Assert.Equal(3, _manager.TotalMissions);
        Assert.Contains(EngineLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("saved mission 99"));
        Assert.All(Enumerable.Range(0, 3), slot => Assert.InRange(Record.GetSelectedMissionData(slot).MissionId, 0,
            DailyMissionBlueprints.Instance.MissionsLibrary.Length - 1));
    }

    [Fact]
    public void A_library_missing_types_still_draws_three_missions_from_what_it_has()
    {
        // Two types for three slots, so at least one type has to repeat instead of a slot staying
        // empty.
        UseLibrary(new DailyMissionBlueprint(DailyMissionType.LevelsPass, -1, "Win [N]", new TargetRewardPair(3, 100)),
            new DailyMissionBlueprint(DailyMissionType.Headshots, -1, "Heads [N]", new TargetRewardPair(3, 100)));

        Assert.Equal(3, _manager.TotalMissions);
        Assert.Contains(EngineLog.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no mission of type EnemyKill"));
    }

    // Puts a library of the given blueprints in place and draws a random set from it.
    private void UseLibrary(params DailyMissionBlueprint[] library)
    {
        // The order matters: the library and the flag must be in place before the refresh, which
        // would otherwise draw from the shipped missions or the starter set.
        _manager._missionsLibrary = library;
        Record.IsStartingMissionsPassed = true;
        _manager.ForceRefresh();
    }
}
