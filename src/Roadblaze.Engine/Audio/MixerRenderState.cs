/*
 * Mixes one mixer's groups into the output bus block by block. The constructor flattens groups,
 * snapshots and ducking rules into arrays addressed by group or rule index. Each block needs
 * BeginBlock, then voices that add into Buffers and set Written, then EndBlock with the same frame
 * count, which may not exceed AudioEngine.BlockFrames. EndBlock updates ducking from what the
 * previous block measured, then walks the groups children first, so a parent's sum is complete
 * before it is filtered and scaled.
 */
namespace Roadblaze.Engine.Audio;

/// <summary>
/// The audio thread's copy of one mixer: group buffers, fader and cutoff glides, filters and ducking
/// envelopes. Built on the main thread when the mixer first plays and touched only by the audio thread
/// afterwards, except the current-level read-outs, which are single floats written with volatile stores.
/// Processing of a block: <see cref="BeginBlock"/> (clear, advance the snapshot glide), voices add into
/// <see cref="Buffers"/>, then <see cref="EndBlock"/> (filter, fader and duck ramps, sum into parents).
/// </summary>
internal sealed class MixerRenderState
{
    private const float Rate = AudioEngine.SampleRate;

    private readonly int _count;
    private readonly int[] _parent;
    private readonly int[] _order;
    private readonly bool[] _hasLowpass;
    private readonly float[] _resonance;
    private readonly AudioMixerSnapshot[] _snapshots;
    private readonly BiquadFilter[] _filters;
    /// <summary>
    /// The cutoff each filter's coefficients were last computed for; it may trail the wanted cutoff
    /// slightly, see EndBlock.
    /// </summary>
    private readonly float[] _appliedCutoff;
    private readonly bool[] _filterIdle;
    private readonly float[] _fromDb;
    private readonly float[] _toDb;
    private readonly float[] _currentDb;
    /// <summary>
    /// Cutoffs are kept as log2 of Hz, so a linear glide moves by equal ratios: halfway from 1000
    /// to 4000 Hz is 2000 Hz.
    /// </summary>
    private readonly float[] _fromOctave;
    private readonly float[] _toOctave;
    private readonly float[] _currentOctave;
    /// <summary>
    /// Linear gain, ducking included, reached at the end of the last block. The next ramp starts
    /// here, and UpdateDucking uses it for the trigger's ancestors.
    /// </summary>
    private readonly float[] _appliedGain;
    private readonly float[] _duckDb;
    /// <summary>
    /// Peak after the fader, measured for ducking triggers; other groups stay at 0.
    /// </summary>
    private readonly float[] _peak;
    private readonly bool[] _isTrigger;
    private readonly int[] _duckTrigger;
    private readonly int[] _duckTarget;
    private readonly DuckingSettings[] _duckSettings;
    /// <summary>
    /// Smoothed reduction per ducking rule in decibels, 0 or negative.
    /// </summary>
    private readonly float[] _duckReduction;
    private readonly int[] _duckHold;
    private readonly float[] _readVolume;
    private readonly float[] _readDuck;
    private readonly float[] _readCutoff;
    private int _snapshotSerial;
    private long _transitionLength;
    private long _transitionElapsed;
    /// <summary>
    /// Both override arrays are borrowed from the frame entry, not copied, and EndBlock reads them,
    /// so their contents must hold still until the block is finished.
    /// </summary>
    private float[] _volumeOverride = [];
    private float[] _cutoffOverride = [];

