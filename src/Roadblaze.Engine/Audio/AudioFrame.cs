namespace Roadblaze.Engine.Audio;

/// <summary>
/// One complete picture of the main thread's audio state (every voice to play, every mixer's parameters),
/// written by the main thread into a free buffer and handed to the audio thread whole (triple buffering), so
/// the audio thread never sees a half-written state and never touches a game object.
/// </summary>
internal sealed class AudioFrame
{
    public long Serial;
    public VoiceParams[] Voices = new VoiceParams[AudioEngine.VoiceSlots];
    public int VoiceCount;
    public MixerFrameEntry[] Mixers = new MixerFrameEntry[2];
    public int MixerCount;
}
