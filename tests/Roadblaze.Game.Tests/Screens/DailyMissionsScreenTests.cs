/*
 * Checks the daily missions screen against a hand-made set of missions and a clock the test
 * controls. The constructor first clears away a missions screen the menu may have opened, then
 * puts its own clock, three missions and an end time into the session's manager. Open shows the
 * screen from that manager, so the rows and the countdown have known values. The tests then read
 * the rows, collect a reward, move the clock or take the rows away.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Screens;

public sealed class DailyMissionsScreenTests : ScreenSessionTestBase
{
    /// <summary>
    /// The UTC kind matters: Clock turns this into a DateTimeOffset, and a UTC time gets a zero
    /// offset whatever the machine's time zone.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
    private readonly DailyMissionsManager _manager;
    private readonly Clock _clock = new(s_now);

    public DailyMissionsScreenTests()
    {
        // The menu may have opened the missions of a new period already: that screen goes first.
        Host.RunFor(0.5);
        if (Screen<DailyMissionsScreen>() is { } opened)
        {
            opened.Close();
            WaitGone<DailyMissionsScreen>();
        }

        _manager = Session.DailyMissionsManager!;
        _manager.Clock = _clock;
        // One mission for each row state: reached but not collected (5 of 5), still running (1 of
        // 4), and reached with its reward already received (3 of 3).
        _manager._activeMissions =
        [
            Mission("Kill [N] enemies", target: 5, reward: 75, count: 5),
            Mission("Make [N] headshots", target: 4, reward: 150, count: 1),
            Mission("Win [N] levels", target: 3, reward: 200, count: 3, received: true),
        ];
        // Puts the end 5 hours, 3 minutes and 9 seconds after the fixed time, which is the first
        // countdown text expected below.
        GameStatistics.Instance.EndMissionsTime = s_now + new TimeSpan(5, 3, 9);
    }

    private static GameStatistics Record => GameStatistics.Instance;

    /// <summary>
    /// The mission type is EnemyKill whatever the text says; the tests here depend on the text,
    /// target, reward, count and received flag. The screen puts the target in place of [N].
    /// </summary>
    private static DailyMission Mission(string text, int target, int reward, int count, bool received = false)
    {
        var mission = new DailyMission(new DailyMissionBlueprint(DailyMissionType.EnemyKill, 0, text, new TargetRewardPair(target, reward)), 0)
        {
            Count = count,
            IsRewardReceived = received,
        };
        return mission;
    }

    private DailyMissionsScreen Open()
    {
        DailyMissionsScreen.Show(_manager);
        DailyMissionsScreen screen = WaitFor<DailyMissionsScreen>();
        Host.RunFor(1);
        return screen;
    }

    [Theory]
    [InlineData(5, 3, 9, "05:03:09")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(-2, -10, -1, "02:10:01")]
    [InlineData(15, 59, 59, "15:59:59")]
    public void TheTimerReadsHoursMinutesAndSecondsWithoutASign(int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, DailyMissionsScreen.FormatTimer(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void TheCountdownRunsToThePeriodsEndAndOnPastIt()
    {
        DailyMissionsScreen screen = Open();
        Assert.Equal("05:03:09", screen._timerText!.Value);

        // Ten seconds past the end the remaining time is minus ten seconds, and the timer shows it
        // without a sign as 00:00:10.
        _clock.Now = s_now + new TimeSpan(5, 3, 19);
        Host.Tick();
        Assert.Equal("00:00:10", screen._timerText.Value);
    }

    [Fact]
    public void EveryMissionGetsARowThatShowsWhatItNeeds()
    {
        DailyMissionsScreen screen = Open();

        Assert.Equal(3, screen._missionControls!.Count);
        DailyMissionControl[] rows = [.. screen._missionControls];
        Assert.Equal(["Kill 5 enemies", "Make 4 headshots", "Win 3 levels"], rows.Select(r => r._text!.Value));
        Assert.Equal(["75", "150", "200"], rows.Select(r => r._rewardCounter!.Value));
        Assert.Equal("1/4", rows[1]._missionCounter!.Value);
        // Green goes with a reached target, collected or not, and blue with a mission still
        // running.
        Assert.Equal([Colors.Green, Colors.Blue, Colors.Green], rows.Select(r => r._back!.Color));
        // The collect button needs both a reached target and an uncollected reward, so just the
        // first row has it.
        Assert.Equal([true, false, false], rows.Select(r => r._getButtonGroup!.GameObject.ActiveSelf));
        Assert.Equal([false, true, true], rows.Select(r => r._counterBack!.GameObject.ActiveSelf));
        Assert.Equal([false, true, false], rows.Select(r => r._missionCounter!.GameObject.ActiveSelf));
        Assert.Equal([false, false, true], rows.Select(r => r._completeCheck!.GameObject.ActiveSelf));
        Assert.All(rows, r => Assert.Equal(1f, r.RootGroup!.Alpha, 3));
        Assert.Same(rows[0].Transform.Parent, rows[2].Transform.Parent);
    }

    [Fact]
    public void CollectingPaysOnceSavesTheSlotAsPaidAndFliesSevenCoinsForSeventyFiveBucks()
    {
        DailyMissionsScreen screen = Open();
        DailyMissionControl row = screen._missionControls![0];
        int bucks = Record.Bucks;
        int hudBucks = HUDManager.Instance!.Bucks;

        Tap(row._getButton);
        // The coins are counted right after the tap, while they are still flying. 75 bucks give 7
        // of them, which fits one per ten bucks with the rest dropped.
        var puffs = new List<Image>();
        EngineObject.FindObjectsOfType(puffs);
        Assert.Equal(7, puffs.Count(i => i.Name.StartsWith("BucksPuff", StringComparison.Ordinal)));
        // A second click, sent straight to the handler, must not pay again; the balance below
        // grows by 75 and not 150.
        row.GetButton_OnClick();

        Assert.Equal(bucks + 75, Record.Bucks);
        Assert.True(row.Mission!.IsRewardReceived);
        // Clearing the flag and reading slot 0 back shows that the payment was stored in the
        // record and not just set on the mission object.
        row.Mission.IsRewardReceived = false;
        Record.ReadMissionProgressTo(row.Mission, 0);
        Assert.True(row.Mission.IsRewardReceived);

        // The HUD's number is checked after the coins have had time to land, whereas the record
        // was already paid at the click.
        Host.RunFor(2);
        Assert.Equal(hudBucks + 75, HUDManager.Instance.Bucks);
        Assert.True(row._completeCheck!.GameObject.ActiveSelf);
        Assert.False(row._getButtonGroup!.GameObject.ActiveSelf);
        Assert.False(row._missionCounter!.GameObject.ActiveSelf);
        Assert.Equal(1f, row._counterGroup!.Alpha, 3);
    }

    [Fact]
    public void WithoutRowsTheScreenSaysSoAndStillCloses()
    {
        DailyMissionsScreen.Show(_manager);
        DailyMissionsScreen screen = WaitFor<DailyMissionsScreen>();
        // Emptying the row list and running OnLoaded again reaches the no-rows branch without
        // needing a broken layout.
        screen._missionControls!.Clear();
        screen.OnLoaded(_manager);
        Assert.Contains(Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message == DailyMissionsScreen.NoRowsError);

        // The back button must still work after the error, or the player would be stuck on the
        // screen.
        Press(screen._backButton);
        WaitGone<DailyMissionsScreen>();
    }

    /// <summary>
    /// A time source that stands still until a test sets Now, so the countdown does not depend on
    /// how long the test runs.
    /// </summary>
    private sealed class Clock(DateTime now) : TimeProvider
    {
        public DateTime Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => new(Now);
    }
}
