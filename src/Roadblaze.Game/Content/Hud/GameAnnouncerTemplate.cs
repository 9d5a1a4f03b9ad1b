using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The floating label ("HEADSHOT!", "RELOAD"): bold yellow type with a drop shadow that pops up, rises about a
/// finger's width over its life and fades out at the end.
/// </summary>
public static class GameAnnouncerTemplate
{
    /// <summary>How far the label rises over its whole move.</summary>
    public const float RiseHeight = 170f;

    public static Template<GameAnnouncer> Create() => new("GameAnnouncer", Build);

    private static GameAnnouncer Build()
    {
        RectTransform root = UIFactory.CreateRect("GameAnnouncer", null);
        root.SizeDelta = new Vector2(600f, 110f);
        GameAnnouncer announcer = root.GameObject.AddComponent<GameAnnouncer>();

        // The content moves and fades inside the root, so the authored start values hold wherever the root is put.
        RectTransform content = UIFactory.CreateRect("Content", root).Stretch();
        CanvasGroup group = content.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        announcer._text = HudWidgets.ShadowedText(content, "Text", string.Empty, HudTheme.LabelFontSize, HudTheme.Yellow,
            TextAnchor.MiddleCenter, out Text shadow);
        announcer._shadowText = shadow;

        announcer._move = HudWidgets.LocalMove(root.GameObject, content, new Vector3(0f, RiseHeight, 0f), announcer._referenceLifetime);
        announcer._curveMove = HudWidgets.EaseOut();
        announcer._fadeHide = HudWidgets.Fade(root.GameObject, group, 0f, announcer._referenceHideTime);
        announcer._curveFadeHide = HudWidgets.Linear();
        return announcer;
    }
}
