namespace Roadblaze.Engine.Audio;

/// <summary>The audio thread's own state of one voice slot: where it is in its clip and what gain it last applied.</summary>
internal struct RenderVoice
{
    public bool Active;
    public bool Releasing;
    public int Generation;
    public long SeenSerial;
    public float[]? Data;
    public int Channels;
    public int Frames;
    public double Position;
    public double Step;
    public float BaseStep;
    public bool Loop;
    public bool Paused;
    public long Delay;
    public float GainLeft;
    public float GainRight;
    public float TargetLeft;
    public float TargetRight;
    public MixerRenderState? Mixer;
    public int GroupIndex;
    public int SeekSerial;
}
