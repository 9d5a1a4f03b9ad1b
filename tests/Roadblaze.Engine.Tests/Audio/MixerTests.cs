/*
 * Renders sines through a small mixer and compares their measured level with the level that the
 * faders, snapshots, filters and ducking should give. The constructor builds the routing for all
 * tests: two music groups under Bgm, and a ducking group under Sfx. Samples come either straight
 * from RenderSeconds, or from a recording made while the host steps through time. Levels are
 * compared in decibels against SineDb, the level of an unaltered sine.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Tests.Support;
using static Roadblaze.Engine.Tests.Audio.AudioTestKit;

namespace Roadblaze.Engine.Tests.Audio;

/// <summary>The mixer's levels, snapshots, low-pass and ducking, measured on the rendered stream.</summary>
public class MixerTests : HostTestBase
{
    private readonly AudioEngine _audio;
    private readonly AudioMixer _mixer = new("TestMixer");
    private readonly AudioMixerGroup _bgm;
    private readonly AudioMixerGroup _music1;
    private readonly AudioMixerGroup _music2;
    private readonly AudioMixerGroup _sfx;
    private readonly AudioMixerGroup _duck;

    public MixerTests()
    {
        _audio = Host.GetSystem<AudioEngine>();
        _bgm = _mixer.AddGroup("Bgm");
        _music1 = _mixer.AddGroup("Music1", _bgm);
        _music2 = _mixer.AddGroup("Music2", _bgm);
        // The Music1Lowpass snapshot below sets the cutoff of this filter.
        _music1.AddLowpass();
        _music2.AddLowpass();
        _sfx = _mixer.AddGroup("Sfx");
        _duck = _mixer.AddGroup("DuckMusic", _sfx);
        _mixer.ExposeParameter("MasterVolume", _mixer.Master);
        _mixer.ExposeParameter("BgmVolume", _bgm);
        _mixer.ExposeParameter("SfxVolume", _sfx);
        // Each music snapshot silences the other track, so switching to one leaves a single music
        // group audible.
        _mixer.AddSnapshot("Music1").SetVolume(_music2, Decibels.Silence);
        _mixer.AddSnapshot("Music2").SetVolume(_music1, Decibels.Silence);
        _mixer.AddSnapshot("Music1Lowpass").SetVolume(_music2, Decibels.Silence).SetLowpassCutoff(_music1, 500f);
        _mixer.AddSnapshot("Quiet2").SetVolume(_music1, Decibels.Silence).SetVolume(_music2, -20f);
        // DuckMusic is the trigger and Bgm the target, so both music groups are lowered through
        // their parent.
        _mixer.AddDucking(_duck, _bgm, DuckingSettings.Default);
    }

    [Theory]
    [InlineData(-30f, -30f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 20f)]
    [InlineData(35f, 20f)]
    [InlineData(-80f, -80f)]
    [InlineData(-200f, -80f)]
    [InlineData(float.NegativeInfinity, -80f)]
    public void Exposed_volume_reads_back_what_was_written_within_the_fader_range(float written, float expected)
    {
        foreach (string name in new[] { "MasterVolume", "BgmVolume", "SfxVolume" })
        {
            // The write succeeds even when the value lies outside the range; it is clamped, not
            // refused, so 35 reads back as 20 and -200 as -80.
            Assert.True(_mixer.SetFloat(name, written));
            Assert.True(_mixer.GetFloat(name, out float read));
            Assert.Equal(expected, read);
        }
    }

    [Fact]
    public void Unknown_or_nan_parameters_are_refused_with_an_error()
    {
        Assert.False(_mixer.SetFloat("Nope", 0f));
        Assert.False(_mixer.GetFloat("Nope", out _));
        _mixer.SetFloat("BgmVolume", -10f);
        Assert.False(_mixer.SetFloat("BgmVolume", float.NaN));
        Assert.True(_mixer.GetFloat("BgmVolume", out float kept));
        Assert.Equal(-10f, kept);
        // One error each for the unknown write, the unknown read and the NaN write.
        Assert.Equal(3, Host.Log.ErrorCount);
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("'Nope'"));
    }

    [Theory]
    [InlineData(-80f)]
    [InlineData(0f)]
    [InlineData(-12f)]
    [InlineData(6f)]
    public void A_group_renders_at_its_fader_level_and_silence_when_muted(float sfxDb)
    {
        _mixer.SetFloat("SfxVolume", sfxDb);
        // At the +6 dB case the 0.25 amplitude roughly doubles to 0.5, which is still below full
        // scale.
        _audio.Play(LoopingSine(440f, 0.25f), _sfx, loop: true);
        float[] mix = _audio.RenderSeconds(0.5);

        float rms = Rms(mix, 0.1, 0.5);
        if (sfxDb <= Decibels.Silence)
        {
            // The bottom of the fader means true silence: the samples must be exactly zero, not
            // merely 80 dB quieter.
            Assert.Equal(0f, rms);
        }
        else
        {
            Assert.Equal(SineDb(0.25f) + sfxDb, Db(rms), 0.1f);
        }
    }

    [Fact]
    public void Snapshot_transition_is_half_way_in_decibels_at_half_time_and_arrives_on_time()
    {
        _audio.Play(LoopingSine(440f), _music2, loop: true);
        // A zero-length transition and one tick bring Music2 to full level before the recording
        // starts, so the recording's time zero is also the start of the next transition.
        _mixer.FindSnapshot("Music2")!.TransitionTo(0f);
        Tick();
        float full = SineDb(0.5f);
        _audio.StartRecording(2.0);

        _mixer.FindSnapshot("Quiet2")!.TransitionTo(1f);
        RunFor(1.5);
        float[] heard = _audio.StopRecording();

        // Quiet2 takes Music2 from 0 to -20 dB, so half way is -10 dB. A fade linear in amplitude
        // would be at 0.55 by then, only about 5 dB down, and would fail here.
        Assert.Equal(full - 10f, Db(Rms(heard, 0.49, 0.51)), 0.3f);
        Assert.Equal(full - 20f, Db(Rms(heard, 1.0, 1.4)), 0.1f);
        Assert.Equal(-20f, _music2.CurrentVolumeDb, 0.01f);
    }

    [Fact]
    public void Low_pass_snapshot_removes_a_10_kHz_tone_and_keeps_a_low_one()
    {
        _audio.Play(LoopingSine(10000f), _music1, loop: true);
        _audio.Play(LoopingSine(100f), _music2, loop: true);
        float open = Db(Rms(_audio.RenderSeconds(0.3), 0.1, 0.3));

        // This snapshot also silences Music2, so the 100 Hz tone playing there cannot hide the
        // drop of the 10 kHz tone.
        _mixer.FindSnapshot("Music1Lowpass")!.TransitionTo(0f);
        float closed = Db(Rms(_audio.RenderSeconds(0.3), 0.1, 0.3));
        Assert.True(open - closed > 30f, $"10 kHz fell only {open - closed:0.0} dB");

        var low = AudioClip.Create("low", LoopingSine(100f).Data.ToArray(), 1, AudioEngine.SampleRate);
        _audio.StopAll();
        // The 100 Hz tone now goes through the filtered group itself. It lies well below the 500
        // Hz cutoff, so its level must stay within 0.5 dB.
        _audio.Play(low, _music1, loop: true);
        float lowLevel = Db(Rms(_audio.RenderSeconds(0.5), 0.2, 0.5));
        Assert.Equal(SineDb(0.5f), lowLevel, 0.5f);
    }

    [Fact]
    public void Ducking_source_lowers_the_music_while_it_sounds_and_releases_after()
    {
        _audio.Play(LoopingSine(200f), _music1, loop: true);
        var voice = Sine(1000f, 0.5f, 0.5f, name: "voice");
        Tick();
        _audio.StartRecording(3.0);
        RunFor(0.5);
        // The voice sounds from 0.5 to 1.0 s of the recording. The windows below measure before
        // it, during its second half, and at least 1.6 s after it ends.
        _audio.Play(voice, _duck);
        RunFor(2.5);
        float[] heard = _audio.StopRecording();

        // The voice is a 1 kHz tone: under it, measure the 200 Hz music alone.
        float before = Db(Rms(heard, 0.1, 0.5));
        float during = MusicOnlyDb(heard, 0.75, 0.95);
        float after = Db(Rms(heard, 2.6, 3.0));
        Assert.Equal(SineDb(0.5f), before, 0.1f);
        Assert.InRange(during, before - 13f, before - 10f);
        Assert.Equal(before, after, 0.3f);
    }

    [Fact]
    public void Muted_effects_do_not_duck_the_music()
    {
        // DuckMusic keeps its own fader open and is muted only through its parent Sfx, so the
        // ducking must respect the parent's level too.
        _mixer.SetFloat("SfxVolume", Decibels.Silence);
        _audio.Play(LoopingSine(200f), _music1, loop: true);
        _audio.Play(LoopingSine(1000f), _duck, loop: true);
        float[] mix = _audio.RenderSeconds(1.0);
        Assert.Equal(SineDb(0.5f), Db(Rms(mix, 0.5, 1.0)), 0.1f);
    }

    // Level of the 200 Hz component of the left channel (a single-bin Fourier transform over whole cycles).
    private static float MusicOnlyDb(float[] stereo, double from, double to)
    {
        int start = (int)(from * AudioEngine.SampleRate);
        int end = (int)(to * AudioEngine.SampleRate);
        double re = 0, im = 0;
        for (int f = start; f < end; f++)
        {
            double phase = 2 * Math.PI * 200 * f / AudioEngine.SampleRate;
            re += stereo[f * 2] * Math.Cos(phase);
            im += stereo[f * 2] * Math.Sin(phase);
        }

        // Over whole cycles a 200 Hz sine of amplitude A sums to a magnitude of A / 2 times the
        // sample count, whatever its phase, and the 1 kHz voice cancels out. Doubling and dividing
        // by the count gives back A. The 0.2 s window used above holds 40 cycles of the music and
        // 200 of the voice.
        double amplitude = 2 * Math.Sqrt(re * re + im * im) / (end - start);
        return SineDb((float)amplitude);
    }
}
