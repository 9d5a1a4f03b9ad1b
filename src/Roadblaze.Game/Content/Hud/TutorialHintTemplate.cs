using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The tutorial hint: big white words on a dark pill in the sky above the road, clear of the car and the target the
/// reticle is being guided to. It fades in while it pops from slightly small with a little overshoot, and fades out
/// quickly.
/// </summary>
public static class TutorialHintTemplate
{
    /// <summary>How small the hint starts before it pops to full size.</summary>
    public const float StartScale = 0.6f;

    private const int FontSize = 84;

    private static readonly Vector2 s_position = new(0f, 420f);
    private static readonly Vector2 s_size = new(760f, 150f);

    /// <summary>The hint pool's recipe.</summary>
    public static Template<UITutorilalHint> Create() => new("UITutorilalHint", Build);

    private static UITutorilalHint Build()
    {
        RectTransform root = UIFactory.CreateRect("UITutorilalHint", null);
        root.Place(HudWidgets.Centre, s_position, s_size);
        UITutorilalHint hint = root.GameObject.AddComponent<UITutorilalHint>();

        RectTransform content = UIFactory.CreateRect("Content", root).Stretch();
        CanvasGroup group = content.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        content.LocalScale = new Vector3(StartScale, StartScale, 1f);

        Image pill = HudWidgets.Image(content, "Pill", HudArt.Pill, HudTheme.Shade.WithAlpha(HudTheme.ShadeAlpha));
        ((RectTransform)pill.Transform).Stretch();
        hint._text = HudWidgets.ShadowedText(pill.Transform, "Text", string.Empty, FontSize, Color.White, TextAnchor.MiddleCenter, out _);

        hint._fade = HudWidgets.Fade(root.GameObject, group, 1f, hint._showReferenceTime, realTime: true);
        hint._scale = HudWidgets.Scale(root.GameObject, content, Vector3.One, hint._showReferenceTime, realTime: true);
        hint._curveFadeShow = HudWidgets.EaseOut();
        hint._curveScaleShow = HudWidgets.Overshoot(0.15f);
        hint._curveFadeHide = HudWidgets.Linear();
        return hint;
    }
}
