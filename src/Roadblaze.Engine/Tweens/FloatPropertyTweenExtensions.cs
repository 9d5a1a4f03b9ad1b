namespace Roadblaze.Engine.Tweens;

/// <summary>Tween shortcuts on named float properties (material values and the like).</summary>
public static class FloatPropertyTweenExtensions
{
    /// <summary>
    /// Tweens the property called <paramref name="property"/> of <paramref name="target"/> to
    /// <paramref name="endValue"/>. The target is the tween's target, so killing by it stops the tween.
    /// </summary>
    public static Tweener<float> DoFloat(this IFloatPropertyTarget target, string property, float endValue, float duration)
    {
        if (target is null || string.IsNullOrEmpty(property))
        {
            Log.Error($"DoFloat needs a target and a property name (got {(target is null ? "no target" : "no name")}); the tween does nothing.");
            FloatPropertyTweener dead = FloatPropertyTweener.Create(NullFloatPropertyTarget.Instance, "", endValue, 0f);
            dead.KillNow();
            return dead;
        }

        return FloatPropertyTweener.Create(target, property, endValue, duration);
    }
}
