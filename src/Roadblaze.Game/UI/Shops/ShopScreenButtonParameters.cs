using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Shops;

/// <summary>One gun offer: its price and currency with the currency's icon, the gun's shop icon and its reskin id.</summary>
public sealed class ShopScreenButtonParameters
{
    public CurrencyType Currency { get; set; }

    public Sprite? PriceSprite { get; set; }

    public int Price { get; set; }

    public Sprite? Sprite { get; set; }

    public string Id { get; set; } = string.Empty;
}
