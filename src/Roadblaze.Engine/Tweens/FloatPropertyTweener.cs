/*
 * Create binds a spawned tweener to a target and property name, then hands Setup the tweener
 * itself, so the shared static accessors reach the float through its fields.
 */
namespace Roadblaze.Engine.Tweens;

/// <summary>Tweens one named float of an <see cref="IFloatPropertyTarget"/>; the tweener carries the name, so no closure is made.</summary>
internal sealed class FloatPropertyTweener : Tweener<float>
{
    /// <summary>
    /// The cast needs the tweener as argument; passing the property target instead would throw.
    /// </summary>
    private static readonly Func<object, float> s_get = static o => ((FloatPropertyTweener)o).Read();
    private static readonly Action<object, float> s_set = static (o, v) => ((FloatPropertyTweener)o).Write(v);

    private IFloatPropertyTarget? _propertyTarget;
    private string _property = "";

    internal static FloatPropertyTweener Create(IFloatPropertyTarget target, string property, float endValue, float duration)
    {
        FloatPropertyTweener tweener = Tweens.Manager.Spawn(static () => new FloatPropertyTweener(), duration);
        tweener._propertyTarget = target;
        tweener._property = property;
        tweener.Setup(tweener, s_get, s_set, endValue);
        tweener.SetTarget(target);
        return tweener;
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        // Lets go of this field's hold on the target; until Create sets it again, Read gives 0 and
        // Write does nothing.
        _propertyTarget = null;
        _property = "";
    }

    private float Read() => _propertyTarget?.GetFloat(_property) ?? 0f;

    private void Write(float value) => _propertyTarget?.SetFloat(_property, value);
}
