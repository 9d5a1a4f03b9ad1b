namespace Roadblaze.Engine.Audio;

/// <summary>
/// The master bus's last stage: transparent below <see cref="Knee"/>, then a smooth tanh shoulder that never
/// exceeds ±1, so a pile-up of explosions saturates gracefully instead of wrapping or hard-clipping.
/// </summary>
public static class SoftClipper
{
    /// <summary>Amplitude below which samples pass unchanged.</summary>
    public const float Knee = 0.85f;

    /// <summary>Clips one sample.</summary>
    public static float Clip(float x)
    {
        float magnitude = MathF.Abs(x);
        if (magnitude <= Knee)
        {
            return x;
        }

        if (float.IsNaN(x))
        {
            return 0f;
        }

        const float headroom = 1f - Knee;
        float shaped = Knee + headroom * MathF.Tanh((magnitude - Knee) / headroom);
        return x < 0 ? -shaped : shaped;
    }

    /// <summary>Clips a buffer in place.</summary>
    public static void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            if (x > Knee || x < -Knee || float.IsNaN(x))
            {
                samples[i] = Clip(x);
            }
        }
    }
}
