using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine.Audio;

/// <summary>
/// The host's audio mixer: every playing sound and every <see cref="AudioMixer"/> rendered into one 48 kHz
/// stereo float stream in fixed blocks of <see cref="BlockFrames"/> frames.
/// <para>
/// Threads: sources, mixers and this class's main-thread members change state only on the main thread. After
/// LateUpdate each frame the engine writes a complete picture of that state into a free buffer and swaps it
/// in (triple buffering, no locks). <see cref="Render"/> may run on an audio thread: it reads only the latest
/// picture, clip samples (immutable) and its own state, and reports positions and endings back through
/// per-slot fields the main thread reads on its next frame. Nothing in the render path allocates.
/// </para>
/// <para>
/// Clock: while no output device pulls the stream (headless, or no audio device), the engine renders the
/// frame's unscaled time itself at the end of every frame, so sounds end, snapshots glide and ducking moves
/// exactly as they would with a device. A platform that plays the stream calls
/// <see cref="AttachOutput"/> and then calls <see cref="Render"/> from its audio thread.
/// </para>
/// </summary>
public sealed partial class AudioEngine : EngineSystem
{
    /// <summary>Output sample rate in Hz.</summary>
    public const int SampleRate = 48000;

    /// <summary>Frames per mixing block (10 ms): parameters change at block boundaries, ramped across the block.</summary>
    public const int BlockFrames = 480;

    /// <summary>How many sounds may play at once; past that the oldest one-shot makes way.</summary>
    public const int MaxVoices = 128;

    /// <summary>Voice slots, with room for sounds still fading out after a stop.</summary>
    internal const int VoiceSlots = MaxVoices + 64;

    private readonly AudioFrame[] _frames = [new AudioFrame(), new AudioFrame(), new AudioFrame()];
    private readonly List<AudioMixer> _mixers = [];
    private readonly float[] _pumpBuffer = new float[BlockFrames * 2];
    private volatile bool _outputAttached;
    private double _pumpCarry;
    private float[]? _recording;
    private int _recordingLength;

    /// <summary>True while a platform's audio device pulls the stream through <see cref="Render"/>.</summary>
    public bool IsOutputAttached => _outputAttached;

    /// <summary>
    /// Called by the platform once its device plays the stream: from then on the device's thread calls
    /// <see cref="Render"/> and the engine stops rendering at the end of each frame.
    /// </summary>
    public void AttachOutput() => _outputAttached = true;

    /// <summary>Called by the platform when its device stops; the engine goes back to rendering each frame's time itself.</summary>
    public void DetachOutput() => _outputAttached = false;

    /// <summary>
    /// Publishes the current state and renders <paramref name="seconds"/> of the mix at once (main thread, no
    /// device attached): the headless way to listen to and measure the mix. The result is interleaved stereo.
    /// </summary>
    public float[] RenderSeconds(double seconds)
    {
        int frames = (int)Math.Round(Math.Max(0, seconds) * SampleRate);
        var result = new float[frames * 2];
        Publish();
        Render(result);
        return result;
    }

    /// <summary>
    /// Starts keeping a copy of everything rendered (up to <paramref name="maxSeconds"/>), for headless tests and
    /// tools that step the host and then look at what was heard. A new call starts over.
    /// </summary>
    public void StartRecording(double maxSeconds)
    {
        _recording = new float[(int)Math.Round(Math.Max(0, maxSeconds) * SampleRate) * 2];
        _recordingLength = 0;
    }

    /// <summary>Stops recording and returns what was rendered since <see cref="StartRecording"/> (interleaved stereo).</summary>
    public float[] StopRecording()
    {
        float[] result = _recording is null ? [] : _recording[.._recordingLength];
        _recording = null;
        _recordingLength = 0;
        return result;
    }

    /// <inheritdoc/>
    protected internal override void AfterLateUpdate() => Publish();

    /// <inheritdoc/>
    protected internal override void EndFrame()
    {
        if (_outputAttached)
        {
            return;
        }

        // Render exactly the frame's elapsed time, carrying the fraction; a long stall renders at most a second.
        _pumpCarry += Math.Clamp(Host.Time.UnscaledDeltaTime, 0f, 1f) * (double)SampleRate;
        int frames = (int)_pumpCarry;
        _pumpCarry -= frames;
        while (frames > 0)
        {
            int chunk = Math.Min(frames, BlockFrames);
            Render(_pumpBuffer.AsSpan(0, chunk * 2));
            frames -= chunk;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnHostDisposed()
    {
        StopAll();
        foreach (AudioMixer mixer in _mixers)
        {
            mixer.Engine = null;
        }

        _mixers.Clear();
    }

    private void Record(ReadOnlySpan<float> samples)
    {
        float[]? recording = _recording;
        if (recording is null)
        {
            return;
        }

        int count = Math.Min(samples.Length, recording.Length - _recordingLength);
        samples[..count].CopyTo(recording.AsSpan(_recordingLength));
        _recordingLength += count;
    }

    /// <summary>Fixes a mixer's structure and adds it to the mix (main thread, the first time a sound plays into it).</summary>
    private bool Attach(AudioMixer mixer)
    {
        if (ReferenceEquals(mixer.Engine, this))
        {
            return true;
        }

        if (mixer.Engine is not null)
        {
            Log.Error($"Mixer '{mixer.Name}' already plays in another host; sounds routed to it play unmixed.");
            return false;
        }

        mixer.FixStructure();
        mixer.Engine = this;
        _mixers.Add(mixer);
        return true;
    }
}
