using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// Small offline synthesis helpers shared by the sound bank: buffers at the mixer's rate, noise, envelopes,
/// mixing, shaping and loop preparation. Everything is deterministic: randomness comes from a
/// <see cref="Random"/> seeded by the sound's name.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioEngine.SampleRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static float[] Mono(double seconds) => new float[Frames(seconds)];

    /// <summary>A stable seed from a name (FNV-1a), so a sound never changes between runs or machines.</summary>
    public static int Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)(hash & 0x7FFFFFFF);
    }

    public static float White(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    /// <summary>exp(−t/τ).</summary>
    public static float Decay(double t, double tau) => t < 0 ? 0f : (float)Math.Exp(-t / tau);

    /// <summary>A linear rise over <paramref name="attack"/> seconds, then exp(−t/τ).</summary>
    public static float AttackDecay(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0f;
        }

        return t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="gate"/>, release; all in seconds.</summary>
    public static float Adsr(double t, double attack, double decay, float sustain, double gate, double release)
    {
        if (t < 0)
        {
            return 0f;
        }

        float level;
        if (t < attack)
        {
            level = (float)(t / attack);
        }
        else if (t < attack + decay)
        {
            level = 1f - (1f - sustain) * (float)((t - attack) / decay);
        }
        else
        {
            level = sustain;
        }

        if (t <= gate)
        {
            return level;
        }

        double heldLevel = gate < attack ? gate / attack : gate < attack + decay ? 1f - (1f - sustain) * (gate - attack) / decay : sustain;
        double r = (t - gate) / release;
        return r >= 1 ? 0f : (float)(heldLevel * (1 - r) * (1 - r));
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant τ.</summary>
    public static double Glide(double t, double from, double to, double tau) => to + (from - to) * Math.Exp(-t / tau);

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Adds <paramref name="source"/> into <paramref name="destination"/> at a frame offset (same channel count).</summary>
    public static void Mix(float[] destination, float[] source, int offsetFrames = 0, float gain = 1f, int channels = 1)
    {
        int start = offsetFrames * channels;
        int count = Math.Min(source.Length, destination.Length - start);
        for (int i = 0; i < count; i++)
        {
            destination[start + i] += source[i] * gain;
        }
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalize(float[] buffer, float peakDb = -1f)
    {
        float peak = 0f;
        foreach (float v in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        if (peak <= 0f)
        {
            return;
        }

        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>
    /// Takes out a standing offset, channel by channel, and returns the buffer. The offset is a constant, so a
    /// loop stays seamless; asymmetric waves (saturated thumps, pumped bass) would otherwise leave one that
    /// eats headroom in the mix. Loops and music only: on a one-shot it would move the first and last samples
    /// off zero.
    /// </summary>
    public static float[] RemoveOffset(float[] buffer, int channels = 1)
    {
        int frames = buffer.Length / channels;
        if (frames == 0)
        {
            return buffer;
        }

        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int f = 0; f < frames; f++)
            {
                sum += buffer[f * channels + c];
            }

            float mean = (float)(sum / frames);
            for (int f = 0; f < frames; f++)
            {
                buffer[f * channels + c] -= mean;
            }
        }

        return buffer;
    }

    /// <summary>tanh saturation with <paramref name="drive"/> (1 is gentle), level-compensated at small signals.</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) / drive;
        }
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot never starts or ends on a jump.</summary>
    public static void Edges(float[] buffer, double fadeIn = 0.0005, double fadeOut = 0.01, int channels = 1)
    {
        int frames = buffer.Length / channels;
        int inFrames = Math.Min(frames, Frames(fadeIn));
        int outFrames = Math.Min(frames, Frames(fadeOut));
        for (int f = 0; f < inFrames; f++)
        {
            float g = f / (float)inFrames;
            for (int c = 0; c < channels; c++)
            {
                buffer[f * channels + c] *= g;
            }
        }

        for (int f = 0; f < outFrames; f++)
        {
            float g = f / (float)outFrames;
            for (int c = 0; c < channels; c++)
            {
                buffer[(frames - 1 - f) * channels + c] *= g;
            }
        }
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopFrames"/> frames from a longer render: everything past the
    /// loop length (the tails of notes, echoes and reverb) is added back onto the start, which is exactly what
    /// the previous pass of a repeating loop would leave sounding there.
    /// </summary>
    public static float[] FoldTail(float[] rendered, int loopFrames, int channels)
    {
        var loop = new float[loopFrames * channels];
        FoldTail(rendered, loop);
        return loop;
    }

    /// <summary>As <see cref="FoldTail(float[], int, int)"/>, adding into <paramref name="loop"/> (which sets the loop's length).</summary>
    public static void FoldTail(ReadOnlySpan<float> rendered, Span<float> loop)
    {
        for (int i = 0; i < rendered.Length; i++)
        {
            loop[i % loop.Length] += rendered[i];
        }
    }

    /// <summary>
    /// Makes a seamless loop of noisy material that has no period of its own: the last
    /// <paramref name="crossfadeFrames"/> frames are cross-faded (equal power) into the start and then dropped.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, int crossfadeFrames, int channels = 1)
    {
        int frames = rendered.Length / channels;
        int loopFrames = frames - crossfadeFrames;
        var loop = new float[loopFrames * channels];
        Array.Copy(rendered, loop, loop.Length);
        for (int f = 0; f < crossfadeFrames; f++)
        {
            double x = (f + 0.5) / crossfadeFrames;
            float fadeIn = (float)Math.Sin(x * Math.PI / 2);
            float fadeOut = (float)Math.Cos(x * Math.PI / 2);
            for (int c = 0; c < channels; c++)
            {
                int i = f * channels + c;
                loop[i] = loop[i] * fadeIn + rendered[(loopFrames + f) * channels + c] * fadeOut;
            }
        }

        return loop;
    }

    /// <summary>Spreads a mono sound to stereo: a delayed, darker copy added to one side and taken from the other.</summary>
    public static float[] Widen(float[] mono, double delaySeconds, float amount)
    {
        int delay = Frames(delaySeconds);
        var stereo = new float[mono.Length * 2];
        var tone = BiquadFilter.LowPass(Rate, 4000f);
        for (int f = 0; f < mono.Length; f++)
        {
            float dry = mono[f];
            float side = tone.Process(f >= delay ? mono[f - delay] : 0f) * amount * 0.5f;
            stereo[f * 2] = dry + side;
            stereo[f * 2 + 1] = dry - side;
        }

        return stereo;
    }

    /// <summary>
    /// Renders a loop of <paramref name="frames"/> by calling <paramref name="sample"/> for every frame twice over
    /// and keeping the second pass, so the filters and oscillators it runs are in their steady state at the seam.
    /// </summary>
    public static float[] SettledLoop(int frames, Func<int, float> sample)
    {
        for (int f = 0; f < frames; f++)
        {
            _ = sample(f);
        }

        var loop = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            loop[f] = sample(f);
        }

        return loop;
    }

    /// <summary>The last step of a mono one-shot: no fade-in, a fade-out of <paramref name="fadeOut"/> seconds, then normalized to <paramref name="peakDb"/>.</summary>
    public static float[] Finish(float[] mono, double fadeOut, float peakDb)
    {
        Edges(mono, 0, fadeOut);
        Normalize(mono, peakDb);
        return mono;
    }

    /// <summary>
    /// The last step of a one-shot played wide: faded out like <see cref="Finish"/>, spread to stereo by
    /// <see cref="Widen"/>, then normalized to <paramref name="peakDb"/>.
    /// </summary>
    public static float[] FinishStereo(float[] mono, double fadeOut, double delaySeconds, float amount, float peakDb)
    {
        Edges(mono, 0, fadeOut);
        float[] stereo = Widen(mono, delaySeconds, amount);
        Normalize(stereo, peakDb);
        return stereo;
    }

    /// <summary>Band-limited sawtooth correction (poly-BLEP) for a phase in [0, 1) advancing by <paramref name="dt"/>.</summary>
    public static double PolyBlep(double phase, double dt)
    {
        if (phase < dt)
        {
            double t = phase / dt;
            return t + t - t * t - 1.0;
        }

        if (phase > 1.0 - dt)
        {
            double t = (phase - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }
}
