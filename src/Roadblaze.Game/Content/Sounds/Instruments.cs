/*
 * Adds single notes and drum hits to a mono bus that the caller owns, summing into what is already
 * there, so overlapping calls layer. The drums hand their envelopes and pitches to SoundParts,
 * while the pitched voices turn a MIDI note into hertz and run a sample loop with fresh
 * oscillators, so no phase carries over from one note to the next. Times and lengths are in
 * seconds from the start of the bus. A note that runs past the end of the bus is cut there, not
 * wrapped.
 */
using Roadblaze.Engine.Audio;

namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// The synthesizer voices the music and jingles are played with. Each renders one note into a mono buffer at
/// a time offset; every note starts from silence (a short attack), so notes can be folded around a loop seam.
/// </summary>
internal static class Instruments
{
    /// <summary>
    /// Kept as a float for the filter calls; the sample loops cast it to double so that dividing
    /// the index by it gives time at double precision.
    /// </summary>
    private const float Rate = Synth.Rate;

    /// <summary>
    /// A thump falling from 150 to 46 Hz, plus a quiet noise click at a quarter of the level that
    /// marks the attack.
    /// </summary>
    public static void Kick(float[] bus, double at, float level)
    {
        SoundParts.Thump(bus, at, level, 150f, 46f, 0.025, 0.16, attack: 0.0015);
        // Seeding from the start frame makes the click repeatable for a given time, and it takes
        // no numbers from the song's shared generator, so adding a kick leaves the noise of the
        // other drums unchanged.
        var rng = new Random(Synth.Frames(at));
        SoundParts.Noise(bus, rng, at, level * 0.25f, 0.0002, 0.003, 6000f, 3000f, 0.01, highPass: 900f);
    }

    public static void Snare(float[] bus, double at, float level, Random random)
    {
        // The thump falls only from 240 to 180 Hz and gives the drum its body; the louder noise
        // after it gives the rattle.
        SoundParts.Thump(bus, at, level * 0.45f, 240f, 180f, 0.02, 0.05, attack: 0.001);
        SoundParts.Noise(bus, random, at, level * 0.8f, 0.0008, 0.09, 9000f, 4500f, 0.05, highPass: 1200f);
    }

    public static void Clap(float[] bus, double at, float level, Random random)
    {
        // Three short bursts at 0, 9 and 18 ms imitate several hands; the longer burst at 27 ms
        // continues the same spacing and forms the tail.
        for (int i = 0; i < 3; i++)
        {
            SoundParts.BandNoise(bus, random, at + i * 0.009, level * 0.9f, 0.0005, 0.008, 1500f, 1.2f);
        }

        SoundParts.BandNoise(bus, random, at + 0.027, level * 0.8f, 0.0005, 0.09, 1400f, 1.1f);
    }

    /// <summary>
    /// Open and closed hats differ only in the decay, 0.12 against 0.022.
    /// </summary>
    public static void Hat(float[] bus, double at, float level, Random random, bool open = false) =>
        SoundParts.Noise(bus, random, at, level, 0.0005, open ? 0.12 : 0.022, 15000f, 11000f, 1, highPass: 7000f);

    /// <summary>
    /// The pitch drops to hz from 1.6 times that value, so 90 starts at 144 Hz.
    /// </summary>
    public static void Tom(float[] bus, double at, float level, float hz) => SoundParts.Thump(bus, at, level, hz * 1.6f, hz, 0.03, 0.18, attack: 0.002);

    public static void Crash(float[] bus, double at, float level, Random random) =>
        SoundParts.Noise(bus, random, at, level, 0.001, 0.9, 14000f, 7000f, 0.8, highPass: 3500f);

