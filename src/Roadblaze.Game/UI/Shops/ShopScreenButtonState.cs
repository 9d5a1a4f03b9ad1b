namespace Roadblaze.Game.UI.Shops;

/// <summary>What an offer button shows: the price (not owned), "Selected" (owned, in use) or "Get" (owned, not in use).</summary>
public enum ShopScreenButtonState
{
    locked = 0,
    selected = 1,
    get = 2,
}
