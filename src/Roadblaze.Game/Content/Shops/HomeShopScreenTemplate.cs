/*
 * Builds the shop hub's canvas, fills the screen component's fields and returns it from the
 * template's recipe. Build calls Card with indexes 0 to 2 and then BuildChestBar, which takes the
 * fourth place in the same vertical layout and the same stagger. Both end in Tweening, which gives
 * a face its pop and fade. Counts, pictures, badges and the chest fill get only starting values
 * here; the screen and the card components hold the references through which they can change.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Content.Screens;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The shop hub's scene: its title and back button, three big cards (the gun offers, the guns collection, the
/// wardrobe), each with a picture, a caption, a count and a badge, and the chest bar under them. The cards slide in
/// one after another when the hub opens.
/// </summary>
public static class HomeShopScreenTemplate
{
    private static readonly Vector2 s_cardSize = new(1000f, 300f);
    /// <summary>
    /// Slot n starts at FirstCardY - n * CardStep: -380, -710 and -1040. Cards are 300 high, so a
    /// step of 330 leaves 30 between them, and a new card height calls for a new step.
    /// </summary>
    private const float FirstCardY = -380f;
    private const float CardStep = 330f;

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

        // The last number sets both the card's place and its delay, so each card needs its own,
        // counted from the top without gaps.
        screen._offersButton = Card(column, "Offers", "GUN OFFERS", Colors.Green, MenuArt.Shop, 0,
            out screen._offersCount, out screen._offersIcon);
        screen._gunsButton = Card(column, "Guns", "GUNS", Colors.Blue, MenuArt.Guns, 1, out screen._gunsCount, out screen._gunsIcon);
        screen._looksButton = Card(column, "Looks", "LOOKS", Colors.Blue, MenuArt.Looks, 2, out screen._looksCount, out screen._looksIcon);
        BuildChestBar(screen, column);
        return screen;
    }

    /// <summary>
    /// Works from the outside in: a fixed slot, the pressable face, then the contents as children
    /// of the face, so they scale and fade with it. The count and picture go out to the screen's
    /// fields, while the badge stays with the returned component.
    /// </summary>
    private static MainMenuButton Card(RectTransform column, string name, string caption, Color color, Sprite badgeIcon, int index,
        out Text count, out Image picture)
    {
        // A holder at the card's place, so the card's squeeze and its slide-in move the face and not the layout.
        RectTransform slot = UIFactory.CreateRect(name, column).Place(ShopWidgets.Top, new Vector2(0f, FirstCardY - index * CardStep), s_cardSize, ShopWidgets.Top);
        Image face = HudWidgets.Image(slot, "Face", MenuArt.Button, color, raycastTarget: true);
        ((RectTransform)face.Transform).Stretch();
        AnimatedButton button = face.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ColorTint;

        // The kind's mark on a round plate at the left, the current item's picture on the right.
        Image plate = HudWidgets.Image(face.Transform, "Plate", HudArt.Pill, ShopArt.Ink.WithAlpha(0.25f));
        ((RectTransform)plate.Transform).Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(220f, 220f), ShopWidgets.Centre);
        Image mark = HudWidgets.Image(plate.Transform, "Mark", badgeIcon, Color.White);
        ((RectTransform)mark.Transform).Place(ShopWidgets.Centre, Vector2.Zero, new Vector2(150f, 150f), ShopWidgets.Centre);

        // The plate is 220 wide around x 150 and so ends at 260. Caption and count both start at
        // 290, one 50 above the card's middle and the other 50 below.
        RectTransform title = UIFactory.CreateRect("Caption", face.Transform).Place(new Vector2(0f, 0.5f), new Vector2(290f, 50f), new Vector2(420f, 100f), new Vector2(0f, 0.5f));
        HudWidgets.ShadowedText(title, "Label", caption, 64, Color.White, TextAnchor.MiddleLeft, out _);
        count = ShopWidgets.FittedLabel(face.Transform, "Count", string.Empty, 46, ShopArt.Title, TextAnchor.MiddleLeft);
        ((RectTransform)count.Transform).Place(new Vector2(0f, 0.5f), new Vector2(290f, -50f), new Vector2(430f, 70f), new Vector2(0f, 0.5f));

        picture = ShopWidgets.Icon(face.Transform, "Picture", null, new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(200f, 200f));

        Image badge = HudWidgets.Image(face.Transform, "Badge", MenuArt.Badge, HudTheme.Red);
        ((RectTransform)badge.Transform).Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(84f, 84f), ShopWidgets.Centre);
        Text badgeCount = HudWidgets.Label(badge.Transform, "Count", "0", 46, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)badgeCount.Transform).Stretch();
        // Inactive from the start, so the 0 in its label does not show until something activates
        // the badge.
        badge.GameObject.SetActive(false);

        MainMenuButton card = face.GameObject.AddComponent<MainMenuButton>();
        card._button = button;
        card._badge = badge;
        card._badgeText = badgeCount;

        // Slides up and fades in, each card a little after the one above.
        CanvasGroup group = face.GameObject.AddComponent<CanvasGroup>();
        // The delay grows by 0.07 a card: 0.05, 0.12 and 0.19 for indexes 0 to 2.
        Tweening(face, group, 0.05f + index * 0.07f);
        return card;
    }

    private static void BuildChestBar(HomeShopScreen screen, RectTransform column)
    {
        // Three steps and 10 more below the first card: -380 - 990 - 10 = -1380. The last card
        // ends at -1340, so 40 stays free above the strip.
        RectTransform strip = UIFactory.CreateRect("Chest", column).Place(ShopWidgets.Top, new Vector2(0f, FirstCardY - 3 * CardStep - 10f), new Vector2(1000f, 200f), ShopWidgets.Top);
        // The panel is a child of the strip for the same reason the cards have slots: the
        // animation scales the panel while the strip keeps the place.
        Image panel = HudWidgets.Image(strip, "Panel", HudArt.Panel, ShopArt.PanelTint);
        ((RectTransform)panel.Transform).Stretch();
        Image chest = HudWidgets.Image(panel.Transform, "ChestIcon", ScreenArt.ChestClosed, Color.White);
        ((RectTransform)chest.Transform).Place(new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(170f, 153f), ShopWidgets.Centre);
        Text caption = HudWidgets.Label(panel.Transform, "Caption", "NEXT CHEST", 44, Color.White, TextAnchor.MiddleLeft);
        ((RectTransform)caption.Transform).Place(new Vector2(0f, 0.5f), new Vector2(240f, 42f), new Vector2(500f, 60f), new Vector2(0f, 0.5f));

        Image barBack = HudWidgets.Image(panel.Transform, "Bar", HudArt.BarBack, ShopArt.Ink.WithAlpha(0.8f));
        ((RectTransform)barBack.Transform).Place(new Vector2(0f, 0.5f), new Vector2(240f, -36f), new Vector2(700f, 60f), new Vector2(0f, 0.5f));
        Image fill = HudWidgets.Image(barBack.Transform, "Fill", HudArt.BarBack, HudTheme.Green);
        ((RectTransform)fill.Transform).Stretch(6f, 6f, 6f, 6f);
        // FillAmount has an effect only with the Filled type. It runs from 0 to 1, and the
        // starting 0 agrees with the label's 0%.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen._chestFill = fill;
        screen._chestText = HudWidgets.ShadowedText(barBack.Transform, "Percent", "0%", 40, Color.White, TextAnchor.MiddleCenter, out _);

        CanvasGroup group = panel.GameObject.AddComponent<CanvasGroup>();
        // The bar counts as index 3, after the last card, so it starts at 0.05 + 0.21 = 0.26 and
        // comes in last.
        Tweening(panel, group, 0.05f + 3 * 0.07f);
    }

    // The opening: each face pops up from a little smaller as it fades in (real time: the game may be paused
    // behind the menu).
    private static void Tweening(Image face, CanvasGroup group, float delay)
    {
        TweenAnimation pop = HudWidgets.Scale(face.GameObject, face.Transform, new Vector3(0.85f, 0.85f, 1f), 0.3f, realTime: true);
        // Makes 0.85 the starting scale and the face's own scale the end. Without it the face
        // would shrink to 0.85 and stay there. OutBack carries it slightly past the end before it
        // settles.
        pop.IsFrom = true;
        pop.Ease = Ease.OutBack;
        pop.Delay = delay;
        pop.AutoPlay = true;
        // The fade below runs towards 1, so the alpha has to be 0 beforehand. This also keeps the
        // face invisible during its delay, before either tween has moved.
        group.Alpha = 0f;
        // Shorter than the pop, 0.25 against 0.3: with a delay of 0.05 the face is fully opaque at
        // 0.30 and stops scaling at 0.35.
        TweenAnimation fade = HudWidgets.Fade(face.GameObject, group, 1f, 0.25f, realTime: true);
        fade.Ease = Ease.OutCubic;
        fade.Delay = delay;
        fade.AutoPlay = true;
    }
}
