/*
 * Checks the generated sound bank by measuring the samples themselves. The Bank fixture makes the
 * clips once and the tests look them up by name; theory rows carry names only, and the clip is
 * fetched inside the test. Most checks work on raw clip data, while the music loop test plays
 * through an AudioEngine and the loading test goes through the engine's resources. Character,
 * Filter, Rms and Db at the end reduce a clip to the few numbers that are compared.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Tests.Sounds;

/// <summary>The whole sound bank: every sound is made, sounds right for its kind, and loops are seamless.</summary>
public sealed class SoundBankTests : IClassFixture<SoundBankTests.Bank>
{
    private readonly Bank _bank;

    public SoundBankTests(Bank bank) => _bank = bank;

    /// <summary>Makes every sound once for the whole class (in parallel: the music takes a moment).</summary>
    public sealed class Bank
    {
        public Bank()
        {
            var clips = new AudioClip?[SoundBank.Names.Count];
            // Each iteration writes only its own array slot, so the results need no lock and keep
            // the order of the names.
            Parallel.For(0, clips.Length, i => clips[i] = SoundBank.Get(SoundBank.Names[i]));
            // ToDictionary throws on a repeated key, so a name listed twice fails the whole class
            // here.
            Clips = SoundBank.Names.Zip(clips).ToDictionary(p => p.First, p => p.Second);
        }

        public Dictionary<string, AudioClip?> Clips { get; }
    }

    /// <summary>
    /// The rows come from a static member, which has no access to the fixture, so they hold names
    /// and not clips.
    /// </summary>
    public static TheoryData<string> AllNames => [.. SoundBank.Names];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_made_finite_unclipped_and_audible_for_its_kind(string name)
    {
        AudioClip clip = Assert.IsType<AudioClip>(_bank.Clips[name]);
        Assert.Equal(name, clip.Name);
        Assert.All(clip.Data.ToArray(), v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        // In amplitude this is an RMS between about 0.01 and 0.71 of full scale, so neither near
        // silence nor a constant roar passes.
        Assert.InRange(Db(Rms(clip.Data)), -40f, -3f);
        (float min, float max) = SoundBank.KindOf(name) switch
        {
            SoundKind.Music => (15f, 40f),
            SoundKind.Loop => (0.9f, 2.1f),
            SoundKind.Voice => (0.3f, 1.6f),
            _ => (0.05f, 3.5f),
        };
        // The limits are in seconds and depend on the kind; the last case takes the kinds not
        // named above it.
        Assert.InRange(clip.Length, min, max);
    }

    public static TheoryData<string> Loops => [.. SoundBank.Names.Where(n => SoundBank.KindOf(n) is SoundKind.Loop or SoundKind.Music)];

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_has_no_click_at_its_seam_and_no_standing_offset(string name)
    {
        AudioClip clip = _bank.Clips[name]!;
        int channels = clip.Channels;
        int frames = clip.Samples;
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int f = 0; f < frames; f++)
            {
                // Channels are interleaved: in a stereo clip, frame 3 of channel 1 is at index 3 *
                // 2 + 1 = 7.
                sum += clip.Data[f * channels + c];
            }

            // A mean away from zero is a standing offset, which takes up headroom without being
            // heard.
            Assert.InRange(sum / frames, -1e-4, 1e-4);

            // The step from the last sample back to the first must look like any ordinary step of the sound.
            var steps = new float[frames - 1];
            for (int f = 1; f < frames; f++)
            {
                steps[f - 1] = MathF.Abs(clip.Data[f * channels + c] - clip.Data[(f - 1) * channels + c]);
            }

            Array.Sort(steps);
            // After sorting, this is the step that 99.9 percent of the steps do not exceed: of
            // 1,500 steps it is index 1498, with one larger. Taking the maximum instead would let
            // a single click inside the sound excuse a click at the seam.
            float ordinary = steps[(int)(steps.Length * 0.999)];
            float seam = MathF.Abs(clip.Data[c] - clip.Data[(frames - 1) * channels + c]);
            Assert.True(seam <= ordinary, $"{name} channel {c}: seam step {seam:0.0000} against ordinary {ordinary:0.0000}");
        }
    }

    [Fact]
    public void A_music_loop_played_round_its_seam_sounds_like_the_rest_of_the_track()
    {
        using var host = new HeadlessHost();
        var audio = host.GetSystem<AudioEngine>();
        AudioClip music = _bank.Clips[SoundNames.MusicMenu]!;
        AudioVoice voice = audio.Play(music, loop: true);
        // Plays up to a quarter second before the end and discards it. The doubling is for the two
        // interleaved output channels, and it comes after the cast so that the buffer holds whole
        // frames.
        audio.Render(new float[(int)((music.Length - 0.25) * AudioEngine.SampleRate) * 2]);
        // Half a second from here covers a quarter second on each side of the seam.
        float[] around = audio.RenderSeconds(0.5);

        // No sample-to-sample jump near the seam larger than the track's own loudest steps.
        float largestStep = 0f;
        // The index f * 2 reads the left channel of the stereo music, and the rendered audio is
        // read the same way below.
        for (int f = 1; f < music.Samples; f++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(music.Data[f * 2] - music.Data[(f - 1) * 2]));
        }

        for (int f = 1; f < around.Length / 2; f++)
        {
            // The 5 percent and the small constant leave room for what the mixing adds, such as
            // rounding.
            Assert.True(MathF.Abs(around[f * 2] - around[(f - 1) * 2]) <= largestStep * 1.05f + 1e-4f);
        }

        // The voice has passed the clip's end by now, so still playing means that it looped.
        Assert.True(audio.IsPlaying(voice));
        Assert.InRange(Db(Rms(around)), Db(Rms(music.Data)) - 8f, Db(Rms(music.Data)) + 8f);
    }

    [Fact]
    public void Each_gun_family_has_its_own_character()
    {
        string[] guns = [SoundNames.PistolShot, SoundNames.RevolverShot, SoundNames.SmgShot, SoundNames.RifleShot, SoundNames.ShotgunShot,
            SoundNames.MinigunShot, SoundNames.EnemyShot];
        var features = guns.ToDictionary(g => g, g => Character(_bank.Clips[g]!));
        foreach (string a in guns)
        {
            // The ordinal comparison takes each pair once and never a gun with itself: seven guns
            // make 21 pairs.
            foreach (string b in guns.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                (float decayA, float brightA, float lowA) = features[a];
                (float decayB, float brightB, float lowB) = features[b];
                // One clear difference is enough: decay or brightness by more than 15 percent of
                // the larger value, or low end by more than 3 dB. Decays of 0.20 and 0.25 seconds
                // differ by 0.05, above the limit of 0.0375.
                bool differs = Math.Abs(decayA - decayB) > 0.15f * Math.Max(decayA, decayB)
                    || Math.Abs(brightA - brightB) > 0.15f * Math.Max(brightA, brightB)
                    || Math.Abs(lowA - lowB) > 3f;
                Assert.True(differs, $"{a} and {b} sound alike: {features[a]} vs {features[b]}");
            }
        }

        // The big guns hit harder in the low end than the small ones.
        Assert.True(features[SoundNames.ShotgunShot].LowDb > features[SoundNames.SmgShot].LowDb + 3f);
        Assert.True(features[SoundNames.RevolverShot].Decay > features[SoundNames.PistolShot].Decay);
    }

    [Fact]
    public void The_big_explosion_ends_in_a_low_rumble()
    {
        AudioClip clip = _bank.Clips[SoundNames.ExplosionBig]!;
        // Takes the left channel of the middle third, which leaves out the blast at the start and
        // the last of the fade.
        float[] left = [.. Enumerable.Range(clip.Samples / 3, clip.Samples / 3).Select(f => clip.Data[f * 2])];
        float low = Rms(Filter(left, BiquadFilter.LowPass(Synth.Rate, 200f)));
        float high = Rms(Filter(left, BiquadFilter.HighPass(Synth.Rate, 2000f)));
        Assert.True(Db(low) > Db(high) + 10f, $"low {Db(low):0.0} dB, high {Db(high):0.0} dB");
    }

    /// <summary>
    /// Text without a voice line of its own must give null, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("HEADSHOT!", SoundNames.VoiceHeadshot)]
    [InlineData("DOUBLE KILL!", SoundNames.VoiceDoubleKill)]
    [InlineData("TRIPLE KILL!", SoundNames.VoiceTripleKill)]
    [InlineData("MULTI KILL!", SoundNames.VoiceMultiKill)]
    [InlineData("RAMPAGE!", SoundNames.VoiceRampage)]
    [InlineData("ATTENTION!", SoundNames.VoiceAttention)]
    [InlineData("GOOD!", SoundNames.VoiceGood)]
    [InlineData("WELL DONE!", SoundNames.VoiceWellDone)]
    [InlineData("RELOAD", SoundNames.VoiceReload)]
    [InlineData("Video is not yet available.", null)]
    public void Announcements_map_to_their_voice_lines(string announcement, string? voice) => Assert.Equal(voice, SoundBank.VoiceFor(announcement));

    [Fact]
    public void Registered_sounds_load_by_resource_name_and_unknown_ones_log_an_error()
    {
        using var host = new HeadlessHost();
        SoundBank.Register();
        // Getting the very instance the fixture holds shows that the bank keeps a clip once made
        // and hands it out again.
        Assert.Same(_bank.Clips[SoundNames.Coin], Roadblaze.Engine.Resources.Load<AudioClip>(SoundNames.Coin));
        Assert.NotNull(Roadblaze.Engine.Resources.Load<AudioMixer>(GameAudioMixer.ResourceName));
        // An unknown name gives null and not an exception; the log entry that names it is the only
        // other sign.
        Assert.Null(SoundBank.Get("Sounds/Nope"));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("'Sounds/Nope'"));
    }

    // Time to fall 30 dB below the peak, spectral brightness (share of energy above 3 kHz) and low-end level.
    private static (float Decay, float Brightness, float LowDb) Character(AudioClip clip)
    {
        float[] x = clip.Data.ToArray();
        float peak = x.Max(MathF.Abs);
        // The factor 0.0316 is 10 to the power of -30/20, or 30 dB down. Searching from the end
        // finds the last sample above it, so a short dip between two swings does not count as the
        // end of the decay.
        int last = Array.FindLastIndex(x, v => MathF.Abs(v) > peak * 0.0316f);
        float high = Rms(Filter(x, BiquadFilter.HighPass(Synth.Rate, 3000f)));
        float low = Rms(Filter(x, BiquadFilter.LowPass(Synth.Rate, 150f)));
        // Energy goes with the square of the RMS, so a high band at 0.1 in a sound at 0.2 gives a
        // brightness of 0.25.
        return (last / (float)clip.Frequency, high * high / (Rms(x) * Rms(x)), Db(low));
    }

    private static float[] Filter(float[] x, BiquadFilter filter)
    {
        // ProcessMono changes the array it is given, so a copy keeps the input intact for the next
        // filter and for the level of the whole sound.
        float[] y = (float[])x.Clone();
        filter.ProcessMono(y);
        return y;
    }

    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (float v in x)
        {
            sum += v * (double)v;
        }

        // Dividing by at least 1 makes an empty span give 0 and not NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    private static float Db(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-9f));
}
