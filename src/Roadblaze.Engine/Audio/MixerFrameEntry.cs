namespace Roadblaze.Engine.Audio;

/// <summary>One mixer's main-thread state as handed to the audio thread in an <see cref="AudioFrame"/>.</summary>
internal struct MixerFrameEntry
{
    public MixerRenderState State;

    /// <summary>Per group: the exposed volume written, or NaN when the snapshots are in charge.</summary>
    public float[] VolumeOverride;

    /// <summary>Per group: the exposed cutoff written, or NaN.</summary>
    public float[] CutoffOverride;

    public int SnapshotSerial;

    public int SnapshotIndex;

    public float TransitionSeconds;
}
