using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Config;

// The offer actually made after a level: the table's answer, unless it has nothing to show.
public sealed partial class GameSettings
{
    /// <summary>
    /// The offer after the current level: the placement table's answer, where an exclusive with no exclusive gun
    /// left to show and a shop with nothing left to sell become the doubled reward instead.
    /// </summary>
    public PlacementType GetCurrentPlacenemt(bool isWin)
    {
        PlacementType placement = _placementSettings.GetCurrentPlacenemt(isWin);
        return placement switch
        {
            PlacementType.Exclusive when GunTestScreen.ExclusiveGunToShow().Length == 0 => PlacementType.X2,
            PlacementType.Shop when ShopScreen.AvailableProductsToSell().Count == 0 => PlacementType.X2,
            _ => placement,
        };
    }
}
