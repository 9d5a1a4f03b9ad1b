/*
 * Builds the guns shop as one canvas and returns its screen component from the template's recipe.
 * Build makes the canvas and the component first, then adds each part under the column and stores
 * what the screen needs in its fields. Indicator makes one rating row and runs three times, with
 * caption and position chosen by index. No gun data is read here: the icon, name and ratings start
 * blank, and the grid gets a template for its tiles, not the tiles themselves.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Shops;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The guns shop's scene: a side panel at the top (the chosen gun's icon, name and three ratings) and below it the
/// grid of every gun, two tiles high, scrolling sideways.
/// </summary>
public static class GunsShopScreenTemplate
{
    /// <summary>
    /// Order matters: index 0 becomes the screen's ammo indicator, 1 reload and 2 power, so
    /// reordering the captions alone would put them over the wrong values.
    /// </summary>
    private static readonly string[] s_ratings = ["AMMO", "RELOAD", "POWER"];

    /// <summary>The recipe.</summary>
    public static Template<GunsShopScreen> Create() => new(nameof(GunsShopScreen), Build);

    private static GunsShopScreen Build()
    {
        Canvas canvas = ShopWidgets.Canvas(nameof(GunsShopScreen), out RectTransform column);
        GunsShopScreen screen = canvas.GameObject.AddComponent<GunsShopScreen>();
        screen._canvas = canvas;
        ShopWidgets.Backdrop(canvas, ShopArt.Backdrop);
        ShopWidgets.Title(column, "GUNS");
        screen._backButton = ShopWidgets.BackButton(column);

        Image panel = ShopWidgets.Panel(column, "Info", new Vector2(0f, -350f), new Vector2(1000f, 600f));
        screen._mainIcon = ShopWidgets.Icon(panel.Transform, "MainIcon", null, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(420f, 420f));
        screen._name = ShopWidgets.FittedLabel(panel.Transform, "Name", string.Empty, 64, Color.White, TextAnchor.MiddleLeft);
        ((RectTransform)screen._name.Transform).Place(new Vector2(0f, 1f), new Vector2(500f, -60f), new Vector2(460f, 100f), new Vector2(0f, 0.5f));
        var indicators = new GunsShopIndicator[3];
        for (int i = 0; i < 3; i++)
        {
            // Rows are 110 high and 130 apart, which leaves 20 between them: y is -210, -340 and
            // -470 for i from 0 to 2.
            indicators[i] = Indicator(panel.Transform, s_ratings[i], new Vector2(500f, -210f - i * 130f));
        }

        screen._ammoValue = indicators[0];
        screen._reloadValue = indicators[1];
        screen._powerValue = indicators[2];

        // Two rows of 300 with a gap of 20 take 620 of the 660 height, so a third row would not
        // fit.
        ScrollRect grid = ShopWidgets.Grid(column, "Guns", new Vector2(0f, -980f), new Vector2(1060f, 660f),
            CollectionButtonTemplate.Size, new Vector2(20f, 20f), out GridLayoutGroup layout);
        grid.GameObject.AddComponent<ScrollRectGridSnapping>()._gridLayout = layout;
        screen._scrollContent = grid.Content;
        screen._scrollContentGrid = layout;
        // Nothing is bought here: the line under the grid says where guns come from.
        Text hint = ShopWidgets.FittedLabel(column, "Hint", "GET NEW GUNS FROM CHESTS AND OFFERS", 44,
            Color.White.WithAlpha(0.7f), TextAnchor.MiddleCenter);
        ((RectTransform)hint.Transform).Place(ShopWidgets.Top, new Vector2(0f, -1680f), new Vector2(980f, 80f), ShopWidgets.Top);
        screen._gunsShopItemTemplate = CollectionButtonTemplate.Create();
        ShopWidgets.Opening(column);
        return screen;
    }

    private static GunsShopIndicator Indicator(Transform panel, string caption, Vector2 position)
    {
        RectTransform row = UIFactory.CreateRect(caption, panel).Place(new Vector2(0f, 1f), position, new Vector2(460f, 110f), new Vector2(0f, 0.5f));
        Text label = HudWidgets.Label(row, "Caption", caption, 40, ShopArt.Title, TextAnchor.MiddleLeft);
        ((RectTransform)label.Transform).Place(new Vector2(0f, 1f), new Vector2(0f, -22f), new Vector2(460f, 44f), new Vector2(0f, 0.5f));
        GunsShopIndicator indicator = row.GameObject.AddComponent<GunsShopIndicator>();
        indicator._sprites = ShopArt.Segments;
        for (int i = 0; i < 3; i++)
        {
            // Each segment starts on the empty sprite, so a new row shows no rating. At 140 wide
            // and 150 apart, the three end at 440, inside the row's 460.
            Image segment = UIFactory.CreateImage(row, "Segment" + i, Color.White, ShopArt.Segments[GunsShopIndicator.EmptySprite]);
            segment.RaycastTarget = false;
            ((RectTransform)segment.Transform).Place(new Vector2(0f, 0f), new Vector2(i * 150f, 4f), new Vector2(140f, 54f), Vector2.Zero);
            // The array comes with the component and is only filled here, so it needs room for
            // three images from the start.
            indicator._images[i] = segment;
        }

        return indicator;
    }
}
