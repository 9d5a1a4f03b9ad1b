/*
 * Builds missions from one shared blueprint with two variations and checks the variation index,
 * the caption and the count. Finishing is announced through the static MissionFinished event, so
 * the handler filters for its own mission and is removed in a finally block.
 */
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Tests.Progress;

/// <summary>One active daily mission: its caption, its count and its finish.</summary>
public sealed class DailyMissionTests
{
    /// <summary>
    /// The caption holds [N] twice, so replacing only the first one would show.
    /// </summary>
    private static readonly DailyMissionBlueprint s_kills = new(DailyMissionType.EnemyKill, -1, "Kill [N] cars, [N]!",
        new TargetRewardPair(20, 150), new TargetRewardPair(40, 300));

    /// <summary>
    /// Index 7 falls back to the last variation (40 for 300) and -2 to the first (20 for 150).
    /// </summary>
    [Theory]
    [InlineData(0, 20, 150)]
    [InlineData(1, 40, 300)]
    [InlineData(7, 40, 300)]
    [InlineData(-2, 20, 150)]
    public void A_mission_takes_its_variation_clamped_and_fills_the_caption(int variation, int target, int reward)
    {
        var mission = new DailyMission(s_kills, variation);

        Assert.Equal(target, mission.Target);
        Assert.Equal(reward, mission.Reward);
        Assert.Equal($"Kill {target} cars, {target}!", mission.Text);
        Assert.Equal($"Kill {target} cars, {target}! (0/{target}) [reward received: False]", mission.ToString());
    }

    [Fact]
    public void A_finished_mission_stops_at_its_target_and_finishes_once()
    {
        var mission = new DailyMission(s_kills, 0);
        int finished = 0;
        void OnFinished(DailyMission m)
        {
            if (ReferenceEquals(m, mission)) finished++;
        }

        DailyMission.MissionFinished += OnFinished;
        try
        {
            mission.Count = 19;
            Assert.False(mission.IsFinished);
            // 25 is cut to 20 and finishes the mission. The later 21 and 3 change nothing: the
            // count stays at 20 and the event is not raised again.
            mission.Count = 25;
            mission.Count = mission.Count + 1;
            mission.Count = 3;
        }
        finally
        {
            DailyMission.MissionFinished -= OnFinished;
        }

        Assert.Equal(20, mission.Count);
        Assert.True(mission.IsFinished);
        Assert.Equal(1, finished);
    }
}
