// Grows with the gunner's gestures; see docs.
using Roadblaze.Game.Player;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The gunner's shop gesture, until the gunner has gestures of his own: his own member of the same name takes over
/// as soon as it exists, and this file goes. The stand-in figure has no animation, so the call does nothing.
/// </summary>
internal static class CharacterLookStandIn
{
    public static void ShowShopGesture(this Character character)
    {
    }
}
