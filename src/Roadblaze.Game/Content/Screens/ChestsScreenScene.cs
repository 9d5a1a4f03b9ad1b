/*
 * Puts the chests screen together as a tree of objects and hands the screen component the parts it
 * needs to reach later. Build makes the root and canvas first, then the shade, the column and the
 * content that carries the texts, panels and cards, since a parent is passed to the call that
 * makes its child. BuildItem is called once per chest and returns a card in its closed state, with
 * the open content, the check and the video button built but inactive. Opening a chest is
 * therefore a matter of switching ready-made parts on and off through the stored references.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Fx;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The chests screen's scene: the title with the level, the best reward in a panel at the top, three chests in a
/// row (each with its get button, its video button and, once open, its reward and a check), and the quiet way out
/// at the bottom.
/// </summary>
public static class ChestsScreenScene
{
    /// <summary>Chests on the screen.</summary>
    public const int ChestCount = 3;

    /// <summary>
    /// The width is tied to the 345 step in Build: cards 320 wide leave gaps of 25, and a width
    /// over 345 would make neighbours overlap.
    /// </summary>
    private static readonly Vector2 s_itemSize = new(320f, 470f);
    private static readonly Color s_soft = new(0.85f, 0.88f, 1f, 1f);

    /// <summary>Builds the chests screen.</summary>
    public static void Build(Scene scene)
    {
        ChestsScreen screen = ScreenWidgets.Root<ChestsScreen>(out Canvas canvas);
        screen._canvas = canvas;
        screen._shade = ScreenWidgets.Shade(canvas.Transform);
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        RectTransform content = UIFactory.CreateRect("Content", column).Stretch();
        screen._contentTransform = content;
        screen._contentCanvasGroup = ScreenWidgets.Group(content);

        screen._levelText = ScreenWidgets.Title(content, "Level", "LEVEL 1", 110, new Vector2(900f, 150f), new Vector2(0f, 720f),
            HudTheme.Yellow);
        ScreenWidgets.Body(content, "Subtitle", "PICK A CHEST", 48, new Vector2(900f, 70f), new Vector2(0f, 620f), s_soft);

        RectTransform best = ScreenWidgets.Panel(content, "BestReward", new Vector2(620f, 470f), new Vector2(0f, 300f));
        ScreenWidgets.Title(best, "BestCaption", "BEST REWARD", 56, new Vector2(560f, 80f), new Vector2(0f, 180f));
        // The preview comes from the result screen's builder, as do the rewards in the cards, so a
        // change to that builder shows in these places too.
        screen._bestRewardPreview = ResultScreenScene.BuildPreview(best, new Vector2(0f, -30f), new Vector2(320f, 320f));

        var items = new ChestsScreenItem[ChestCount];
        for (int i = 0; i < ChestCount; i++)
        {
            // The factor (i - 1) puts the chests at x = -345, 0 and 345. The 1 is the middle index
            // for three chests, so another ChestCount needs another offset to keep the row
            // centred.
            items[i] = BuildItem(content, i, new Vector2((i - 1) * 345f, -260f));
        }

        screen._items = items;

        Text close = HudWidgets.Label(content, "CloseButton", "NO, THANKS", 50, s_soft, TextAnchor.MiddleCenter);
        ((RectTransform)close.Transform).Place(HudWidgets.Centre, new Vector2(0f, -700f), new Vector2(500f, 110f));
        // The text itself is the click area, so it has to take pointer hits; there is no image
        // behind it to catch them.
        close.RaycastTarget = true;
        Button closeButton = close.GameObject.AddComponent<AnimatedButton>();
        closeButton.TargetGraphic = close;
        // With no transition the button leaves the text's colour alone, and it keeps the soft tint
        // given above.
        closeButton.Transition = SelectionTransition.None;
        screen._closeButton = closeButton;
        screen._closeButtonText = close;
    }

    private static ChestsScreenItem BuildItem(Transform parent, int index, Vector2 position)
    {
        RectTransform root = ScreenWidgets.Panel(parent, "Chest" + index, s_itemSize, position);
        ChestsScreenItem item = root.GameObject.AddComponent<ChestsScreenItem>();
        item._canvasGroup = ScreenWidgets.Group(root);

        RectTransform closed = UIFactory.CreateRect("Closed", root).Stretch();
        Image glow = HudWidgets.Image(closed, "Glow", ScreenArt.Glow, HudTheme.Yellow.WithAlpha(0.35f));
        ((RectTransform)glow.Transform).Place(HudWidgets.Centre, new Vector2(0f, 70f), new Vector2(320f, 320f));
        Image chest = HudWidgets.Image(closed, "Chest", ScreenArt.ChestClosed, Color.White);
        ((RectTransform)chest.Transform).Place(HudWidgets.Centre, new Vector2(0f, 70f), new Vector2(250f, 225f));
        UIParticleSystem3 sparkles = UIParticleRecipes.ChestSparkles(closed, new Vector2(250f, 225f));
        ((RectTransform)sparkles.Transform).AnchoredPosition = new Vector2(0f, 70f);
        // The sparkles start by themselves with the closed content. The null-forgiving mark checks
        // nothing at run time, so a recipe without a particle system would fail here.
        sparkles.ParticleSystem!.Main.PlayOnAwake = true;
        item._closedContent = closed;

        RectTransform open = UIFactory.CreateRect("Open", root).Stretch();
        Image openChest = HudWidgets.Image(open, "Chest", ScreenArt.ChestOpen, Color.White.WithAlpha(0.55f));
        ((RectTransform)openChest.Transform).Place(HudWidgets.Centre, new Vector2(0f, -60f), new Vector2(250f, 225f));
        // Takes the spot at y = 70 where the closed chest stood, while the open chest sits 130
        // lower and half faded. It is added after that chest, so the reward is drawn over it.
        item._rewardPreview = ResultScreenScene.BuildPreview(open, new Vector2(0f, 70f), new Vector2(240f, 240f));
        open.GameObject.SetActive(false);
        item._openContent = open;

        Image check = HudWidgets.Image(root, "Check", ScreenArt.Check, Color.White);
        ((RectTransform)check.Transform).Place(HudWidgets.Centre, new Vector2(110f, 190f), new Vector2(90f, 90f));
        check.GameObject.SetActive(false);
        item._checkImage = check;

        item._getButton = ScreenWidgets.Button(root, "GetButton", "OPEN", HudTheme.Green, new Vector2(260f, 110f),
            new Vector2(0f, -160f), 54);
        item._rewardedVideoButton = ScreenWidgets.VideoButton(root, "VideoButton", "OPEN", HudTheme.Blue,
            new Vector2(280f, 110f), new Vector2(0f, -160f), out _, 48);
        // Both buttons lie at (0, -160), so only one may show at a time; the card starts with the
        // plain one.
        item._rewardedVideoButton.GameObject.SetActive(false);
        return item;
    }
}
