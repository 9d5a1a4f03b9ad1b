/*
 * Plays through the gun shop as a player would: buying with bucks, switching between owned guns,
 * unlocking by video and leaving by the exit button. Each test opens the screen, picks an offer by
 * its currency, presses its button and compares the offer's look with the player's record.
 * Balances are set after opening, while the recording ad kit is installed before it, so the offers
 * meet that kit from the start.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Services;
using Roadblaze.Game.Tests.Services;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class ShopScreenTests : ShopTestBase
{
    /// <summary>
    /// The property pattern also skips buttons that have no parameters.
    /// </summary>
    private static ShopScreenButton[] BucksOffers(ShopScreen screen) =>
        screen._buttons.Where(b => b.Parameters is { Currency: CurrencyType.bucks }).ToArray();

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ABucksGunIsBoughtWithExactlyEnoughAndNotWithOneBuckLess(int spare, bool bought)
    {
        ShopScreen screen = Open<ShopScreen>();
        ShopScreenButton offer = BucksOffers(screen)[0];
        string id = offer.Parameters!.Id;
        GameStatistics statistics = GameStatistics.Instance;
        string? before = statistics.CurrentGun;
        // With spare 0 the balance equals the price and drops to 0. With spare -1 the purchase is
        // refused and the balance stays at the price less one.
        statistics.Bucks = offer.Parameters.Price + spare;

        offer._button!.Press();

        Assert.Equal(bought, statistics.IsProductPaid(id));
        Assert.Equal(bought ? 0 : offer.Parameters.Price - 1, statistics.Bucks);
        Assert.Equal(bought ? id : before, statistics.CurrentGun);
        // This holds in both rows: the gunner in the car carries the gun in use, so a purchase
        // reaches the running session at once.
        Assert.Equal(statistics.CurrentUsedGun, Session.Car!.Character!.Gun!.ReskinId);
        Assert.Equal(bought ? ShopScreenButtonState.selected : ShopScreenButtonState.locked, offer.State);
        Assert.Equal(bought ? ShopScreenButton.SelectedText : offer.Parameters.Price.ToString(), offer._text!.Value);
    }

    [Fact]
    public void SelectingAnotherOwnedOfferTurnsThePreviousOneToGetAndBackAgain()
    {
        ShopScreen screen = Open<ShopScreen>();
        ShopScreenButton[] offers = BucksOffers(screen);
        // The shop repeats an offer when it has too few products, and two buttons for one gun
        // could not show a switch, so different ids are required first.
        Assert.True(offers.Length >= 2 && offers[0].Parameters!.Id != offers[1].Parameters!.Id);
        GameStatistics.Instance.Bucks = 100_000;

        offers[0]._button!.Press();
        offers[1]._button!.Press();

        Assert.Equal(ShopScreenButtonState.get, offers[0].State);
        Assert.Equal(ShopScreenButton.GetText, offers[0]._text!.Value);
        Assert.Equal(ShopScreenButtonState.selected, offers[1].State);

        // Both guns are owned by now, so going back to the first must leave this balance
        // untouched.
        int bucks = GameStatistics.Instance.Bucks;
        offers[0]._button!.Press();
        Assert.Equal(bucks, GameStatistics.Instance.Bucks);
        Assert.Equal(offers[0].Parameters!.Id, GameStatistics.Instance.CurrentGun);
        Assert.Equal(ShopScreenButtonState.get, offers[1].State);
    }

    [Fact]
    public void TheOfferShowsItsPriceOnGreenAndAVideoOfferIsVioletWithASpinnerWhileNoVideoIsReady()
    {
        ShopScreen screen = Open<ShopScreen>();

        foreach (ShopScreenButton offer in screen._buttons)
        {
            bool video = offer.Parameters!.Currency == CurrencyType.ads;
            Assert.Same(video ? offer._violetBtnSprite : offer._greenBtnSprite, offer._btnImage!.Sprite);
            Assert.Equal(!video, offer._text!.GameObject.ActiveSelf);
            // A currency offer must hide the spinner, and a video offer must show it just as long
            // as no video is ready.
            Assert.Equal(video && !offer.IsAdsAvailable, offer._loadingIcon!.Visible);
        }
    }

    [Fact]
    public void AVideoOfferWaitsForAVideoAndUnlocksTheGunOnlyWhenTheVideoIsWatchedToTheEnd()
    {
        var kit = new RecordingKit { RewardedAvailable = false };
        ZarqKit.Use(kit);
        ShopScreen screen = Open<ShopScreen>();
        ShopScreenButton offer = screen._buttons.Single(b => b.Parameters is { Currency: CurrencyType.ads });
        string id = offer.Parameters!.Id;

        // With no video ready the press must not reach the kit, and the spinner stays.
        offer._button!.Press();
        Assert.DoesNotContain(kit.Calls, c => c.StartsWith("showRewarded", StringComparison.Ordinal));
        Assert.True(offer._loadingIcon!.Visible);

        kit.RewardedAvailable = true;
        // The offer learns of a ready video through a repeating routine, so a little over one
        // second is run to give it a turn.
        Host.RunFor(1.1);
        Assert.False(offer._loadingIcon.Visible);
        Assert.True(offer._priceIcon!.GameObject.ActiveSelf);

        offer._button.Press();
        Assert.Contains($"showRewarded({ShopScreenButton.Placement})", kit.Calls);
        // False reports a video that was not watched to the end: the gun stays unpaid and the
        // offer locked, so it can be pressed again.
        kit.PendingRewarded!(false);
        Assert.False(GameStatistics.Instance.IsProductPaid(id));
        Assert.Equal(ShopScreenButtonState.locked, offer.State);

        offer._button.Press();
        kit.PendingRewarded!(true);
        Assert.True(GameStatistics.Instance.IsProductPaid(id));
        Assert.Equal(id, GameStatistics.Instance.CurrentGun);
        Assert.Equal(ShopScreenButtonState.selected, offer.State);
        // Once the gun is owned there is no video left to wait for, so the routine must have
        // ended.
        Assert.Null(offer._adsStatusUpdaterRoutine);
    }

    [Fact]
    public void TheExitButtonAppearsAfterThreeSecondsOfRealTimeAndClosesTheScreen()
    {
        var closed = false;
        ShopScreen screen = Open<ShopScreen>(() => closed = true);
        // With game time stopped, only real time can bring the button up. The runs of 2.8 and 0.4
        // seconds end on either side of the three-second mark.
        Time.TimeScale = 0f;
        Host.RunFor(2.8);
        Assert.False(screen._buttonExit!.IsActive());

        Host.RunFor(0.4);
        Assert.True(screen._buttonExit.IsActive());
        screen._buttonExit.Press();
        // Time runs again for the closing frames; the scale is static, so it would otherwise stay
        // at zero.
        Time.TimeScale = 1f;
        Host.Tick(3);

        Assert.True(closed);
        Assert.Null(EngineObject.FindObjectOfType<ShopScreen>());
    }
}