    /// <summary>A bass note: saw and square, a low-pass that opens on the attack; <paramref name="grit"/> saturates it.</summary>
    public static void Bass(float[] bus, double at, double length, double note, float level, float brightness = 900f, float grit = 1f)
    {
        double hz = Synth.MidiToHz(note);
        var osc = new Oscillator();
        var sub = new Oscillator();
        // This cutoff is replaced before the first sample is filtered, because the update in the
        // loop also runs at index zero.
        var filter = BiquadFilter.LowPass(Rate, brightness, 1.1f);
        int first = Synth.Frames(at);
        // The extra 0.05 s leaves room for the 0.04 release after the note's length; without it
        // the end would be chopped off and click.
        int count = Synth.Frames(length + 0.05);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            // Coefficients are refreshed once in 16 samples, which saves work while the sweep
            // still sounds smooth.
            if ((i & 15) == 0)
            {
                // The cutoff starts at twice the brightness and sinks towards half of it: 900
                // gives 1800 Hz at the start, then close to 450 Hz.
                filter.SetLowPass(Rate, (float)(brightness * (0.5 + 1.5 * Math.Exp(-t / 0.06))), 1.1f);
            }

            // The square runs an octave below the saw to add weight.
            float raw = osc.Saw(hz) * 0.6f + sub.Square(hz * 0.5, 0.5) * 0.4f;
            float value = filter.Process(raw) * Synth.Adsr(t, 0.004, 0.1, 0.75f, length, 0.04);
            if (grit > 1f)
            {
                // Tanh limits the peak and the root gives back part of the gain: with grit 3,
                // quiet samples rise about 1.73 times while loud ones stay below 0.58. It follows
                // the envelope, so the note gets cleaner as it fades.
                value = MathF.Tanh(value * grit) / MathF.Sqrt(grit);
            }

            bus[first + i] += value * level;
        }
    }

    /// <summary>A plucked synth note (arpeggios): a bright saw whose filter snaps shut.</summary>
    public static void Pluck(float[] bus, double at, double note, float level, double decay = 0.18, float brightness = 5000f)
    {
        double hz = Synth.MidiToHz(note);
        var a = new Oscillator();
        var b = new Oscillator(0.37);
        var filter = BiquadFilter.LowPass(Rate, brightness, 1.3f);
        int first = Synth.Frames(at);
        // There is no note length here; decay alone sets how long the voice runs, 1.26 s at the
        // default 0.18.
        int count = Synth.Frames(decay * 7);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            if ((i & 15) == 0)
            {
                // The cutoff falls from brightness plus 300 towards a floor of 300 Hz, faster than
                // the note's own decay, so the end is duller than the start.
                filter.SetLowPass(Rate, (float)(300 + brightness * Math.Exp(-t / (decay * 0.6))), 1.3f);
            }

            // The slight detune makes the two waves beat, about 1.3 times a second at 440 Hz.
            float raw = a.Saw(hz) * 0.5f + b.Square(hz * 1.003, 0.3) * 0.3f;
            bus[first + i] += filter.Process(raw) * level * Synth.AttackDecay(t, 0.002, decay);
        }
    }

    /// <summary>A bell or chime: FM with an inharmonic ratio and a long, bright decay.</summary>
    public static void Bell(float[] bus, double at, double note, float level, double decay = 0.6)
    {
        double hz = Synth.MidiToHz(note);
        int first = Synth.Frames(at);
        int count = Synth.Frames(decay * 6);
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            // The modulation fades faster than the loudness, so a clangorous strike settles into a
            // nearly pure sine.
            double index = 2.5 * Math.Exp(-t / (decay * 0.3));
            float mod = modulator.Sine(hz * 3.5);
            // At the start the frequency swings by up to 2.5 * 0.12, or 30 percent, either side of
            // the note.
            double phaseHz = hz * (1 + index * mod * 0.12);
            bus[first + i] += carrier.Sine(phaseHz) * level * Synth.AttackDecay(t, 0.001, decay);
        }
    }

    /// <summary>A sustained chord voice: three detuned saws, a gentle low-pass and a slow attack.</summary>
    public static void Pad(float[] bus, double at, double length, double note, float level, float cutoff = 1800f, double attack = 0.25)
    {
        double hz = Synth.MidiToHz(note);
        var o1 = new Oscillator(0.1);
        var o2 = new Oscillator(0.5);
        var o3 = new Oscillator(0.8);
        var filter = BiquadFilter.LowPass(Rate, cutoff, 0.8f);
        int first = Synth.Frames(at);
        int count = Synth.Frames(length + 0.6);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            // Offsets of a few tenths of a percent make the saws drift against each other; the
            // 0.33 on the next line brings their sum back to about the level of one.
            float raw = o1.Saw(hz * 0.996) + o2.Saw(hz) + o3.Saw(hz * 1.0045);
            bus[first + i] += filter.Process(raw * 0.33f) * level * Synth.Adsr(t, attack, 0.3, 0.8f, length, 0.5);
        }
    }

    /// <summary>A lead line note: a saw with delayed vibrato and a touch of square, optionally gliding in from below.</summary>
    public static void Lead(float[] bus, double at, double length, double note, float level, float cutoff = 3500f, double slideFrom = 0)
    {
        double hz = Synth.MidiToHz(note);
        // Zero means no slide: both ends of the glide are then the same pitch. Otherwise slideFrom
        // is a MIDI note, not hertz.
        double fromHz = slideFrom > 0 ? Synth.MidiToHz(slideFrom) : hz;
        var saw = new Oscillator();
        var square = new Oscillator(0.25);
        var filter = BiquadFilter.LowPass(Rate, cutoff, 1.2f);
        int first = Synth.Frames(at);
        int count = Synth.Frames(length + 0.15);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            // Vibrato of 0.6 percent at 5.5 Hz begins after 0.15 s and is full at 0.35 s, so quick
            // notes stay steady.
            double vibrato = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, Math.Max(0, (t - 0.15) / 0.2));
            double f = Synth.Glide(t, fromHz, hz, 0.03) * vibrato;
            float raw = saw.Saw(f) * 0.6f + square.Square(f * 2, 0.5) * 0.15f;
            bus[first + i] += filter.Process(raw) * level * Synth.Adsr(t, 0.01, 0.15, 0.7f, length, 0.1);
        }
    }

    /// <summary>A brass-like stab: saws with a filter that swells open, for fanfares and accents.</summary>
    public static void Brass(float[] bus, double at, double length, double note, float level)
    {
        double hz = Synth.MidiToHz(note);
        var a = new Oscillator();
        var b = new Oscillator(0.3);
        var filter = BiquadFilter.LowPass(Rate, 400f, 1f);
        int first = Synth.Frames(at);
        int count = Synth.Frames(length + 0.2);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double t = i / (double)Rate;
            if ((i & 15) == 0)
            {
                // The cutoff climbs from 500 Hz to about 3750 in 0.06 s, then relaxes towards
                // 2600.
                filter.SetLowPass(Rate, (float)(500 + 3500 * Math.Min(1, t / 0.06) * (0.6 + 0.4 * Math.Exp(-t / 0.3))), 1f);
            }

            float raw = a.Saw(hz) * 0.5f + b.Saw(hz * 1.004) * 0.5f;
            bus[first + i] += filter.Process(raw) * level * Synth.Adsr(t, 0.02, 0.2, 0.75f, length, 0.12);
        }
    }
}
