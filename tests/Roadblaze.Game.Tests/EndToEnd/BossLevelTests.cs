using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Progress;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The bot plays the big fights through to the end, as a player would, retrying as a player may.</summary>
public sealed class BossLevelTests
{
    private const int Attempts = 3;

    // Each with the gun a player who buys guns as he goes holds there (the balance tool's progression).
    [Theory]
    [InlineData(8, "revolver_classic")] // weaving mini bosses and a helicopter among the cars
    [InlineData(10, "revolver_classic")] // the car boss
    [InlineData(20, "smg_urban")] // the boss helicopter
    [InlineData(30, "smg_urban")] // the boss truck and its shooter
    [InlineData(40, "rifle_woodland")] // the boss drone and its escort
    public void TheBotBeatsTheLevelWithinThreeAttemptsWithoutAnError(int level, string gun)
    {
        var outcomes = new List<string>();
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            using var host = new HeadlessHost(seed: attempt);
            GameSettings.SetInstance(null);
            GameContent.Register();
            GameStatistics.Instance.ProductWasPaid(gun);
            GameStatistics.Instance.CurrentGun = gun;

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
