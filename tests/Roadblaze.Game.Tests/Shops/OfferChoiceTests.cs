/*
 * Checks the rules that choose which gun an offer shows, against a small settings catalogue loaded
 * from JSON. The constructor installs that catalogue as the static settings instance, and each
 * test then fills the player's record with guns shown, owned or on trial before it asks the
 * screens or the settings for a choice. No screen is opened, because the lookups are static or sit
 * on the settings. Dispose takes the catalogue out again.
 */
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;
using static Roadblaze.Game.Config.GameSettings;

namespace Roadblaze.Game.Tests.Shops;

/// <summary>Which gun the offers after a level show, and when an offer falls back to the doubled reward.</summary>
public sealed class OfferChoiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the settings
    /// are installed.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public OfferChoiceTests()
    {
        // One gun model has seven skins, and each is there for a rule: the default, three trial
        // guns, one paid for with ads, one kept for chests and one exclusive. The placements are
        // listed in the order that levels 1, 2 and 3 use them.
        SetInstance(LoadFromJson("""
            {
              "_defaultGun": "starter",
              "_characterGunSettings": [{
                "_baseId": "smg", "_reskinIds": ["starter", "A", "B", "C", "vid", "chest", "excl"],
                "_reskinGunSettings": [
                  { "_reskinId": "starter", "_available": true },
                  { "_reskinId": "A", "_available": true },
                  { "_reskinId": "B", "_available": true },
                  { "_reskinId": "C", "_available": true },
                  { "_reskinId": "vid", "_available": true, "_currency": "ads" },
                  { "_reskinId": "chest", "_available": true },
                  { "_reskinId": "excl", "_available": true }]
              }],
              "_tryGuns": ["A", "B", "C"],
              "_exclusiveGuns": ["excl"],
              "_chestsScreenSettings": { "_rewardGunIds": ["chest"] },
              "_placementSettings": { "_placements": [
                { "_placementType": "Exclusive" }, { "_placementType": "Shop" }, { "_placementType": "Chest" }] }
            }
            """));
    }

    private static GameStatistics Record => GameStatistics.Instance;

    public void Dispose()
    {
        SetInstance(null);
        _host.Dispose();
    }

    [Fact]
    public void TrialOffersCycleThroughEveryCandidateBeforeRepeating()
    {
        // A counts as shown, so the lookups give B and then C. The third finds all the candidates
        // used up, clears the list and gives A, which is why only A is in it at the end.
        Record.TryGunsShown.Add("A");

        var offered = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            string id = GunTestScreen.TryGunToShow();
            offered.Add(id);
            Record.TryGunsShown.Add(id);
        }

        Assert.Equal(["B", "C", "A"], offered);
        Assert.Equal(["A"], Record.TryGunsShown);
    }

    [Fact]
    public void OneLookupNeverStartsTheCycleOver()
    {
        Record.ExclusiveGunsShown.Add("excl");

        // This lookup returns an empty id when its one candidate was already shown, and leaves the
        // list alone. ExclusiveGunToShow below still finds the gun in the same state.
        Assert.Equal(string.Empty, GunTestScreen.TryToGetExclusiveGunToShow());
        Assert.Single(Record.ExclusiveGunsShown);
        Assert.Equal("excl", GunTestScreen.ExclusiveGunToShow());
    }

    [Fact]
    public void TheShopSellsWhatIsNeitherOwnedNorReservedForOtherOffers()
    {
        Record.PaidProducts.Add("B");
        Record.CurrentGunToTry.GunIDd = "C";
        Record.CurrentGunToTry.UseCount = 2;

        // B is owned, C is on trial with two uses left, and the default, chest and exclusive skins
        // are held back, so A and vid remain. The second list also drops vid, which is priced in
        // ads.
        Assert.Equal(["A", "vid"], ShopScreen.AvailableProductsToSell());
        Assert.Equal(["A"], ShopScreen.AvailableProductsToSellForAds());

        // A trial with no uses left reserves nothing, so C returns at its place in catalogue
        // order.
        Record.CurrentGunToTry.UseCount = 0;
        Assert.Equal(["A", "C", "vid"], ShopScreen.AvailableProductsToSell());
    }

    [Theory]
    [InlineData(1, false, PlacementType.Exclusive)]
    [InlineData(1, true, PlacementType.X2)]
    [InlineData(2, false, PlacementType.Shop)]
    [InlineData(2, true, PlacementType.X2)]
    [InlineData(3, true, PlacementType.Chest)]
    public void OffersWithNothingToShowBecomeTheDoubledReward(int level, bool everythingOwned, PlacementType expected)
    {
        Record.Level = level;
        if (everythingOwned)
        {
            // The chest skin is left out on purpose: at level 3 there is still a gun to show, so
            // the placement stays Chest even with all these owned.
            foreach (string id in new[] { "A", "B", "C", "vid", "excl" })
            {
                Record.PaidProducts.Add(id);
            }
        }

        Assert.Equal(expected, Instance.GetCurrentPlacenemt(isWin: true));
    }
}
