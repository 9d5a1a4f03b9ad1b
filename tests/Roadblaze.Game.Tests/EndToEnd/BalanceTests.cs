using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.EndToEnd;

/// <summary>The balance table: one row per level in order, boss levels marked, whatever the worker threads; the progression player's guns.</summary>
public sealed class BalanceTests
{
    [Fact]
    public void TheTableHasARowPerLevelInOrderWithTheBossLevelsMarkedWhateverTheThreads()
    {
        IReadOnlyList<BotBalanceRun.LevelRow> alone = BotBalanceRun.Play(9, 10, runs: 2, threads: 1, seconds: 60);
        IReadOnlyList<BotBalanceRun.LevelRow> shared = BotBalanceRun.Play(9, 10, runs: 2, threads: 3, seconds: 60);

        Assert.Equal(alone, shared);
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

    [Fact]
    public void AProgressionPlayerHoldsEachGunFromTheLevelAfterTheWinThatPaidForIt()
    {
        BotBalanceRun.ShopGun[] shop = [new("revolver", 100, 4), new("smg", 150, 7), new("shotgun", 100, 5), new("rifle", 1000, 9)];

        // 60 a win: 120 after level 2 buys the revolver; 20 + 180 after level 5 buys the smg; the weaker shotgun,
        // bought after level 6, stays in the bag; the rifle stays out of reach.
        Assert.Equal<string?>([null, null, "revolver", "revolver", "revolver", "smg", "smg", "smg", "smg"],
            BotBalanceRun.ProgressionSchedule(shop, [60, 60, 60, 60, 60, 60, 60, 60, 60], startingDamagePerSecond: 3).AsEnumerable());
        // A rich first win buys every gun it pays for at once and holds the strongest.
        Assert.Equal<string?>([null, "smg", "smg"], BotBalanceRun.ProgressionSchedule(shop, [400, 0, 0], 3).AsEnumerable());
        // A gun no better than the starting one is never held.
        Assert.Equal<string?>([null, null], BotBalanceRun.ProgressionSchedule(shop[..1], [500, 500], startingDamagePerSecond: 4).AsEnumerable());
    }

    [Fact]
    public void TheProgressionBuysTheFirstBucksLookOfEveryGunModelAfterTheStartingOne()
    {
        using var host = new HeadlessHost(seed: 1);

        IReadOnlyList<BotBalanceRun.ShopGun> shop = BotBalanceRun.ShopGuns(GameSettings.Instance);

        Assert.Equal(["revolver_classic", "smg_urban", "rifle_woodland", "shotgun_pump", "minigun_steel"], shop.Select(g => g.Id));
        Assert.All(shop, g => Assert.Equal(CurrencyType.bucks, GameSettings.Instance.ReskinGunSettingsById(g.Id)!.Currency));
        Assert.Equal(shop.Select(g => g.Price).Order(), shop.Select(g => g.Price));
        Assert.All(shop, g => Assert.True(g.DamagePerSecond > 0, g.Id));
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
