using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Audio;

/// <summary>
/// The game's single audio component: music on two sources cross-faded by the mixer's snapshots, optional
/// playlists, a muffled-music switch, effects on three sources (plain, ducking the music, ducking everything)
/// with a limit on how often one clip may start, voices, and the three exposed volumes on a 0..1 scale with
/// separate mutes for music and effects.
/// </summary>
/// <remarks>
/// Volumes map to decibels as v × 100 − 80 (so 0.8 is 0 dB, 1 is +20 dB, anything below 0 is silence). The
/// repeat limit lets at most <see cref="_maxSameSoundsCount"/> plays of one clip start within
/// <see cref="_delayBetweenSameSounds"/> seconds of game time, so a burst of identical hits never stacks into
/// a roar; clips listed in <see cref="_limitedSfxs"/> are exempt.
/// </remarks>
public class SoundDirector : Behaviour
{
    // Scene data.
    internal AudioMixer? _mixer;
    internal AudioSource? _musicSource1;
    internal AudioSource? _musicSource2;
    internal AudioSource? _sfxSource;
    internal AudioSource? _duckBgmSource;
    internal AudioSource? _duckAllSource;
    internal float _transitionTime = 1.5f;
    internal float _lowpassTime = 0.4f;
    internal PlayingOrder _playlistPlayingOrder = PlayingOrder.Default;
    internal List<string> _limitedSfxs = new();
    internal int _maxSameSoundsCount = 3;
    internal float _delayBetweenSameSounds = 0.3f;

    private AudioMixerSnapshot? _music1Snapshot;
    private AudioMixerSnapshot? _music2Snapshot;
    private AudioMixerSnapshot? _music1LowSnapshot;
    private AudioMixerSnapshot? _music2LowSnapshot;

    private List<string>? _playlist;
    private int _playlistPointer;
    private PlayMode _mode = PlayMode.Silence;
    private string? _musicWhenMade;
    private bool _activeFirstMusicSource;
    private bool _lowpass;
    private bool _muteMusic;
    private bool _muteSfx;
    private float _cachedBgmVolume = 0.8f;
    private float _cachedSfxVolume = 0.8f;
    private readonly List<ActiveSfx> _activeSfx = new();
    private readonly Dictionary<string, List<float>> _limitedSfxTimings = new(StringComparer.Ordinal);
    private readonly TrackChangeHandler _onTrackChange;

    /// <summary>Creates the director with its track-change handler cached, so playlists allocate nothing per track.</summary>
    public SoundDirector() => _onTrackChange = OnTrackChange;

    /// <summary>Raised when the playlist must move on to its next track (the music sources have both stopped).</summary>
    public event TrackChangeHandler? OnPlaylistTrackChange;

    /// <summary>The director of the current host: the cached one, else the one found in the loaded scenes.</summary>
    public static SoundDirector? Instance => SceneSingleton.Find<SoundDirector>();

    /// <summary>The mixer the director drives (null when none could be found).</summary>
    public AudioMixer? Mixer => _mixer;

    /// <summary>The master volume, 0..1 (0.8 is 0 dB).</summary>
    public float MasterVolume
    {
        get => GetVolume(GameAudioMixer.MasterVolume);
        set => SetVolume(GameAudioMixer.MasterVolume, value);
    }

    /// <summary>The music volume, 0..1; while music is muted a new value is kept for the unmute and the mixer stays silent.</summary>
    public float BgmVolume
    {
        get => GetVolume(GameAudioMixer.BgmVolume);
        set
        {
            _cachedBgmVolume = value;
            if (!_muteMusic)
            {
                SetVolume(GameAudioMixer.BgmVolume, value);
            }
        }
    }

    /// <summary>The effects volume, 0..1; while effects are muted a new value is kept for the unmute.</summary>
    public float SfxVolume
    {
        get => GetVolume(GameAudioMixer.SfxVolume);
        set
        {
            _cachedSfxVolume = value;
            if (!_muteSfx)
            {
                SetVolume(GameAudioMixer.SfxVolume, value);
            }
        }
    }