    public MixerRenderState(AudioMixer mixer, IReadOnlyList<AudioMixerGroup> groups, IReadOnlyList<AudioMixerSnapshot> snapshots,
        IReadOnlyList<(AudioMixerGroup Trigger, AudioMixerGroup Target, DuckingSettings Settings)> duckings)
    {
        Mixer = mixer;
        _count = groups.Count;
        _parent = new int[_count];
        _hasLowpass = new bool[_count];
        _resonance = new float[_count];
        Buffers = new float[_count][];
        Written = new bool[_count];
        _filters = new BiquadFilter[_count];
        _appliedCutoff = new float[_count];
        _filterIdle = new bool[_count];
        _fromDb = new float[_count];
        _toDb = new float[_count];
        _currentDb = new float[_count];
        _fromOctave = new float[_count];
        _toOctave = new float[_count];
        _currentOctave = new float[_count];
        _appliedGain = new float[_count];
        _duckDb = new float[_count];
        _peak = new float[_count];
        _isTrigger = new bool[_count];
        _readVolume = new float[_count];
        _readDuck = new float[_count];
        _readCutoff = new float[_count];
        _snapshots = [.. snapshots];

        // The first snapshot supplies the starting levels. Its Resolve must have run before this
        // constructor, because the resolved arrays are empty until then.
        AudioMixerSnapshot? start = _snapshots.Length > 0 ? _snapshots[0] : null;
        for (int i = 0; i < _count; i++)
        {
            AudioMixerGroup group = groups[i];
            _parent[i] = group.Parent?.Index ?? -1;
            _hasLowpass[i] = group.HasLowpass;
            _resonance[i] = group.LowpassResonance;
            Buffers[i] = new float[AudioEngine.BlockFrames * 2];
            float db = start?.ResolvedVolumes[i] ?? Decibels.Clamp(group.VolumeDb);
            float hz = start?.ResolvedCutoffs[i] ?? group.LowpassCutoffHz;
            _fromDb[i] = _toDb[i] = _currentDb[i] = db;
            _fromOctave[i] = _toOctave[i] = _currentOctave[i] = MathF.Log2(hz);
            // Starting at the target gain keeps the first block from fading in from zero.
            _appliedGain[i] = Decibels.ToLinear(db);
            _appliedCutoff[i] = hz;
            _readVolume[i] = db;
            _readCutoff[i] = hz;
            _filters[i].SetLowPass(Rate, hz, _resonance[i]);
            _filterIdle[i] = true;
        }

        // Children before parents: groups are stored each after its parent, so reverse order works.
        _order = new int[_count];
        for (int i = 0; i < _count; i++)
        {
            _order[i] = _count - 1 - i;
        }

        _duckTrigger = new int[duckings.Count];
        _duckTarget = new int[duckings.Count];
        _duckSettings = new DuckingSettings[duckings.Count];
        _duckReduction = new float[duckings.Count];
        _duckHold = new int[duckings.Count];
        for (int i = 0; i < duckings.Count; i++)
        {
            _duckTrigger[i] = duckings[i].Trigger.Index;
            _duckTarget[i] = duckings[i].Target.Index;
            _duckSettings[i] = duckings[i].Settings;
            _isTrigger[_duckTrigger[i]] = true;
        }

        // Serial 0 is the starting snapshot: a transition asked for before the first sound still plays out.
        _snapshotSerial = 0;
    }

    public AudioMixer Mixer { get; }

    public int GroupCount => _count;

    /// <summary>Per group, one block of interleaved stereo that voices and child groups add into.</summary>
    public float[][] Buffers { get; }

    /// <summary>Per group, whether anything was added into its buffer this block.</summary>
    public bool[] Written { get; }

    public float ReadVolume(int index) => Volatile.Read(ref _readVolume[index]);

    public float ReadDuck(int index) => Volatile.Read(ref _readDuck[index]);

    public float ReadCutoff(int index) => Volatile.Read(ref _readCutoff[index]);

