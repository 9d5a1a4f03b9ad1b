namespace Roadblaze.Engine.Tweens;

/// <summary>
/// The closed-form easing functions. Every function maps normalised time 0..1 to progress, 0 at the start and
/// 1 at the end (Elastic and Back pass beyond that range on the way). Pure and allocation-free.
/// </summary>
public static class Easing
{
    /// <summary>The overshoot of Back eases (and the amplitude of Elastic eases) when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Progress of <paramref name="ease"/> at normalised time <paramref name="time"/> (clamped to 0..1).
    /// <paramref name="overshootOrAmplitude"/> is the Back overshoot, the Elastic amplitude or the number of
    /// flashes of the Flash eases. <paramref name="period"/> is the Elastic period as a fraction of the duration
    /// (0 picks 0.3, or 0.45 for InOutElastic) or, for Flash eases, the decay from -1 (flashes grow) to 1 (they fade).
    /// <see cref="Ease.Unset"/> evaluates as OutQuad; <see cref="Ease.INTERNAL_Custom"/> without a curve as Linear.
    /// </summary>
    public static float Evaluate(Ease ease, float time, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        float t = time <= 0f ? 0f : time >= 1f ? 1f : time;
        switch (ease)
        {
            case Ease.Linear:
            case Ease.INTERNAL_Custom:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.Unset:
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return InOutQuad(t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                t -= 1f;
                return t * t * t + 1f;
            case Ease.InOutCubic:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t;
                }

                t -= 2f;
                return 0.5f * (t * t * t + 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                t -= 1f;
                return -(t * t * t * t - 1f);
            case Ease.InOutQuart:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t * t;
                }

                t -= 2f;
                return -0.5f * (t * t * t * t - 2f);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                t -= 1f;
                return t * t * t * t * t + 1f;
            case Ease.InOutQuint:
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * t * t * t * t * t;
                }

                t -= 2f;
                return 0.5f * (t * t * t * t * t + 2f);
            case Ease.InExpo:
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f)
                {
                    return t;
                }

                t *= 2f;
                return t < 1f ? 0.5f * MathF.Pow(2f, 10f * (t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (t - 1f)));
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                t -= 1f;
                return MathF.Sqrt(1f - t * t);
            case Ease.InOutCirc:
                t *= 2f;
                if (t < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
                }

                t -= 2f;
                return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
            case Ease.InElastic:
                return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                return InOutElastic(t, overshootOrAmplitude, period);
            case Ease.InBack:
                return t * t * ((overshootOrAmplitude + 1f) * t - overshootOrAmplitude);
            case Ease.OutBack:
                t -= 1f;
                return t * t * ((overshootOrAmplitude + 1f) * t + overshootOrAmplitude) + 1f;
            case Ease.InOutBack:
            {
                float s = overshootOrAmplitude * 1.525f;
                t *= 2f;
                if (t < 1f)
                {
                    return 0.5f * (t * t * ((s + 1f) * t - s));
                }

                t -= 2f;
                return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - t * 2f)) * 0.5f : OutBounce(t * 2f - 1f) * 0.5f + 0.5f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, overshootOrAmplitude, period);
            case Ease.INTERNAL_Zero:
                return 1f;
            default:
                return t;
        }
    }

    private static float InOutQuad(float t)
    {
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * t * t;
        }

        t -= 1f;
        return -0.5f * (t * (t - 2f) - 1f);
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
        {
            return k * t * t;
        }

        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }

    // The phase shift that makes an elastic wave of amplitude a pass through the end points. A period that is
    // not positive takes the ease's own default, an amplitude below 1 becomes 1.
    private static float ElasticShift(ref float amplitude, ref float period, float defaultPeriod)
    {
        if (period <= 0f)
        {
            period = defaultPeriod;
        }

        if (amplitude < 1f)
        {
            amplitude = 1f;
            return period / 4f;
        }

        return period / TwoPi * MathF.Asin(1f / amplitude);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        float s = ElasticShift(ref amplitude, ref period, 0.3f);
        t -= 1f;
        return -(amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        float s = ElasticShift(ref amplitude, ref period, 0.3f);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        float s = ElasticShift(ref amplitude, ref period, 0.45f);
        t = t * 2f - 1f;
        return t < 0f
            ? -0.5f * (amplitude * MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * TwoPi / period))
            : amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) * 0.5f + 1f;
    }

    // Flash eases: the time is cut into `count` steps; odd steps rise from 0 to 1, even steps fall back, each
    // shaped by the step ease and mirrored on the way down. The period weights the steps: above 0 later flashes
    // fade, below 0 earlier flashes are weaker.
    private static float Flash(Ease ease, float t, float count, float period)
    {
        if (!(count >= 1f))
        {
            count = 1f;
        }

        float u = t * count;
        int step = Math.Max(1, (int)MathF.Ceiling(u));
        float f = Math.Clamp(u - (step - 1), 0f, 1f);
        if (step % 2 == 0)
        {
            f = 1f - f;
        }

        float shaped = ease switch
        {
            Ease.InFlash => f * f,
            Ease.OutFlash => f * (2f - f),
            Ease.InOutFlash => InOutQuad(f),
            _ => f,
        };

        float p = Math.Clamp(period, -1f, 1f);
        float weight = p >= 0f ? 1f - p * (step - 1) / count : 1f + p * (count - step) / count;
        return shaped * Math.Max(0f, weight);
    }
}
