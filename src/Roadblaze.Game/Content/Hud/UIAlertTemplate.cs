using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The alert panel: a dark rounded card in the lower middle of the screen, white type, a thin blue accent along
/// its top edge. It has its own canvas above every screen (below the transit shade); only the card takes taps.
/// </summary>
public static class UIAlertTemplate
{
    /// <summary>Above the counters and every screen, below the transit shade.</summary>
    public const int SortingOrder = 500;

    private static readonly Vector2 s_size = new(900f, 230f);

    public static Template<UIAlert> Create() => new(UIAlert.ResourceName, Build);

    private static UIAlert Build()
    {
        Canvas canvas = HudWidgets.Canvas(UIAlert.ResourceName, SortingOrder);
        RectTransform column = HudWidgets.SafeColumn(canvas);

        RectTransform content = UIFactory.CreateRect("Content", column);
        content.Place(HudWidgets.Bottom, new Vector2(0f, 420f), s_size);
        CanvasGroup group = content.GameObject.AddComponent<CanvasGroup>();

        Image card = HudWidgets.Image(content, "Card", HudArt.Panel, HudTheme.Shade.WithAlpha(0.92f), raycastTarget: true);
        ((RectTransform)card.Transform).Stretch();
        Image accent = HudWidgets.Image(card.Transform, "Accent", HudArt.Pill, HudTheme.Blue);
        ((RectTransform)accent.Transform).Place(HudWidgets.Top, new Vector2(0f, -14f), new Vector2(s_size.X - 120f, 10f));

        Text text = UIFactory.CreateText(card.Transform, "Message", string.Empty, HudTheme.AlertFontSize, TextAnchor.MiddleCenter, Color.White);
        text.RaycastTarget = false;
        text.LineSpacing = 1.1f;
        ((RectTransform)text.Transform).Stretch(48f, 48f, 34f, 24f);

        UIAlert alert = canvas.GameObject.AddComponent<UIAlert>();
        alert._content = content;
        alert._contentCanvasGroup = group;
        alert._textView = text;
        return alert;
    }
}
