/*
 * Buys a gun through the real shop screen, restarts the game with the base class's Restart, and
 * checks that ownership, the gun in use and the balance all come back. The settings instance is
 * cleared at both ends because it is static and shared with other tests.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Shops;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Progress;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

[Collection(GameStaticsCollection.Name)]
public sealed class PurchaseRestartTests : ProgressTestBase
{
    [Fact]
    public void AGunBoughtInTheShopIsStillOwnedAndInUseAfterTheGameRestarts()
    {
        GameSettings.SetInstance(null);
        ShopContent.Register();
        ShopScreen.Show();
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<ShopScreen>() is not null, 30));
        Host.Tick();
        ShopScreenButton offer = EngineObject.FindObjectOfType<ShopScreen>()!._buttons
            .First(b => b.Parameters is { Currency: CurrencyType.bucks });
        string id = offer.Parameters!.Id;
        // Five bucks more than the price leaves a balance of 5, which a fresh record starting at
        // zero could not be mistaken for.
        GameStatistics.Instance.Bucks = offer.Parameters.Price + 5;
        offer._button!.Press();

        Restart();

        GameStatistics record = GameStatistics.Instance;
        Assert.True(record.IsProductPaid(id));
        Assert.Equal(id, record.CurrentGun);
        Assert.Equal(5, record.Bucks);
        GameSettings.SetInstance(null);
    }
}
