using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// Builds the overlay shared by menus and levels: the bucks and gems counters in the top-left corner, above every
/// menu screen, and the transit shade on a canvas of its own above everything else. The cheat menu's HUD switch
/// hides the counters only, never the shade.
/// </summary>
public static class HudManagerTemplate
{
    /// <summary>The counters draw above menu screens, so rewards can fly into them.</summary>
    public const int SortingOrder = 100;

    /// <summary>The shade covers everything, alerts included.</summary>
    public const int ShadeSortingOrder = 1000;

    /// <summary>The recipe; instantiating it wires everything before any of it wakes.</summary>
    public static Template<HUDManager> Create() => new("HUD", Build);

    // Two root canvases under one plain object: a canvas nested in another would draw at its parent's order.
    private static HUDManager Build()
    {
        var root = new GameObject("HUD");
        Canvas canvas = HudWidgets.Canvas("Counters", SortingOrder);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        RectTransform column = HudWidgets.SafeColumn(canvas);
        float m = HudTheme.Margin;

        HUDManager hud = root.AddComponent<HUDManager>();
        hud._canvas = canvas;
        hud._bucksCounter = CurrencyCounterTemplate.Build(column, "Bucks", HudArt.Coin, new Vector2(m + 14f, -m - 10f));
        hud._gemsCounter = CurrencyCounterTemplate.Build(column, "Gems", HudArt.Gem,
            new Vector2(m + 14f + CurrencyCounterTemplate.Size.X + 40f, -m - 10f));
        hud._shadow = BuildShade(root.Transform);
        return hud;
    }

    private static UIShadow BuildShade(Transform parent)
    {
        Canvas canvas = HudWidgets.Canvas("TransitShade", ShadeSortingOrder);
        canvas.Transform.SetParent(parent, worldPositionStays: false);

        RectTransform rect = UIFactory.CreateRect("Shade", canvas.Transform).Stretch();
        ShadeImage image = rect.GameObject.AddComponent<ShadeImage>();
        image.FullColor = HudTheme.Shade;
        image.Material = new Material("TransitShade", MaterialShader.Unlit);

        UIShadow shadow = canvas.GameObject.AddComponent<UIShadow>();
        shadow._shadow = image;
        // The level behind is never seen before the first screen change: the start shows the shade, then lifts it.
        shadow._startCovered = true;
        return shadow;
    }
}
