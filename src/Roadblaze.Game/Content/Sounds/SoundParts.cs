using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>The building blocks most effects are made of: bursts of filtered noise, falling thumps, ringing metal, clicks.</summary>
internal static class SoundParts
{
    private const float Rate = Synth.Rate;

    /// <summary>
    /// Adds noise through a low-pass whose cutoff glides from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/> (time constant <paramref name="sweepTau"/>), shaped by an attack/decay envelope.
    /// </summary>
    public static void Noise(float[] buffer, Random random, double start, float level, double attack, double tau,
        float cutoffFrom, float cutoffTo, double sweepTau, float highPass = 20f, float resonance = 0.7071f, double length = double.MaxValue)
    {
        var low = BiquadFilter.LowPass(Rate, cutoffFrom, resonance);
        var high = BiquadFilter.HighPass(Rate, highPass);
        int first = Synth.Frames(start);
        int last = NoiseEnd(buffer, first, attack, tau, length);
        for (int f = Math.Max(0, first); f < last; f++)
        {
            double t = (f - first) / (double)Rate;
            if ((f & 15) == 0)
            {
                low.SetLowPass(Rate, (float)Synth.Glide(t, cutoffFrom, cutoffTo, sweepTau), resonance);
            }

            float n = high.Process(low.Process(Synth.White(random)));
            buffer[f] += n * level * Synth.AttackDecay(t, attack, tau);
        }
    }

    /// <summary>Adds noise through a band-pass (a "colour" of noise): hiss, crunch, squish, air.</summary>
    public static void BandNoise(float[] buffer, Random random, double start, float level, double attack, double tau,
        float centreHz, float q, double length = double.MaxValue)
    {
        var band = BiquadFilter.BandPass(Rate, centreHz, q);
        int first = Synth.Frames(start);
        int last = NoiseEnd(buffer, first, attack, tau, length);
        for (int f = Math.Max(0, first); f < last; f++)
        {
            double t = (f - first) / (double)Rate;
            buffer[f] += band.Process(Synth.White(random)) * level * Synth.AttackDecay(t, attack, tau);
        }
    }

    // Where a noise burst stops: once its envelope has died away (nine decay constants), at its length if that
    // comes first (a minute at most), or at the end of the buffer.
    private static int NoiseEnd(float[] buffer, int first, double attack, double tau, double length) =>
        Math.Min(buffer.Length, first + Math.Min(Synth.Frames(Math.Min(length, 60)), Synth.Frames(attack + tau * 9)));

    /// <summary>Adds a sine whose pitch falls from <paramref name="fromHz"/> to <paramref name="toHz"/>: kicks, booms, thuds.</summary>
    public static void Thump(float[] buffer, double start, float level, float fromHz, float toHz, double glideTau, double tau, double attack = 0.001)
    {
        var osc = new Oscillator(0.0);
        int first = Synth.Frames(start);
        int last = Math.Min(buffer.Length, first + Synth.Frames(attack + tau * 9));
        for (int f = Math.Max(0, first); f < last; f++)
        {
            double t = (f - first) / (double)Rate;
            float s = osc.Sine(Synth.Glide(t, fromHz, toHz, glideTau));
            buffer[f] += s * level * Synth.AttackDecay(t, attack, tau);
        }
    }

    /// <summary>Adds a bank of damped sine modes (struck metal, glass, bells): frequencies, decay times and levels.</summary>
    public static void Modes(float[] buffer, double start, float level, ReadOnlySpan<float> frequencies, ReadOnlySpan<float> taus,
        ReadOnlySpan<float> levels, double attack = 0.0003)
    {
        int first = Synth.Frames(start);
        for (int m = 0; m < frequencies.Length; m++)
        {
            double w = 2 * Math.PI * frequencies[m] / Rate;
            int last = Math.Min(buffer.Length, first + Synth.Frames(attack + taus[m] * 9));
            for (int f = Math.Max(0, first); f < last; f++)
            {
                double t = (f - first) / (double)Rate;
                buffer[f] += (float)Math.Sin(w * (f - first)) * level * levels[m] * Synth.AttackDecay(t, attack, taus[m]);
            }
        }
    }

    /// <summary>Adds a short mechanical click: a tick of noise ringing through a resonant band.</summary>
    public static void Click(float[] buffer, Random random, double start, float level, float centreHz, float q = 6f, double tau = 0.004)
    {
        var band = BiquadFilter.BandPass(Rate, centreHz, q);
        int first = Synth.Frames(start);
        int last = Math.Min(buffer.Length, first + Synth.Frames(tau * 10 + 0.002));
        for (int f = Math.Max(0, first); f < last; f++)
        {
            double t = (f - first) / (double)Rate;
            float excitation = t < 0.0015 ? Synth.White(random) : 0f;
            buffer[f] += band.Process(excitation) * level * 4f * Synth.Decay(t, tau * 3);
        }
    }

    /// <summary>Adds crackle: sparse random impulses through a band, denser early and thinning out.</summary>
    public static void Crackle(float[] buffer, Random random, double start, double length, float level, float density, float centreHz)
    {
        var band = BiquadFilter.BandPass(Rate, centreHz, 1.2f);
        int first = Synth.Frames(start);
        int last = Math.Min(buffer.Length, first + Synth.Frames(length));
        for (int f = Math.Max(0, first); f < last; f++)
        {
            double t = (f - first) / (double)Rate;
            double fade = 1.0 - t / length;
            float impulse = random.NextDouble() < density * fade * fade / Rate ? Synth.White(random) * 6f : 0f;
            buffer[f] += band.Process(impulse) * level * (float)fade;
        }
    }

    /// <summary>Adds a delayed, darker copy of the buffer onto itself (a slap-back echo off nearby walls).</summary>
    public static void Echo(float[] buffer, double delay, float level, float cutoffHz, int repeats = 1)
    {
        var source = (float[])buffer.Clone();
        for (int r = 1; r <= repeats; r++)
        {
            var tone = BiquadFilter.LowPass(Rate, cutoffHz / r);
            int offset = Synth.Frames(delay * r);
            float gain = MathF.Pow(level, r);
            for (int f = offset; f < buffer.Length; f++)
            {
                buffer[f] += tone.Process(source[f - offset]) * gain;
            }
        }
    }

    /// <summary>Filters a whole buffer through a low-pass.</summary>
    public static void LowPass(float[] buffer, float cutoffHz, float q = 0.7071f) => BiquadFilter.LowPass(Rate, cutoffHz, q).ProcessMono(buffer);

    /// <summary>Filters a whole buffer through a high-pass.</summary>
    public static void HighPass(float[] buffer, float cutoffHz, float q = 0.7071f) => BiquadFilter.HighPass(Rate, cutoffHz, q).ProcessMono(buffer);
}
