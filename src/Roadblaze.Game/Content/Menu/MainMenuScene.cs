/*
 * Builds the main menu as a tree of UI objects and hands the parts that change at run time to
 * MainMenu through its fields. Build makes the canvas, the tap area and the holders, then runs one
 * helper per region; a helper creates objects under the parent it is given and stores images,
 * buttons, tweens or sprites on the menu. Creation order is also drawing order, so moving a call
 * can hide one part behind another. BuildMarker is not called directly: it goes to a Template as
 * the factory for level markers. The pictures come from MenuArt, HudArt and GameIcons.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Content.Icons;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Menu;

/// <summary>
/// The main menu's scene, laid out for the 1080 × 1920 reference: the logo, the zone strip and the two-row level
/// track hang from the top; the tap-to-play hint and the four big buttons stand on the bottom; the play area in
/// between takes the tap. Anchored to the top and the bottom, it also fits a landscape window.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Above the gameplay HUD, below the counters, alerts and the shade.</summary>
    public const int SortingOrder = 100;

    /// <summary>
    /// Distance between the centres of neighbouring level slots. It also sets the rail's width, but
    /// the boss slot's extra 24 and the rail's shift of -30 are fixed numbers that need checking by
    /// hand when this changes.
    /// </summary>
    private const float MarkerStep = 92f;
    private static readonly Color s_ink = new(0.1f, 0.07f, 0.12f, 1f);

    /// <summary>Builds the menu.</summary>
    public static void Build(Scene scene)
    {
        Canvas canvas = HudWidgets.Canvas(nameof(MainMenu), SortingOrder);
        // The component is added before its fields are filled, so code that ran inside
        // AddComponent would still find them unset.
        MainMenu menu = canvas.GameObject.AddComponent<MainMenu>();
        menu._canvas = canvas;

        // The play area first, so the content drawn after it sits on top and keeps its own taps.
        Image playArea = HudWidgets.Image(canvas.Transform, "TapToPlayArea", null, Colors.TransparentWhite, raycastTarget: true);
        ((RectTransform)playArea.Transform).Stretch();
        menu._tapToPlay = playArea.GameObject.AddComponent<Button>();
        // The area is transparent, so there is no visible face for a selection effect to change.
        menu._tapToPlay.Transition = SelectionTransition.None;
        playArea.GameObject.AddComponent<UIButtonSound>();

        RectTransform column = HudWidgets.SafeColumn(canvas);
        RectTransform content = UIFactory.CreateRect("Content", column).Stretch();
        // This group covers the top block and the tap hint only. The buttons dock and the settings
        // button are parented to the column instead, so fading the group leaves them as they are.
        menu._contentCanvasGroup = content.GameObject.AddComponent<CanvasGroup>();

        // The parts a wide window moves to the sides (the logo and the track, the buttons) and the tap hint each sit
        // in a holder of the column's size, so the layout moves the holders and the menu's own animations stay theirs.
        RectTransform top = Holder(content, "TopBlock", HudWidgets.Top);
        RectTransform hint = Holder(content, "HintDock", HudWidgets.Bottom);
        RectTransform buttons = Holder(column, "ButtonsDock", HudWidgets.Bottom);
        MainMenuLayout layout = canvas.GameObject.AddComponent<MainMenuLayout>();
        // The layout is given the column's parent, not the column itself, as its area. The cast
        // lets a null parent through but throws if the parent is another kind of transform.
        layout._area = (RectTransform?)column.Parent;
        layout._top = top;
        layout._buttons = buttons;
        layout._tapHint = hint;

        // A soft dark card behind the zones and the track keeps them readable over any scenery.
        Image board = HudWidgets.Image(top, "TrackBoard", HudArt.Panel, HudTheme.Shade.WithAlpha(0.35f));
        ((RectTransform)board.Transform).Place(HudWidgets.Top, new Vector2(0f, -478f), new Vector2(1000f, 380f));

        // The helpers run after the board is created, so the zones and the track land on top of it
        // and not under it.
        BuildLogo(menu, top);
        BuildZones(menu, top);
        BuildTrack(menu, top);
        BuildTapHint(menu, hint);
        BuildButtons(menu, buttons);
        BuildSettings(menu, column);
    }

    /// <summary>
    /// Makes a holder that fills its parent, with its pivot on the edge its content hangs from or
    /// stands on. Scaling the holder therefore keeps that edge in place.
    /// </summary>
    private static RectTransform Holder(RectTransform parent, string name, Vector2 pivot)
    {
        RectTransform holder = UIFactory.CreateRect(name, parent);
        holder.Pivot = pivot;
        return holder.Stretch();
    }

    private static void BuildLogo(MainMenu menu, RectTransform content)
    {
        RectTransform logo = UIFactory.CreateRect("Logo", content).Place(HudWidgets.Top, new Vector2(0f, -300f), new Vector2(900f, 170f));
        Image plate = HudWidgets.Image(logo, "Plate", HudArt.Pill, HudTheme.Shade.WithAlpha(0.85f));
        ((RectTransform)plate.Transform).Stretch(90f, 10f, 28f, 28f);
        Image emblem = HudWidgets.Image(logo, "Emblem", MenuArt.Emblem, Color.White);
        ((RectTransform)emblem.Transform).Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(170f, 170f));
        RectTransform words = UIFactory.CreateRect("Words", logo).Stretch(185f, 20f, 0f, 0f);
        HudWidgets.ShadowedText(words, "Title", "ROADBLAZE", 92, HudTheme.Yellow, TextAnchor.MiddleCenter, out _);

        // IsFrom turns the 0.6 into the starting scale, so the logo grows from 0.6 to its own
        // size. The hide tween below uses the same 0.6 as its end, which makes the two mirror each
        // other; change both together.
        menu._scaleLogoShow = HudWidgets.Scale(logo.GameObject, logo, new Vector3(0.6f, 0.6f, 1f), 0.35f, realTime: true);
        menu._scaleLogoShow.IsFrom = true;
        menu._scaleLogoShow.EaseCurve = HudWidgets.Overshoot(0.15f);
        menu._scaleLogoHide = HudWidgets.Scale(logo.GameObject, logo, new Vector3(0.6f, 0.6f, 1f), 0.2f, realTime: true);
        menu._scaleLogoHide.Ease = Ease.InBack;
    }

    private static void BuildZones(MainMenu menu, RectTransform content)
    {
        RectTransform strip = UIFactory.CreateRect("Zones", content).Place(HudWidgets.Top, new Vector2(0f, -490f), new Vector2(900f, 110f));
        // The arrow reaches 90 to either side of the middle and the icons start at 200 - 55 = 145,
        // which leaves a gap of 55 on both sides.
        Image arrow = HudWidgets.Image(strip, "Arrow", MenuArt.Arrow, new Color(1f, 1f, 1f, 0.9f));
        ((RectTransform)arrow.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(180f, 90f));
        // The desert and forest icons are only the starting pictures. The menu keeps both images,
        // so it can show another pair of zones.
        menu._zoneLeft = HudWidgets.Image(strip, "ZoneLeft", GameIcons.Get("zone_desert"), Color.White);
        ((RectTransform)menu._zoneLeft.Transform).Place(HudWidgets.Centre, new Vector2(-200f, 0f), new Vector2(110f, 110f));
        menu._zoneRight = HudWidgets.Image(strip, "ZoneRight", GameIcons.Get("zone_forest"), Color.White);
        ((RectTransform)menu._zoneRight.Transform).Place(HudWidgets.Centre, new Vector2(200f, 0f), new Vector2(110f, 110f));
    }

    private static void BuildTrack(MainMenu menu, RectTransform content)
    {
        // The loops below fill indices 0 to 19, so maxLevel must be at least 20 or the writes run
        // off the array. A larger value would leave null slots at the end.
        var slots = new Transform[MainMenu.maxLevel];
        for (int row = 0; row < 2; row++)
        {
            float y = -620f - row * 120f;
            // The rail is made before its row's slots, so the markers later put into them cover
            // it. It is 92 × 9 + 40 = 868 wide and centred 30 left of the middle, so it runs from
            // -464 to 404: past the first slot's centre at -414 and just under the boss slot,
            // whose left edge is at 398.
            Image rail = HudWidgets.Image(content, "Rail" + (row + 1), HudArt.Pill, s_ink.WithAlpha(0.55f));
            ((RectTransform)rail.Transform).Place(HudWidgets.Top, new Vector2(-30f, y - 27f), new Vector2(MarkerStep * 9f + 40f, 26f));
            for (int i = 0; i < 10; i++)
            {
                int index = row * 10 + i;
                bool boss = i == 9;
                // Ten slots are centred on zero: i = 0 gives -414 and i = 8 gives 322. The boss
                // slot would be at 414 and moves 24 further right to 438, which sets it apart from
                // the ordinary levels.
                float x = -MarkerStep * 4.5f + i * MarkerStep + (boss ? 24f : 0f);
                slots[index] = UIFactory.CreateRect("Slot" + (index + 1), content).Place(HudWidgets.Top, new Vector2(x, y), new Vector2(80f, 80f));
            }

        }

        // The skulls come after every slot, so they draw over the boss markers the menu puts into the slots.
        for (int row = 0; row < 2; row++)
        {
            // The tenth slot of the row, index 9 or 19. Its position is read back instead of
            // worked out again, so the skull follows any change to the slot formula.
            RectTransform bossSlot = (RectTransform)slots[row * 10 + 9];
            Image skull = HudWidgets.Image(content, "Skull" + (row + 1), MenuArt.Skull, Color.White);
            ((RectTransform)skull.Transform).Place(HudWidgets.Top, bossSlot.AnchoredPosition + new Vector2(0f, -8f), new Vector2(64f, 64f));
            if (row == 0)
            {
                menu._skull1 = skull;
            }
            else
            {
                menu._skull2 = skull;
            }
        }

        menu._menuLevelsRoots = slots;
        // The template receives the method, not a finished marker. The sprites set after it let
        // the menu turn a marker into a boss or a skull red without drawing anything itself.
        menu._menuLevelTemplate = new Template<MenuLevelItem>("MenuLevelItem", BuildMarker);
        menu._bossSprite = MenuArt.Boss;
        menu._bossSpriteBack = MenuArt.BossBack;
        menu._skullRedSprite = MenuArt.SkullRed;
    }

    /// <summary>
    /// Builds one level marker without a parent; it is stretched so that it fills the slot it is
    /// put into. The back comes before the face, so the face covers its middle and leaves a dark
    /// rim.
    /// </summary>
    private static MenuLevelItem BuildMarker()
    {
        RectTransform root = UIFactory.CreateRect("MenuLevelItem", null).Stretch();
        Image back = HudWidgets.Image(root, "Back", MenuArt.DotBack, Color.White);
        ((RectTransform)back.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(76f, 76f));
        Image face = HudWidgets.Image(root, "Face", MenuArt.Dot, Color.White);
        ((RectTransform)face.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(76f, 76f));

        MenuLevelItem item = root.GameObject.AddComponent<MenuLevelItem>();
        item._image = face;
        item._imageBack = back;
        item._curveScale = HudWidgets.EaseOut();
        item._curveColor = HudWidgets.Linear();
        item._scale = HudWidgets.Scale(root.GameObject, root, new Vector3(1.25f, 1.25f, 1f), 0.45f, realTime: true);
        item._scale.Loops = -1;
        item._scale.LoopType = LoopType.Yoyo;
        // The tween and the item share the same curve object, as do the colour tween and
        // _curveColor below. Replacing the item's curve later does not change the tween's.
        item._scale.EaseCurve = item._curveScale;
        item._color = HudWidgets.Fade(root.GameObject, face, 0.75f, 0.45f, realTime: true);
        item._color.Loops = -1;
        item._color.LoopType = LoopType.Yoyo;
        item._color.EaseCurve = item._curveColor;
        return item;
    }

    private static void BuildTapHint(MainMenu menu, RectTransform content)
    {
        RectTransform hint = UIFactory.CreateRect("TapToPlay", content).Place(HudWidgets.Bottom, new Vector2(0f, 440f), new Vector2(800f, 110f));
        menu._tapToPlayText = HudWidgets.ShadowedText(hint, "Label", "TAP TO PLAY", 84, Color.White, TextAnchor.MiddleCenter, out _);
        // The tween scales the whole hint up to 1.12 and back, so the label and its shadow move as
        // one. It changes the size, not the opacity.
        menu._tapToPlayFadeBounce = HudWidgets.Scale(hint.GameObject, hint, new Vector3(1.12f, 1.12f, 1f), 0.6f, realTime: true);
        menu._tapToPlayFadeBounce.Loops = -1;
        menu._tapToPlayFadeBounce.LoopType = LoopType.Yoyo;
        menu._tapToPlayFadeBounce.Ease = Ease.InOutSine;
    }

    private static void BuildButtons(MainMenu menu, RectTransform column)
    {
        // Four buttons of 230 stand 260 apart, which leaves 30 between them. The outer ones end at
        // 390 + 115 = 505, inside the row's half width of 520.
        RectTransform row = UIFactory.CreateRect("Buttons", column).Place(HudWidgets.Bottom, new Vector2(0f, 175f), new Vector2(1040f, 230f));
        menu._buttonRoot = row;
        menu._missionsButton = MenuButton(row, "Missions", "MISSIONS", MenuArt.Missions, Colors.Blue, -390f);
        menu._homeButton = MenuButton(row, "Home", "SHOP", MenuArt.Shop, Colors.Green, -130f);
        menu._clothesButton = MenuButton(row, "Clothes", "LOOKS", MenuArt.Looks, Colors.Blue, 130f);
        menu._gunsButton = MenuButton(row, "Guns", "GUNS", MenuArt.Guns, Colors.Blue, 390f);
    }

    private static MainMenuButton MenuButton(RectTransform row, string name, string label, Engine.Rendering.Sprite icon, Color color, float x)
    {
        // The face is the part that asks for raycasts, and it carries the button component, so a
        // tap on the icon or caption area counts as a tap on the button.
        Image face = HudWidgets.Image(row, name, MenuArt.Button, color, raycastTarget: true);
        ((RectTransform)face.Transform).Place(HudWidgets.Centre, new Vector2(x, 0f), new Vector2(230f, 220f));
        AnimatedButton button = face.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.None;

        Image picture = HudWidgets.Image(face.Transform, "Icon", icon, Color.White);
        ((RectTransform)picture.Transform).Place(HudWidgets.Centre, new Vector2(0f, 30f), new Vector2(112f, 112f));
        RectTransform caption = UIFactory.CreateRect("Caption", face.Transform).Place(HudWidgets.Bottom, new Vector2(0f, 26f), new Vector2(220f, 50f));
        HudWidgets.ShadowedText(caption, "Label", label, 36, Color.White, TextAnchor.MiddleCenter, out _);

        Image badge = HudWidgets.Image(face.Transform, "Badge", MenuArt.Badge, HudTheme.Red);
        ((RectTransform)badge.Transform).Place(HudWidgets.TopRight, new Vector2(-12f, -12f), new Vector2(70f, 70f));
        Text count = HudWidgets.Label(badge.Transform, "Count", "0", 40, Color.White, TextAnchor.MiddleCenter);
        ((RectTransform)count.Transform).Stretch();
        // The badge starts hidden with "0" in it. It is switched off only after its text has been
        // built, and the menu button gets both references so it can fill in and show the count.
        badge.GameObject.SetActive(false);

        MainMenuButton menuButton = face.GameObject.AddComponent<MainMenuButton>();
        menuButton._button = button;
        menuButton._badge = badge;
        menuButton._badgeText = count;
        return menuButton;
    }

    private static void BuildSettings(MainMenu menu, RectTransform column)
    {
        // Parented to the column directly, so it is outside the holders that the layout moves.
        Image face = HudWidgets.Image(column, "Settings", MenuArt.Button, Colors.Blue, raycastTarget: true);
        ((RectTransform)face.Transform).Place(HudWidgets.TopRight, new Vector2(-HudTheme.Margin - 60f, -HudTheme.Margin - 60f), new Vector2(120f, 120f));
        AnimatedButton button = face.GameObject.AddComponent<AnimatedButton>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.None;
        Image gear = HudWidgets.Image(face.Transform, "Gear", MenuArt.Gear, Color.White);
        ((RectTransform)gear.Transform).Place(HudWidgets.Centre, new Vector2(0f, 5f), new Vector2(80f, 80f));
        menu._settingsButton = button;
        // The gear image is kept apart from the button, so the menu can change the icon without
        // touching the blue face.
        menu._settingsImage = gear;
    }
}
