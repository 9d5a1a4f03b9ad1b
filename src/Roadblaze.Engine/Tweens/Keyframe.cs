namespace Roadblaze.Engine.Tweens;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time and the slopes on either side of it.
/// An infinite tangent makes the segment on that side hold its start value (a step).
/// Settable properties so content files can hold curves.
/// </summary>
public struct Keyframe
{
    /// <summary>Creates a key with flat tangents.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>Creates a key with the given incoming and outgoing slopes (value per unit of time).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Where the key sits on the curve's time axis.</summary>
    public float Time { get; set; }

    /// <summary>The curve's value at <see cref="Time"/>.</summary>
    public float Value { get; set; }

    /// <summary>Slope of the segment arriving at this key.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope of the segment leaving this key.</summary>
    public float OutTangent { get; set; }

    /// <inheritdoc />
    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
