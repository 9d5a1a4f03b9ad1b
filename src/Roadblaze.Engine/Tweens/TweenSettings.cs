namespace Roadblaze.Engine.Tweens;

/// <summary>
/// The chainable settings of a tween. Each returns the tween itself with its own type, so
/// <c>transform.DoMove(p, 1f).SetEase(Ease.OutBack).SetId(this)</c> is still a tweener. Timing settings
/// (delay, loops, relative, from) must come before the tween first plays; callbacks and ids may change any time.
/// </summary>
public static class TweenSettings
{
    /// <summary>Eases with a named curve; <see cref="Ease.Unset"/> picks the manager's default ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEaseInternal(ease, Easing.DefaultOvershoot, 0f);
        return tween;
    }

    /// <summary>Eases with a named curve and an overshoot (Back), amplitude (Elastic) or number of flashes (Flash).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude)
        where T : Tween
    {
        tween.SetEaseInternal(ease, overshootOrAmplitude, 0f);
        return tween;
    }

    /// <summary>
    /// Eases with a named curve, an amplitude and a period: for Elastic the period is a fraction of the
    /// duration, for Flash eases the decay of the flashes from -1 to 1.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period)
        where T : Tween
    {
        tween.SetEaseInternal(ease, overshootOrAmplitude, period);
        return tween;
    }

    /// <summary>Eases through <paramref name="curve"/> evaluated over 0..1 (its value is the progress).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        tween.SetEaseInternal(curve);
        return tween;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before the tween first starts (not between loops).</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        tween.SetDelayInternal(delay);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) in the given way.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.SetLoopsInternal(loops, loopType);
        return tween;
    }

    /// <summary>Tags the tween so <see cref="Tweens.Kill"/> and the other filtered calls can find it.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.SetIdInternal(id);
        return tween;
    }

    /// <summary>
    /// Records what the tween animates, for the filtered calls; when it is an engine object that gets destroyed
    /// the tween is killed rather than touching it.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.SetTargetInternal(target);
        return tween;
    }

    /// <summary>With true the tween runs on real time, so pauses and slow motion of the game do not affect it.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate)
        where T : Tween
    {
        tween.SetUpdateInternal(isIndependentUpdate);
        return tween;
    }

    /// <summary>With false the tween survives its completion and can be rewound or played backwards later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.SetAutoKillInternal(autoKill);
        return tween;
    }

    /// <summary>
    /// With true the tween object returns to the pool once killed. Only for tweens nobody keeps a reference to
    /// past their end: the pooled object becomes a different tween. On a sequence the setting goes to the items
    /// appended so far as well (set it last on a sequence built in one go, whose parts nobody else holds).
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tween
    {
        tween.SetRecyclableInternal(recyclable);
        if (tween is Sequence sequence)
        {
            for (int i = 0; i < sequence.ItemCount; i++)
            {
                if (sequence.ChildAt(i) is { } child)
                {
                    SetRecyclable(child, recyclable);
                }
            }
        }

        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true)
        where T : Tween
    {
        tween.SetRelativeInternal(isRelative);
        return tween;
    }

    /// <summary>Sets the tween's own speed factor (see <see cref="Tween.TimeScale"/>).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>
    /// Plays the tween the other way round: the value jumps to the end value now (an offset from the current
    /// value when <paramref name="isRelative"/>) and tweens back to where it was.
    /// </summary>
    public static T From<T>(this T tweener, bool isRelative = false)
        where T : Tweener
    {
        tweener.ApplyFrom(isRelative);
        return tweener;
    }

    /// <summary>Called once when the tween first starts playing (after its delay).</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Called every time the tween moves.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Called when the tween reaches its end (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Called when the tween is killed, by hand or automatically.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }

    /// <summary>Called when the tween is rewound, or reaches its start while playing backwards.</summary>
    public static T OnRewind<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnRewind(action);
        return tween;
    }
}
