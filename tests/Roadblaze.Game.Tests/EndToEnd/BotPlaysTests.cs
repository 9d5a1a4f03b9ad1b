using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The bot plays real levels from a fresh record, through the pointer only.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BotPlaysTests
{
    private static BotLevelRun.Report Play(int level, double seconds, bool fire, int seed = 12345, string? gun = null)
    {
        using var host = new HeadlessHost(seed, preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        try
        {
            if (gun is not null)
            {
                GameStatistics.Instance.ProductWasPaid(gun);
                GameStatistics.Instance.CurrentGun = gun;
            }

            BotLevelRun.Report? report = BotLevelRun.Play(host, level, seconds, fire);
            Assert.NotNull(report);
            return report;
        }
        finally
        {
            GameSettings.SetInstance(null);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheBotWinsTheEarlyLevelsFromAFreshRecord(int level)
    {
        // A good player still loses a level now and then (and a run beside other tests has not always repeated
        // frame for frame): a second attempt from a fresh record, on another seed, must win if the first did not.
        BotLevelRun.Report report = Play(level, 120, fire: true);
        if (!report.Win)
        {
            report = Play(level, 120, fire: true, seed: 7);
        }

        Assert.True(report.Win, report.ToJson());
        Assert.True(report.Kills > 0);
        Assert.True(report.Shots >= report.Headshots);
    }

    // Level 8 brings the weaving car mini boss, level 9 the helicopter. With a rifle from the shop, as a player has
    // by then, the bot wins each within three attempts: every escort slot comes free again and the helicopter dies.
    [Theory]
    [InlineData(8, 7)]
    [InlineData(9, 6)]
    public void WithARifleTheBotWinsTheMiniBossAndHelicopterLevels(int level, int vehicles)
    {
        BotLevelRun.Report report = Play(level, 120, fire: true, gun: "rifle_woodland", seed: 1);
        for (int seed = 2; seed <= 3 && !report.Win; seed++)
        {
            report = Play(level, 120, fire: true, gun: "rifle_woodland", seed: seed);
        }

        Assert.True(report.Win, report.ToJson());
        Assert.Equal(vehicles, report.Kills);
    }

    [Fact]
    public void ABotThatNeverFiresDoesNotWin()
    {
        BotLevelRun.Report report = Play(3, 90, fire: false);

        Assert.False(report.Win, report.ToJson());
        Assert.Equal(0, report.Shots);
        Assert.Equal(0, report.Kills);
    }
}
