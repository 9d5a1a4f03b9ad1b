using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Tweens;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Fx;

/// <summary>
/// The game's reusable tween recipes: a scale bounce, slide-and-fade show and hide for UI elements, a drop-in,
/// and the curved flight of currency icons. Each returns its tweens so callers can chain or kill them; they run
/// on game time unless the caller switches them to real time.
/// </summary>
public static class MotionExtensions
{
    private static readonly Vector3 s_one = Vector3.One;

    /// <summary>Waits <paramref name="delay"/>, scales to <paramref name="maxScale"/> in half the duration and back to <paramref name="initialScale"/> in the other half.</summary>
    public static Sequence DOBounce(this Transform obj, Vector3 maxScale, Vector3 initialScale, float duration, float delay) =>
        Tweens.Sequence()
            .AppendInterval(delay)
            .Append(obj.DoScale(maxScale, duration / 2f))
            .Append(obj.DoScale(initialScale, duration / 2f))
            .SetTarget(obj);

    /// <summary><see cref="DOBounce(Transform, Vector3, Vector3, float, float)"/> back to (1, 1, 1).</summary>
    public static Sequence DOBounce(this Transform obj, Vector3 maxScale, float duration, float delay) =>
        DOBounce(obj, maxScale, s_one, duration, delay);

    /// <summary>A uniform bounce to <paramref name="maxScale"/>, back to <paramref name="initialScale"/>.</summary>
    public static Sequence DOBounce(this Transform obj, float maxScale, Vector3 initialScale, float duration, float delay) =>
        DOBounce(obj, new Vector3(maxScale), initialScale, duration, delay);

    /// <summary>A uniform bounce to <paramref name="maxScale"/>, back to (1, 1, 1).</summary>
    public static Sequence DOBounce(this Transform obj, float maxScale, float duration, float delay) =>
        DOBounce(obj, new Vector3(maxScale), s_one, duration, delay);

    /// <summary>The element jumps to its place + <paramref name="shift"/> and slides back while fading in from 0 to 1.</summary>
    public static (Tween move, Tween fade) DOShow(this Graphic target, Vector3 shift, float duration, Ease ease, float delay)
    {
        Tween move = SlideIn(target.Transform, shift, duration, ease, delay);
        target.Alpha = 0f;
        Tween fade = target.DoFade(1f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    /// <summary>The group jumps to its place + <paramref name="shift"/> and slides back while fading in from 0 to 1.</summary>
    public static (Tween move, Tween fade) DOShow(this CanvasGroup target, Vector3 shift, float duration, Ease ease, float delay)
    {
        Tween move = SlideIn(target.Transform, shift, duration, ease, delay);
        target.Alpha = 0f;
        Tween fade = target.DoFade(1f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    /// <summary>
    /// The element slides by <paramref name="shift"/> while fading out; when the slide ends it is put back where it
    /// was (invisible), ready to be shown again.
    /// </summary>
    public static (Tween move, Tween fade) DOHide(this Graphic target, Vector3 shift, float duration, Ease ease, float delay)
    {
        Tween move = SlideOut(target.Transform, shift, duration, ease, delay);
        Tween fade = target.DoFade(0f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    /// <summary>The group slides by <paramref name="shift"/> while fading out, and is put back when the slide ends.</summary>
    public static (Tween move, Tween fade) DOHide(this CanvasGroup target, Vector3 shift, float duration, Ease ease, float delay)
    {
        Tween move = SlideOut(target.Transform, shift, duration, ease, delay);
        Tween fade = target.DoFade(0f, duration).SetEase(ease).SetDelay(delay);
        return (move, fade);
    }

    /// <summary>Drops the group in: from scale <paramref name="scaleFrom"/> to 1 (OutBounce) while fading in from 0 (OutCubic).</summary>
    public static (Tween scale, Tween fade) DODrop(this CanvasGroup target, float duration, float scaleFrom, float delay)
    {
        target.Transform.LocalScale = new Vector3(scaleFrom);
        Tween scale = target.Transform.DoScale(s_one, duration).SetDelay(delay).SetEase(Ease.OutBounce);
        target.Alpha = 0f;
        Tween fade = target.DoFade(1f, duration).SetDelay(delay).SetEase(Ease.OutCubic);
        return (scale, fade);
    }

    /// <summary>
    /// A curved flight to <paramref name="endValue"/> (world space): the path bows sideways by 3 % to 35 % of its
    /// length, to the side <paramref name="arcDirection"/> gives (−1 or +1; 0 draws one at random).
    /// </summary>
    public static Tweener<Vector3> DOFlyTo(this Transform transform, Vector3 endValue, float duration, float arcDirection)
    {
        Vector3 start = transform.Position;
        if (arcDirection == 0f)
        {
            arcDirection = Helpers.Random.NextDouble() > 0.5 ? -1f : 1f;
        }

        Vector3 path = endValue - start;
        var side = new Vector3(-arcDirection * path.Y, arcDirection * path.X, 0f);
        float bow = 0.03f + (float)Helpers.Random.NextDouble() * (0.35f - 0.03f);
        Vector3 control = start + path * 0.5f + side * bow;
        control.Z = start.Z;
        return transform.DoPath(new[] { control, endValue }, duration, PathType.CatmullRom, resolution: 10);
    }

    private static Tween SlideIn(Transform transform, Vector3 shift, float duration, Ease ease, float delay)
    {
        Vector3 place = transform.LocalPosition;
        transform.LocalPosition = place + shift;
        return transform.DoLocalMove(place, duration).SetEase(ease).SetDelay(delay);
    }

    private static Tween SlideOut(Transform transform, Vector3 shift, float duration, Ease ease, float delay)
    {
        Vector3 place = transform.LocalPosition;
        return transform.DoLocalMove(place + shift, duration).SetEase(ease).SetDelay(delay)
            .OnComplete(() => transform.LocalPosition = place);
    }
}
