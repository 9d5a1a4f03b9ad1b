namespace Roadblaze.Game.UI.Shops;

/// <summary>What a collection tile shows: nothing yet, an owned item, an item not owned, or the chosen item.</summary>
public enum CollectionButtonState
{
    non = 0,
    paid = 1,
    locked = 2,
    selected = 3,
}
