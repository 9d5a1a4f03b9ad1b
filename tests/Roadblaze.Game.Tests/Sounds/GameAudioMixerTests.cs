/*
 * Tests the game's mixer by rendering audio in memory and measuring its level. Clips play into a
 * mixer group on the host's AudioEngine, and fades, filters and ducking move forward only as
 * samples are rendered, so each test renders past a change before it measures. Rms and Db turn the
 * samples into decibels for the comparisons.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Tests.Sounds;

/// <summary>The game's mixer has what the sound director drives, and mixes the announcer over the music.</summary>
public sealed class GameAudioMixerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _mixer = GameAudioMixer.Create();
    private readonly AudioEngine _audio;

    /// <summary>
    /// A field initialiser cannot read another instance field, so the engine is fetched here, after
    /// the host has been created.
    /// </summary>
    public GameAudioMixerTests() => _audio = _host.GetSystem<AudioEngine>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_exposes_the_three_volumes_and_has_the_four_music_snapshots()
    {
        foreach (string parameter in new[] { GameAudioMixer.MasterVolume, GameAudioMixer.BgmVolume, GameAudioMixer.SfxVolume })
        {
            // SetFloat reports whether the parameter is exposed, and reading it back shows that
            // the value was kept.
            Assert.True(_mixer.SetFloat(parameter, -30f));
            Assert.True(_mixer.GetFloat(parameter, out float value));
            Assert.Equal(-30f, value);
        }

        foreach (string snapshot in new[] { "Music1", "Music2", "Music1Lowpass", "Music2Lowpass" })
        {
            Assert.NotNull(_mixer.FindSnapshot(snapshot));
        }

        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    public void The_music_cross_fades_between_its_two_groups_and_muffles_with_the_low_pass()
    {
        AudioMixerGroup music1 = _mixer.FindGroup(GameAudioMixer.Music1)!;
        // At 8 kHz the tone lies far up the spectrum, so a low-pass takes away nearly all of it
        // and the drop is easy to measure.
        AudioClip bright = Tone(8000f);
        _audio.Play(bright, music1, loop: true);
        // Before a snapshot is applied the music group lets nothing through, so the level is
        // exactly zero.
        Assert.Equal(0f, Rms(_audio.RenderSeconds(0.2)));

        _mixer.FindSnapshot(GameAudioMixer.Music1Snapshot)!.TransitionTo(1f);
        // Renders the whole one-second fade and throws it away, so the next 0.2 seconds hold the
        // settled level.
        _audio.RenderSeconds(1.0);
        float open = Rms(_audio.RenderSeconds(0.2));
        _mixer.FindSnapshot(GameAudioMixer.Music1LowpassSnapshot)!.TransitionTo(0.4f);
        _audio.RenderSeconds(0.5);
        float muffled = Rms(_audio.RenderSeconds(0.2));
        Assert.True(Db(open) - Db(muffled) > 30f, $"{Db(open):0.0} dB to {Db(muffled):0.0} dB");
    }

    [Fact]
    public void An_announcer_line_on_the_ducking_group_lowers_the_music_under_it()
    {
        AudioMixerGroup music1 = _mixer.FindGroup(GameAudioMixer.Music1)!;
        _mixer.FindSnapshot(GameAudioMixer.Music1Snapshot)!.TransitionTo(0f);
        _audio.Play(Tone(110f), music1, loop: true);
        float alone = Db(Rms(_audio.RenderSeconds(0.5)));

        AudioClip voice = SoundBank.Get(SoundNames.VoiceDoubleKill)!;
        _audio.Play(voice, _mixer.FindGroup(GameAudioMixer.DuckMusic));
        _audio.RenderSeconds(0.3);
        // The voice is still speaking 0.3 seconds in. A duck of -10.5 to -6 dB leaves about 0.3 to
        // 0.5 of the music's amplitude.
        Assert.InRange(music1.Mixer.FindGroup(GameAudioMixer.Bgm)!.CurrentDuckDb, -10.5f, -6f);
        // Runs past the end of the line plus 2.5 seconds for the duck to let go, after which the
        // music must be within 0.2 dB of its level alone.
        _audio.RenderSeconds(voice.Length + 2.5);
        Assert.InRange(_mixer.FindGroup(GameAudioMixer.Bgm)!.CurrentDuckDb, -0.1f, 0f);
        Assert.Equal(alone, Db(Rms(_audio.RenderSeconds(0.5))), 0.2f);
    }

    private static AudioClip Tone(float hz)
    {
        // The clip lasts one second, so a whole-number frequency completes whole cycles (110 of
        // them at 110 Hz) and loops without a step.
        var data = new float[AudioEngine.SampleRate];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / AudioEngine.SampleRate);
        }

        return AudioClip.Create("tone", data, 1, AudioEngine.SampleRate)!;
    }

    private static float Rms(float[] x) => (float)Math.Sqrt(x.Select(v => v * (double)v).Average());

    /// <summary>
    /// The floor turns silence into -180 dB, where the logarithm of zero would give minus infinity.
    /// </summary>
    private static float Db(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-9f));
}
