using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Content.Shops;

/// <summary>The tile of the guns and look shop grids: a sliced back that lights up when chosen, and the item's icon.</summary>
public static class CollectionButtonTemplate
{
    /// <summary>The tile's size; the grids' cell size.</summary>
    public static readonly Vector2 Size = new(300f, 300f);

    /// <summary>The question mark's tint on an item not owned.</summary>
    public static readonly Color QuestionColor = new(0.85f, 0.82f, 0.95f, 0.9f);

    /// <summary>The recipe.</summary>
    public static Template<CollectionButton> Create() => new("CollectionButton", Build);

    private static CollectionButton Build()
    {
        Image back = HudWidgets.Image(null, "CollectionButton", ShopArt.TileBack, Color.White, raycastTarget: true);
        ((RectTransform)back.Transform).SizeDelta = Size;
        AnimatedButton button = back.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = back;
        Image icon = ShopWidgets.Icon(back.Transform, "Icon", ShopArt.Question, ShopWidgets.Centre, Vector2.Zero, Size - new Vector2(60f, 60f));

        CollectionButton tile = back.GameObject.AddComponent<CollectionButton>();
        tile._back = back;
        tile._backSprite = ShopArt.TileBack;
        tile._backSpriteSelected = ShopArt.TileBackSelected;
        tile._icon = icon;
        tile._questionIcon = ShopArt.Question;
        tile._questionColor = QuestionColor;
        tile._button = button;
        return tile;
    }
}
