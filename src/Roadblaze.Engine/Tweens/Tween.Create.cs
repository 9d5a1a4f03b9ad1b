using System.Numerics;

namespace Roadblaze.Engine.Tweens;

// Generic value tweens reachable as Tween.To from code inside the engine's own namespaces, where the name
// Tweens means the Roadblaze.Engine.Tweens namespace rather than the static class. Same as Tweens.To.
public abstract partial class Tween
{
    /// <summary>Tweens a float from the getter's current value to <paramref name="endValue"/> (as <see cref="Tweens.To(Func{float}, Action{float}, float, float)"/>).</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens whole numbers (rounded).</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens a 4D vector.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens a rotation the short way round.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);

    /// <summary>Tweens a colour channel by channel.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Tweens.To(getter, setter, endValue, duration);
}
