using System.Numerics;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Tween shortcuts for UI: anchored positions, sizes, fades and colours of graphics and canvas groups, an
/// image's fill. Each returns a playing tweener whose target is the animated component (kill by target
/// stops it; destroying the component kills it). Scale and rotation use the transform shortcuts.
/// Nothing is allocated per tween: the tweeners come from the tween pool and the accessors are static.
/// </summary>
public static class UITweenExtensions
{
    private static readonly Func<Tweener<Vector2>> s_newVector2 = static () => new Tweener<Vector2>();
    private static readonly Func<Tweener<float>> s_newFloat = static () => new Tweener<float>();
    private static readonly Func<Tweener<Color>> s_newColor = static () => new Tweener<Color>();

    private static readonly Func<object, Vector2> s_getAnchored = static o => ((RectTransform)o).AnchoredPosition;
    private static readonly Action<object, Vector2> s_setAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = v;
    private static readonly Func<object, float> s_getAnchoredX = static o => ((RectTransform)o).AnchoredPosition.X;
    private static readonly Action<object, float> s_setAnchoredX = static (o, v) =>
    {
        var rect = (RectTransform)o;
        rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y);
    };
    private static readonly Func<object, float> s_getAnchoredY = static o => ((RectTransform)o).AnchoredPosition.Y;
    private static readonly Action<object, float> s_setAnchoredY = static (o, v) =>
    {
        var rect = (RectTransform)o;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v);
    };
    private static readonly Func<object, Vector2> s_getSizeDelta = static o => ((RectTransform)o).SizeDelta;
    private static readonly Action<object, Vector2> s_setSizeDelta = static (o, v) => ((RectTransform)o).SizeDelta = v;
    private static readonly Func<object, float> s_getGraphicAlpha = static o => ((Graphic)o).Color.A;
    private static readonly Action<object, float> s_setGraphicAlpha = static (o, v) => ((Graphic)o).Alpha = v;
    private static readonly Func<object, Color> s_getColor = static o => ((Graphic)o).Color;
    private static readonly Action<object, Color> s_setColor = static (o, v) => ((Graphic)o).Color = v;
    private static readonly Func<object, float> s_getGroupAlpha = static o => ((CanvasGroup)o).Alpha;
    private static readonly Action<object, float> s_setGroupAlpha = static (o, v) => ((CanvasGroup)o).Alpha = v;
    private static readonly Func<object, float> s_getFill = static o => ((Image)o).FillAmount;
    private static readonly Action<object, float> s_setFill = static (o, v) => ((Image)o).FillAmount = v;

    /// <summary>Moves the anchored position.</summary>
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Make(s_newVector2, rect, s_getAnchored, s_setAnchored, endValue, duration);

    /// <summary>Moves the anchored position's x only.</summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Make(s_newFloat, rect, s_getAnchoredX, s_setAnchoredX, endValue, duration);

    /// <summary>Moves the anchored position's y only.</summary>
    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Make(s_newFloat, rect, s_getAnchoredY, s_setAnchoredY, endValue, duration);

    /// <summary>Resizes the size delta.</summary>
    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Make(s_newVector2, rect, s_getSizeDelta, s_setSizeDelta, endValue, duration);

    /// <summary>Fades the graphic's own alpha (images, texts, custom graphics).</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endValue, float duration) =>
        Make(s_newFloat, graphic, s_getGraphicAlpha, s_setGraphicAlpha, endValue, duration);

    /// <summary>Fades a whole subtree through its canvas group.</summary>
    public static Tweener<float> DoFade(this CanvasGroup group, float endValue, float duration) =>
        Make(s_newFloat, group, s_getGroupAlpha, s_setGroupAlpha, endValue, duration);

    /// <summary>Changes the graphic's colour, alpha included.</summary>
    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        Make(s_newColor, graphic, s_getColor, s_setColor, endValue, duration);

    /// <summary>Changes a filled image's fill amount.</summary>
    public static Tweener<float> DoFillAmount(this Image image, float endValue, float duration) =>
        Make(s_newFloat, image, s_getFill, s_setFill, Mathf.Clamp01(endValue), duration);

    private static Tweener<T> Make<T>(Func<Tweener<T>> create, Component? target, Func<object, T> getter,
        Action<object, T> setter, in T endValue, float duration)
        where T : struct
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Error($"A UI {typeof(T).Name} tween was asked of a missing component; it does nothing.");
            Tweener<T> dead = Tweens.Tweens.Create(create, new object(), static _ => default, static (_, _) => { }, endValue, 0f);
            dead.KillNow();
            return dead;
        }
        return Tweens.Tweens.Create(create, target, getter, setter, endValue, duration).SetTarget(target);
    }
}
