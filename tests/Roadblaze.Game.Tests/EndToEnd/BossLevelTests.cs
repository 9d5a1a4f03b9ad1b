using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The bot plays the big fights through to the end, as a player would, retrying as a player may.</summary>
public sealed class BossLevelTests
{
    private const int Attempts = 3;

    [Theory]
    [InlineData(8)] // weaving mini bosses and a helicopter among the cars
    [InlineData(10)] // the car boss
    [InlineData(20)] // the boss helicopter
    [InlineData(30)] // the boss truck and its shooter
    [InlineData(40)] // the boss drone and its escort
    public void TheBotBeatsTheLevelWithinThreeAttemptsWithoutAnError(int level)
    {
        var outcomes = new List<string>();
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            using var host = new HeadlessHost(seed: attempt);
            GameSettings.SetInstance(null);
            GameContent.Register();

            BotLevelRun.Report report = BotLevelRun.Play(host, level, seconds: 180)!;
            Assert.Equal(0, report.Errors);
            outcomes.Add($"{(report.Win ? "won" : "lost")} after {report.Seconds:F1} s with {report.Kills} kills");
            if (report.Win)
            {
                Assert.True(report.Kills >= 1);
                return;
            }
        }

        Assert.Fail($"level {level}: {string.Join("; ", outcomes)}");
    }
}
