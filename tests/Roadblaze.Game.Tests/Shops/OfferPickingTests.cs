/*
 * Checks how ShopScreen.PickOffers fills the shop's three places from an ordered product list. The
 * rows write each product as id:currency and the expected offers as ids. For "A:ads B:bucks" the
 * video offer A is used once and B, the first currency offer, fills both other places.
 */
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class OfferPickingTests
{
    [Theory]
    [InlineData("A:bucks B:ads C:ads D:gems", "A B D")]
    [InlineData("A:ads", "A A A")]
    [InlineData("A:ads B:bucks", "A B B")]
    [InlineData("A:bucks B:bucks C:bucks D:bucks", "A B C")]
    [InlineData("A:gems B:ads", "A B A")]
    [InlineData("", "")]
    public void ThreeOffersHoldAtMostOneVideoAndRepeatTheFirstCurrencyOfferToFill(string products, string offers)
    {
        // Enum.Parse is case-sensitive and throws on an unknown currency, so a mistyped row fails
        // here and not in the comparison.
        List<GameSettings.ReskinGunSettings> sorted = products.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(':'))
            .Select(p => new GameSettings.ReskinGunSettings { _reskinId = p[0], _currency = Enum.Parse<CurrencyType>(p[1]) })
            .ToList();

        List<GameSettings.ReskinGunSettings> picked = ShopScreen.PickOffers(sorted);

        Assert.Equal(offers, string.Join(' ', picked.Select(p => p._reskinId)));
    }
}
