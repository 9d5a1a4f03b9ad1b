/*
 * Builds the gun offer screen's object tree in code and wires it into the components that run it.
 * Create wraps Build in a template, so nothing exists until that template is instantiated. Build
 * makes the canvas and column, then the title, the offers through OfferButton and the exit button,
 * storing each reference in the ShopScreen's fields. The title and offers start at zero scale and
 * the exit at zero alpha; the tweens stored beside them bring them into view.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The post-win gun offer's scene: the title, three offer buttons one above the other (the gun's icon on the left,
/// the price and its currency on the right) and, later, the exit button at the bottom.
/// </summary>
public static class ShopScreenTemplate
{
    /// <summary>
    /// Also sets the row pitch in Build: 360 high plus a gap of 40 puts the offers' top edges at
    /// -380, -780 and -1180.
    /// </summary>
    private static readonly Vector2 s_buttonSize = new(940f, 360f);

    /// <summary>The recipe.</summary>
    public static Template<ShopScreen> Create() => new(nameof(ShopScreen), Build);

    private static ShopScreen Build()
    {
        Canvas canvas = ShopWidgets.Canvas(nameof(ShopScreen), out RectTransform column);
        ShopScreen screen = canvas.GameObject.AddComponent<ShopScreen>();
        screen._canvas = canvas;
        // Moves itself to the first sibling, so it draws behind the column although the column was
        // created before it.
        ShopWidgets.Backdrop(canvas, ShopArt.Backdrop);
        Text title = ShopWidgets.Title(column, "GUN SHOP");
        // The scale goes on the label's parent, so everything under that parent grows together.
        Transform titleRoot = title.Transform.Parent!;
        titleRoot.LocalScale = Vector3.Zero;
        // Runs in real time, so the title still grows while game time is paused.
        screen._shopNameShow = HudWidgets.Scale(titleRoot.GameObject, titleRoot, Vector3.One, 0.35f, realTime: true);
        screen._shopNameShow.EaseCurve = HudWidgets.Overshoot();
        screen._bucksSprite = HudArt.Coin;
        screen._gemsSprite = HudArt.Gem;
        screen._adsSprite = ShopArt.Video;

        // The length comes from ShopScreen, so a larger count adds rows downwards; three end at
        // -1540, above the exit button on a full 1920-high column.
        screen._buttons = new ShopScreenButton[ShopScreen.gunsInTheShop];
        for (int i = 0; i < screen._buttons.Length; i++)
        {
            screen._buttons[i] = OfferButton(column, i, new Vector2(0f, -380f - i * (s_buttonSize.Y + 40f)));
        }

        Image exitBack = HudWidgets.Image(column, "Exit", HudArt.Pill, new Color(1f, 1f, 1f, 0.14f), raycastTarget: true);
        ((RectTransform)exitBack.Transform).Place(ShopWidgets.Bottom, new Vector2(0f, 150f), new Vector2(520f, 120f), ShopWidgets.Centre);
        AnimatedButton exit = exitBack.GameObject.AddComponent<AnimatedButton>();
        exit.TargetGraphic = exitBack;
        Text exitLabel = HudWidgets.Label(exitBack.Transform, "Label", "No, thanks", 52, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)exitLabel.Transform).Stretch();
        // The group fades the pill and its label as one, from the zero alpha set here up to 1.
        CanvasGroup exitGroup = exitBack.GameObject.AddComponent<CanvasGroup>();
        exitGroup.Alpha = 0f;
        screen._buttonExit = exit;
        screen._buttonExitText = exitLabel;
        screen._buttonExitFade = HudWidgets.Fade(exitBack.GameObject, exitGroup, 1f, 0.4f, realTime: true);
        return screen;
    }

    private static ShopScreenButton OfferButton(RectTransform column, int index, Vector2 position)
    {
        RectTransform root = UIFactory.CreateRect("Offer" + index, column).Place(ShopWidgets.Top, position, s_buttonSize, ShopWidgets.Top);
        Image back = HudWidgets.Image(root, "Button", ShopArt.GreenButton, Color.White, raycastTarget: true);
        ((RectTransform)back.Transform).Stretch();
        AnimatedButton button = back.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = back;

        // No sprite yet: whichever picture is set later keeps its proportions inside the 400 × 300
        // box, which spans x 30 to 430 of the button, clear of the price area at 480 to 900.
        Image icon = ShopWidgets.Icon(back.Transform, "GunIcon", null, new Vector2(0f, 0.5f), new Vector2(230f, 0f), new Vector2(400f, 300f));
        RectTransform price = UIFactory.CreateRect("Price", back.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(420f, 200f), ShopWidgets.Centre);
        Image priceIcon = ShopWidgets.Icon(price, "Currency", null, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f));
        Text text = HudWidgets.Label(price, "Text", string.Empty, 76, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)text.Transform).Place(new Vector2(1f, 0.5f), new Vector2(-140f, 0f), new Vector2(280f, 120f), ShopWidgets.Centre);
        // Shares the currency icon's exact box and starts inactive, so the two overlap if both are
        // shown.
        Image spinnerImage = ShopWidgets.Icon(price, "Loading", ShopArt.Spinner, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(110f, 110f));
        LoadingIcon spinner = spinnerImage.GameObject.AddComponent<LoadingIcon>();
        spinner._loadingIcon = spinnerImage;
        spinnerImage.GameObject.SetActive(false);

        // Scaling the root, not the button image, takes the picture, price and spinner along.
        root.LocalScale = Vector3.Zero;
        ShopScreenButton offer = root.GameObject.AddComponent<ShopScreenButton>();
        offer._greenBtnRoot = root;
        offer._btnImage = back;
        offer._greenBtnSprite = ShopArt.GreenButton;
        offer._violetBtnSprite = ShopArt.VioletButton;
        offer._icon = icon;
        offer._priceIcon = priceIcon;
        offer._text = text;
        offer._button = button;
        offer._loadingIcon = spinner;
        offer._showAnimation = HudWidgets.Scale(root.GameObject, root, Vector3.One, 0.3f, realTime: true);
        offer._showAnimation.EaseCurve = HudWidgets.Overshoot();
        return offer;
    }
}
