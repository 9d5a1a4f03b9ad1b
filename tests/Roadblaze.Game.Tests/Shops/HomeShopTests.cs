/*
 * Checks that the shop hub's counts, badges and offer card follow the player's record, and that
 * they are brought up to date when a shop opened from the hub closes. Tests change the record or
 * press a button, wait until the screen concerned has appeared or gone, and only then read the
 * labels. The last test tells by the enabled renderers which of two gunners is on show.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

/// <summary>The shop hub leads to the shops and counts what is behind them; the look shop shows one gunner.</summary>
public sealed class HomeShopTests : ShopTestBase
{
    private static GameStatistics Record => GameStatistics.Instance;

    private static int AvailableGuns => GameSettings.Instance.AvailableGunsSortedForCollection().Count;

    [Fact]
    public void BuyingAnOfferFromTheHubCountsTheGunOwnedAndForSaleNoMoreOnceTheOfferGoesBack()
    {
        HomeShopScreen home = Open<HomeShopScreen>();
        int forSale = ShopScreen.AvailableProductsToSell().Count;
        // At least two guns must be for sale, because after the last one is bought the card no
        // longer shows a number.
        Assert.True(forSale > 1);
        // The owned count is the part of the label before the slash, so the test works from
        // whatever the starting record holds.
        int owned = int.Parse(home._gunsCount!.Value.Split('/')[0]);
        Assert.Equal($"{owned}/{AvailableGuns} OWNED", home._gunsCount.Value);
        Assert.Equal($"{forSale} GUNS FOR SALE", home._offersCount!.Value);
        Assert.Equal(ShopScreen.gunsInTheShop, home._offersButton!.BadgeCounter);

        home._offersButton.Button!.Press();
        ShopScreen offers = WaitFor<ShopScreen>();
        ShopScreenButton bucksOffer = offers._buttons.First(b => b.Parameters is { Currency: CurrencyType.bucks });
        // Exactly the price is enough to buy, and an offer in bucks is picked because this is the
        // balance the test fills.
        Record.Bucks = bucksOffer.Parameters!.Price;
        bucksOffer._button!.Press();

        // Come to look from the hub, the way back shows at once (after a win it waits three seconds).
        Host.Tick(2);
        Assert.True(offers._buttonExit!.GameObject.ActiveSelf);
        Assert.Equal(ShopScreen.BackText, offers._buttonExitText!.Value);
        offers._buttonExit.Press();
        // The labels are read only after the offer screen has gone, as the hub counts again on the
        // way back.
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<ShopScreen>() is null, 120));

        Assert.Equal($"{owned + 1}/{AvailableGuns} OWNED", home._gunsCount.Value);
        Assert.Equal($"{forSale - 1} GUNS FOR SALE", home._offersCount.Value);
    }

    [Fact]
    public void WithEveryGunOwnedTheOfferCardSaysSoAndTakesNoPress()
    {
        foreach (string id in GameSettings.Instance.AvailableGunsSortedForCollection())
        {
            // Written straight into the record before the hub opens, so its first count already
            // finds nothing left to sell.
            Record.PaidProducts.Add(id);
        }

        HomeShopScreen home = Open<HomeShopScreen>();

        Assert.Equal("ALL GUNS OWNED", home._offersCount!.Value);
        Assert.Equal(0, home._offersButton!.BadgeCounter);
        Assert.False(home._offersButton.Button!.IsInteractable());
        Assert.Equal($"{AvailableGuns}/{AvailableGuns} OWNED", home._gunsCount!.Value);
    }

    [Fact]
    public void TheNewItemBadgesOfTheHubAndTheMenuClearOnceTheShopsBehindThemWereSeen()
    {
        MainMenu menu = WaitForMenu();
        // One new gun, one hat and one shirt: the guns badge shows 1, and the looks badge adds hat
        // and shirt to 2.
        Record.NewGunProducts.Add(GameSettings.Instance.DefaultGun);
        Record.NewHatProducts.Add("hat_default");
        Record.NewShirtsProducts.Add("shirt_default");
        menu.ShowHome();
        HomeShopScreen home = WaitFor<HomeShopScreen>();
        Assert.Equal(1, home._gunsButton!.BadgeCounter);
        Assert.Equal(2, home._looksButton!.BadgeCounter);

        home._gunsButton.Button!.Press();
        WaitFor<GunsShopScreen>().Close();
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<GunsShopScreen>() is null, 120));
        Assert.Equal(0, home._gunsButton.BadgeCounter);
        // Seeing the guns must clear only their own badge, so the looks still count 2 here and
        // later on the menu.
        Assert.Equal(2, home._looksButton.BadgeCounter);

        home.Close();
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<HomeShopScreen>() is null, 120));
        Assert.Equal(0, menu._gunsButton!.BadgeCounter);
        Assert.Equal(2, menu._clothesButton!.BadgeCounter);
    }

    [Fact]
    public void WhileTheLookShopIsOpenOnlyItsDisplayGunnerShowsAndThePlayersGunnerComesBackWhenItCloses()
    {
        GameObject player = Session.Car!.Character!.GameObject;
        int drawn = Drawn(player).Count;
        Assert.True(drawn > 0);

        // A second owned hat ensures there is a tile that is paid for but not worn, which the test
        // puts on below.
        Record.PaidProducts.Add("hat_cowboy");
        LookShopScreen shop = Open<LookShopScreen>();
        Assert.Empty(Drawn(player));
        Assert.NotEmpty(Drawn(shop.uiChracter!.GameObject));

        // Something put on while the shop is open stays out of sight on the player's gunner too.
        CollectionButton owned = shop.CurrentTiles.First(t => t.State == CollectionButtonState.paid);
        shop.OnClickShopItem(owned, owned.ID!);
        // A frame passes before the check, so anything the change adds to the player's gunner has
        // had the chance to appear.
        Host.Tick();
        Assert.Empty(Drawn(player));

        shop.Close();
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<LookShopScreen>() is null, 120));
        Assert.NotEmpty(Drawn(player));
    }

    /// <summary>
    /// Goes by each renderer's own enabled flag, so a figure can be hidden while its object stays
    /// in place.
    /// </summary>
    private static List<Renderer> Drawn(GameObject figure)
    {
        var renderers = new List<Renderer>();
        figure.GetComponentsInChildren(renderers);
        return renderers.Where(r => r.Enabled).ToList();
    }

    private T WaitFor<T>() where T : Component
    {
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<T>() is not null, 120), $"{typeof(T).Name} did not open");
        // One more frame after the screen is found gives it time to set itself up before its
        // labels and buttons are used.
        Host.Tick();
        return EngineObject.FindObjectOfType<T>()!;
    }

    private MainMenu WaitForMenu()
    {
        Assert.True(Host.RunUntil(() => MainMenu.Instance is { IsReady: true }, 300));
        // The daily missions are closed so that they do not stand between the test and the menu;
        // the frames after let them go.
        DailyMissionsScreen.CloseAll();
        Host.Tick(3);
        return MainMenu.Instance!;
    }
}
