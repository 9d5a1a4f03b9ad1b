namespace Roadblaze.Engine.Audio;

/// <summary>
/// What the audio thread reports back about one voice slot. Written by the audio thread only, read by the
/// main thread with volatile loads: the position first, then the generation mark that makes it valid.
/// </summary>
internal struct VoiceFeedback
{
    /// <summary>The generation whose position is in <see cref="Position"/>.</summary>
    public int PositionGeneration;

    /// <summary>Play position in source frames.</summary>
    public double Position;

    /// <summary>The last generation that reached the end of its (non-looping) clip.</summary>
    public int EndedGeneration;
}
