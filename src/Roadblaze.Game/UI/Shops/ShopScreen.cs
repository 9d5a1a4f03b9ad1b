// Grows with the shop screen; see docs.
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gun offer after some won levels: guns the player does not own yet, for bucks or a rewarded video. Its
/// scene is not built yet; what it may offer is already known, because the level's placement depends on it.
/// </summary>
public sealed class ShopScreen : UIScreen<ShopScreen, object>
{
    /// <summary>
    /// The reskin ids the shop may offer: every available gun in collection order, without the owned ones, the
    /// exclusives, the chest rewards, a trial gun with levels left and the default gun.
    /// </summary>
    public static List<string> AvailableProductsToSell()
    {
        GameSettings settings = GameSettings.Instance;
        GameStatistics statistics = GameStatistics.Instance;
        List<string> products = settings.AvailableGunsSortedForCollection();
        products.RemoveAll(statistics.PaidProducts.Contains);
        RemoveAll(products, settings.ExclusiveGuns);
        RemoveAll(products, settings.ChestsScreen.RewardGunIds);
        if (statistics.CurrentGunToTry is { UseCount: > 0 } trial)
        {
            products.Remove(trial.GunIDd);
        }

        products.Remove(settings.DefaultGun);
        return products;
    }

    /// <summary>The products to sell without those that are unlocked by rewarded videos.</summary>
    public static List<string> AvailableProductsToSellForAds()
    {
        GameSettings settings = GameSettings.Instance;
        List<string> products = AvailableProductsToSell();
        products.RemoveAll(id => settings.ReskinGunSettingsById(id) is { Currency: CurrencyType.ads });
        return products;
    }

    private static void RemoveAll(List<string> products, IReadOnlyList<string> ids)
    {
        foreach (string id in ids)
        {
            products.RemoveAll(p => string.Equals(p, id, StringComparison.Ordinal));
        }
    }
}
