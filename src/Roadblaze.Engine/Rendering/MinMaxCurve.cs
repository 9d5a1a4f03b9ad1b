using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Rendering;

/// <summary>
/// A particle value: a constant, a random pick between two constants, or a curve over 0..1 times a multiplier.
/// Converts from a float, so <c>main.StartSpeed = 5f</c> works.
/// </summary>
public readonly struct MinMaxCurve
{
    private readonly Func<float, float>? _curve;

    public MinMaxCurve(float constant)
    {
        Mode = MinMaxMode.Constant;
        ConstantMin = ConstantMax = constant;
        Multiplier = 1f;
        _curve = null;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxMode.RandomBetweenTwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        Multiplier = 1f;
        _curve = null;
    }

    /// <summary>A curve over normalised time (0..1), scaled by <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(Func<float, float> curve, float multiplier = 1f)
    {
        Mode = MinMaxMode.Curve;
        ConstantMin = ConstantMax = 0f;
        Multiplier = multiplier;
        _curve = curve;
    }

    /// <summary>An animation curve over normalised time (0..1), scaled by <paramref name="multiplier"/>.</summary>
    public MinMaxCurve(AnimationCurve curve, float multiplier = 1f)
        : this(curve.Evaluate, multiplier)
    {
    }

    public MinMaxMode Mode { get; }
    public float ConstantMin { get; }
    public float ConstantMax { get; }
    public float Multiplier { get; }

    /// <summary>The constant of a constant curve (the upper constant of a two-constant one).</summary>
    public float Constant => ConstantMax;

    public static implicit operator MinMaxCurve(float constant) => new(constant);
    public static implicit operator MinMaxCurve(AnimationCurve curve) => new(curve);

    /// <summary>The value at normalised time <paramref name="time"/>; <paramref name="random"/> (0..1) picks between constants.</summary>
    public float Evaluate(float time, float random = 1f) => Mode switch
    {
        MinMaxMode.Constant => ConstantMax,
        MinMaxMode.RandomBetweenTwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random,
        _ => _curve is null ? 0f : _curve(Mathf.Clamp01(time)) * Multiplier,
    };

    /// <summary>The largest value it can take at time 0 (used to size pools and bounds).</summary>
    public float MaxAtStart => Mode switch
    {
        MinMaxMode.Curve => Evaluate(0f),
        _ => MathF.Max(ConstantMin, ConstantMax),
    };
}
