namespace Roadblaze.Engine.Physics;

/// <summary>
/// Grip of a tyre as a function of slip: it rises from zero to <see cref="ExtremumValue"/> at
/// <see cref="ExtremumSlip"/> (the most a tyre can hold before it breaks loose), then falls to
/// <see cref="AsymptoteValue"/> at <see cref="AsymptoteSlip"/> and stays there while sliding. Values are
/// friction coefficients (force per unit of load); <see cref="Stiffness"/> scales the whole curve.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip { get; set; }
    public float ExtremumValue { get; set; }
    public float AsymptoteSlip { get; set; }
    public float AsymptoteValue { get; set; }
    public float Stiffness { get; set; }

    /// <summary>A road tyre's grip along its rolling direction.</summary>
    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f,
    };

    /// <summary>A road tyre's grip across its rolling direction.</summary>
    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f,
    };

    /// <summary>The grip coefficient at the given slip (sign ignored), before <see cref="Stiffness"/>.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        if (slip <= ExtremumSlip)
        {
            return ExtremumSlip > 0f ? ExtremumValue * slip / ExtremumSlip : ExtremumValue;
        }
        if (slip >= AsymptoteSlip || AsymptoteSlip <= ExtremumSlip) return AsymptoteValue;
        float t = (slip - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
        return ExtremumValue + (AsymptoteValue - ExtremumValue) * t;
    }

    internal readonly bool IsValid =>
        float.IsFinite(ExtremumSlip) && float.IsFinite(ExtremumValue) && float.IsFinite(AsymptoteSlip) &&
        float.IsFinite(AsymptoteValue) && float.IsFinite(Stiffness) && ExtremumSlip >= 0f && ExtremumValue >= 0f &&
        AsymptoteSlip >= 0f && AsymptoteValue >= 0f && Stiffness >= 0f;
}
