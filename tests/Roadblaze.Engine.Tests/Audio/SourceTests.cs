/*
 * Checks how an AudioSource's calls and settings affect its playing state, its clip position, the
 * engine's voice count and the rendered samples. The constructor attaches one source to an active
 * object, and most tests configure that source before playing it. Time advances either by stepping
 * the host, or by pulling samples directly from the same engine with Render or RenderSeconds. A
 * recording captures what the host renders between StartRecording and StopRecording.
 */
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Tests.Support;
using static Roadblaze.Engine.Tests.Audio.AudioTestKit;

namespace Roadblaze.Engine.Tests.Audio;

/// <summary>Audio sources on scene objects, stepped through the headless host (which renders each frame's time).</summary>
public class SourceTests : HostTestBase
{
    private readonly AudioEngine _audio;
    private readonly GameObject _owner;
    private readonly AudioSource _source;

    public SourceTests()
    {
        _audio = Host.GetSystem<AudioEngine>();
        _owner = new GameObject("Speaker");
        _source = _owner.AddComponent<AudioSource>();
    }

    [Fact]
    public void Is_playing_turns_false_when_a_non_looping_clip_ends_and_stays_true_for_a_loop()
    {
        _source.Clip = Sine(440f, 0.3f);
        _source.Play();
        RunFor(0.25);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0.2f, 0.27f);
        // This brings the total to 0.35 s, just past the end of the 0.3 s clip.
        RunFor(0.1);
        Assert.False(_source.IsPlaying);

