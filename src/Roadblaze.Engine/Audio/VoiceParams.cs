namespace Roadblaze.Engine.Audio;

/// <summary>What the main thread says about one playing voice in an <see cref="AudioFrame"/>.</summary>
internal struct VoiceParams
{
    public int Slot;
    public int Generation;
    public AudioClip Clip;

    /// <summary>The mixer the voice plays into, or null for the engine's direct bus.</summary>
    public MixerRenderState? Mixer;

    public int GroupIndex;
    public float Volume;
    public float Pan;
    public float Pitch;
    public bool Loop;
    public bool Paused;

    /// <summary>Output frames to wait before the first sample (PlayDelayed); read once when the voice starts.</summary>
    public long DelayFrames;

    /// <summary>Changes whenever the main thread moves the play position; the audio thread then jumps to <see cref="SeekFrame"/>.</summary>
    public int SeekSerial;

    public double SeekFrame;
}
