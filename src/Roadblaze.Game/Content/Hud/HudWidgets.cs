using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The building blocks the HUD recipes share: overlay canvases at the 1080 × 1920 reference, the safe-area
/// column that keeps the HUD centred in landscape windows, display type with its drop shadow, and the authored
/// animations the HUD components play.
/// </summary>
public static class HudWidgets
{
    /// <summary>Anchor points of a rectangle, by name.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// A root overlay canvas drawn at <paramref name="sortingOrder"/>, scaled so the reference width and at least
    /// <see cref="HudTheme.MinimumHeight"/> units of height stay visible. Portrait phones get the 1080 × 1920 layout
    /// unchanged; a landscape window shows the HUD a third larger than the full reference height would allow, and
    /// the rows, anchored to the top and the bottom, simply sit closer together.
    /// </summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        Canvas canvas = UIFactory.CreateCanvas(name, sortingOrder);
        if (canvas.GameObject.TryGetComponent(out CanvasScaler scaler))
        {
            scaler.ReferenceResolution = new Vector2(HudTheme.ColumnWidth, HudTheme.MinimumHeight);
        }

        return canvas;
    }

    /// <summary>
    /// The HUD's working area under <paramref name="canvas"/>: a panel fitted to the safe area, and inside it a
    /// column of the reference width, centred, full height. Returns the column.
    /// </summary>
    public static RectTransform SafeColumn(Canvas canvas)
    {
        RectTransform safe = UIFactory.CreateRect("SafeArea", canvas.Transform).Stretch();
        SafeAreaCanvas fitter = safe.GameObject.AddComponent<SafeAreaCanvas>();
        fitter._canvas = canvas;
        fitter._safeZoneRectTransform = safe;

        RectTransform column = UIFactory.CreateRect("Column", safe);
        column.Pivot = Centre;
        column.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(HudTheme.ColumnWidth, 0f), Vector2.Zero);
        return column;
    }

    /// <summary>An image of <paramref name="sprite"/> (nine-sliced when the sprite has borders) tinted <paramref name="color"/>.</summary>
    public static Image Image(Transform? parent, string name, Sprite? sprite, Color color, bool raycastTarget = false)
    {
        Image image = UIFactory.CreateImage(parent, name, color, sprite);
        image.RaycastTarget = raycastTarget;
        if (sprite is { HasBorder: true })
        {
            image.Type = ImageType.Sliced;
        }
        else if (sprite is not null)
        {
            image.PreserveAspect = true;
        }

        return image;
    }

    /// <summary>
    /// Display type: a one-line label filling <paramref name="parent"/>, with a dark copy a few units below and
    /// right of it that always reads what the label reads. Returns the label; <paramref name="shadow"/> is the copy.
    /// </summary>
    public static Text ShadowedText(Transform parent, string name, string value, int fontSize, Color color,
        TextAnchor alignment, out Text shadow)
    {
        float offset = HudTheme.ShadowOffsetPerHundred * fontSize / 100f;
        shadow = Label(parent, name + "Shadow", value, fontSize, HudTheme.TextShadow, alignment);
        ((RectTransform)shadow.Transform).Stretch(offset, -offset, offset, -offset);
        Text text = Label(parent, name, value, fontSize, color, alignment);
        ((RectTransform)text.Transform).Stretch();
        LabelShadow follower = shadow.GameObject.AddComponent<LabelShadow>();
        follower._label = text;
        follower._shadow = shadow;
        return text;
    }

    /// <summary>A one-line label that ignores pointers and never wraps.</summary>
    public static Text Label(Transform parent, string name, string value, int fontSize, Color color, TextAnchor alignment)
    {
        Text text = UIFactory.CreateText(parent, name, value, fontSize, alignment, color);
        text.RaycastTarget = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>An authored fade of <paramref name="target"/> to <paramref name="endAlpha"/>, played only when code asks.</summary>
    public static TweenAnimation Fade(GameObject owner, object target, float endAlpha, float duration, bool realTime = false)
    {
        TweenAnimation animation = Authored(owner, TweenAnimationType.Fade, duration, realTime);
        animation.Target = target;
        animation.EndFloat = endAlpha;
        return animation;
    }

    /// <summary>An authored scale of <paramref name="target"/> to <paramref name="endScale"/>, played only when code asks.</summary>
    public static TweenAnimation Scale(GameObject owner, Transform target, Vector3 endScale, float duration, bool realTime = false)
    {
        TweenAnimation animation = Authored(owner, TweenAnimationType.Scale, duration, realTime);
        animation.Target = target;
        animation.EndVector = endScale;
        return animation;
    }

    /// <summary>An authored local move of <paramref name="target"/> to <paramref name="endPosition"/>, played only when code asks.</summary>
    public static TweenAnimation LocalMove(GameObject owner, Transform target, Vector3 endPosition, float duration, bool realTime = false)
    {
        TweenAnimation animation = Authored(owner, TweenAnimationType.LocalMove, duration, realTime);
        animation.Target = target;
        animation.EndVector = endPosition;
        return animation;
    }

    /// <summary>An ease that shoots past the end by <paramref name="overshoot"/> and settles back, for things that pop in.</summary>
    public static AnimationCurve Overshoot(float overshoot = 0.12f) =>
        new(new Keyframe(0f, 0f, 0f, 3.2f), new Keyframe(0.6f, 1f + overshoot, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>A smooth ease that starts fast and settles (a decelerating rise).</summary>
    public static AnimationCurve EaseOut() =>
        new(new Keyframe(0f, 0f, 0f, 2.4f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>A straight, even ease.</summary>
    public static AnimationCurve Linear() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private static TweenAnimation Authored(GameObject owner, TweenAnimationType type, float duration, bool realTime)
    {
        TweenAnimation animation = owner.AddComponent<TweenAnimation>();
        animation.AnimationType = type;
        animation.Duration = duration;
        animation.AutoPlay = false;
        animation.AutoKill = false;
        animation.IgnoreTimeScale = realTime;
        return animation;
    }
}