        _source.Loop = true;
        _source.Play();
        RunFor(1.0);
        Assert.True(_source.IsPlaying);
        // A count of one shows that the voice of the finished first play is gone and does not add
        // to the loop's.
        Assert.Equal(1, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void Play_delayed_is_silent_until_its_delay_and_counts_as_playing()
    {
        _source.Clip = LoopingSine(440f);
        _source.Loop = true;
        Tick();
        _audio.StartRecording(1.0);
        _source.PlayDelayed(0.5f);
        RunFor(0.8);
        float[] heard = _audio.StopRecording();

        Assert.True(_source.IsPlaying);
        // The window stops just short of the 0.5 s delay and must be exactly zero; the next one
        // opens shortly after the start.
        Assert.Equal(0f, Rms(heard, 0.0, 0.48));
        Assert.Equal(SineDb(0.5f), Db(Rms(heard, 0.55, 0.8)), 0.1f);
    }

    [Fact]
    public void One_shots_overlap_while_play_replaces_the_main_clip()
    {
        AudioClip tone = LoopingSine(440f, 0.25f);
        _source.PlayOneShot(tone);
        _source.PlayOneShot(tone);
        // Two equal tones started together add in phase, so amplitude 0.25 becomes 0.5. If the
        // second replaced the first, the level would be 6 dB lower.
        Assert.Equal(SineDb(0.5f), Db(Rms(_audio.RenderSeconds(0.5), 0.1, 0.5)), 0.1f);
        // One-shots do not count as playing; only the main clip does.
        Assert.False(_source.IsPlaying);

        // The one-second one-shots are only half played, so without this Stop they would add to
        // the level measured next.
        _source.Stop();
        _source.Clip = tone;
        _source.Play();
        _source.Play();
        Tick();
        Assert.Equal(SineDb(0.25f), Db(Rms(_audio.RenderSeconds(0.5), 0.1, 0.5)), 0.1f);
    }

    public static TheoryData<string> Silencers => new() { "stop", "deactivate", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Stopping_deactivating_disabling_or_destroying_silences_main_clip_and_one_shots(string how)
    {
        _source.Clip = LoopingSine(440f);
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(LoopingSine(880f));
        RunFor(0.2);

        switch (how)
        {
            case "stop": _source.Stop(); break;
            case "deactivate": _owner.SetActive(false); break;
            case "disable": _source.Enabled = false; break;
            // "destroy" is handled by the default branch, so a name added to Silencers without its
            // own case would be run as a destroy.
            default: EngineObject.Destroy(_owner); break;
        }

        Tick(2);
        // In the destroy case this reads a destroyed source, which must answer false and not
        // throw.
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _audio.ActiveVoiceCount);
        Assert.Equal(0f, Rms(_audio.RenderSeconds(0.2), 0, 0.2));
    }

    [Fact]
    public void An_inactive_source_does_not_start_and_says_so()
    {
        _source.Clip = LoopingSine(440f);
        _owner.SetActive(false);
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Contains(Host.Log.Entries, e => e.Message.Contains("'Speaker'"));
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_again_on_reactivation()
    {
        var other = new GameObject("Engine sound");
        // The object is inactive while it is set up, so the clip and PlayOnAwake are in place
        // before its first activation.
        other.SetActive(false);
        var loop = other.AddComponent<AudioSource>();
        loop.Clip = LoopingSine(440f);
        loop.Loop = true;
        loop.PlayOnAwake = true;
        other.SetActive(true);
        Assert.True(loop.IsPlaying);
        other.SetActive(false);
        other.SetActive(true);
        Tick();
        Assert.True(loop.IsPlaying);
    }

    [Theory]
    [InlineData(44100, 1000f, 1f, 1000f)]
    [InlineData(48000, 1000f, 2f, 2000f)]
    [InlineData(22050, 500f, 0.5f, 250f)]
    [InlineData(32000, 1500f, 1.25f, 1875f)]
    public void Clips_are_resampled_to_the_output_rate_and_pitched(int clipRate, float tone, float pitch, float heard)
    {
        _source.Clip = Sine(tone, 2f, 0.5f, clipRate);
        _source.Pitch = pitch;
        _source.Play();
        float[] mix = _audio.RenderSeconds(0.6);
        // The pitch heard is tone times pitch whatever the clip's rate: 1500 Hz at 1.25 gives 1875
        // Hz. At 250 Hz the half second holds 125 cycles, so miscounting one shifts the estimate
        // by 2 Hz, within the 1 % tolerance of 2.5 Hz.
        Assert.Equal(heard, Frequency(mix, 0.05, 0.55), heard * 0.01f);
        Assert.Equal(SineDb(0.5f), Db(Rms(mix, 0.05, 0.55)), 0.1f);
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Volumes_outside_0_to_1_are_clamped_and_never_make_nan(float volume, float effective)
    {
        _source.Clip = LoopingSine(440f, 0.5f);
        _source.Loop = true;
        _source.Volume = volume;
        // The broken pitch and pan are set in each case, so the level expected below also requires
        // them to fall back to neutral values.
        _source.Pitch = float.NaN;
        _source.PanStereo = float.PositiveInfinity;
        _source.Play();
        float[] mix = _audio.RenderSeconds(0.3);
        Assert.DoesNotContain(mix, float.IsNaN);
        // A volume of 5 counts as 1 and gives 0.5 / √2, about 0.354; -3 and NaN count as 0 and
        // give silence.
        Assert.Equal(0.5f * effective / MathF.Sqrt(2f), Rms(mix, 0.05, 0.3), 0.002f);
    }

    [Fact]
    public void A_missing_clip_plays_nothing()
    {
        _source.Clip = null;
        _source.Play();
        _source.PlayOneShot(null);
        Tick();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _audio.ActiveVoiceCount);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_continues()
    {
        _source.Clip = Sine(440f, 2f);
        _source.Play();
        RunFor(0.5);
        _source.Pause();
        RunFor(0.5);
        // Read after half a second of pause: about 0.5 means that the position was held, while 1.0
        // would mean that it ran on.
        float held = _source.Time;
        Assert.False(_source.IsPlaying);
        Assert.InRange(held, 0.48f, 0.53f);
        _source.UnPause();
        RunFor(0.5);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, held + 0.45f, held + 0.52f);
    }

    [Fact]
    public void The_stream_does_not_depend_on_how_it_is_sliced()
    {
        _source.Clip = Sine(330f, 1f);
        // An uneven pitch puts the read position between samples, so any rounding or restart at a
        // block boundary would change the output.
        _source.Pitch = 1.37f;
        _source.Play();
        Tick();
        // Stereo takes two floats per frame, so this buffer holds half a second.
        float[] whole = new float[AudioEngine.SampleRate];
        float[] sliced = new float[AudioEngine.SampleRate];
        var first = Host.GetSystem<AudioEngine>();
        first.Render(whole);

        using var other = new Roadblaze.Engine.Hosting.HeadlessHost();
        var engine = other.GetSystem<AudioEngine>();
        // GameObject takes no host argument, so this source must be created after the second host
        // to be heard in that host's engine.
        var source = new GameObject("Again").AddComponent<AudioSource>();
        source.Clip = _source.Clip;
        source.Pitch = 1.37f;
        source.Play();
        // Matches the tick given to the first host, so both streams are compared from the same
        // position.
        other.Tick();
        int offset = 0;
        foreach (int size in new[] { 1, 77, 960, 3, 5000, 13 })
        {
            // Sizes are in frames and the span is in floats, hence the doubling. The six slices
            // cover 6054 frames, and the call after the loop renders the rest.
            engine.Render(sliced.AsSpan(offset, size * 2));
            offset += size * 2;
        }

        engine.Render(sliced.AsSpan(offset));
        // The comparison has no tolerance: state carried from one block to the next must give
        // identical samples.
        Assert.Equal(whole, sliced);
    }
}
