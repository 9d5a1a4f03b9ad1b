/*
 * Tests the screen shown after a level, from the price of the kills through the pay-out, the chest
 * bar and the bonus offers to the way out. Win builds the parameters of a won level and Open shows
 * the screen, by default long enough for the pay-out to finish; shorter runs catch it midway.
 * Money, chest progress and unlocked items are read from the shared GameStatistics record, and the
 * flying coins are found by name. The fake kit lists the adverts requested, and _closed counts the
 * returns to the caller.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;
using P = Roadblaze.Game.UI.Screens.ResultScreen.Parameters;

namespace Roadblaze.Game.Tests.Screens;

public sealed class ResultScreenTests : ScreenSessionTestBase
{
    private readonly FakeKit _kit = new();
    private int _closed;

    /// <summary>
    /// Level 5 is past the levels with a fail tip and gives the number expected in the titles
    /// below.
    /// </summary>
    public ResultScreenTests()
        : base(level: 5)
    {
        ZarqKit.Use(_kit);
    }

    private static GameStatistics Record => GameStatistics.Instance;

    private static GameSettings.GameEconomy Economy => GameSettings.Instance.GameEconomySettings;

    private ResultScreen Open(P parameters, double run = 3)
    {
        ResultScreen.Show(parameters, () => _closed++);
        ResultScreen screen = WaitFor<ResultScreen>();
        Host.RunFor(run);
        return screen;
    }

    /// <summary>
    /// Ten gunmen earn 100 bucks here, the base amount in the bonus and coin tests.
    /// </summary>
    private static P Win(PlacementType placement = PlacementType.None, int gunmen = 10) =>
        new() { IsWin = true, EnemiesKiled = gunmen, PlacementType = placement };

    // Prices 1 to 8 in the order of the kinds: gunman, helmet, car, quad, kamikaze, pick-up, boss, mini-boss.
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 0)]
    [InlineData(1, 1, 1, 1, 1, 1, 1, 1, 36)]
    [InlineData(3, 2, 4, 0, 0, 1, 0, 0, 3 + 4 + 12 + 6)]
    [InlineData(0, 0, 0, 0, 0, 0, 2, 3, 14 + 24)]
    public void TotalCostPricesEveryKillByKind(int gunmen, int helmets, int cars, int atvs, int kamikaze, int pickups,
        int bosses, int miniBosses, int expected)
    {
        (Economy._enemyKilledCost, Economy._enemyWithHelmetKilledCost, Economy._carKilledCost, Economy._atvKilledCost) = (1, 2, 3, 4);
        (Economy._kamikazeKilledCost, Economy._pickupKilledCost, Economy._bossKilledCost, Economy._miniBossKilledCost) = (5, 6, 7, 8);
        // With the prices just set, the third case gives 3 x 1 + 2 x 2 + 4 x 3 + 1 x 6 = 25. A
        // different price for each kind makes a mix-up between two kinds change the sum.
        var p = new P
        {
            EnemiesKiled = gunmen, EnemiesWithHelmetKiled = helmets, CarsKilled = cars, AtvKilled = atvs,
            KamikazeKilled = kamikaze, PickupKilled = pickups, BossKilled = bosses, MiniBossKilled = miniBosses,
        };

        Assert.Equal(expected, p.TotalCost);
        // Bosses, mini-bosses and kamikazes count as vehicles; just gunmen and helmeted enemies
        // count as hostiles.
        Assert.Equal(cars + atvs + kamikaze + pickups + bosses + miniBosses, p.VehiclesKilled);
        Assert.Equal(gunmen + helmets, p.HostilesKilled);
    }

    [Fact]
    public void AWinShowsTheLevelBeforeTheIncreasePaysTheEarningsOnceAndSavesThem()
    {
        // Taken before the screen opens, because the screen itself pays the earnings.
        int bucks = Record.Bucks;
        ResultScreen screen = Open(new P { IsWin = true, EnemiesKiled = 3, CarsKilled = 2 });

        Assert.Equal("LEVEL 5\n COMPLETE", screen._levelWin!.Value);
        Assert.True(screen._winRoot!.ActiveSelf);
        Assert.False(screen._failRoot!.ActiveSelf);
        // The counter shows the 2 vehicles and not the 3 gunmen, despite its name.
        Assert.Equal(2, screen._enemiesKiled!.Value);
        // Three gunmen at 10 give 30, and the two cars bring the other 40.
        Assert.Equal(70, screen._moneyCounter!.Value);
        Assert.Equal(70, screen._moneyCounterFact!.Value);
        Assert.Equal(bucks + 70, Record.Bucks);
        Assert.Equal(bucks + 70, HUDManager.Instance!.Bucks);
        // Checks the stored text too. Spaces and letter case are ignored, so the check does not
        // hang on the JSON layout.
        Assert.Contains("\"Bucks\":" + (bucks + 70), PlayerPrefs.GetString("GameStatistics").Replace(" ", ""), StringComparison.OrdinalIgnoreCase);

        Press(screen._nextButton);
        WaitGone<ResultScreen>();
        Assert.Equal(1, _closed);
        Assert.Equal(["ad_interstitial_result"], _kit.Interstitials);
    }

    [Fact]
    public void AFullChestBarOpensTheChestWithAFixedLookItemAndTheOverflowIsResetOnTheNextWin()
    {
        // From 90 a step of 20 goes past the full 100, which opens the chest and leaves an
        // overflow to follow.
        Economy._chestStep = 20;
        Record.ChestProgress = 90;
        string expected = GameSettings.Instance.ResultChestRewardsFix[0];
        Assert.DoesNotContain(expected, Record.PaidProducts);

        // A tenth of a second shows the bar at its old value of 0.9, before it starts to fill.
        ResultScreen screen = Open(Win(), run: 0.1);
        Assert.Equal(0.9f, screen.ChestProgress, 3);
        Host.RunFor(3);

        Assert.Equal(1f, screen.ChestProgress, 3);
        Assert.Equal(100, screen.ChestProgressCounter);
        // The bar stops at 100, but the record keeps the raw 110; the next win takes that as a
        // sign to start over.
        Assert.Equal(110, Record.ChestProgress);
        Assert.False(screen._chestBase!.ActiveSelf);
        Assert.True(screen._rewardPreview!.GameObject.ActiveSelf);
        Assert.Contains(expected, Record.PaidProducts);
        // The look item is put on as well as owned.
        Assert.Equal(expected, Record.CurrentLookHat);

        Press(screen._nextButton);
        WaitGone<ResultScreen>();
        ResultScreen next = Open(Win(), run: 0.1);
        Assert.Equal(0f, next.ChestProgress, 3);
        // The next win starts from zero and adds one step, giving 20. The overflow of 10 is not
        // carried over, which would give 30.
        Assert.Equal(20, Record.ChestProgress);
    }

    [Fact]
    public void TheDoubledRewardPaysTheFactorOnceAndNextThenClosesWithoutAnInterstitial()
    {
        int bucks = Record.Bucks;
        ResultScreen screen = Open(Win(PlacementType.X2, gunmen: 10));
        Assert.True(screen._x2Button!.GameObject.ActiveSelf);
        Assert.False(screen._nextButton!.GameObject.ActiveSelf);

        // An unwatched video must change nothing and leave the offer usable for the calls after
        // it.
        screen.X2Bonus(screen._x2Button, watched: false);
        Assert.Equal(bucks + 100, Record.Bucks);
        screen.X2Bonus(screen._x2Button, watched: true);
        // The repeated call must not pay again. The total becomes 300, three times the earnings,
        // of which 100 were paid on opening.
        screen.X2Bonus(screen._x2Button, watched: true);
        Host.RunFor(1);

        Assert.Equal(bucks + 300, Record.Bucks);
        Assert.Equal(300, screen._moneyCounterFact!.Value);
        // The base earnings stay at 100; the doubled amount shows in the money counter and the
        // record.
        Assert.Equal(100, screen.EarnedMoney);
        Assert.False(screen._x2Button.GameObject.ActiveSelf);
        Assert.True(screen._nextButton.GameObject.ActiveSelf);
        Press(screen._nextButton);
        WaitGone<ResultScreen>();
        // Having watched a video for the bonus, the player is spared the interstitial on the way
        // out.
        Assert.Empty(_kit.Interstitials);
    }

    [Fact]
    public void TheBossBonusPaysOnceAndHidesTheNoThanksText()
    {
        int bucks = Record.Bucks;
        // The longer run lets the late refusal text appear, so that its hiding after the bonus can
        // be seen.
        ResultScreen screen = Open(Win(PlacementType.BossReward, gunmen: 10), run: 6);
        Assert.Equal(Economy.BossBonusForAds, screen._bossBonus!.Value);
        Assert.True(screen._noThanks!.GameObject.ActiveSelf);

        screen.BossBonus(screen._bossBonusButton, watched: true);
        // The second call stands for a repeated report and must not add the bonus again.
        screen.BossBonus(screen._bossBonusButton, watched: true);
        Host.RunFor(1);

        Assert.Equal(bucks + 100 + Economy.BossBonusForAds, Record.Bucks);
        Assert.Equal(100 + Economy.BossBonusForAds, screen._moneyCounterFact!.Value);
        Assert.False(screen._noThanks.GameObject.ActiveSelf);
    }

    // Earnings of 100 (ten gunmen) and each bonus fly one coin per ten bucks out of the earnings' number to the HUD's
    // counter, which ends on the stored balance once they have landed.
    [Theory]
    [InlineData(PlacementType.None)]
    [InlineData(PlacementType.X2)]
    [InlineData(PlacementType.BossReward)]
    public void PaidBucksFlyFromTheEarningsToTheCounterAndItEndsOnTheRecord(PlacementType placement)
    {
        // At 0.55 seconds the coins for the earnings are in the air: 100 bucks at ten per coin
        // make 10.
        ResultScreen screen = Open(Win(placement, gunmen: 10), run: 0.55);
        Assert.Equal(10, Coins().Count);
        // Coins share the parent of the HUD's bucks counter, so they belong to the HUD and not to
        // the result screen.
        Assert.All(Coins(), coin => Assert.Same(HUDManager.Instance!.BucksCounter!.Parent, coin.Transform.Parent));
        Host.RunFor(3);
        Assert.Empty(Coins());
        Assert.Equal(Record.Bucks, HUDManager.Instance!.Bucks);

        if (placement == PlacementType.None)
        {
            return;
        }

        // The earnings are already paid, so the multiplied reward adds just the rest: with a
        // factor of 3 that is 100 x 2 = 200, or 20 coins.
        int extra = placement == PlacementType.X2
            ? 100 * (Economy.ResultScreenXFactor - 1)
            : Economy.BossBonusForAds;
        if (placement == PlacementType.X2)
        {
            screen.X2Bonus(screen._x2Button, watched: true);
        }
        else
        {
            screen.BossBonus(screen._bossBonusButton, watched: true);
        }

        Host.Tick();
        // One flight holds at most 50 coins, so a bonus above 500 bucks does not add more.
        Assert.Equal(Math.Min(extra / 10, 50), Coins().Count);
        Host.RunFor(3);
        Assert.Empty(Coins());
        Assert.Equal(Record.Bucks, HUDManager.Instance.Bucks);
    }

    /// <summary>
    /// Finds the coins by the start of their object name; renaming them would make every count here
    /// zero.
    /// </summary>
    private static List<Image> Coins()
    {
        var images = new List<Image>();
        EngineObject.FindObjectsOfType(images);
        return images.Where(i => i.Name.StartsWith("BucksPuff", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void AnOfferNotTakenShowsNoThanksThreeSecondsAfterTheButtonsAndItGoesThroughTheInterstitial()
    {
        // Two seconds in, the refusal is still hidden; it is there by 4.5 and fully visible by 5.
        ResultScreen screen = Open(Win(PlacementType.X2), run: 2);
        Assert.False(screen._noThanks!.GameObject.ActiveSelf);
        Host.RunFor(2.5);
        Assert.True(screen._noThanks.GameObject.ActiveSelf);
        Host.RunFor(0.5);
        Assert.Equal(1f, screen._noThanks.Alpha, 3);

        // Refusing the offer takes the same way out as Next, with one interstitial and one
        // callback.
        Press(screen._noThanksButton);
        WaitGone<ResultScreen>();
        Assert.Equal(["ad_interstitial_result"], _kit.Interstitials);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void SkippingALostLevelByVideoMarksTheLevelForIncreaseAndCloses()
    {
        // Two levels are left on a gun trial, to show that a skipped loss uses up one of them.
        Record.CurrentGunToTry.UseCount = 2;
        ResultScreen screen = Open(new P { IsWin = false });
        Assert.Equal("LEVEL 5\n FAIL", screen._levelFail!.Value);

        // Called directly, so the kit sees no request; the tap that follows is the one rewarded
        // entry expected below.
        screen.Skip(screen._skipButton, watched: false);
        Assert.False(Record.NeedLevelIncreasing);
        Tap(screen._skipButton);
        WaitGone<ResultScreen>();

        Assert.Equal(["ad_rewarded_skip_level"], _kit.Rewarded);
        // The level is not raised here: the flag leaves that to a later step, as the main menu
        // does when it opens.
        Assert.True(Record.NeedLevelIncreasing);
        Assert.Equal(1, Record.CurrentGunToTry.UseCount);
        Assert.Equal(1, _closed);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void TheFailTipShowsOnlyOnTheFirstThreeLevels(int level, bool shown)
    {
        // Replaces the session's level 5 before the screen opens and reads it.
        Record.Level = level;
        ResultScreen screen = Open(new P { IsWin = false });

        // The tip is reached through the target of its fade animation. On level 4 it stays at zero
        // alpha, while the restart button must reach full size in each case.
        var tip = (Roadblaze.Engine.UI.CanvasGroup)screen.showFailTutorialTextAnimation!.Target!;
        Assert.Equal(shown ? 1f : 0f, tip.Alpha, 3);
        Assert.Equal(1f, screen._restartButton!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void WithTheRateOfferNextOpensTheRateScreenAndTheResultClosesOnlyWhenItCloses()
    {
        ResultScreen screen = Open(new P { IsWin = true, ShowRateApp = true });

        Press(screen._nextButton);
        RateAppScreen rate = WaitFor<RateAppScreen>();
        // The result has to stay open beneath the rating screen, and its callback has to wait
        // until that one closes.
        Host.RunFor(1);
        Assert.NotNull(Screen<ResultScreen>());
        Assert.Equal(0, _closed);

        Press(rate._closeButton);
        WaitGone<RateAppScreen>();
        WaitGone<ResultScreen>();
        Assert.Equal(1, _kit.RatePrompts);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void ALossRetriesThroughTheInterstitialAndTheButtonsTakeNoTapBeforeThePayOut()
    {
        ResultScreen win = Open(Win(), run: 0.2);
        // Back comes 0.2 seconds in, before the pay-out, and must be ignored; the same call three
        // seconds later closes the screen.
        win.Back();
        Host.RunFor(3);
        Assert.NotNull(Screen<ResultScreen>());
        win.Back();
        WaitGone<ResultScreen>();

        ResultScreen loss = Open(new P { IsWin = false });
        Press(loss._restartButton);
        // The second press must not start another interstitial or callback. Both totals are 2, one
        // for the win and one for the loss.
        Press(loss._restartButton);
        WaitGone<ResultScreen>();
        Assert.Equal(2, _closed);
        Assert.Equal(2, _kit.Interstitials.Count);
    }
}
