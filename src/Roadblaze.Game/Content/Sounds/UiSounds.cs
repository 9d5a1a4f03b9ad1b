/*
 * Builds each menu, reward and level sound from nothing: a method allocates a mono buffer, adds
 * layers into it at offsets in seconds, then hands it to a finishing step that fades the end and
 * sets the peak. The short sounds finish through Synth.Finish and stay mono, while the two level
 * stings go through the private Finish here, which adds reverb and returns interleaved stereo.
 * Since the peak is set last, layer levels matter only relative to each other. Noise layers draw
 * from the one Random passed in, so reordering them changes the result.
 */
namespace Roadblaze.Game.Content.Sounds;

/// <summary>Menu and reward sounds, and the level stings.</summary>
internal static class UiSounds
{
    /// <summary>A button press: a soft, short wooden tick.</summary>
    public static float[] Click(Random random)
    {
        float[] sound = Synth.Mono(0.08);
        // The thump's envelope would run 0.0005 + 9 × 0.012 = 0.1085 s, past the 0.08 s buffer, so
        // it is cut off there and the 0.02 s fade in Synth.Finish brings the end to zero.
        SoundParts.Thump(sound, 0, 0.6f, 1700f, 900f, 0.006, 0.012, attack: 0.0005);
        SoundParts.Click(sound, random, 0, 0.3f, 3500f, 4f, 0.002);
        return Synth.Finish(sound, 0.02, -6f);
    }

    /// <summary>A coin landing in the counter: two bright bell partials, a fifth apart.</summary>
    public static float[] Coin(Random random)
    {
        float[] sound = Synth.Mono(0.45);
        Instruments.Bell(sound, 0, 95, 0.5f, 0.12);
        Instruments.Bell(sound, 0.055, 100, 0.6f, 0.16);
        SoundParts.Click(sound, random, 0, 0.15f, 8000f, 3f, 0.002);
        return Synth.Finish(sound, 0.05, -6f);
    }

    /// <summary>A chest opening: a wooden creak, the latch, the lid thump, then a rising shimmer.</summary>
    public static float[] ChestOpen(Random random)
    {
        float[] sound = Synth.Mono(1.8);

        // Creak: a rough low tone sliding up.
        var osc = new Oscillator();
        var band = Roadblaze.Engine.Audio.BiquadFilter.BandPass(Synth.Rate, 900f, 3f);
        int creakFrames = Synth.Frames(0.35);
        for (int f = 0; f < creakFrames; f++)
        {
            double t = f / (double)Synth.Rate;
            // Pitch climbs from 140 to 230 Hz over the creak, with a 12 Hz wobble either way, 23
            // times a second.
            double hz = 140 + 90 * t / 0.35 + 12 * Math.Sin(2 * Math.PI * 23 * t);
            // Restarts 38 times a second and falls to about 0.04 before each restart, which chops
            // the saw into separate creaks.
            float grain = (float)Math.Exp(-(t * 38 % 1.0) / 0.3);
            // Gate 0.3 plus release 0.05 equals the 0.35 s creak length, so the level reaches zero
            // as the loop ends; change them together.
            sound[f] += band.Process(osc.Saw(hz)) * 0.6f * grain * Synth.Adsr(t, 0.03, 0.1, 0.8f, 0.3, 0.05);
        }

        SoundParts.Click(sound, random, 0.36, 0.5f, 2600f, 6f);
        SoundParts.Thump(sound, 0.4, 0.6f, 200f, 90f, 0.02, 0.06);
        int[] shimmer = [79, 83, 86, 91, 95, 98];
        for (int i = 0; i < shimmer.Length; i++)
        {
            Instruments.Bell(sound, 0.45 + i * 0.07, shimmer[i], 0.22f, 0.5);
        }

        SoundParts.Noise(sound, random, 0.45, 0.08f, 0.2, 0.4, 12000f, 9000f, 1, highPass: 6000f);
        return Synth.Finish(sound, 0.2, -3f);
    }

    /// <summary>A reward: a bright major arpeggio on bells and plucks, ending on a sparkle.</summary>
    public static float[] Reward(Random random)
    {
        float[] sound = Synth.Mono(1.6);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            // The last note starts at 4 × 0.075 = 0.3 s, the same time as the pads and just before
            // the noise.
            Instruments.Bell(sound, i * 0.075, notes[i], 0.3f, 0.45);
            Instruments.Pluck(sound, i * 0.075, notes[i] - 12, 0.18f, 0.15);
        }

