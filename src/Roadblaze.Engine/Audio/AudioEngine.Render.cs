/*
 * Turns the voice and mixer settings in a published frame into the stereo samples a caller asks
 * for. Render copies out of _block and calls RenderBlock when that runs dry. RenderBlock matches
 * the frame's voices to the slots in _voices by generation, mixes the active slots into mixer
 * group buffers or straight onto _bus, then clips the bus into _block. Playback state such as
 * position and gain stays in _voices from block to block, while positions and ended generations
 * are reported through _feedback.
 */
namespace Roadblaze.Engine.Audio;

// Audio-thread side: picking up the latest published frame and rendering fixed blocks.
public sealed partial class AudioEngine
{
    /// <summary>
    /// _latest packs a frame index in its low two bits and, in the next bit, whether that frame is
    /// still unread: 5 means frame 1, not yet picked up.
    /// </summary>
    private const int IndexMask = 3;
    private const int FreshBit = 4;

    private readonly RenderVoice[] _voices = new RenderVoice[VoiceSlots];
    private readonly VoiceFeedback[] _feedback = new VoiceFeedback[VoiceSlots];
    private readonly float[] _bus = new float[BlockFrames * 2];
    private readonly float[] _block = new float[BlockFrames * 2];
    /// <summary>
    /// Starts at the end of the block, so the first Render call mixes one before copying.
    /// </summary>
    private int _blockOffset = BlockFrames * 2;
    private int _readIndex = 2;
    private long _completedSerial;

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> with the next part of the mix (left, right, left, …). Safe to
    /// call from one audio thread while the main thread runs: it reads only the latest published state. Any
    /// length works; internally the mix always advances in whole blocks, so the result does not depend on how
    /// the stream is sliced. Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        // Rounds down to whole left/right pairs; a span of 7 gets 6 mixed samples and a final 0.
        int usable = interleavedStereo.Length & ~1;
        int written = 0;
        while (written < usable)
        {
            if (_blockOffset == _block.Length)
            {
                RenderBlock();
                _blockOffset = 0;
            }

            int count = Math.Min(usable - written, _block.Length - _blockOffset);
            _block.AsSpan(_blockOffset, count).CopyTo(interleavedStereo.Slice(written, count));
            _blockOffset += count;
            written += count;
        }

        if (usable < interleavedStereo.Length)
        {
            interleavedStereo[usable] = 0f;
        }

        Record(interleavedStereo[..usable]);
    }

    private void RenderBlock()
    {
        if ((Volatile.Read(ref _latest) & FreshBit) != 0)
        {
            // Swaps the frame just used for the newest one in a single step, so the two sides
            // never hold the same index. The index put back has no fresh bit, so until the next
            // publish the current frame is rendered again.
            _readIndex = Interlocked.Exchange(ref _latest, _readIndex) & IndexMask;
        }

        AudioFrame frame = _frames[_readIndex];
        long serial = frame.Serial;
        for (int i = 0; i < frame.VoiceCount; i++)
        {
            ref VoiceParams p = ref frame.Voices[i];
            ref RenderVoice voice = ref _voices[p.Slot];
            // A finished voice keeps its generation, so a frame that still lists it neither
            // restarts nor updates it.
            if (voice.Generation != p.Generation)
            {
                StartVoice(ref voice, in p);
            }
            else if (voice.Active)
            {
                ApplyParams(ref voice, in p);
            }

            voice.SeenSerial = serial;
        }

        for (int m = 0; m < frame.MixerCount; m++)
        {
            frame.Mixers[m].State.BeginBlock(in frame.Mixers[m], BlockFrames);
        }

        Array.Clear(_bus);
        for (int s = 0; s < _voices.Length; s++)
        {
            ref RenderVoice voice = ref _voices[s];
            if (!voice.Active)
            {
                continue;
            }

            // A voice missing from the current frame is mixed for one last block with Releasing
            // set, then retired without being reported as ended.
            if (voice.SeenSerial != serial)
            {
                voice.Releasing = true;
            }

            float[] target = _bus;
            if (voice.Mixer is { } mixer)
            {
                target = mixer.Buffers[voice.GroupIndex];
                mixer.Written[voice.GroupIndex] = true;
            }

            VoiceMixer.Mix(ref voice, target, BlockFrames, out bool ended);
            ref VoiceFeedback feedback = ref _feedback[s];
            if (voice.Releasing)
            {
                Retire(ref voice);
                continue;
            }

            // Position goes out before its generation, so a reader that sees the new generation
            // does not pair it with the previous voice's position.
            Volatile.Write(ref feedback.Position, voice.Position);
            Volatile.Write(ref feedback.PositionGeneration, voice.Generation);
            if (ended)
            {
                Retire(ref voice);
                Volatile.Write(ref feedback.EndedGeneration, voice.Generation);
            }
        }

        for (int m = 0; m < frame.MixerCount; m++)
        {
            frame.Mixers[m].State.EndBlock(_bus, BlockFrames);
        }

        for (int i = 0; i < _bus.Length; i++)
        {
            _block[i] = SoftClipper.Clip(_bus[i]);
        }

        Volatile.Write(ref _completedSerial, serial);
    }

    private static void StartVoice(ref RenderVoice voice, in VoiceParams p)
    {
        AudioClip clip = p.Clip;
        voice.Active = true;
        voice.Releasing = false;
        voice.Generation = p.Generation;
        voice.Data = clip.RawData;
        voice.Channels = clip.Channels;
        voice.Frames = clip.Samples;
        // Clip frames per output frame at pitch 1: a clip at half the output rate advances by 0.5.
        voice.BaseStep = clip.Frequency / (float)SampleRate;
        voice.Position = p.SeekSerial != 0 ? p.SeekFrame : 0;
        voice.SeekSerial = p.SeekSerial;
        voice.Delay = p.DelayFrames;
        ApplyParams(ref voice, in p);

        // A sound starts at full level so its attack stays sharp; only later changes are ramped.
        voice.GainLeft = voice.Paused ? 0f : voice.TargetLeft;
        voice.GainRight = voice.Paused ? 0f : voice.TargetRight;
    }

    private static void ApplyParams(ref RenderVoice voice, in VoiceParams p)
    {
        voice.Step = voice.BaseStep * (double)p.Pitch;
        voice.Loop = p.Loop;
        voice.Paused = p.Paused;
        voice.Mixer = p.Mixer;
        voice.GroupIndex = p.GroupIndex;
        float pan = Math.Clamp(p.Pan, -1f, 1f);
        // Panning only lowers the opposite side: pan 0.5 gives left half the volume and right all
        // of it, and centre leaves both full.
        voice.TargetLeft = p.Volume * Math.Min(1f, 1f - pan);
        voice.TargetRight = p.Volume * Math.Min(1f, 1f + pan);
        // The serial makes each seek apply once, even when the same frame is rendered for several
        // blocks.
        if (p.SeekSerial != voice.SeekSerial)
        {
            voice.SeekSerial = p.SeekSerial;
            voice.Position = p.SeekFrame;
        }
    }

    private static void Retire(ref RenderVoice voice)
    {
        // Generation is left alone because RenderBlock still reports and compares it; clearing the
        // references lets go of the clip's samples and the mixer.
        voice.Active = false;
        voice.Releasing = false;
        voice.Data = null;
        voice.Mixer = null;
    }
}
