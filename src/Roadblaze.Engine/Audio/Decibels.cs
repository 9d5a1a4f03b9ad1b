namespace Roadblaze.Engine.Audio;

/// <summary>
/// Conversions between decibels and linear gain. The mixer treats <see cref="Silence"/> (−80 dB) and
/// anything below it as true silence, so a muted fader renders exact zeros instead of a faint −80 dB bleed.
/// </summary>
public static class Decibels
{
    /// <summary>The floor of every volume in the mixer: at or below it the gain is exactly zero.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level a fader accepts (+20 dB, ten times the input amplitude).</summary>
    public const float Max = 20f;

    /// <summary>Linear amplitude of a level in decibels; 0 at or below <see cref="Silence"/>, NaN counts as silence.</summary>
    public static float ToLinear(float decibels)
    {
        if (!(decibels > Silence))
        {
            return 0f;
        }

        return MathF.Pow(10f, MathF.Min(decibels, Max) / 20f);
    }

    /// <summary>Level in decibels of a linear amplitude, clamped to [<see cref="Silence"/>, <see cref="Max"/>].</summary>
    public static float FromLinear(float linear)
    {
        if (!(linear > 0.0001f))
        {
            return Silence;
        }

        return MathF.Min(20f * MathF.Log10(linear), Max);
    }

    /// <summary>Clamps a level to the fader range; NaN becomes <see cref="Silence"/>.</summary>
    public static float Clamp(float decibels) => decibels > Silence ? MathF.Min(decibels, Max) : Silence;
}
