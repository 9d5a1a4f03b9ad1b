/*
 * Builds the gun offer in the state from which its entrance begins, and prepares the animations
 * without playing them here. The titles, the backdrop and the video button go through PopIn, which
 * shrinks them to nothing and returns the tween that grows them back; the offer's line starts
 * transparent and gets a fade instead. The tweens are stored on the screen component, which thus
 * decides their order and timing. The no-thanks text has no tween and starts inactive.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>
/// The gun offer's scene: the shade and one panel with the gun's name (and the "exclusive" ribbon), the gun on its
/// backdrop, the offer's line, the video button and, after a moment, no-thanks. Everything but the shade starts
/// hidden and the five animations bring it in.
/// </summary>
public static class GunTestScreenScene
{
    /// <summary>
    /// Shared by the pops and the text's fade, so changing it alters the pace of the whole
    /// entrance.
    /// </summary>
    private const float PopDuration = 0.3f;
    private static readonly Color s_soft = new(0.85f, 0.88f, 1f, 1f);

    /// <summary>Builds the gun test screen.</summary>
    public static void Build(Scene scene)
    {
        GunTestScreen screen = ScreenWidgets.Root<GunTestScreen>(out Canvas canvas);
        screen._canvas = canvas;
        screen._shadow = ScreenWidgets.Shade(canvas.Transform);
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        RectTransform root = UIFactory.CreateRect("GunTestBase", column).Stretch();
        screen._gunTestBase = root.GameObject;
        screen._tryBack = ScreenArt.TryBack;
        screen._exclusiveBack = ScreenArt.ExclusiveBack;

        Text exclusive = ScreenWidgets.Title(root, "GunTestExclusive", "EXCLUSIVE", 64, new Vector2(600f, 100f),
            new Vector2(0f, 690f), HudTheme.Yellow);
        screen._gunTestExclusive = exclusive;
        // The pop scales the title's parent, so whatever Title puts around the text grows along
        // with it. This relies on Title giving the text a holder of its own: if the parent were
        // root, the whole panel would be scaled to zero.
        screen._gunTestExclusiveAnimation = PopIn(exclusive.Transform.Parent!);

        // Two lines of the display type ("TEST DRIVE" over the gun's name) fit above the backdrop's top edge (340).
        screen._gunTestName = ScreenWidgets.Title(root, "GunTestName", "GUN", 96, new Vector2(1000f, 250f),
            new Vector2(0f, 505f));
        screen._gunTestNameAnimation = PopIn(screen._gunTestName.Transform.Parent!);

        Image back = HudWidgets.Image(root, "GunBack", ScreenArt.TryBack, Color.White);
        // The picture fills the 820 by 600 frame whatever its proportions, so the try and
        // exclusive backdrops cover the same area.
        back.PreserveAspect = false;
        ((RectTransform)back.Transform).Place(HudWidgets.Centre, new Vector2(0f, 40f), new Vector2(820f, 600f));
        screen._gunBack = back;
        screen._gunBackAnimation = PopIn(back.Transform);
        // A child of the backdrop, so it grows with the backdrop's pop and needs no tween of its
        // own. It has no sprite until one is set for the offered gun.
        Image icon = HudWidgets.Image(back.Transform, "GunIcon", null, Color.White);
        ((RectTransform)icon.Transform).Place(HudWidgets.Centre, Vector2.Zero, new Vector2(560f, 420f));
        screen._gunIcon = icon;

        screen._gunTestText = ScreenWidgets.Body(root, "GunTestText", "Try gun on 3 levels", 56, new Vector2(900f, 90f),
            new Vector2(0f, -320f), s_soft);
        CanvasGroup textGroup = ScreenWidgets.Group(screen._gunTestText);
        // The fade only states its end value of 1, so the text must be made transparent first or
        // there would be nothing to see of it.
        textGroup.Alpha = 0f;
        screen._gunTestTextAnimation = HudWidgets.Fade(screen._gunTestText.GameObject, textGroup, 1f, PopDuration, realTime: true);

        screen._button = ScreenWidgets.VideoButton(root, "Button", "GET IT", HudTheme.Green, new Vector2(600f, 160f),
            new Vector2(0f, -480f), out _, 68);
        screen._gunTestButtonAnimation = PopIn(screen._button.Transform);

        Text noThanks = HudWidgets.Label(root, "NoThanks", "No, thanks", 48, s_soft, TextAnchor.MiddleCenter);
        ((RectTransform)noThanks.Transform).Place(HudWidgets.Centre, new Vector2(0f, -660f), new Vector2(420f, 100f));
        noThanks.RaycastTarget = true;
        Button noThanksButton = noThanks.GameObject.AddComponent<AnimatedButton>();
        noThanksButton.TargetGraphic = noThanks;
        noThanksButton.Transition = SelectionTransition.None;
        // Inactive, it can be neither seen nor clicked until it is switched on through the stored
        // reference.
        noThanks.GameObject.SetActive(false);
        screen._noThanks = noThanks;
        screen._noThanksButton = noThanksButton;
    }

    private static TweenAnimation PopIn(Transform target)
    {
        // The target stays invisible until the returned tween is played. OutBack carries the scale
        // a little past 1 before it settles, which gives the pop its bounce.
        target.LocalScale = Vector3.Zero;
        TweenAnimation animation = HudWidgets.Scale(target.GameObject, target, Vector3.One, PopDuration, realTime: true);
        animation.Ease = Ease.OutBack;
        return animation;
    }
}
