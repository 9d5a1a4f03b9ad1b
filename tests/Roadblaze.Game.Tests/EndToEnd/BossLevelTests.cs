using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The bot plays the big fights through to the end, as a player would.</summary>
public sealed class BossLevelTests
{
    [Theory]
    [InlineData(8)] // weaving mini bosses and a helicopter among the cars
    [InlineData(10)] // the car boss
    [InlineData(20)] // the boss helicopter
    [InlineData(30)] // the boss truck and its shooter
    [InlineData(40)] // the boss drone and its escort
    public void TheBotBeatsTheLevelWithoutAnError(int level)
    {
        using var host = new HeadlessHost(seed: 7);
        GameSettings.SetInstance(null);
        GameContent.Register();

        BotLevelRun.Report report = BotLevelRun.Play(host, level, seconds: 180)!;

        Assert.True(report.Win, $"level {level} was lost after {report.Seconds:F1} s with {report.Kills} kills");
        Assert.Equal(0, report.Errors);
        Assert.True(report.Kills >= 1);
    }
}
