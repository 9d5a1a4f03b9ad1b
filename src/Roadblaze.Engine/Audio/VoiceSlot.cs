namespace Roadblaze.Engine.Audio;

/// <summary>The main thread's record of one voice slot. Preallocated, reused: starting a sound allocates nothing.</summary>
internal sealed class VoiceSlot(int index)
{
    public enum SlotState : byte
    {
        Free,
        Active,
        Releasing,
    }

    public int Index { get; } = index;

    public SlotState State;
    public int Generation;
    public long StartOrder;
    public bool Published;
    public long ReleaseSerial;

    /// <summary>The source whose settings the voice follows, or null for a voice started directly on the engine.</summary>
    public AudioSource? Owner;

    public bool OneShot;
    public AudioClip? Clip;
    public AudioMixerGroup? Group;
    public float Volume;
    public float VolumeScale;
    public float Pitch;
    public float Pan;
    public bool Loop;
    public bool Paused;
    public long DelayFrames;
    public int SeekSerial;
    public double SeekFrame;

    public AudioVoice Handle => new(Index, Generation);
}
