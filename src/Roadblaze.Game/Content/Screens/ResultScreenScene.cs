/*
 * Assembles the result screen's object tree in code and hands its parts to a ResultScreen
 * component through that component's fields. Build makes the root, the shade and a column, then
 * fills the column with both a win subtree and a fail subtree. PopIn and FadeIn each do two
 * things: they hide their target at once, and they return the tween that brings it in, which is
 * stored in one of the screen's animation fields. BuildPreview depends only on a parent, a
 * position and a size, so it can serve code outside this class too.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Fx;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The result screen's scene. A won level: the title, the chest with its bar (where the chest's reward appears),
/// the kills and earnings, and the row of leaving buttons. A lost one: the title, a skull, a tip for the first
/// levels, the skip-by-video and retry buttons. Everything starts hidden and the opening animations bring it in.
/// </summary>
public static class ResultScreenScene
{
    /// <summary>
    /// Shared by PopIn and FadeIn, so a change here retimes the pops and the fades of both
    /// outcomes.
    /// </summary>
    private const float PopDuration = 0.35f;
    private static readonly Color s_barBack = new(0.05f, 0.04f, 0.12f, 0.85f);
    private static readonly Color s_soft = new(0.85f, 0.88f, 1f, 1f);

    /// <summary>Builds the result screen.</summary>
    public static void Build(Scene scene)
    {
        ResultScreen screen = ScreenWidgets.Root<ResultScreen>(out Canvas canvas);
        screen._canvas = canvas;
        // Created before the column so that it is the earlier child of the canvas and lies behind
        // the win and fail content.
        screen._shadow = ScreenWidgets.Shade(canvas.Transform);
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        BuildWin(screen, column);
        BuildFail(screen, column);
    }

    private static void BuildWin(ResultScreen screen, RectTransform column)
    {
        // Stretch returns the transform it was called on, so creation and layout chain. Keeping
        // the root's object lets the whole win side be switched as one.
        RectTransform win = UIFactory.CreateRect("WinRoot", column).Stretch();
        screen._winRoot = win.GameObject;

        screen._levelWin = ScreenWidgets.Title(win, "LevelWin", "LEVEL 1\n COMPLETE", 120, new Vector2(1000f, 330f),
            new Vector2(0f, 600f), HudTheme.Yellow);
        // The title's parent is scaled, not the text itself, so anything Title places beside the
        // text moves with it. This relies on Title giving the text a parent.
        screen.showLevelTextAnimation = PopIn(screen._levelWin.Transform.Parent!);

        // The chest, its bar, and the reward that takes its place when the bar is full.
        RectTransform look = UIFactory.CreateRect("NewLook", win);
        // Spans 190 ± 260, so its bottom edge is at -70. The money panel below spans -290 ± 150
        // and its top is at -140, which leaves a gap of 70.
        look.Place(HudWidgets.Centre, new Vector2(0f, 190f), new Vector2(900f, 520f));
        // One group covers the whole block, so the glow, chest, bar and caption fade in together.
        screen.showNewLookAnimation = FadeIn(look);
        Image glow = HudWidgets.Image(look, "Glow", ScreenArt.Glow, HudTheme.Yellow.WithAlpha(0.45f));
        ((RectTransform)glow.Transform).Place(HudWidgets.Centre, new Vector2(0f, 70f), new Vector2(560f, 560f));
        // The size keeps the sprite's 200 by 180 proportions: 340 / 200 and 306 / 180 are both
        // 1.7. Change both numbers together or the chest is distorted.
        Image chest = HudWidgets.Image(look, "ChestBase", ScreenArt.ChestClosed, Color.White);
        ((RectTransform)chest.Transform).Place(HudWidgets.Centre, new Vector2(0f, 70f), new Vector2(340f, 306f));
        screen._chestBase = chest.GameObject;
        // A group of its own lets the chest fade while the bar and caption of the same block stay
        // visible.
        screen._chestCanvasGroup = ScreenWidgets.Group(chest);

        // Uses the chest's centre, (0, 70), so the reward appears exactly where the chest was.
        RewardPreview preview = BuildPreview(look, new Vector2(0f, 70f), new Vector2(360f, 360f));
        screen._rewardPreview = preview;
        screen._rewardCanvasGroup = ScreenWidgets.Group(preview);
        // Inactive at first because it shares the chest's spot; both would be drawn over each
        // other otherwise.
        preview.GameObject.SetActive(false);

        Image barBack = HudWidgets.Image(look, "ChestBar", HudArt.BarBack, s_barBack);
        ((RectTransform)barBack.Transform).Place(HudWidgets.Centre, new Vector2(0f, -170f), new Vector2(640f, 64f));
        // The same rounded sprite as the back, inset by 6 on each side: 628 by 52 inside 640 by
        // 64.
        Image fill = HudWidgets.Image(barBack.Transform, "Fill", HudArt.BarBack, HudTheme.Green);
        ((RectTransform)fill.Transform).Stretch(6f, 6f, 6f, 6f);
        // A filled image keeps its rectangle and draws only a share of it, so progress is set
        // through FillAmount from 0 to 1. At 0.9 about 565 of the 628 units show.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen._chestProgressImage = fill;
        // Added to the bar after the fill, so the number stays readable on top of it.
        Text percent = HudWidgets.ShadowedText(barBack.Transform, "Counter", "0%", 44, Color.White, TextAnchor.MiddleCenter, out _);
        screen._chestProgressCounter = ScreenWidgets.IntValue(percent, postfix: "%");
        ScreenWidgets.Body(look, "ChestCaption", "NEW LOOK CHEST", 38, new Vector2(640f, 50f), new Vector2(0f, -235f), s_soft);

        // Kills and earnings.
        RectTransform money = ScreenWidgets.Panel(win, "Money", new Vector2(820f, 300f), new Vector2(0f, -290f));
        screen.showMoneyAnimation = FadeIn(money);
        // Captions align left and values align right, in boxes that reach from -370 to 380 across
        // the panel. Longer text therefore grows towards the middle and the outer edges of both
        // rows stay lined up.
        Text killsCaption = HudWidgets.Label(money, "KillsCaption", "VEHICLES DESTROYED", 40, s_soft, TextAnchor.MiddleLeft);
        ((RectTransform)killsCaption.Transform).Place(HudWidgets.Centre, new Vector2(-90f, 80f), new Vector2(560f, 60f));
        Text kills = HudWidgets.Label(money, "Kills", "0", 52, Color.White, TextAnchor.MiddleRight);
        ((RectTransform)kills.Transform).Place(HudWidgets.Centre, new Vector2(280f, 80f), new Vector2(200f, 60f));
        screen._enemiesKiled = ScreenWidgets.IntValue(kills);
        Text earnedCaption = HudWidgets.Label(money, "EarnedCaption", "LEVEL REWARD", 40, s_soft, TextAnchor.MiddleLeft);
        ((RectTransform)earnedCaption.Transform).Place(HudWidgets.Centre, new Vector2(-90f, 20f), new Vector2(560f, 60f));
        Text earned = HudWidgets.Label(money, "Earned", "0", 52, HudTheme.Yellow, TextAnchor.MiddleRight);
        ((RectTransform)earned.Transform).Place(HudWidgets.Centre, new Vector2(280f, 20f), new Vector2(200f, 60f));
        screen._moneyCounter = ScreenWidgets.IntValue(earned);
        Image coin = HudWidgets.Image(money, "Coin", HudArt.Coin, Color.White);
        ((RectTransform)coin.Transform).Place(HudWidgets.Centre, new Vector2(-230f, -75f), new Vector2(100f, 100f));
        // ShadowedText takes no position or size, so this box supplies them. It starts at x =
        // -160, 20 units right of the coin's edge at -180.
        RectTransform factBox = UIFactory.CreateRect("Fact", money);
        factBox.Place(HudWidgets.Centre, new Vector2(20f, -75f), new Vector2(360f, 110f));
        Text fact = HudWidgets.ShadowedText(factBox, "FactText", "0", 96, HudTheme.Yellow, TextAnchor.MiddleLeft, out _);
        screen._moneyCounterFact = ScreenWidgets.IntValue(fact);

        // The leaving row: one of next, the doubling video, the boss-bonus video; no-thanks under it.
        RectTransform buttons = UIFactory.CreateRect("Buttons", win);
        buttons.Place(HudWidgets.Centre, new Vector2(0f, -640f), new Vector2(900f, 420f));
        CanvasGroup buttonsGroup = ScreenWidgets.Group(buttons);
        // Clear buttons could still take presses, so the group refuses input as well. The fade
        // stored below only targets alpha; both flags have to be turned on separately before the
        // row responds.
        buttonsGroup.BlocksRaycasts = false;
        buttonsGroup.Interactable = false;
        screen.showNextButtonAnimation = FadeIn(buttons);
        // This button and the two video buttons share the position (0, 80), so at most one of them
        // should be active at a time.
        screen._nextButton = ScreenWidgets.Button(buttons, "NextButton", "NEXT", HudTheme.Green, new Vector2(560f, 160f),
            new Vector2(0f, 80f), 76);
        // Read once while building: the caption is fixed text from then on. A factor of 3 gives
        // "GET x3".
        int factor = GameSettings.Instance.GameEconomySettings.ResultScreenXFactor;
        screen._x2Button = ScreenWidgets.VideoButton(buttons, "X2Button", "GET x" + factor, HudTheme.Green,
            new Vector2(620f, 160f), new Vector2(0f, 80f), out _, 68);
        screen._bossBonusButton = ScreenWidgets.VideoButton(buttons, "BossBonusButton", "+0", HudTheme.Blue,
            new Vector2(620f, 160f), new Vector2(0f, 80f), out Text bossLabel, 68);
        // Wraps the button's own label, so setting a number rewrites the caption with the prefix:
        // 250 reads "BONUS +250".
        screen._bossBonus = ScreenWidgets.IntValue(bossLabel, prefix: "BONUS +");
        screen._nextButton.GameObject.SetActive(false);
        screen._x2Button.GameObject.SetActive(false);
        screen._bossBonusButton.GameObject.SetActive(false);

        Text noThanks = HudWidgets.Label(buttons, "NoThanks", "No, thanks", 48, s_soft, TextAnchor.MiddleCenter);
        ((RectTransform)noThanks.Transform).Place(HudWidgets.Centre, new Vector2(0f, -90f), new Vector2(420f, 90f));
        // The label is its own press area, so it has to accept raycasts for the button added below
        // to be hit.
        noThanks.RaycastTarget = true;
        Button noThanksButton = noThanks.GameObject.AddComponent<AnimatedButton>();
        noThanksButton.TargetGraphic = noThanks;
        // With no transition the button leaves the label's soft colour alone.
        noThanksButton.Transition = SelectionTransition.None;
        noThanks.GameObject.SetActive(false);
        screen._noThanks = noThanks;
        screen._noThanksButton = noThanksButton;
    }

    private static void BuildFail(ResultScreen screen, RectTransform column)
    {
        RectTransform fail = UIFactory.CreateRect("FailRoot", column).Stretch();
        screen._failRoot = fail.GameObject;

        screen._levelFail = ScreenWidgets.Title(fail, "LevelFail", "LEVEL 1\n FAIL", 120, new Vector2(1000f, 330f),
            new Vector2(0f, 580f), HudTheme.Red);
        screen.showLevelFailTextAnimation = PopIn(screen._levelFail.Transform.Parent!);

        Image skull = HudWidgets.Image(fail, "FailIcon", ScreenArt.Skull, Color.White);
        ((RectTransform)skull.Transform).Place(HudWidgets.Centre, new Vector2(0f, 200f), new Vector2(300f, 300f));
        // Unlike the title, the skull has no wrapper, so its own transform is scaled.
        screen.showFailIconAnimation = PopIn(skull.Transform);

        Text tip = ScreenWidgets.Body(fail, "FailTutorialText",
            "Hold your finger down to shoot,\nlift it to duck behind the car.", 46, new Vector2(900f, 160f), new Vector2(0f, -60f), s_soft);
        screen.showFailTutorialTextAnimation = FadeIn(tip);

        screen._skipButton = ScreenWidgets.VideoButton(fail, "SkipButton", "SKIP LEVEL", HudTheme.Blue, new Vector2(620f, 160f),
            new Vector2(0f, -380f), out _, 64);
        // While its scale is zero the button has no area to press, so it needs no input flags like
        // those on the win side's row.
        screen.showSkipButtonAnimation = PopIn(screen._skipButton.Transform);
        screen._restartButton = ScreenWidgets.Button(fail, "RestartButton", "RETRY", HudTheme.Green, new Vector2(520f, 150f),
            new Vector2(0f, -580f), 72);
        screen.showRestartButtonAnimation = PopIn(screen._restartButton.Transform);
    }

    /// <summary>A reward's view: a glow, the icon and its caption under it.</summary>
    internal static RewardPreview BuildPreview(Transform parent, Vector2 position, Vector2 size)
    {
        // Everything inside is a fraction of the size, so the view scales as a whole. For 360 by
        // 360 the glow is 468 wide, the icon 259.2 and the caption's font 64, cut down from 64.8.
        RectTransform root = UIFactory.CreateRect("RewardPreview", parent);
        root.Place(HudWidgets.Centre, position, size);
        Image glow = HudWidgets.Image(root, "Glow", ScreenArt.Glow, HudTheme.Yellow.WithAlpha(0.6f));
        ((RectTransform)glow.Transform).Place(HudWidgets.Centre, Vector2.Zero, size * 1.3f);
        // Playing on awake lets the particles start with the object, with no call from its owner.
        UIParticleRecipes.RewardGlow(root, Vector2.Zero, size.X * 0.45f).ParticleSystem!.Main.PlayOnAwake = true;
        // Created without a sprite, and the caption below without text; both are reached later
        // through the component's two fields.
        Image icon = HudWidgets.Image(root, "Icon", null, Color.White);
        ((RectTransform)icon.Transform).Place(HudWidgets.Centre, new Vector2(0f, size.Y * 0.1f), size * 0.72f);
        RectTransform textBox = UIFactory.CreateRect("Caption", root);
        textBox.Place(HudWidgets.Centre, new Vector2(0f, -size.Y * 0.38f), new Vector2(size.X, size.Y * 0.26f));
        Text caption = HudWidgets.ShadowedText(textBox, "CaptionText", "", (int)(size.Y * 0.18f), HudTheme.Yellow,
            TextAnchor.MiddleCenter, out _);
        // Added once the icon and caption exist. The fields are set only after AddComponent
        // returns, so code running during the add would not find them.
        RewardPreview preview = root.GameObject.AddComponent<RewardPreview>();
        preview._image = icon;
        preview._text = caption;
        return preview;
    }

    // Starts at zero size and pops to full size, on real time.
    private static TweenAnimation PopIn(Transform target)
    {
        // Applied while building, so the target stays invisible until the returned tween is
        // played.
        target.LocalScale = Vector3.Zero;
        TweenAnimation animation = HudWidgets.Scale(target.GameObject, target, Vector3.One, PopDuration, realTime: true);
        // OutBack overshoots full size slightly before settling, which gives the pop its bounce.
        animation.Ease = Ease.OutBack;
        return animation;
    }

    // Starts clear and fades in, on real time.
    private static TweenAnimation FadeIn(Component target)
    {
        CanvasGroup group = ScreenWidgets.Group(target);
        group.Alpha = 0f;
        TweenAnimation animation = HudWidgets.Fade(target.GameObject, group, 1f, PopDuration, realTime: true);
        // OutCubic starts fast and slows down without overshooting, so alpha does not pass 1.
        animation.Ease = Ease.OutCubic;
        return animation;
    }
}
