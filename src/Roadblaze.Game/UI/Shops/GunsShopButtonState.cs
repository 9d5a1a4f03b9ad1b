namespace Roadblaze.Game.UI.Shops;

/// <summary>The states of the earlier guns shop tile.</summary>
public enum GunsShopButtonState
{
    non = 0,
    paid = 1,
    nonpaid = 2,
    selected = 3,
}
