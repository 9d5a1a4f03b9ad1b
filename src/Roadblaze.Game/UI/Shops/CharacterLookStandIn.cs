// Grows with the gunner's clothes; see docs.
using Roadblaze.Game.Player;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gunner's look calls the shops make, until the gunner has clothes slots of his own: his own members of the
/// same names take over as soon as they exist, and this file goes. The stand-in figure wears nothing, so each
/// call does nothing.
/// </summary>
internal static class CharacterLookStandIn
{
    public static void SetHat(this Character character, string? id)
    {
    }

    public static void SetGlasses(this Character character, string? id)
    {
    }

    public static void SetShirt(this Character character, string? id)
    {
    }

    public static void SetPants(this Character character, string? id)
    {
    }

    public static void ShowShopGesture(this Character character)
    {
    }
}