        Instruments.Pad(sound, 0.3, 0.6, 72, 0.12f, 3000f, 0.05);
        Instruments.Pad(sound, 0.3, 0.6, 79, 0.1f, 3000f, 0.05);
        SoundParts.Noise(sound, random, 0.35, 0.07f, 0.1, 0.35, 13000f, 10000f, 1, highPass: 7000f);
        return Synth.Finish(sound, 0.2, -3f);
    }

    /// <summary>Level won: a short brass fanfare over a drum hit, ending on a bright major chord (stereo).</summary>
    public static float[] LevelWin(Random random)
    {
        float[] sound = Synth.Mono(3.0);
        double beat = 0.16;
        (double At, double Length, int[] Notes)[] fanfare =
        [
            (0, beat * 0.8, [67, 72]),
            (beat, beat * 0.8, [67, 72]),
            (beat * 2, beat * 0.8, [67, 72]),
            (beat * 3, beat * 2.5, [69, 74]),
            (beat * 6, beat * 1.5, [71, 76]),
            (beat * 8, beat * 6, [72, 76, 79, 84]),
        ];
        foreach ((double at, double length, int[] notes) in fanfare)
        {
            // The final chord starts at 8 × 0.16 = 1.28 s and is given 0.96 s, which leaves about
            // 0.76 s of the buffer for tails.
            foreach (int note in notes)
            {
                Instruments.Brass(sound, at, length, note, 0.22f);
            }
        }

        Instruments.Kick(sound, 0, 0.6f);
        Instruments.Kick(sound, beat * 8, 0.7f);
        Instruments.Crash(sound, beat * 8, 0.25f, random);
        Instruments.Snare(sound, beat * 3, 0.35f, random);
        Instruments.Bass(sound, beat * 8, beat * 6, 48, 0.5f);
        for (int i = 0; i < 6; i++)
        {
            Instruments.Bell(sound, beat * 8 + i * 0.05, 84 + (i % 3) * 4, 0.1f, 0.4);
        }

        return Finish(sound, new Reverb(0.6f, 0.4f), 0.25f);
    }

    /// <summary>Level lost: a falling, wah-ing minor line that sags at the end (stereo).</summary>
    public static float[] LevelFail(Random random)
    {
        float[] sound = Synth.Mono(3.0);
        (double At, double Length, int Note)[] line = [(0, 0.3, 67), (0.35, 0.3, 66), (0.7, 0.3, 65), (1.05, 1.2, 64)];
        foreach ((double at, double length, int note) in line)
        {
            // A fresh oscillator and filter for each note keep overlapping notes independent: the
            // first releases until 0.45 s, but the second starts at 0.35 s.
            var saw = new Oscillator();
            var filter = Roadblaze.Engine.Audio.BiquadFilter.LowPass(Synth.Rate, 800f, 3f);
            double hz = Synth.MidiToHz(note);
            int first = Synth.Frames(at);
            int count = Synth.Frames(length + 0.2);
            for (int i = 0; i < count && first + i < sound.Length; i++)
            {
                double t = i / (double)Synth.Rate;
                // Only the 1.2 s note passes the length test; after 0.4 s it drops a semitone per
                // second.
                double sag = length > 1 ? Math.Pow(2, -Math.Max(0, t - 0.4) / 12) : 1;
                // Cutoff swings from 500 to 2100 Hz and back within 0.3 s, once for short notes
                // and three times for the last, then rests at 500.
                float wah = (float)(500 + 1600 * (0.5 - 0.5 * Math.Cos(2 * Math.PI * Math.Min(t / 0.3, 1) * (length > 1 ? 3 : 1))));
                // True at i = 0, so the first wah value replaces the 800 Hz cutoff before any
                // sample is filtered.
                if ((i & 15) == 0)
                {
                    filter.SetLowPass(Synth.Rate, wah, 3f);
                }

                float raw = saw.Saw(hz * sag) * 0.5f;
                sound[first + i] += filter.Process(raw) * Synth.Adsr(t, 0.02, 0.1, 0.8f, length, 0.15);
            }
        }

        Instruments.Bass(sound, 1.05, 1.2, 40, 0.35f, 500f);
        Instruments.Tom(sound, 1.05, 0.5f, 70f);
        Instruments.Crash(sound, 1.05, 0.08f, random);
        return Finish(sound, new Reverb(0.5f, 0.5f), 0.2f);
    }

    /// <summary>
    /// The dry signal goes equally to both sides, so only the reverb makes them differ. Saturation
    /// comes before the fade and normalizing, which then sets the final peak at -1.5 dBFS, about
    /// 0.84.
    /// </summary>
    private static float[] Finish(float[] mono, Reverb reverb, float wet)
    {
        float[] room = reverb.Process(mono, 1, 0);
        var stereo = new float[mono.Length * 2];
        // Stops at the dry length, so any reverb beyond it is not used and the 0.3 s fade closes
        // the tail.
        for (int f = 0; f < mono.Length; f++)
        {
            stereo[f * 2] = mono[f] + room[f * 2] * wet;
            stereo[f * 2 + 1] = mono[f] + room[f * 2 + 1] * wet;
        }

        Synth.Saturate(stereo, 1.2f);
        Synth.Edges(stereo, 0, 0.3, channels: 2);
        Synth.Normalize(stereo, -1.5f);
        return stereo;
    }
}
