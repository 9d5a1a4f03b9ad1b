using Roadblaze.Game.Bot;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The balance table: one row per level in order, boss levels marked, whatever the worker threads.</summary>
public sealed class BalanceTests
{
    [Fact]
    public void TheTableHasARowPerLevelInOrderWithTheBossLevelsMarked()
    {
        IReadOnlyList<BotBalanceRun.LevelRow> alone = BotBalanceRun.Play(9, 10, runs: 2, threads: 3, seconds: 60);

        Assert.Equal([9, 10], alone.Select(r => r.Level));
        Assert.Equal([false, true], alone.Select(r => r.Boss));
        Assert.All(alone, r => Assert.InRange(r.WinRate, 0, 1));
        Assert.All(alone, r => Assert.True(r.Seconds > 0, "every run was played"));
        var csv = new StringWriter();
        BotBalanceRun.WriteCsv(csv, alone);
        string[] lines = csv.ToString().TrimEnd().Split('\n');
        Assert.Equal(BotBalanceRun.Header, lines[0].TrimEnd());
        Assert.StartsWith("10,1,2,", lines[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1-100", true, 1, 100)]
    [InlineData("7", true, 7, 7)]
    [InlineData("5-3", false, 0, 0)]
    [InlineData("0-3", false, 0, 0)]
    [InlineData("a-b", false, 0, 0)]
    [InlineData("", false, 0, 0)]
    public void ALevelRangeReadsAsFirstAndLast(string text, bool ok, int first, int last)
    {
        Assert.Equal(ok, BotBalanceRun.TryParseRange(text, out int a, out int b));
        if (ok)
        {
            Assert.Equal((first, last), (a, b));
        }
    }
}
