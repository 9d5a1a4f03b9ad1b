/*
 * Drives the sound director in a headless world with 0.01 s frames and judges it by what reaches
 * the mixer and the audio engine: decibel parameters, the target snapshot, the transition time and
 * the number of active voices. The constructor registers the sound bank, adds the director and
 * fetches the audio engine, and the tests then send requests and step the host. Clips are silent
 * buffers of a chosen length, so a test decides when a track ends. Playlists name their tracks by
 * resource path, so those clips are registered before the playlist starts.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Sounds;

namespace Roadblaze.Game.Tests.Audio;

/// <summary>The sound director on the game's mixer in a headless world, stepped frame by frame.</summary>
public sealed class SoundDirectorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.01);
    private readonly SoundDirector _director;
    private readonly AudioEngine _audio;

    public SoundDirectorTests()
    {
        // Comes before the director is added, because the director takes its mixer from what is
        // registered; in a host without this call its Mixer is null.
        SoundBank.Register();
        _director = new GameObject("SoundDirector").AddComponent<SoundDirector>();
        _audio = _host.GetSystem<AudioEngine>();
    }

    public void Dispose() => _host.Dispose();

    private AudioMixer Mixer => _director.Mixer!;

    /// <summary>
    /// The mapping is clamped to -80..20 dB. For example 0.5 gives 50 - 80 = -30, while 1.2 would
    /// give 40 and is held at 20, and -0.1 would give -90 and is held at -80.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -30f)]
    [InlineData(1.2f, 20f)]
    [InlineData(1f, 20f)]
    [InlineData(0.8f, 0f)]
    [InlineData(0f, -80f)]
    [InlineData(-0.1f, -80f)]
    public void A_volume_maps_to_decibels_as_v_times_100_minus_80_and_reads_back(float volume, float decibels)
    {
        _director.BgmVolume = volume;
        _director.SfxVolume = volume;
        _director.MasterVolume = volume;

        foreach (string parameter in new[] { GameAudioMixer.BgmVolume, GameAudioMixer.SfxVolume, GameAudioMixer.MasterVolume })
        {
            Assert.True(Mixer.GetFloat(parameter, out float db));
            Assert.Equal(decibels, db, 3);
        }

        // Reading goes back through the clamped decibels, so a volume set to 1.2 reads as (20 +
        // 80) / 100 = 1.
        Assert.Equal((decibels + 80f) / 100f, _director.BgmVolume, 4);
    }

    [Fact]
    public void A_volume_set_while_muted_waits_for_the_unmute_and_mutes_leave_the_other_side_alone()
    {
        _director.MuteMusic = true;
        // The 0.3 is remembered but not sent to the mixer, which stays at -80 dB. The unmute below
        // then applies it as 30 - 80 = -50 dB.
        _director.BgmVolume = 0.3f;
        AssertDb(GameAudioMixer.BgmVolume, -80f);

        _director.MuteSfx = true;
        _director.SfxVolume = 0.6f;
        AssertDb(GameAudioMixer.SfxVolume, -80f);
        // The getter reports what is heard, 0 while muted, and not the 0.6 that is waiting.
        Assert.Equal(0f, _director.SfxVolume, 4);
        Assert.Equal(PlayMode.Silence, _director.Mode);

        _director.MuteMusic = false;
        AssertDb(GameAudioMixer.BgmVolume, -50f);
        AssertDb(GameAudioMixer.SfxVolume, -80f);
        Assert.Equal(PlayMode.PlayingMusic, _director.Mode);

        _director.MuteSfx = false;
        AssertDb(GameAudioMixer.SfxVolume, -20f);
    }

    [Fact]
    public void Five_requests_of_one_clip_within_a_tenth_of_a_second_play_three_times_and_a_fourth_plays_at_three_tenths()
    {
        // The clip lasts 1 s, longer than the whole test, so no voice ends early and the active
        // voice count equals the number of plays.
        AudioClip clip = Clip("shot", 1f);
        for (int i = 0; i < 5; i++)
        {
            // Requests fall at 0, 0.02, 0.04, 0.06 and 0.08 s; the first three play and the last
            // two are dropped.
            _director.PlaySfx(clip, DuckType.None);
            _host.Tick(2);
        }

        Assert.Equal(3, _audio.ActiveVoiceCount);

        // The loop ended at 0.1 s, so this moves the clock just past 0.3 s after the first
        // request, when the clip may play again.
        _host.RunFor(0.3 - 0.1 + 0.001);
        _director.PlaySfx(clip, DuckType.None);
        Assert.Equal(4, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void A_clip_listed_as_exempt_plays_every_time_and_other_clips_keep_their_own_count()
    {
        AudioClip exempt = Clip("coin", 1f);
        AudioClip other = Clip("hit", 1f);
        // The exemption is matched by clip name, so the string must equal the name given to the
        // clip above.
        _director._limitedSfxs.Add("coin");

        for (int i = 0; i < 5; i++)
        {
            _director.PlaySfx(exempt, DuckType.MusicOnly);
            _director.PlaySfx(other, DuckType.AllSources);
        }

        // No frame runs in the loop, so all ten requests share one moment: five exempt plays, plus
        // three of the other clip before its limit stops it.
        Assert.Equal(5 + 3, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void The_music_heard_stays_and_another_clip_cross_fades_to_the_other_source_in_the_given_or_default_time()
    {
        AudioClip first = Clip("first", 5f);
        _director.PlayMusic(first);
        Assert.Equal(GameAudioMixer.Music1Snapshot, Mixer.TargetSnapshot!.Name);
        Assert.Equal(1.5f, Mixer.TransitionSeconds);

        _host.Tick();
        _director.PlayMusic(first, 0.2f);
        // Asking for the clip already heard changes nothing; had a new fade begun, the transition
        // would now read 0.2.
        Assert.Equal(1.5f, Mixer.TransitionSeconds);
        Assert.False(_director._musicSource2!.IsPlaying);

        _director.PlayMusic(Clip("second", 5f), 1f);
        Assert.Equal(GameAudioMixer.Music2Snapshot, Mixer.TargetSnapshot!.Name);
        Assert.Equal(1f, Mixer.TransitionSeconds);
        // The first clip keeps playing on its source while it fades out, so both sources count as
        // voices.
        Assert.Equal(2, _audio.ActiveVoiceCount);

        _director.Lowpass(true);
        // The low-pass snapshot is picked to match the source now heard, the second one, so the
        // filter does not switch the music back.
        Assert.Equal(GameAudioMixer.Music2LowpassSnapshot, Mixer.TargetSnapshot!.Name);
        Assert.Equal(0.4f, Mixer.TransitionSeconds);
        _director.PlayMusic(first);
        Assert.Equal(GameAudioMixer.Music1Snapshot, Mixer.TargetSnapshot!.Name);
    }

    [Theory]
    [InlineData(PlayingOrder.Default, new[] { "a", "b", "c" }, "abcabc")]
    [InlineData(PlayingOrder.Random, new[] { "a", "b" }, "ababab")]
    public void A_playlist_plays_in_its_order_as_each_track_ends(PlayingOrder order, string[] names, string expected)
    {
        // PlayPlaylist notes changes of clip, so two tracks always read as alternating. The random
        // order decides which comes first, which is why the swapped pattern is accepted too.
        string heard = PlayPlaylist(order, names, expected.Length);
        Assert.True(heard == expected || (order == PlayingOrder.Random && heard == Swap(expected)), heard);
    }

    [Fact]
    public void A_shuffled_playlist_repeats_its_shuffled_order()
    {
        // Eight tracks make two rounds of four: equal halves show that the order is kept, and the
        // sorted first half shows that no track is left out or doubled.
        string heard = PlayPlaylist(PlayingOrder.Shuffle, ["a", "b", "c", "d"], 8);
        Assert.Equal(heard[..4], heard[4..]);
        Assert.Equal("abcd", string.Concat(heard[..4].Order()));
    }

    [Fact]
    public void A_playlist_waits_while_music_is_muted_and_moves_on_after_the_unmute()
    {
        RegisterTracks("a", "b");
        _director.MuteMusic = false;
        _director.PlayMusic(["a", "b"]);
        _director.MuteMusic = true;
        // One second is ten times the length of a track, so an unmuted playlist would have moved
        // on by now.
        _host.RunFor(1.0);
        Assert.False(_director.IsMusicPlaying);
        Assert.Equal(PlayMode.PlaylistActive, _director.Mode);

        _director.MuteMusic = false;
        _host.Tick(2);
        Assert.True(_director.IsMusicPlaying);
        // Track "a" began on the first source and the next track goes to the other one, so "b" is
        // found on the second.
        Assert.Equal("b", _director._musicSource2!.Clip!.Name);
    }

    [Fact]
    public void Stopping_the_music_ends_the_playlist_and_a_single_track_loops()
    {
        RegisterTracks("a", "b");
        _director.MuteMusic = false;
        _director.PlayMusic(["a", "b"]);
        _director.StopMusic();
        Assert.Equal(PlayMode.PlayingMusic, _director.Mode);
        _host.RunFor(0.5);
        Assert.False(_director.IsMusicPlaying);

        // A list of one name is treated as a single looping track: it still plays after 1 s
        // although the clip lasts 0.1 s.
        _director.PlayMusic(["a"]);
        _host.RunFor(1.0);
        Assert.True(_director.IsMusicPlaying);
    }

    [Fact]
    public void A_voice_replaces_the_one_playing_and_starts_after_its_delay()
    {
        AudioClip first = Clip("v1", 1f);
        AudioClip second = Clip("v2", 1f);
        _director.PlayVoice(first, 0f);
        _director.PlayVoice(second, 0.5f);
        // No frame has run, so the second voice is still within its 0.5 s delay, yet the shared
        // source already holds its clip and counts as one voice.
        Assert.Equal(1, _audio.ActiveVoiceCount);
        Assert.Same(second, _director._duckBgmSource!.Clip);

        _director.StopVoice();
        Assert.False(_director._duckBgmSource.IsPlaying);
    }

    [Fact]
    public void A_path_that_names_no_clip_plays_nothing()
    {
        _director.PlaySfx("Sounds/Nothing", DuckType.None);
        _director.PlayVoice("Sounds/Nothing");
        _director.PlayMusic("Sounds/Nothing", []);
        Assert.Equal(0, _audio.ActiveVoiceCount);
    }

    [Fact]
    public void Without_a_mixer_the_director_warns_once_and_every_request_is_harmless()
    {
        // This host becomes the current one and has no sound bank registered, so the director made
        // next finds no mixer. The using disposes it before the outer host.
        using var bare = new HeadlessHost();
        SoundDirector director = new GameObject("SoundDirector").AddComponent<SoundDirector>();

        director.BgmVolume = 0.5f;
        director.MuteMusic = true;
        director.PlaySfx(Clip("shot", 0.1f), DuckType.AllSources);
        director.PlayMusic(Clip("song", 0.1f));
        director.PlayVoice(Clip("line", 0.1f), 0f);
        director.Lowpass(true);
        bare.Tick();

        Assert.Null(director.Mixer);
        Assert.Equal(0, bare.GetSystem<AudioEngine>().ActiveVoiceCount);
        // The single entry covers all the requests above: the warning is not repeated for each of
        // them.
        Assert.Single(bare.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Can't find AudioMixer in the project!");
    }

    private string PlayPlaylist(PlayingOrder order, string[] names, int tracks)
    {
        RegisterTracks(names);
        _director._playlistPlayingOrder = order;
        _director.MuteMusic = false;
        _director.PlayMusic(names);
        var heard = new System.Text.StringBuilder();
        AudioClip? last = null;
        // The cap of 400 frames is 4 s of game time, far more than eight tracks of 0.1 s need. If
        // the playlist stalls, the result is a short string and a failed assert, not an endless
        // loop.
        for (int frame = 0; frame < 400 && heard.Length < tracks; frame++)
        {
            // During a cross-fade both sources can be playing, so the one counted as heard is the
            // one the mixer is moving towards.
            AudioSource audible = _director.Mixer!.TargetSnapshot!.Name == GameAudioMixer.Music1Snapshot ? _director._musicSource1! : _director._musicSource2!;
            if (audible.IsPlaying && !ReferenceEquals(audible.Clip, last))
            {
                last = audible.Clip;
                heard.Append(last!.Name);
            }

            _host.Tick();
        }

        return heard.ToString();
    }

    private static string Swap(string pattern) => new([.. pattern.Select(c => c == 'a' ? 'b' : 'a')]);

    private static void RegisterTracks(params string[] names)
    {
        // The path and the clip name are the same string, so the names noted by PlayPlaylist can
        // be compared with the names requested.
        foreach (string name in names)
        {
            Resources.Register(name, Clip(name, 0.1f));
        }
    }

    private void AssertDb(string parameter, float expected)
    {
        Assert.True(Mixer.GetFloat(parameter, out float db));
        Assert.Equal(expected, db, 3);
    }

    /// <summary>
    /// One channel makes the sample count equal seconds times the sample rate; the samples stay
    /// zero, since only the length matters here.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new float[(int)(seconds * AudioEngine.SampleRate)], 1, AudioEngine.SampleRate)!;
}
