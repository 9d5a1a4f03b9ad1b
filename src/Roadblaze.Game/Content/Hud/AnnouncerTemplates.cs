/*
 * Assembles the two announcement objects from shared steps and wraps each in a typed recipe for a
 * pool. Both builders run Root, then Content, then Controller, because each step needs the rect
 * the one before it made. The result is an unparented root with a content rect inside, which
 * carries the text and is what the controller fades and scales. The boss warning runs the last
 * step again for an icon beside the content, so text and icon keep separate timings.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The centred announcements: 0 the shout (big yellow type that slams in from large, "DOUBLE KILL!"), 1 the boss
/// warning (red "ATTENTION!" under the boss icon, which pops in from small a moment later). Both stand above the
/// screen's centre, clear of the gunner.
/// </summary>
public static class AnnouncerTemplates
{
    private static readonly Vector2 s_position = new(0f, 100f);
    private static readonly Vector2 s_size = new(1060f, 380f);

    /// <summary>Every announcement kind, for the announcement pool.</summary>
    public static List<Template<UIAnnouncerBase>> Create() =>
    [
        ProductTemplate.Typed<UIAnnouncerBase>("UIAnnouncer", UIAnnouncer.TypeIndexValue, BuildShout),
        ProductTemplate.Typed<UIAnnouncerBase>("UIBossAnnouncer", UIBossAnnouncer.TypeIndexValue, BuildBossWarning),
    ];

    private static UIAnnouncerBase BuildShout()
    {
        RectTransform root = Root("UIAnnouncer");
        UIAnnouncer announcer = root.GameObject.AddComponent<UIAnnouncer>();
        RectTransform content = Content(root, announcer, HudTheme.Yellow, out _);
        announcer._controller = Controller(root.GameObject, content, startScale: 2.2f, lifetime: 1f, delay: 0f);
        return announcer;
    }

    private static UIAnnouncerBase BuildBossWarning()
    {
        RectTransform root = Root("UIBossAnnouncer");
        UIBossAnnouncer announcer = root.GameObject.AddComponent<UIBossAnnouncer>();
        RectTransform content = Content(root, announcer, HudTheme.Red, out RectTransform textArea);
        // Replaces the full stretch set in Content: of the root's 380 units of height, the top 250
        // are kept for the icon and 130 remain for the text.
        textArea.Stretch(top: 250f);
        announcer._controller = Controller(root.GameObject, content, startScale: 2.2f, lifetime: 1.8f, delay: 0f);

        // Parented to the root, not the content, so the text's fade and scale don't act on the
        // icon too.
        RectTransform iconRoot = UIFactory.CreateRect("Icon", root);
        iconRoot.Place(HudWidgets.Top, new Vector2(0f, 10f), new Vector2(230f, 230f));
        Image icon = HudWidgets.Image(iconRoot, "Picture", HudArt.BossIcon, Color.White);
        ((RectTransform)icon.Transform).Stretch();
        // The delay of 0.15 and the lifetime of 1.65 add up to the text's 1.8; keep the sum in
        // step when changing either.
        announcer._iconController = Controller(iconRoot.GameObject, iconRoot, startScale: 0.2f, lifetime: 1.65f, delay: 0.15f);
        return announcer;
    }

    private static RectTransform Root(string name)
    {
        RectTransform root = UIFactory.CreateRect(name, null);
        root.Place(HudWidgets.Centre, s_position, s_size);
        return root;
    }

    // The faded, scaled part holding the text and its shadow; the text area is returned for placing.
    private static RectTransform Content(RectTransform root, UIAnnouncerBase announcer, Color color, out RectTransform textArea)
    {
        RectTransform content = UIFactory.CreateRect("Content", root).Stretch();
        textArea = UIFactory.CreateRect("TextArea", content).Stretch();
        announcer._text = HudWidgets.ShadowedText(textArea, "Text", string.Empty, HudTheme.AnnouncementFontSize, color,
            TextAnchor.MiddleCenter, out Text shadow);
        announcer._shadowText = shadow;
        return content;
    }

    /// <summary>
    /// Puts the animated rect in its transparent start pose and creates the tweens that lead to
    /// full opacity and normal size. A startScale above 1 shrinks into place (2.2 to 1), one below
    /// 1 grows (0.2 to 1).
    /// </summary>
    private static UIAnnouncerBaseController Controller(GameObject owner, RectTransform animated, float startScale,
        float lifetime, float delay)
    {
        CanvasGroup group = animated.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        animated.LocalScale = new Vector3(startScale, startScale, 1f);

        var controller = new UIAnnouncerBaseController
        {
            _lifetime = lifetime,
            _delay = delay,
            _curveFadeShow = HudWidgets.EaseOut(),
            _curveScaleShow = HudWidgets.Overshoot(0.08f),
            _curveFadeHide = HudWidgets.Linear(),
        };
        // Both tweens take their duration from the controller's _showReferenceTime, so the
        // controller must exist first.
        controller._fade = HudWidgets.Fade(owner, group, 1f, controller._showReferenceTime);
        controller._scale = HudWidgets.Scale(owner, animated, Vector3.One, controller._showReferenceTime);
        return controller;
    }
}