    /// <summary>Starts a block: picks up a new snapshot transition, advances the glide, clears the buffers.</summary>
    public void BeginBlock(in MixerFrameEntry entry, int frames)
    {
        _volumeOverride = entry.VolumeOverride;
        _cutoffOverride = entry.CutoffOverride;
        // A changed serial is the request. The same entry can arrive every block without
        // restarting the glide.
        if (entry.SnapshotSerial != _snapshotSerial)
        {
            _snapshotSerial = entry.SnapshotSerial;
            // The unsigned cast rejects negative indexes too. A request with an unknown index is
            // used up and leaves the running glide alone.
            if ((uint)entry.SnapshotIndex < (uint)_snapshots.Length)
            {
                AudioMixerSnapshot target = _snapshots[entry.SnapshotIndex];
                for (int i = 0; i < _count; i++)
                {
                    // The glide starts from the snapshot level reached so far, which excludes any
                    // exposed override.
                    _fromDb[i] = _currentDb[i];
                    _toDb[i] = target.ResolvedVolumes[i];
                    _fromOctave[i] = _currentOctave[i];
                    _toOctave[i] = MathF.Log2(target.ResolvedCutoffs[i]);
                }

                _transitionLength = (long)Math.Round(entry.TransitionSeconds * (double)Rate);
                _transitionElapsed = 0;
            }
        }

        // Values at the end of this block; faders ramp to them across the block.
        _transitionElapsed = Math.Min(_transitionElapsed + frames, Math.Max(_transitionLength, 0));
        // With a length of 1000 frames and blocks of 256, t is 0.256, 0.512, 0.768 and then 1, as
        // the elapsed count is capped at 1000. A length of 0 or less gives 1, so the target is
        // reached within this block.
        float t = _transitionLength > 0 ? (float)((double)_transitionElapsed / _transitionLength) : 1f;
        for (int i = 0; i < _count; i++)
        {
            _currentDb[i] = _fromDb[i] + (_toDb[i] - _fromDb[i]) * t;
            _currentOctave[i] = _fromOctave[i] + (_toOctave[i] - _fromOctave[i]) * t;
            // Unwritten buffers are still all zeros and need no clearing. Code that adds samples
            // without setting Written would have them neither mixed now nor cleared later.
            if (Written[i])
            {
                Array.Clear(Buffers[i]);
                Written[i] = false;
            }
        }
    }

    /// <summary>Finishes a block: ducking, filters, fader ramps, and the master's output added into <paramref name="bus"/>.</summary>
    public void EndBlock(Span<float> bus, int frames)
    {
        int samples = frames * 2;
        // Must precede the loop, which overwrites the peaks and gains it reads; ducking therefore
        // reacts one block late.
        UpdateDucking(frames);

        for (int k = 0; k < _order.Length; k++)
        {
            int g = _order[k];
            // NaN or a missing entry means no override. The snapshot glide advances underneath, so
            // dropping an override returns to wherever the glide is by then.
            float volumeDb = (uint)g < (uint)_volumeOverride.Length && !float.IsNaN(_volumeOverride[g]) ? _volumeOverride[g] : _currentDb[g];
            // Adding decibels multiplies gains: a fader at −6 with −12 of ducking gives −18 dB,
            // about 0.126. A sum of −80 or lower gives exactly 0.
            float gain = Decibels.ToLinear(volumeDb + _duckDb[g]);
            float previousGain = _appliedGain[g];
            _appliedGain[g] = gain;
            Volatile.Write(ref _readVolume[g], volumeDb);
            Volatile.Write(ref _readDuck[g], _duckDb[g]);

            if (_hasLowpass[g])
            {
                float cutoff = (uint)g < (uint)_cutoffOverride.Length && !float.IsNaN(_cutoffOverride[g])
                    ? _cutoffOverride[g]
                    : MathF.Pow(2f, _currentOctave[g]);
                Volatile.Write(ref _readCutoff[g], cutoff);
                // Coefficients are recomputed only after a change of over 0.05 % (0.5 Hz at 1000
                // Hz). Comparing with the applied cutoff lets slow drifts add up until they count.
                if (MathF.Abs(cutoff - _appliedCutoff[g]) > _appliedCutoff[g] * 0.0005f)
                {
                    _filters[g].SetLowPass(Rate, cutoff, _resonance[g]);
                    _appliedCutoff[g] = cutoff;
                }
            }

            // The parent is not marked either, so silence travels up the tree, and the zero peak
            // lets ducking release.
            if (!Written[g])
            {
                _peak[g] = 0f;
                if (_hasLowpass[g] && !_filterIdle[g])
                {
                    // Nothing reached the filter: let its state go rather than replay a stale tail later.
                    _filters[g].Reset();
                    _filterIdle[g] = true;
                }

                continue;
            }

            Span<float> buffer = Buffers[g].AsSpan(0, samples);
            if (_hasLowpass[g])
            {
                // Filtering runs even when the fader is shut, so the filter's state follows the
                // signal and is current when the fader opens.
                _filters[g].ProcessStereo(buffer);
                _filterIdle[g] = false;
            }

            // Both gains must be 0: if only the new one is, the ramp down to silence still has to
            // be rendered.
            if (gain == 0f && previousGain == 0f)
            {
                _peak[g] = 0f;
                continue;
            }

            ApplyGainRamp(buffer, previousGain, gain, frames);
            if (_isTrigger[g])
            {
                _peak[g] = Peak(buffer);
            }

            int parent = _parent[g];
            Span<float> destination = parent < 0 ? bus : Buffers[parent].AsSpan(0, samples);
            Add(destination[..samples], buffer);
            if (parent >= 0)
            {
                // Makes the parent process its buffer later in this loop and clear it in the next
                // BeginBlock.
                Written[parent] = true;
            }
        }
    }