    /// <summary>Music muted. Muting also stops a playlist from moving on; unmuting restores the kept music volume.</summary>
    public bool MuteMusic
    {
        get => _muteMusic;
        set
        {
            if (value)
            {
                _mode &= ~PlayMode.PlayingMusic;
                _muteMusic = true;
                SetVolume(GameAudioMixer.BgmVolume, 0f);
            }
            else
            {
                _mode |= PlayMode.PlayingMusic;
                _muteMusic = false;
                SetVolume(GameAudioMixer.BgmVolume, _cachedBgmVolume);
            }
        }
    }

    /// <summary>Effects (and voices) muted; unmuting restores the kept effects volume.</summary>
    public bool MuteSfx
    {
        get => _muteSfx;
        set
        {
            _muteSfx = value;
            SetVolume(GameAudioMixer.SfxVolume, value ? 0f : _cachedSfxVolume);
        }
    }

    /// <summary>The default cross-fade time in seconds.</summary>
    public float TransitionTime
    {
        get => _transitionTime;
        set => _transitionTime = value;
    }

    /// <summary>True while either music source plays.</summary>
    public bool IsMusicPlaying => (_musicSource1?.IsPlaying ?? false) || (_musicSource2?.IsPlaying ?? false);

    /// <summary>The music state flags.</summary>
    public PlayMode Mode => _mode;

    /// <summary>The clip <see cref="PlaySfx(AudioClip?, DuckType)"/> would load for <paramref name="path"/>, or null (logged) when none has that path.</summary>
    public static AudioClip? GetClip(string path) => string.IsNullOrEmpty(path) ? null : Resources.Load<AudioClip>(path);

    /// <summary>
    /// Cross-fades to <paramref name="clip"/> on the music source not heard now, over
    /// <paramref name="newTransitionTime"/> seconds (the default transition when not given or negative). The
    /// clip already heard changes nothing; the source faded out keeps playing under its silenced group.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float newTransitionTime = -1f)
    {
        _musicWhenMade = null;
        if (clip is null || _musicSource1 is null || _musicSource2 is null)
        {
            return;
        }

        AudioSource audible = _activeFirstMusicSource ? _musicSource1 : _musicSource2;
        if (ReferenceEquals(audible.Clip, clip) && audible.IsPlaying)
        {
            return;
        }

        float time = newTransitionTime >= 0f ? newTransitionTime : _transitionTime;
        AudioSource next = _activeFirstMusicSource ? _musicSource2 : _musicSource1;
        next.Clip = clip;
        next.Loop = (_mode & PlayMode.PlaylistActive) == 0;
        next.Play();
        AudioMixerSnapshot? snapshot = _activeFirstMusicSource ? _music2Snapshot : _music1Snapshot;
        if (snapshot is not null)
        {
            _mixer!.TransitionTo(snapshot, time);
        }

        _activeFirstMusicSource = !_activeFirstMusicSource;
    }

    /// <summary>Plays a playlist of clip paths (one entry plays as a single looping track; null or empty does nothing).</summary>
    public void PlayMusic(string[]? playlist)
    {
        if (playlist is null || playlist.Length == 0)
        {
            return;
        }

        if (playlist.Length == 1)
        {
            PlayTrack(GetClip(playlist[0]));
            return;
        }

        StartPlaylist(new List<string>(playlist));
    }

    /// <summary>Plays <paramref name="first"/> and then the rest of <paramref name="playlist"/> as a playlist (just <paramref name="first"/>, looping, when the list is empty).</summary>
    public void PlayMusic(string? first, string[]? playlist)
    {
        if (string.IsNullOrEmpty(first))
        {
            return;
        }

        if (playlist is null || playlist.Length == 0)
        {
            PlayTrack(GetClip(first));
            return;
        }

        var list = new List<string>(playlist.Length + 1) { first };
        list.AddRange(playlist);
        StartPlaylist(list);
    }

    /// <summary>
    /// Plays the bank's track <paramref name="name"/> like <see cref="PlayMusic(AudioClip?, float)"/>; while the
    /// start is still making the bank in the background (the very first start of a build) and the track is not
    /// made yet, it starts as soon as it is, so the screen that asked for it is not held up for the seconds the
    /// track takes to make. Any other music change meanwhile wins.
    /// </summary>
    public void PlayMusicWhenMade(string name)
    {
        if (!SoundBank.IsFillingFromCache || SoundBank.IsMade(name))
        {
            PlayMusic(GetClip(name));
            return;
        }

        _musicWhenMade = name;
    }

