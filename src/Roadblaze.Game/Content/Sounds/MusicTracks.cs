/*
 * Composes each loop as code and returns the mixed samples. A track creates a Song from a tempo, a
 * bar count and a seed, takes buses from it, fills them through Instruments bar by bar, adds the
 * melody, and calls Mix once everything is written. The drum and noise calls draw from the song's
 * one Random in turn, so adding, removing or reordering them changes the noise of those that
 * follow. Kicks go through the local helper, which also reports their times to the song.
 */
namespace Roadblaze.Game.Content.Sounds;

/// <summary>
/// The four music loops: a calm one for the menus and three level moods (a bright highway drive, a tense
/// chase, a heavy showdown). Notes are written as (bar, sixteenth, MIDI note, length in sixteenths).
/// </summary>
internal static class MusicTracks
{
    /// <summary>Menus: relaxed synth-pop in A minor, 100 BPM, eight bars.</summary>
    public static float[] Menu(int seed)
    {
        var song = new Song(100, 8, seed);
        Random random = song.Random;
        // Indexed directly by bar, so this table and the roots need an entry for each of the eight
        // bars. The last chord is E major, whose G sharp (56) pulls back to the A minor that opens
        // the loop.
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62], [57, 60, 64], [53, 57, 60], [55, 60, 64], [56, 59, 64]];
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 40];
        float[] drums = song.AddBus(reverb: 0.12f);
        float[] bass = song.AddBus(pump: 1f);
        float[] pad = song.AddBus(reverb: 0.35f, pump: 1f, width: 0.3f);
        float[] arp = song.AddBus(pan: -0.25f, reverb: 0.2f, echo: 0.35f, echoSixteenths: 3);
        float[] bell = song.AddBus(pan: 0.2f, reverb: 0.35f, echo: 0.25f, echoSixteenths: 6);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            foreach (int note in chords[bar])
            {
                // The time of bar 1 serves as the length of a bar, 2.4 s at this tempo. Stopping
                // 0.05 s early lets the chord start to release just before the next one enters,
                // and the tail overlaps it.
                Instruments.Pad(pad, song.At(bar), song.At(1) - 0.05, note, 0.13f, 1400f, 0.4);
            }

            // The bass holds the root, repeats it briefly at step 10 and jumps an octave at step
            // 12. Lengths end on a half sixteenth, so the last two notes stay separate from what
            // follows.
            Instruments.Bass(bass, song.At(bar, 0), song.Sixteenth * 5.5, roots[bar], 0.5f, 500f);
            Instruments.Bass(bass, song.At(bar, 10), song.Sixteenth * 1.5, roots[bar], 0.4f, 500f);
            Instruments.Bass(bass, song.At(bar, 12), song.Sixteenth * 3.5, roots[bar] + 12, 0.35f, 500f);

            // Indexes into the three chord notes, played as eighths an octave up: the first bar
            // gives 69, 72, 76, 72, 69, 76, 72, 76.
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int step = 0; step < 8; step++)
            {
                Instruments.Pluck(arp, song.At(bar, step * 2), chords[bar][order[step]] + 12, 0.15f, 0.16, 3500f);
            }

            Kick(song, drums, bar, 0, 0.55f);
            Kick(song, drums, bar, 8, 0.5f);
            // Odd bars get an extra kick on step 14 as a pickup into the next bar.
            if (bar % 2 == 1)
            {
                Kick(song, drums, bar, 14, 0.35f);
            }

            Instruments.Clap(drums, song.At(bar, 4), 0.22f, random);
            Instruments.Clap(drums, song.At(bar, 12), 0.22f, random);
            for (int step = 0; step < 16; step += 2)
            {
                // Hats between the beats are louder than those on them, which gives the light
                // offbeat lift.
                Instruments.Hat(drums, song.At(bar, step), step % 4 == 2 ? 0.09f : 0.05f, random);
            }
        }

        (int Bar, int Step, int Note, int Length)[] melody =
        [
            (4, 0, 76, 4), (4, 4, 74, 2), (4, 6, 72, 2), (4, 8, 69, 8),
            (5, 0, 72, 4), (5, 4, 74, 4), (5, 8, 76, 8),
            (6, 0, 79, 6), (6, 6, 76, 2), (6, 8, 74, 8),
            (7, 0, 71, 4), (7, 4, 72, 4), (7, 8, 76, 8),
        ];
        // The melody waits until bar 4, so the first half of the loop is accompaniment only.
        foreach ((int bar, int step, int note, int length) in melody)
        {
            // Bell takes no length, so a longer note gets a slower decay instead: 2 sixteenths
            // give 0.33 and 8 give 0.57.
            Instruments.Bell(bell, song.At(bar, step), note, 0.2f, 0.25 + length * 0.04);
        }

        return song.Mix(0.75f, 0.5f);
    }

    /// <summary>Level mood one, the open highway: driving synthwave in E minor, 124 BPM, sixteen bars.</summary>
    public static float[] Drive(int seed)
    {
        var song = new Song(124, 16, seed);
        Random random = song.Random;
        int[][] chords = [[64, 67, 71], [60, 64, 67], [62, 67, 71], [62, 66, 69]];
        int[] roots = [40, 36, 43, 38];
        float[] drums = song.AddBus(reverb: 0.1f);
        float[] bass = song.AddBus(pump: 1f);
        float[] pad = song.AddBus(reverb: 0.3f, pump: 1f, width: 0.35f);
        float[] arp = song.AddBus(pan: -0.3f, reverb: 0.15f, echo: 0.3f, echoSixteenths: 3);
        float[] lead = song.AddBus(pan: 0.1f, reverb: 0.25f, echo: 0.25f, echoSixteenths: 6);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            // Four chords repeat through the sixteen bars, so the chord and root tables must stay
            // the same size as this modulus.
            int c = bar % 4;
            foreach (int note in chords[c])
            {
                // The pad's filter opens wider from bar 8, where the lead enters, to lift the
                // second half.
                Instruments.Pad(pad, song.At(bar), song.At(1) - 0.05, note, 0.11f, bar >= 8 ? 2400f : 1600f, 0.2);
            }

            for (int step = 0; step < 16; step += 2)
            {
                // The root falls on the beat and its octave between beats: 40, 52, 40, 52 in the
                // first bar.
                int note = roots[c] + (step % 4 == 2 ? 12 : 0);
                Instruments.Bass(bass, song.At(bar, step), song.Sixteenth * 1.6, note, 0.42f, 1100f, grit: 1.5f);
            }

            for (int beat = 0; beat < 4; beat++)
            {
                Kick(song, drums, bar, beat * 4, 0.6f);
            }

            Instruments.Clap(drums, song.At(bar, 4), 0.32f, random);
            Instruments.Clap(drums, song.At(bar, 12), 0.32f, random);
            for (int step = 0; step < 16; step++)
            {
                // Offbeat hats are open and loudest, the ones on the beat are softer, and the odd
                // sixteenths are softest.
                bool offbeat = step % 4 == 2;
                Instruments.Hat(drums, song.At(bar, step), offbeat ? 0.1f : step % 2 == 0 ? 0.05f : 0.035f, random, open: offbeat);
            }

            // The arpeggio joins at bar 4 and the lead at bar 8, so the loop builds in layers.
            if (bar >= 4)
            {
                int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 2, 1, 3];
                for (int step = 0; step < 16; step++)
                {
                    int index = pattern[step];
                    // Chords hold three notes, so index 3 stands for the lowest one an octave
                    // higher; using it directly would run past the array. The first chord
                    // therefore offers 64, 67, 71 and 76, all raised another octave when played.
                    int note = index == 3 ? chords[c][0] + 12 : chords[c][index];
                    Instruments.Pluck(arp, song.At(bar, step), note + 12, 0.09f, 0.09, 4500f);
                }
            }
        }

        Instruments.Crash(drums, song.At(0), 0.2f, random);
        Instruments.Crash(drums, song.At(8), 0.2f, random);
        // Fills the second half of the last bar, leading back to the crash at bar 0.
        SnareRoll(song, drums, 15, 8, random);

        (int Bar, int Step, int Note, int Length)[] melody =
        [
            (8, 0, 71, 4), (8, 4, 74, 2), (8, 6, 76, 6), (8, 12, 74, 4),
            (9, 0, 72, 4), (9, 4, 71, 4), (9, 8, 67, 8),
            (10, 0, 67, 2), (10, 2, 71, 2), (10, 4, 74, 4), (10, 8, 79, 6), (10, 14, 78, 2),
            (11, 0, 76, 8), (11, 8, 74, 4), (11, 12, 69, 4),
            (12, 0, 71, 4), (12, 4, 74, 2), (12, 6, 76, 6), (12, 12, 79, 4),
            (13, 0, 79, 4), (13, 4, 76, 4), (13, 8, 72, 8),
            (14, 0, 74, 4), (14, 4, 76, 4), (14, 8, 79, 4), (14, 12, 83, 4),
            (15, 0, 81, 6), (15, 6, 78, 2), (15, 8, 74, 8),
        ];
        PlayLead(song, lead, melody, 0.16f, 3800f);
        return song.Mix(0.65f, 0.45f);
    }

    /// <summary>Level mood two, the chase: tense and fast in D minor, 140 BPM, rolling bass and stabs, sixteen bars.</summary>
    public static float[] Chase(int seed)
    {
        var song = new Song(140, 16, seed);
        Random random = song.Random;
        // The fourth chord is A major over a root of A (33); its C sharp (61) leads back to D
        // minor when the progression repeats.
        int[][] chords = [[62, 65, 69], [58, 62, 65], [60, 64, 67], [61, 64, 69]];
        int[] roots = [38, 34, 36, 33];
        float[] drums = song.AddBus(reverb: 0.12f);
        // No pump is set here, unlike the bass buses of the other tracks.
        float[] bass = song.AddBus();
        float[] pad = song.AddBus(reverb: 0.35f, pump: 1f, width: 0.3f);
        float[] stabs = song.AddBus(pan: 0.25f, reverb: 0.2f, echo: 0.2f, echoSixteenths: 3);
        float[] arp = song.AddBus(pan: -0.3f, reverb: 0.15f, echo: 0.3f, echoSixteenths: 3);
        float[] lead = song.AddBus(reverb: 0.25f, echo: 0.2f, echoSixteenths: 6);

        // Semitones above the bar's root, one for each sixteenth: 12 is the octave, 7 the fifth
        // and 10 the minor seventh. Over root 38 the first eight notes are 38, 38, 50, 38, 38, 50,
        // 38, 45.
        int[] bassPattern = [0, 0, 12, 0, 0, 12, 0, 7, 0, 0, 12, 0, 7, 0, 12, 10];
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            foreach (int note in chords[c])
            {
                // The pad sits an octave below the written chord, leaving the written register to
                // the brass stabs.
                Instruments.Pad(pad, song.At(bar), song.At(1) - 0.05, note - 12, 0.1f, 1300f, 0.15);
            }

            for (int step = 0; step < 16; step++)
            {
                // Notes last 0.8 of a step so that repeated pitches are heard separately, and the
                // first of each four is accented.
                Instruments.Bass(bass, song.At(bar, step), song.Sixteenth * 0.8, roots[c] + bassPattern[step], step % 4 == 0 ? 0.42f : 0.32f, 1300f, grit: 2f);
            }

            foreach (int step in (int[])[0, 6, 10])
            {
                Kick(song, drums, bar, step, 0.62f);
            }

            // Each fourth bar adds a pickup kick before the progression starts over.
            if (bar % 4 == 3)
            {
                Kick(song, drums, bar, 14, 0.45f);
            }

            // Steps 4 and 12 carry the backbeat; the much quieter hits at 7 and 15 are ghost notes
            // that keep the rhythm rolling.
            Instruments.Snare(drums, song.At(bar, 4), 0.45f, random);
            Instruments.Snare(drums, song.At(bar, 12), 0.45f, random);
            Instruments.Snare(drums, song.At(bar, 7), 0.1f, random);
            Instruments.Snare(drums, song.At(bar, 15), 0.12f, random);
            for (int step = 0; step < 16; step++)
            {
                Instruments.Hat(drums, song.At(bar, step), step % 2 == 0 ? 0.07f : 0.04f, random);
            }

            if (bar >= 4)
            {
                // The stabs fall halfway between beats, and each chord note is a separate quiet
                // voice because the three add up.
                foreach (int step in (int[])[2, 6, 10, 14])
                {
                    foreach (int note in chords[c])
                    {
                        Instruments.Brass(stabs, song.At(bar, step), song.Sixteenth * 0.9, note, 0.06f);
                    }
                }
            }

            if (bar >= 8)
            {
                for (int step = 0; step < 16; step++)
                {
                    // Three chord notes rise, then repeat an octave higher, a cycle of six steps:
                    // 74, 77, 81, 86, 89, 93 in bar 8. Sixteen is not a multiple of six, so the
                    // cycle is cut short and restarts with each bar.
                    int note = chords[c][step % 3] + 12 * (step / 3 % 2) + 12;
                    Instruments.Pluck(arp, song.At(bar, step), note, 0.07f, 0.07, 5000f);
                }
            }
        }

        Instruments.Crash(drums, song.At(0), 0.22f, random);
        Instruments.Crash(drums, song.At(8), 0.22f, random);
        SnareRoll(song, drums, 15, 8, random);
        // Starting at 14 makes the two-bar sweep end exactly where the sixteen-bar loop wraps.
        Riser(song, drums, 14, random);

        (int Bar, int Step, int Note, int Length)[] melody =
        [
            (8, 0, 74, 3), (8, 3, 72, 3), (8, 6, 69, 2), (8, 8, 74, 8),
            (9, 0, 74, 3), (9, 3, 72, 3), (9, 6, 70, 2), (9, 8, 65, 8),
            (10, 0, 72, 3), (10, 3, 74, 3), (10, 6, 76, 2), (10, 8, 79, 8),
            (11, 0, 76, 6), (11, 6, 73, 2), (11, 8, 69, 8),
            (12, 0, 74, 3), (12, 3, 72, 3), (12, 6, 69, 2), (12, 8, 77, 8),
            (13, 0, 77, 3), (13, 3, 74, 3), (13, 6, 70, 2), (13, 8, 74, 8),
            (14, 0, 76, 3), (14, 3, 79, 3), (14, 6, 76, 2), (14, 8, 72, 8),
            (15, 0, 73, 8), (15, 8, 76, 4), (15, 12, 81, 4),
        ];
        PlayLead(song, lead, melody, 0.14f, 4200f);
        return song.Mix(0.6f, 0.5f);
    }

    /// <summary>Level mood three, the showdown: heavy half-time in C minor, 110 BPM, brass and distorted bass, sixteen bars.</summary>
    public static float[] Showdown(int seed)
    {
        var song = new Song(110, 16, seed);
        Random random = song.Random;
        // Ends on G major, whose B natural (59) pulls back to C minor.
        int[][] chords = [[60, 63, 67], [56, 60, 63], [53, 56, 60], [55, 59, 62]];
        int[] roots = [36, 32, 29, 31];
        float[] drums = song.AddBus(reverb: 0.25f);
        float[] bass = song.AddBus(pump: 1f);
        float[] choir = song.AddBus(reverb: 0.5f, pump: 1f, width: 0.4f);
        float[] brass = song.AddBus(reverb: 0.3f, width: 0.2f);
        float[] lead = song.AddBus(reverb: 0.3f, echo: 0.15f, echoSixteenths: 6);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int c = bar % 4;
            foreach (int note in chords[c])
            {
                Instruments.Pad(choir, song.At(bar), song.At(1) - 0.05, note, 0.1f, 1100f, 0.3);
            }

            for (int step = 0; step < 16; step += 2)
            {
                // Only the last eighth of the bar jumps an octave, as a push into the next root.
                Instruments.Bass(bass, song.At(bar, step), song.Sixteenth * 1.7, roots[c] + (step == 14 ? 12 : 0), 0.45f, 800f, grit: 3f);
            }

            Kick(song, drums, bar, 0, 0.7f);
            Kick(song, drums, bar, 3, 0.4f);
            Kick(song, drums, bar, 10, 0.6f);
            // One main snare, on beat three, creates the half-time feel; the quiet tom beneath it
            // adds depth.
            Instruments.Snare(drums, song.At(bar, 8), 0.6f, random);
            Instruments.Tom(drums, song.At(bar, 8), 0.25f, 90f);
            for (int step = 0; step < 16; step += 2)
            {
                Instruments.Hat(drums, song.At(bar, step), step % 4 == 0 ? 0.06f : 0.09f, random, open: step == 6 || step == 14);
            }

            foreach (int note in chords[c])
            {
                // Each chord is struck twice, held on the downbeat and short at step 11.
                Instruments.Brass(brass, song.At(bar, 0), song.Sixteenth * 5, note, 0.09f);
                Instruments.Brass(brass, song.At(bar, 11), song.Sixteenth * 1.5, note, 0.07f);
            }

            // Bars 7 and 15 end with four falling toms on steps 12 to 15, leading into the crashes
            // at bar 8 and at the loop's start.
            if (bar % 8 == 7)
            {
                float[] toms = [150f, 120f, 95f, 75f];
                for (int i = 0; i < toms.Length; i++)
                {
                    Instruments.Tom(drums, song.At(bar, 12 + i), 0.45f, toms[i]);
                }
            }
        }

        Instruments.Crash(drums, song.At(0), 0.3f, random);
        Instruments.Crash(drums, song.At(8), 0.3f, random);

        (int Bar, int Step, int Note, int Length)[] melody =
        [
            (8, 0, 72, 6), (8, 6, 75, 2), (8, 8, 79, 8),
            (9, 0, 80, 4), (9, 4, 79, 4), (9, 8, 75, 8),
            (10, 0, 77, 6), (10, 6, 80, 2), (10, 8, 84, 8),
            (11, 0, 83, 8), (11, 8, 79, 4), (11, 12, 74, 4),
            (12, 0, 72, 6), (12, 6, 75, 2), (12, 8, 79, 8),
            (13, 0, 80, 4), (13, 4, 84, 4), (13, 8, 87, 8),
            (14, 0, 84, 6), (14, 6, 80, 2), (14, 8, 77, 8),
            (15, 0, 79, 8), (15, 8, 83, 8),
        ];
        foreach ((int bar, int step, int note, int length) in melody)
        {
            Instruments.Brass(lead, song.At(bar, step), length * song.Sixteenth * 0.95, note, 0.13f);
            // The same line an octave lower, at about half the level, thickens the lead.
            Instruments.Brass(lead, song.At(bar, step), length * song.Sixteenth * 0.95, note - 12, 0.07f);
        }

        return song.Mix(0.8f, 0.4f);
    }

    /// <summary>
    /// Use this rather than calling Instruments.Kick directly, since that would sound the drum
    /// without the song recording it.
    /// </summary>
    private static void Kick(Song song, float[] drums, int bar, double step, float level)
    {
        // Worked out once so that the sound and the mark share exactly the same time.
        double at = song.At(bar, step);
        Instruments.Kick(drums, at, level);
        song.MarkKick(at);
    }

    // A build-up back into the top of the loop: sixteenth snares growing louder over the last half bar.
    private static void SnareRoll(Song song, float[] drums, int bar, int fromStep, Random random)
    {
        // From step 8 the level climbs from 0.12 to 0.47 at step 15.
        for (int step = fromStep; step < 16; step++)
        {
            Instruments.Snare(drums, song.At(bar, step), 0.12f + 0.05f * (step - fromStep), random);
        }
    }

    // Rising filtered noise over two bars, landing on the loop's first downbeat.
    private static void Riser(Song song, float[] bus, int bar, Random random)
    {
        int first = Synth.Frames(song.At(bar));
        // The start time of bar 2 doubles as the length of two bars, about 3.43 s at 140 BPM.
        int count = Synth.Frames(song.At(2));
        var band = Roadblaze.Engine.Audio.BiquadFilter.BandPass(Synth.Rate, 500f, 2f);
        for (int i = 0; i < count && first + i < bus.Length; i++)
        {
            double x = i / (double)count;
            if ((i & 15) == 0)
            {
                // An exponential sweep from 400 Hz towards 8000 rises evenly in pitch; halfway it
                // is near 1790 Hz, not the 4200 a straight line would give.
                band.SetBandPass(Synth.Rate, (float)(400 * Math.Pow(20, x)), 2f);
            }

            // Swells to the downbeat, then a 5 ms release so the seam does not cut it with a click.
            float release = MathF.Min(1f, (count - i) / 240f);
            // Squaring the progress keeps the noise low for long: halfway through, the gain is
            // only a quarter of its full 0.25.
            bus[first + i] += band.Process(Synth.White(random)) * 0.25f * (float)(x * x) * release;
        }
    }

    /// <summary>
    /// Notes must be listed in time order, because each one's slide depends on the one before it.
    /// </summary>
    private static void PlayLead(Song song, float[] bus, (int Bar, int Step, int Note, int Length)[] melody, float level, float cutoff)
    {
        int previous = 0;
        foreach ((int bar, int step, int note, int length) in melody)
        {
            // Steps of up to two semitones, up or down, glide from the previous note and larger
            // leaps start on pitch. In Drive, 71 to 74 does not slide but 74 to 76 does. Zero
            // marks the first note and is also what Lead reads as no slide.
            double slide = previous != 0 && Math.Abs(note - previous) <= 2 ? previous : 0;
            // Playing 92 percent of the written length lets each note begin its release before the
            // next starts.
            Instruments.Lead(bus, song.At(bar, step), length * song.Sixteenth * 0.92, note, level, cutoff, slide);
            previous = note;
        }
    }
}
