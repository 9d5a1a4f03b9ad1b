namespace Roadblaze.Engine.Audio;

/// <summary>
/// Plays clips from a scene object through the host's <see cref="AudioEngine"/>: one main clip
/// (<see cref="Play"/>, <see cref="PlayDelayed"/>, looping or not) plus any number of overlapping
/// <see cref="PlayOneShot"/> sounds, all following the source's volume, pitch, pan, mute and output group
/// every frame. Switching the object off, disabling or destroying the source stops everything it plays.
/// A source that is not running does not start sounds (a warning names it).
/// </summary>
public sealed class AudioSource : Behaviour
{
    private VoiceSlot? _main;
    private int _mainGeneration;
    private AudioEngine? _engine;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private float _startTime;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> plays. Changing it does not affect a clip already playing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip repeats (one-shots never loop). Takes effect at once, also while playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Linear volume 0..1 (values outside are clamped; NaN counts as 0).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioEngine.SanitiseVolume(value);
    }

    /// <summary>Playback speed and pitch together (1 is normal; clamped to 0..8, where 0 holds the sound).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = AudioEngine.SanitisePitch(value);
    }

    /// <summary>Stereo balance from −1 (left) to +1 (right).</summary>
    public float PanStereo
    {
        get => _pan;
        set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>When true, the main clip starts each time the source starts running (on creation and re-enable).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the source plays into; null sends it straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip plays or waits for its delay (not while paused; one-shots do not count).</summary>
    public bool IsPlaying => MainSlot is not null && !_paused;

    /// <summary>
    /// Position of the main clip in seconds. Setting it while playing jumps there; setting it before
    /// <see cref="Play"/> makes the next play start there.
    /// </summary>
    public float Time
    {
        get => MainSlot is { } slot ? Engine?.ReadPosition(slot) ?? 0f : _startTime;
        set
        {
            if (MainSlot is { } slot)
            {
                AudioEngine.Seek(slot, value);
            }
            else
            {
                _startTime = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            }
        }
    }

    private VoiceSlot? MainSlot =>
        _main is not null && _main.Generation == _mainGeneration && _main.State == VoiceSlot.SlotState.Active && ReferenceEquals(_main.Owner, this)
            ? _main
            : null;

    private AudioEngine? Engine => _engine ??= GameObject is { } owner ? owner.Host.GetSystem<AudioEngine>() : null;

    /// <summary>Starts the main clip from the beginning (or the time set before), replacing a main clip already playing.</summary>
    public void Play() => StartMain(0f);

    /// <summary>Starts the main clip after <paramref name="delaySeconds"/> of audio time.</summary>
    public void PlayDelayed(float delaySeconds) => StartMain(delaySeconds);

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        VoiceSlot? slot = Engine!.StartVoice(clip, this, oneShot: true, 0f);
        if (slot is not null)
        {
            slot.VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
            RefreshVoice(slot);
        }
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _main = null;
        _paused = false;
        _engine?.StopOwnedBy(this);
    }

    /// <summary>Holds the main clip where it is (fading out briefly); <see cref="UnPause"/> continues it.</summary>
    public void Pause() => _paused = MainSlot is not null;

    /// <summary>Continues a paused main clip.</summary>
    public void UnPause() => _paused = false;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    /// <summary>Copies the source's settings into one of its voices (every frame, before the state goes to the audio thread).</summary>
    internal void RefreshVoice(VoiceSlot slot)
    {
        slot.Volume = Mute ? 0f : _volume;
        slot.Pitch = _pitch;
        slot.Pan = _pan;
        slot.Group = OutputAudioMixerGroup;
        slot.Loop = !slot.OneShot && Loop;
        slot.Paused = !slot.OneShot && _paused;
    }

    internal void OnVoiceEnded(VoiceSlot slot)
    {
        if (ReferenceEquals(slot, _main) && slot.Generation == _mainGeneration)
        {
            _main = null;
            _paused = false;
        }
    }

    private void StartMain(float delaySeconds)
    {
        if (Clip is null || !CanPlay())
        {
            return;
        }

        AudioEngine engine = Engine!;
        if (MainSlot is { } previous)
        {
            engine.Release(previous);
        }

        _paused = false;
        VoiceSlot? slot = engine.StartVoice(Clip, this, oneShot: false, delaySeconds);
        _main = slot;
        if (slot is null)
        {
            return;
        }

        _mainGeneration = slot.Generation;
        if (_startTime > 0f)
        {
            AudioEngine.Seek(slot, _startTime);
            _startTime = 0f;
        }

        RefreshVoice(slot);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        // OnEnable runs before the source counts as running: let PlayOnAwake through from there.
        if (Enabled && GameObject is { ActiveInHierarchy: true } && !IsDestroyed)
        {
            return true;
        }

        Log.Warning($"Audio source on '{GameObject?.Name}' cannot play while it is disabled or its object is inactive.");
        return false;
    }
}