    /// <summary>Stops both music sources and any playlist.</summary>
    public void StopMusic()
    {
        _musicWhenMade = null;
        _mode &= PlayMode.PlayingMusic;
        OnPlaylistTrackChange -= _onTrackChange;
        _musicSource1?.Stop();
        _musicSource2?.Stop();
    }

    /// <summary>Muffles the music (or lifts the muffle) over the low-pass time.</summary>
    public void Lowpass(bool enable)
    {
        if (enable == _lowpass)
        {
            return;
        }

        _lowpass = enable;
        AudioMixerSnapshot? snapshot = (enable, _activeFirstMusicSource) switch
        {
            (true, true) => _music1LowSnapshot,
            (true, false) => _music2LowSnapshot,
            (false, true) => _music1Snapshot,
            (false, false) => _music2Snapshot,
        };
        if (snapshot is not null)
        {
            _mixer!.TransitionTo(snapshot, _lowpassTime);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever plays, on the source of <paramref name="duck"/>, unless the repeat limit refuses it.</summary>
    public void PlaySfx(AudioClip? clip, DuckType duck = DuckType.None)
    {
        if (clip is null || !PassesRepeatLimit(clip.Name))
        {
            return;
        }

        _activeSfx.Add(new ActiveSfx(clip, Time.RealtimeSinceStartup + clip.Length));
        AudioSource? source = duck switch
        {
            DuckType.AllSources => _duckAllSource,
            DuckType.MusicOnly => _duckBgmSource,
            _ => _sfxSource,
        };
        source?.PlayOneShot(clip);
    }

    /// <summary>Plays the clip at <paramref name="path"/> as <see cref="PlaySfx(AudioClip?, DuckType)"/> does; a path naming no clip plays nothing.</summary>
    public void PlaySfx(string path, DuckType duck = DuckType.None) => PlaySfx(GetClip(path), duck);

    /// <summary>Stops every effect of the three effect sources.</summary>
    public void StopSfx()
    {
        _sfxSource?.Stop();
        _duckBgmSource?.Stop();
        _duckAllSource?.Stop();
    }

    /// <summary>Plays a voice on the music-ducking source after <paramref name="delay"/> seconds (at once when not positive), replacing the voice playing.</summary>
    public void PlayVoice(AudioClip? clip, float delay)
    {
        if (clip is null || _duckBgmSource is null)
        {
            return;
        }

        _duckBgmSource.Clip = clip;
        if (delay > 0f)
        {
            _duckBgmSource.PlayDelayed(delay);
        }
        else
        {
            _duckBgmSource.Play();
        }
    }

    /// <summary>Plays the voice at <paramref name="path"/> at once.</summary>
    public void PlayVoice(string path) => PlayVoice(GetClip(path), 0f);

    /// <summary>Speaks the announcer's line for an on-screen announcement ("DOUBLE KILL!", "HEADSHOT!"), when the sound bank has one.</summary>
    public void PlayAnnouncement(string text)
    {
        if (SoundBank.VoiceFor(text) is { } voice)
        {
            PlayVoice(GetClip(voice), 0f);
        }
    }

    /// <summary>Stops the voice (and every effect on the music-ducking source).</summary>
    public void StopVoice() => _duckBgmSource?.Stop();

    /// <inheritdoc />
    protected override void Awake()
    {
        // At the root of its scene it serves the whole run, through every scene load.
        if (Transform.Parent is null)
        {
            DontDestroyOnLoad(GameObject);
        }

        _mixer ??= Resources.Load<AudioMixer>(GameAudioMixer.ResourceName);
        if (_mixer is null)
        {
            Log.Warning("Can't find AudioMixer in the project!");
            return;
        }

        _music1Snapshot = _mixer.FindSnapshot(GameAudioMixer.Music1Snapshot);
        _music2Snapshot = _mixer.FindSnapshot(GameAudioMixer.Music2Snapshot);
        _music1LowSnapshot = _mixer.FindSnapshot(GameAudioMixer.Music1LowpassSnapshot);
        _music2LowSnapshot = _mixer.FindSnapshot(GameAudioMixer.Music2LowpassSnapshot);
        _musicSource1 ??= AddSource(GameAudioMixer.Music1);
        _musicSource2 ??= AddSource(GameAudioMixer.Music2);
        _sfxSource ??= AddSource(GameAudioMixer.Effects);
        _duckBgmSource ??= AddSource(GameAudioMixer.DuckMusic);
        _duckAllSource ??= AddSource(GameAudioMixer.DuckAll);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_musicWhenMade is { } waiting && SoundBank.IsMade(waiting))
        {
            PlayMusic(GetClip(waiting));
        }

        if (_mode == PlayMode.NeedMusicSwitch && !IsMusicPlaying)
        {
            OnPlaylistTrackChange?.Invoke();
        }

        float now = Time.RealtimeSinceStartup;
        for (int i = _activeSfx.Count - 1; i >= 0; i--)
        {
            if (_activeSfx[i].EndsAt <= now)
            {
                _activeSfx.RemoveAt(i);
            }
        }
    }

    private AudioSource AddSource(string group)
    {
        AudioSource source = new GameObject(group + "Source").AddComponent<AudioSource>();
        source.Transform.SetParent(Transform, worldPositionStays: false);
        source.OutputAudioMixerGroup = _mixer!.FindGroup(group);
        return source;
    }

    private void PlayTrack(AudioClip? clip)
    {
        if (_musicSource1 is not null) _musicSource1.Loop = true;
        if (_musicSource2 is not null) _musicSource2.Loop = true;
        _mode &= ~PlayMode.PlaylistActive;
        OnPlaylistTrackChange -= _onTrackChange;
        PlayMusic(clip);
    }

    private void StartPlaylist(List<string> playlist)
    {
        _playlist = playlist;
        if (_musicSource1 is not null) _musicSource1.Loop = false;
        if (_musicSource2 is not null) _musicSource2.Loop = false;
        _mode |= PlayMode.PlaylistActive;
        OnPlaylistTrackChange -= _onTrackChange;
        OnPlaylistTrackChange += _onTrackChange;
        _playlistPointer = -1;
        if (_playlistPlayingOrder == PlayingOrder.Shuffle)
        {
            Shuffle(_playlist);
        }

        OnTrackChange();
    }

    private void OnTrackChange()
    {
        if (_playlist is null || _playlist.Count == 0)
        {
            return;
        }

        if (_playlistPlayingOrder == PlayingOrder.Random)
        {
            if (_playlist.Count == 1)
            {
                _playlistPointer = 0;
            }
            else
            {
                int previous = _playlistPointer;
                do
                {
                    _playlistPointer = MusicRandom.Next(0, _playlist.Count);
                }
                while (_playlistPointer == previous);
            }
        }
        else
        {
            _playlistPointer = (_playlistPointer + 1) % _playlist.Count;
        }

        PlayMusic(GetClip(_playlist[_playlistPointer]));
    }

    private bool PassesRepeatLimit(string name)
    {
        if (_limitedSfxs.Contains(name))
        {
            return true;
        }

        float now = Time.ElapsedTime;
        int max = Math.Max(1, _maxSameSoundsCount);
        if (!_limitedSfxTimings.TryGetValue(name, out List<float>? times))
        {
            times = new List<float>(max + 1);
            _limitedSfxTimings.Add(name, times);
        }

        if (times.Count >= max && now - times[times.Count - max] < _delayBetweenSameSounds)
        {
            return false;
        }

        // Only the last few plays matter: keep the list that short so it never grows.
        if (times.Count >= max)
        {
            times.RemoveAt(0);
        }

        times.Add(now);
        return true;
    }

    private float GetVolume(string parameter) =>
        _mixer is not null && _mixer.GetFloat(parameter, out float db) ? (db + 80f) / 100f : 0f;

    private void SetVolume(string parameter, float value) =>
        _mixer?.SetFloat(parameter, value < 0f ? -80f : MathF.Min(value, 1f) * 100f - 80f);

    private static void Shuffle(List<string> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = MusicRandom.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // The music's order is heard, not played: it draws from a generator of its own, so a track that ends at another
    // moment on another machine (the sound device decides) never shifts the game's shared draws.
    private static readonly Engine.Hosting.HostLocal<System.Random> s_musicRandom =
        new(static () => new System.Random((Engine.Hosting.EngineHost.Current?.Seed ?? 0) ^ 0x6d75736));

    private static System.Random MusicRandom => s_musicRandom.Value;

    private readonly record struct ActiveSfx(AudioClip Clip, float EndsAt);
}
