using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Content.Shops;

/// <summary>The shop hub's scene: its title and the back button.</summary>
public static class HomeShopScreenTemplate
{
    /// <summary>The recipe.</summary>
    public static Template<HomeShopScreen> Create() => new(nameof(HomeShopScreen), Build);

    private static HomeShopScreen Build()
    {
        Canvas canvas = ShopWidgets.Canvas(nameof(HomeShopScreen), out RectTransform column);
        HomeShopScreen screen = canvas.GameObject.AddComponent<HomeShopScreen>();
        screen._canvas = canvas;
        ShopWidgets.Backdrop(canvas, ShopArt.Backdrop);
        ShopWidgets.Title(column, "SHOP");
        screen._backButton = ShopWidgets.BackButton(column);
        return screen;
    }
}
