/*
 * Builds the look shop in two separate trees: a canvas with the tabs and grids, and a gunner
 * figure on a stand outside it. Build fills the screen component's fields in order, calling Tab
 * and Grid once for each of the four kinds and DisplayGunner at the end. The clothes settings give
 * the tabs their icons, while the grids start without tiles and the screen receives a template for
 * them. A new kind needs a tab, a grid and the matching fields on the screen.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Player;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The look shop's scene: the upper part of the screen left open for the display gunner, who stands in front of the
/// game's camera; below him the four tabs with their badges, and under the tabs one sideways-scrolling grid per
/// kind (only the open one active).
/// </summary>
public static class LookShopScreenTemplate
{
    /// <summary>
    /// Four tabs of 240 and three gaps of 26.67 add up to about 1040, the width of the tab row, so
    /// the size, the gap in Tab and the row's width have to change together.
    /// </summary>
    private static readonly Vector2 s_tabSize = new(240f, 170f);

    /// <summary>The recipe.</summary>
    public static Template<LookShopScreen> Create() => new(nameof(LookShopScreen), Build);

    private static LookShopScreen Build()
    {
        Canvas canvas = ShopWidgets.Canvas(nameof(LookShopScreen), out RectTransform column);
        LookShopScreen screen = canvas.GameObject.AddComponent<LookShopScreen>();
        screen._canvas = canvas;
        // The upper half stays open: the display gunner stands there.
        ShopWidgets.Backdrop(canvas, ShopArt.Backdrop, top: 0.5f);
        ShopWidgets.Title(column, "LOOKS");
        screen._backButton = ShopWidgets.BackButton(column);

        // Read while the scene is being built, so the settings must be available before the recipe
        // runs.
        GameSettings.CharacterClothesSettings clothes = GameSettings.Instance.CharacterClothesSettingsList;
        // The row runs from -980 down 170 to -1150, which leaves 20 above the grids' -1170.
        RectTransform tabs = UIFactory.CreateRect("Tabs", column).Place(ShopWidgets.Top, new Vector2(0f, -980f), new Vector2(1040f, s_tabSize.Y), ShopWidgets.Top);
        screen._hatsBtn = Tab(tabs, LookType.Hats, 0, clothes.Hats);
        screen._glassesBtn = Tab(tabs, LookType.Glasses, 1, clothes.Glasses);
        screen._shirtsBtn = Tab(tabs, LookType.Shirts, 2, clothes.Shirts);
        screen._pantsBtn = Tab(tabs, LookType.Pants, 3, clothes.Pants);

        // The four grids take the same rectangle and would overlap if shown together. This method
        // does not pick the open one.
        screen._hatsScrollView = Grid(column, "Hats", out screen._hatsScrollContentGrid);
        screen._glassesScrollView = Grid(column, "Glasses", out screen._glassessScrollContentGrid);
        screen._shirtsScrollView = Grid(column, "Shirts", out screen._shirtsScrollContentGrid);
        screen._pantsScrollView = Grid(column, "Pants", out screen._pantsScrollContentGrid);
        screen._lookShopItemTemplate = CollectionButtonTemplate.Create();
        ShopWidgets.Opening(column);
        // Kept on the screen because the figure is not under the canvas and cannot be reached
        // through the screen's own children.
        screen.uiChracter = DisplayGunner();
        return screen;
    }

    private static ScrollRect Grid(RectTransform column, string name, out GridLayoutGroup? layout)
    {
        // The height of 640 holds two rows of 300 with a gap of 20, 620 in all. One layout group
        // goes to both the snapping component and the screen's field, so both work from the same
        // cells.
        ScrollRect grid = ShopWidgets.Grid(column, name, new Vector2(0f, -1170f), new Vector2(1060f, 640f),
            CollectionButtonTemplate.Size, new Vector2(20f, 20f), out GridLayoutGroup built);
        grid.GameObject.AddComponent<ScrollRectGridSnapping>()._gridLayout = built;
        layout = built;
        return grid;
    }

    private static LookShopButton Tab(RectTransform tabs, LookType type, int index, IReadOnlyList<GameSettings.LookItemSettings> items)
    {
        // Tabs are placed from the row's left edge, 266.67 apart: x is 0, 266.67, 533.34 and
        // 800.01.
        Image back = HudWidgets.Image(tabs, type.ToString(), ShopArt.Tab, Color.White, raycastTarget: true);
        ((RectTransform)back.Transform).Place(new Vector2(0f, 0.5f), new Vector2(index * (s_tabSize.X + 26.67f), 0f), s_tabSize, new Vector2(0f, 0.5f));
        AnimatedButton button = back.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = back;
        // The first item of the kind stands for the whole tab. An empty list gives a null sprite
        // instead of an index error.
        Sprite? icon = items.Count > 0 ? items[0].IconSprite : null;
        Image iconImage = ShopWidgets.Icon(back.Transform, "Icon", icon, ShopWidgets.Centre, Vector2.Zero, new Vector2(130f, 130f));

        Image badge = HudWidgets.Image(back.Transform, "Badge", ShopArt.Badge, Color.White);
        ((RectTransform)badge.Transform).Place(new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(66f, 66f), ShopWidgets.Centre);
        Text count = HudWidgets.Label(badge.Transform, "Count", string.Empty, 38, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)count.Transform).Stretch(0f, 0f, 0f, 4f);

        LookShopButton tab = back.GameObject.AddComponent<LookShopButton>();
        tab._btn = button;
        tab._type = type;
        tab._back = back;
        // The same sprite the back already carries, so the tab starts with its unselected look.
        tab._backSprite = ShopArt.Tab;
        tab._backSpriteSelected = ShopArt.TabSelected;
        tab._badge = badge;
        tab._badgeText = count;
        tab._icon = iconImage;
        return tab;
    }

    // The display gunner: the gunner's own figure, standing, on a stand that keeps him in view above the grid.
    private static Character DisplayGunner()
    {
        // Created without a parent, so the column's layout and opening do not affect it. The
        // gunner is built as a child at zero offset and follows the stand wherever it goes.
        var stand = new GameObject("DisplayGunner");
        stand.AddComponent<ShopDisplayStand>();
        return GunnerTemplate.Build(stand.Transform, Vector3.Zero, car: null, standByDefault: true);
    }
}