    private void UpdateDucking(int frames)
    {
        if (_duckTrigger.Length == 0)
        {
            return;
        }

        // Rules are merged below with Math.Min, so last block's values must go first or ducking
        // could never recover.
        Array.Clear(_duckDb);
        float blockSeconds = frames / Rate;
        for (int i = 0; i < _duckTrigger.Length; i++)
        {
            DuckingSettings settings = _duckSettings[i];

            // The trigger's level as it reaches the master: a muted effects bus does not duck the music.
            int trigger = _duckTrigger[i];
            float level = _peak[trigger];
            // The peak already includes the trigger's own gain, so the walk begins at its parent.
            // A peak of 0.5 under a parent gain of 0.5 counts as 0.25, about −12 dB.
            for (int p = _parent[trigger]; p >= 0 && level > 0f; p = _parent[p])
            {
                level *= _appliedGain[p];
            }

            float levelDb = Decibels.FromLinear(level);
            if (levelDb > settings.ThresholdDb)
            {
                _duckHold[i] = (int)(settings.HoldSeconds * Rate);
            }
            else
            {
                _duckHold[i] = Math.Max(0, _duckHold[i] - frames);
            }

            // The hold counter decides, not the level itself, so short gaps in the trigger do not
            // release the target. A positive depth is treated as 0 and cannot boost.
            float target = _duckHold[i] > 0 ? Math.Min(0f, settings.DepthDb) : 0f;
            float time = target < _duckReduction[i] ? settings.AttackSeconds : settings.ReleaseSeconds;
            // Exponential smoothing scaled by block duration, so the speed does not depend on
            // block size. With 10 ms blocks and a 20 ms attack the coefficient is about 0.39: from
            // 0 towards −12 dB it reaches −4.7, then −7.6.
            float coefficient = time > 0f ? 1f - MathF.Exp(-blockSeconds / time) : 1f;
            _duckReduction[i] += (target - _duckReduction[i]) * coefficient;
            // The exponential only creeps towards 0; snapping ends the recovery, so the gain
            // settles.
            if (MathF.Abs(_duckReduction[i]) < 0.001f)
            {
                _duckReduction[i] = 0f;
            }

            int targetGroup = _duckTarget[i];
            // When several rules aim at one group the deepest wins; they do not add up: −12 and −6
            // give −12.
            _duckDb[targetGroup] = Math.Min(_duckDb[targetGroup], _duckReduction[i]);
        }
    }

    /// <summary>
    /// Expects a buffer of exactly frames stereo pairs, so that the ramp ends on the target gain.
    /// </summary>
    private static void ApplyGainRamp(Span<float> buffer, float from, float to, int frames)
    {
        if (from == to)
        {
            if (to != 1f)
            {
                for (int i = 0; i < buffer.Length; i++)
                {
                    buffer[i] *= to;
                }
            }

            return;
        }

        float step = (to - from) / frames;
        float gain = from;
        for (int i = 0; i < buffer.Length; i += 2)
        {
            // Stepping before use avoids repeating the last block's final gain: 0 to 1 over 4
            // frames gives 0.25, 0.5, 0.75, 1. Both channels share a gain, which keeps the
            // balance.
            gain += step;
            buffer[i] *= gain;
            buffer[i + 1] *= gain;
        }
    }

    private static void Add(Span<float> destination, ReadOnlySpan<float> source)
    {
        for (int i = 0; i < source.Length; i++)
        {
            destination[i] += source[i];
        }
    }

    private static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = MathF.Abs(buffer[i]);
            if (a > peak)
            {
                peak = a;
            }
        }

        return peak;
    }
}
