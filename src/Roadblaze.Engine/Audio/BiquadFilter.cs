namespace Roadblaze.Engine.Audio;

/// <summary>
/// A second-order IIR filter (the well-known audio cookbook shapes) for one or two channels, in transposed
/// direct form II with double-precision state so that low cutoffs stay stable. A value type with no heap
/// state: the mixer keeps one per group and the sound synthesis one per voice, and changing the shape
/// never allocates, so it is safe on the audio thread.
/// </summary>
public struct BiquadFilter
{
    private double _b0;
    private double _b1;
    private double _b2;
    private double _a1;
    private double _a2;
    private double _z1L;
    private double _z2L;
    private double _z1R;
    private double _z2R;

    /// <summary>A low-pass filter at <paramref name="cutoffHz"/> with resonance <paramref name="q"/> (0.707 is flat).</summary>
    public static BiquadFilter LowPass(float sampleRate, float cutoffHz, float q = 0.7071f)
    {
        BiquadFilter filter = default;
        filter.SetLowPass(sampleRate, cutoffHz, q);
        return filter;
    }

    /// <summary>A high-pass filter at <paramref name="cutoffHz"/>.</summary>
    public static BiquadFilter HighPass(float sampleRate, float cutoffHz, float q = 0.7071f)
    {
        BiquadFilter filter = default;
        filter.SetHighPass(sampleRate, cutoffHz, q);
        return filter;
    }

    /// <summary>A band-pass filter (0 dB peak gain) centred on <paramref name="centreHz"/>.</summary>
    public static BiquadFilter BandPass(float sampleRate, float centreHz, float q)
    {
        BiquadFilter filter = default;
        filter.SetBandPass(sampleRate, centreHz, q);
        return filter;
    }

    /// <summary>A peaking equaliser band: <paramref name="gainDb"/> around <paramref name="centreHz"/>.</summary>
    public static BiquadFilter Peak(float sampleRate, float centreHz, float q, float gainDb)
    {
        BiquadFilter filter = default;
        filter.SetPeak(sampleRate, centreHz, q, gainDb);
        return filter;
    }

    /// <summary>Reshapes to a low-pass, keeping the running state (so a sweeping cutoff does not click).</summary>
    public void SetLowPass(float sampleRate, float cutoffHz, float q = 0.7071f)
    {
        Prepare(sampleRate, cutoffHz, q, out double cos, out double alpha);
        double a0 = 1.0 + alpha;
        _b1 = (1.0 - cos) / a0;
        _b0 = _b1 * 0.5;
        _b2 = _b0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    /// <summary>Reshapes to a high-pass, keeping the running state.</summary>
    public void SetHighPass(float sampleRate, float cutoffHz, float q = 0.7071f)
    {
        Prepare(sampleRate, cutoffHz, q, out double cos, out double alpha);
        double a0 = 1.0 + alpha;
        _b0 = (1.0 + cos) * 0.5 / a0;
        _b1 = -(1.0 + cos) / a0;
        _b2 = _b0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    /// <summary>Reshapes to a band-pass with 0 dB peak gain, keeping the running state.</summary>
    public void SetBandPass(float sampleRate, float centreHz, float q)
    {
        Prepare(sampleRate, centreHz, q, out double cos, out double alpha);
        double a0 = 1.0 + alpha;
        _b0 = alpha / a0;
        _b1 = 0.0;
        _b2 = -alpha / a0;
        _a1 = -2.0 * cos / a0;
        _a2 = (1.0 - alpha) / a0;
    }

    /// <summary>Reshapes to a peaking band, keeping the running state.</summary>
    public void SetPeak(float sampleRate, float centreHz, float q, float gainDb)
    {
        Prepare(sampleRate, centreHz, q, out double cos, out double alpha);
        double a = Math.Pow(10.0, gainDb / 40.0);
        double a0 = 1.0 + alpha / a;
        _b0 = (1.0 + alpha * a) / a0;
        _b1 = -2.0 * cos / a0;
        _b2 = (1.0 - alpha * a) / a0;
        _a1 = _b1;
        _a2 = (1.0 - alpha / a) / a0;
    }

    /// <summary>Forgets the running state (the next sample starts from silence).</summary>
    public void Reset()
    {
        _z1L = 0;
        _z2L = 0;
        _z1R = 0;
        _z2R = 0;
    }

    /// <summary>Filters one sample of a mono signal.</summary>
    public float Process(float x)
    {
        double y = _b0 * x + _z1L;
        _z1L = _b1 * x - _a1 * y + _z2L;
        _z2L = _b2 * x - _a2 * y;
        return (float)y;
    }

    /// <summary>Filters a mono buffer in place.</summary>
    public void ProcessMono(Span<float> samples)
    {
        double b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        double z1 = _z1L, z2 = _z2L;
        for (int i = 0; i < samples.Length; i++)
        {
            double x = samples[i];
            double y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            samples[i] = (float)y;
        }

        _z1L = Flush(z1);
        _z2L = Flush(z2);
    }

    /// <summary>Filters an interleaved stereo buffer in place, each channel with its own state.</summary>
    public void ProcessStereo(Span<float> interleaved)
    {
        double b0 = _b0, b1 = _b1, b2 = _b2, a1 = _a1, a2 = _a2;
        double z1L = _z1L, z2L = _z2L, z1R = _z1R, z2R = _z2R;
        for (int i = 0; i + 1 < interleaved.Length; i += 2)
        {
            double xL = interleaved[i];
            double yL = b0 * xL + z1L;
            z1L = b1 * xL - a1 * yL + z2L;
            z2L = b2 * xL - a2 * yL;
            interleaved[i] = (float)yL;

            double xR = interleaved[i + 1];
            double yR = b0 * xR + z1R;
            z1R = b1 * xR - a1 * yR + z2R;
            z2R = b2 * xR - a2 * yR;
            interleaved[i + 1] = (float)yR;
        }

        _z1L = Flush(z1L);
        _z2L = Flush(z2L);
        _z1R = Flush(z1R);
        _z2R = Flush(z2R);
    }

    private static void Prepare(float sampleRate, float frequencyHz, float q, out double cos, out double alpha)
    {
        // Keep the corner strictly inside (0, Nyquist) and the resonance positive: the formulas blow up at the edges.
        double nyquist = sampleRate * 0.5;
        double f = double.IsFinite(frequencyHz) ? Math.Clamp(frequencyHz, 5.0, nyquist * 0.92) : nyquist * 0.92;
        double safeQ = double.IsFinite(q) ? Math.Clamp(q, 0.05, 40.0) : 0.7071;
        double w0 = 2.0 * Math.PI * f / sampleRate;
        cos = Math.Cos(w0);
        alpha = Math.Sin(w0) / (2.0 * safeQ);
    }

    // Denormal state after a long silence costs a lot of time on some CPUs: snap it to zero.
    private static double Flush(double z) => Math.Abs(z) < 1e-18 ? 0.0 : z;
}
