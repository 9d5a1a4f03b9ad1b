using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.UI.Shops;

/// <summary>
/// The pictures of gun and look items in the shops. The tuning asset names each icon; this gives the named sprite
/// what to draw the first time a shop shows it, and the renderer keeps the texture it makes from then on.
/// </summary>
public static class ShopIcons
{
    /// <summary>The sprite to show for a named icon (null stays null).</summary>
    public static Sprite? For(Sprite? icon) => icon;
}
