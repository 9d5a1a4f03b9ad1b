/*
 * Checks how rewards are chosen and what giving one does to the player's record. The choosing
 * tests mark items as owned through the fixture, then call the generator and look at the id, icon
 * or amount that comes back; a null result means nothing is left to give. The giving tests apply a
 * reward directly and read the record afterwards. Tests that draw at random seed the helper first,
 * so their results repeat from run to run.
 */
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Rewards;

public sealed class RewardGeneratorTests : RewardFixture
{
    [Theory]
    [InlineData(new string[0], "h1")]
    [InlineData(new[] { "h1" }, "gl1")]
    [InlineData(new[] { "h1", "gl1" }, null)]
    public void ClothRewardByOrderGivesTheFirstUnownedIdInListOrder(string[] owned, string? expected)
    {
        Own(owned);

        // The cast accepts null, which is the expected result once both listed ids are owned; the
        // lifted reads below then yield null as well.
        var reward = (ClothReward?)RewardGenerator.GenerateClothRewardByOrder(["h1", "gl1"]);

        Assert.Equal(expected, reward?.ClothId);
        if (reward is not null)
        {
            Assert.Equal(expected == "h1" ? LookType.Hats : LookType.Glasses, reward.ClothType);
            Assert.Equal("icon_" + expected, reward.Sprite?.Name);
            Assert.Null(reward.Text);
        }
    }

    [Theory]
    [InlineData(new string[0], "g2")]
    [InlineData(new[] { "g2" }, "g1")]
    [InlineData(new[] { "g2", "g1" }, null)]
    public void GunRewardByOrderGivesTheFirstUnownedIdWithItsShopIcon(string[] owned, string? expected)
    {
        Own(owned);

        var reward = (GunReward?)RewardGenerator.GenerateGunRewardByOrder(["g2", "g1"]);

        Assert.Equal(expected, reward?.GunId);
        Assert.Equal(expected is null ? null : "icon_" + expected, reward?.Sprite?.Name);
        // An empty list gives null like an exhausted one, whatever is owned.
        Assert.Null(RewardGenerator.GenerateGunRewardByOrder([]));
    }

    [Fact]
    public void RandomGeneratorsDrawOnlyUnownedAvailableItemsAndGiveNullWhenNoneIsLeft()
    {
        Helpers.Seed(7);
        var guns = new HashSet<string>();
        var looks = new HashSet<string>();
        // With two guns and three looks to find, 200 draws make it practically certain that each
        // turns up, so the exact sets below test for missing items as well as forbidden ones.
        for (int i = 0; i < 200; i++)
        {
            guns.Add(((GunReward)RewardGenerator.GenerateGunReward()!).GunId);
            looks.Add(((ClothReward)RewardGenerator.GenerateClothReward()!).ClothId);
        }

        // g3 is unowned here, so its absence shows that availability is checked apart from
        // ownership. The starter and the default looks are absent too.
        Assert.Equal(["g1", "g2"], guns.Order());
        Assert.Equal(["gl1", "h1", "h2"], looks.Order());

        Own(AllGuns);
        Own(AllLooks);
        Assert.Null(RewardGenerator.GenerateGunReward());
        Assert.Null(RewardGenerator.GenerateClothReward());
    }

    [Fact]
    public void RareRewardTriesBothKindsThenFallsBackToTheLargestMoney()
    {
        Helpers.Seed(3);
        Own(AllGuns);
        // With the guns owned, a cloth reward is the one possible item, whichever kind is tried
        // first.
        Assert.IsType<ClothReward>(RewardGenerator.GenerateRareReward());

        Own(AllLooks);
        var money = Assert.IsType<MoneyReward>(RewardGenerator.GenerateRareReward());
        Assert.Equal(200, money.Amount);
    }

    [Fact]
    public void MoneyAmountsAreTheThreeConfiguredOnesEachAboutAThirdOfTheTime()
    {
        Helpers.Seed(12345);
        const int draws = 6000;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            var reward = (MoneyReward)RewardGenerator.GenerateMoneyReward(max: false);
            // Keys appear as amounts are drawn, so an unexpected amount would add a key and fail
            // the comparison of keys below.
            counts[reward.Amount] = counts.GetValueOrDefault(reward.Amount) + 1;
        }

        Assert.Equal([100, 150, 200], counts.Keys.Order());
        // A third is 2000 draws; five standard deviations (about 36 each) is a wide, seed-stable margin.
        Assert.All(counts.Values, count => Assert.InRange(count, 1820, 2180));
        Assert.Equal(200, ((MoneyReward)RewardGenerator.GenerateMoneyReward(max: true)).Amount);
        Assert.Equal("icon_money", RewardGenerator.GenerateMoneyReward(max: true).Sprite?.Name);
    }

    /// <summary>
    /// The expected figures fit one particle per 10 of money, rounded down, and a run-up of 0.025
    /// for each particle after the first: 75 gives 7 particles and 6 × 0.025 = 0.15, and 1000 gives
    /// 100 particles and 99 × 0.025 = 2.475.
    /// </summary>
    [Theory]
    [InlineData(250, "+250", 25, 0.6f)]
    [InlineData(1000, "+1000", 100, 2.475f)]
    [InlineData(75, "+75", 7, 0.15f)]
    public void MoneyCaptionParticlesAndRunUpFollowTheAmount(int amount, string caption, int particles, float runUp)
    {
        Assert.Equal(caption, new MoneyReward(null, amount).Text);
        Assert.Equal(particles, BucksFlight.ParticleCount(amount));
        Assert.Equal(runUp, BucksFlight.RunUpDuration(amount), 4);
    }

    [Fact]
    public void GunRewardSelectsTheGunDuringATrialWithoutTouchingTheTrial()
    {
        // Sets up a trial of g2 in progress, with values that differ from those a reset would be
        // likely to leave.
        Record.CurrentGunToTry.GunIDd = "g2";
        Record.CurrentGunToTry.IsUsed = true;
        Record.CurrentGunToTry.UseCount = 2;

        new GunReward("g1").Give(null);

        Assert.Contains("g1", Record.PaidProducts);
        Assert.Contains("g1", Record.NewGunProducts);
        Assert.Equal("g1", Record.CurrentGun);
        Assert.Equal(("g2", true, 2), (Record.CurrentGunToTry.GunIDd, Record.CurrentGunToTry.IsUsed, Record.CurrentGunToTry.UseCount));
        // The selected gun and the gun in use part ways here: g1 is now selected, but the running
        // trial still decides what is used.
        Assert.Equal("g2", Record.CurrentUsedGun);
    }

    [Theory]
    [InlineData(LookType.Hats, "h2")]
    [InlineData(LookType.Glasses, "gl1")]
    public void ClothRewardOwnsAndWearsTheItem(LookType type, string id)
    {
        new ClothReward(type, id).Give(null);

        Assert.Contains(id, Record.PaidProducts);
        Assert.Equal(id, type == LookType.Hats ? Record.CurrentLookHat : Record.CurrentLookGlasses);
        // Looks at the other slot, which must keep its default: a hat must not disturb the
        // glasses, nor glasses the hat.
        Assert.Equal(type == LookType.Hats ? "gl0" : "h0", type == LookType.Hats ? Record.CurrentLookGlasses : Record.CurrentLookHat);
    }
}
