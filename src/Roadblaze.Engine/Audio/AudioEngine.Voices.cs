/*
 * Each sound occupies a slot that goes from Free to Active in StartVoice, then back to Free, by
 * way of Releasing when a published sound is stopped. Edits to a slot stay on the main thread
 * until Publish copies the Active slots into the frame at _writeIndex and exchanges that index
 * with _latest. Reports come back through _feedback and _completedSerial, which CollectFeedback
 * reads at the start of the next Publish to recycle slots. Handles carry a slot index and a
 * generation, so one kept from an earlier sound stops matching once its slot is reused.
 */
namespace Roadblaze.Engine.Audio;

// Main-thread side: voice slots, starting and stopping sounds, and publishing the state to the audio thread.
public sealed partial class AudioEngine
{
    private readonly VoiceSlot[] _slots = CreateSlots();
    /// <summary>
    /// Index of the frame only the main thread may write; Publish gives it away and gets another
    /// back in one exchange.
    /// </summary>
    private int _writeIndex;
    private int _latest = 1;
    /// <summary>
    /// Serial of the last published frame; Release relies on it to name the first frame that will
    /// omit a voice.
    /// </summary>
    private long _serial;
    private long _startOrder;
    /// <summary>
    /// Counts Active slots only. Releasing slots are already subtracted, so fading sounds do not
    /// use up MaxVoices.
    /// </summary>
    private int _activeVoices;
    private bool _warnedFull;

    /// <summary>How many sounds are playing or waiting to start.</summary>
    public int ActiveVoiceCount => _activeVoices;

    /// <summary>
    /// Plays a clip without a source: into <paramref name="group"/> (or straight to the output when null),
    /// after <paramref name="delaySeconds"/>. Returns <see cref="AudioVoice.None"/> for a null clip.
    /// </summary>
    public AudioVoice Play(AudioClip? clip, AudioMixerGroup? group = null, float volume = 1f, float pitch = 1f, bool loop = false,
        float delaySeconds = 0f)
    {
        // StartVoice resets the slot to defaults, so the settings below must follow it. With a
        // null owner, no RefreshVoice call touches them at publish time.
        VoiceSlot? slot = StartVoice(clip, null, oneShot: false, delaySeconds);
        if (slot is null)
        {
            return AudioVoice.None;
        }

        slot.Group = group;
        slot.Volume = SanitiseVolume(volume);
        slot.Pitch = SanitisePitch(pitch);
        slot.Loop = loop;
        return slot.Handle;
    }

    /// <summary>True while the sound is playing or waiting for its delay.</summary>
    public bool IsPlaying(AudioVoice voice) => TryGetSlot(voice, out VoiceSlot? slot) && slot.State == VoiceSlot.SlotState.Active;

    /// <summary>Stops a sound (with a 10 ms fade); nothing when it already ended.</summary>
    public void Stop(AudioVoice voice)
    {
        if (TryGetSlot(voice, out VoiceSlot? slot) && slot.State == VoiceSlot.SlotState.Active)
        {
            Release(slot);
        }
    }

    /// <summary>Stops every sound.</summary>
    public void StopAll()
    {
        foreach (VoiceSlot slot in _slots)
        {
            if (slot.State == VoiceSlot.SlotState.Active)
            {
                Release(slot);
            }
        }
    }

    /// <summary>Stops every voice a source started (its main clip and its one-shots).</summary>
    internal void StopOwnedBy(AudioSource owner)
    {
        foreach (VoiceSlot slot in _slots)
        {
            if (slot.State == VoiceSlot.SlotState.Active && ReferenceEquals(slot.Owner, owner))
            {
                Release(slot);
            }
        }
    }

    /// <summary>Play position of a sound in seconds of its clip (0 when it is not playing).</summary>
    public float GetTime(AudioVoice voice) =>
        TryGetSlot(voice, out VoiceSlot? slot) && slot.State == VoiceSlot.SlotState.Active ? ReadPosition(slot) : 0f;

    /// <summary>
    /// NaN needs its own case because Math.Clamp passes it through; infinities clamp to 0 or 1.
    /// </summary>
    internal static float SanitiseVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>
    /// Infinity falls back to normal pitch here, not to the upper limit of 8.
    /// </summary>
    internal static float SanitisePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0f, 8f) : 1f;

    /// <summary>Takes a free slot for a new sound (stealing the oldest one-shot when all are busy); null when impossible.</summary>
    internal VoiceSlot? StartVoice(AudioClip? clip, AudioSource? owner, bool oneShot, float delaySeconds)
    {
        if (clip is null)
        {
            return null;
        }

        // Stealing a published voice moves its slot to Releasing, not Free, so the new sound
        // normally lands in one of the 64 slots beyond MaxVoices.
        if (_activeVoices >= MaxVoices)
        {
            StealOldest();
        }

        VoiceSlot? slot = null;
        foreach (VoiceSlot candidate in _slots)
        {
            if (candidate.State == VoiceSlot.SlotState.Free)
            {
                slot = candidate;
                break;
            }
        }

        // The count is checked again because StealOldest finds nothing when every active voice
        // loops. A null slot means fading voices hold the rest.
        if (slot is null || _activeVoices >= MaxVoices)
        {
            if (!_warnedFull)
            {
                _warnedFull = true;
                Log.Warning($"Audio: more than {MaxVoices} sounds at once; '{clip.Name}' and later extra sounds are dropped.");
            }

            return null;
        }

        slot.State = VoiceSlot.SlotState.Active;
        // Invalidates handles and feedback left from the slot's previous sound, since both are
        // matched by generation.
        slot.Generation++;
        slot.StartOrder = ++_startOrder;
        slot.Published = false;
        slot.Owner = owner;
        slot.OneShot = oneShot;
        slot.Clip = clip;
        slot.Group = null;
        slot.Volume = 1f;
        slot.VolumeScale = 1f;
        slot.Pitch = 1f;
        slot.Pan = 0f;
        slot.Loop = false;
        slot.Paused = false;
        // Converts to output frames, so 0.5 s becomes 24000. Negative, NaN and infinite delays
        // start at once.
        slot.DelayFrames = float.IsFinite(delaySeconds) && delaySeconds > 0f ? (long)Math.Round(delaySeconds * (double)SampleRate) : 0;
        slot.SeekSerial = 0;
        slot.SeekFrame = 0;
        _activeVoices++;
        return slot;
    }

    /// <summary>
    /// Ends an Active voice and does nothing for other states, so the count drops once per sound.
    /// The owner is not told here; StealOldest does that itself.
    /// </summary>
    internal void Release(VoiceSlot slot)
    {
        if (slot.State != VoiceSlot.SlotState.Active)
        {
            return;
        }

        _activeVoices--;
        // A voice that was never in a published frame has nothing to fade, so its slot can be
        // reused immediately.
        if (!slot.Published)
        {
            Free(slot);
            return;
        }

        // The audio thread fades it out in the first block of a frame that no longer lists it.
        slot.State = VoiceSlot.SlotState.Releasing;
        // If frame 41 was the last published, frame 42 is the first without this voice, and the
        // slot stays reserved until _completedSerial reaches 42.
        slot.ReleaseSerial = _serial + 1;
        slot.Owner = null;
    }

    internal float ReadPosition(VoiceSlot slot)
    {
        ref VoiceFeedback feedback = ref _feedback[slot.Index];
        double position = Volatile.Read(ref feedback.Position);
        // Until the audio thread has reported for this generation, the stored position belongs to
        // an earlier sound. The requested seek frame, or the start, stands in for it.
        if (Volatile.Read(ref feedback.PositionGeneration) != slot.Generation)
        {
            position = slot.SeekSerial != 0 ? slot.SeekFrame : 0;
        }

        return slot.Clip is null ? 0f : (float)(position / slot.Clip.Frequency);
    }

    internal static void Seek(VoiceSlot slot, float seconds)
    {
        if (slot.Clip is null || !float.IsFinite(seconds))
        {
            return;
        }

        // Limits the target to the clip's last sample: 2 s into a 44100 Hz clip of 66150 samples
        // gives 88200, clamped to 66149. The inner Max keeps the upper bound from going below
        // zero, which would make Math.Clamp throw.
        slot.SeekFrame = Math.Clamp(seconds * (double)slot.Clip.Frequency, 0, Math.Max(0, slot.Clip.Samples - 1));
        // Advances even when the target frame is unchanged, so two seeks to the same place still
        // publish different serials.
        slot.SeekSerial++;
    }

    internal bool TryGetSlot(AudioVoice voice, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out VoiceSlot? slot)
    {
        // The unsigned comparison rejects negative indices too, as -1 becomes a huge value. A
        // match does not prove the sound still plays: the generation changes only on reuse, so
        // callers check State as well.
        if ((uint)voice.Slot < (uint)_slots.Length && _slots[voice.Slot].Generation == voice.Generation)
        {
            slot = _slots[voice.Slot];
            return true;
        }

        slot = null;
        return false;
    }

    /// <summary>Reads the audio thread's reports, then writes and hands over a fresh picture of every voice and mixer.</summary>
    internal void Publish()
    {
        // Runs first so that voices reported as ended are freed and not listed again below.
        CollectFeedback();

        AudioFrame frame = _frames[_writeIndex];
        frame.Serial = ++_serial;
        int count = 0;
        foreach (VoiceSlot slot in _slots)
        {
            if (slot.State != VoiceSlot.SlotState.Active)
            {
                continue;
            }

            // The owner updates the slot before it is copied, so its changes reach this frame.
            slot.Owner?.RefreshVoice(slot);
            MixerRenderState? mixer = null;
            int groupIndex = 0;
            // Attach may add the mixer to _mixers, which is why WriteMixers runs after this loop.
            // If it refuses, the voice goes out with no mixer.
            if (slot.Group is { } group && Attach(group.Mixer))
            {
                mixer = group.Mixer.RenderState;
                groupIndex = group.Index;
            }

            // Non-null for an Active slot: StartVoice refuses null clips, and Free clears the clip
            // together with the state.
            AudioClip clip = slot.Clip!;
            ref VoiceParams p = ref frame.Voices[count++];
            p.Slot = slot.Index;
            p.Generation = slot.Generation;
            p.Clip = clip;
            p.Mixer = mixer;
            p.GroupIndex = groupIndex;
            p.Volume = slot.Volume * slot.VolumeScale;
            p.Pan = slot.Pan;
            p.Pitch = slot.Pitch;
            p.Loop = slot.Loop && !slot.OneShot;
            p.Paused = slot.Paused;
            p.DelayFrames = slot.DelayFrames;
            p.SeekSerial = slot.SeekSerial;
            p.SeekFrame = slot.SeekFrame;
            // From here on the audio thread may know this voice, so Release has to go through the
            // fade.
            slot.Published = true;
        }

        // Clear references past the end so finished clips and mixers are not kept alive by old frames.
        for (int i = count; i < frame.VoiceCount; i++)
        {
            frame.Voices[i] = default;
        }

        // Set only after the clearing loop, which needs the count from this buffer's previous use:
        // with 5 then and 3 now, entries 3 and 4 are cleared.
        frame.VoiceCount = count;
        WriteMixers(frame);

        // Swap the written frame in as the latest; take back whichever frame the audio thread is not using.
        _writeIndex = Interlocked.Exchange(ref _latest, _writeIndex | FreshBit) & IndexMask;
    }

    private void WriteMixers(AudioFrame frame)
    {
        // Each frame grows its own array when it is next written, so 3 mixers in an array of 2
        // give a length of 6. This must precede taking the ref below, which would otherwise point
        // into the old array.
        if (frame.Mixers.Length < _mixers.Count)
        {
            Array.Resize(ref frame.Mixers, _mixers.Count * 2);
        }

        for (int m = 0; m < _mixers.Count; m++)
        {
            AudioMixer mixer = _mixers[m];
            // Attach fixes the structure before listing a mixer, so the render state exists and
            // its group count sizes the arrays.
            MixerRenderState state = mixer.RenderState!;
            ref MixerFrameEntry entry = ref frame.Mixers[m];
            if (entry.VolumeOverride is null || entry.VolumeOverride.Length != state.GroupCount)
            {
                entry.VolumeOverride = new float[state.GroupCount];
                entry.CutoffOverride = new float[state.GroupCount];
            }

            entry.State = state;
            // NaN marks a group without an override, leaving it to the snapshots. Refilling also
            // removes values from this buffer's earlier use.
            Array.Fill(entry.VolumeOverride, float.NaN);
            Array.Fill(entry.CutoffOverride, float.NaN);
            IReadOnlyList<AudioMixer.ExposedParameter> exposed = mixer.ExposedList;
            for (int p = 0; p < exposed.Count; p++)
            {
                AudioMixer.ExposedParameter parameter = exposed[p];
                float[] target = parameter.Target == AudioMixerParameter.Volume ? entry.VolumeOverride : entry.CutoffOverride;
                target[parameter.Group.Index] = parameter.Value;
            }

            entry.SnapshotSerial = mixer.SnapshotSerial;
            // -1 stands for a mixer without snapshots.
            entry.SnapshotIndex = mixer.TargetSnapshot?.Index ?? -1;
            entry.TransitionSeconds = mixer.TransitionSeconds;
        }

        frame.MixerCount = _mixers.Count;
    }

    private void CollectFeedback()
    {
        // Read once, so every releasing slot in this pass is judged against the same serial.
        long completed = Volatile.Read(ref _completedSerial);
        foreach (VoiceSlot slot in _slots)
        {
            switch (slot.State)
            {
                case VoiceSlot.SlotState.Active:
                    if (Volatile.Read(ref _feedback[slot.Index].EndedGeneration) == slot.Generation)
                    {
                        _activeVoices--;
                        // Saved because Free clears it. The owner is called last, when the slot
                        // and the count have already been given up.
                        AudioSource? owner = slot.Owner;
                        Free(slot);
                        owner?.OnVoiceEnded(slot);
                    }

                    break;
                case VoiceSlot.SlotState.Releasing:
                    if (completed >= slot.ReleaseSerial)
                    {
                        Free(slot);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Leaves _activeVoices to the callers, because a Releasing slot was already subtracted.
    /// Dropping the references lets the clip, group and owner be collected.
    /// </summary>
    private static void Free(VoiceSlot slot)
    {
        slot.State = VoiceSlot.SlotState.Free;
        slot.Owner = null;
        slot.Clip = null;
        slot.Group = null;
    }

    private void StealOldest()
    {
        VoiceSlot? oldest = null;
        foreach (VoiceSlot slot in _slots)
        {
            // Eligibility depends on Loop, not OneShot, so a non-looping clip started through Play
            // can be taken too. The lowest StartOrder is the oldest.
            if (slot.State == VoiceSlot.SlotState.Active && !slot.Loop && (oldest is null || slot.StartOrder < oldest.StartOrder))
            {
                oldest = slot;
            }
        }

        if (oldest is not null)
        {
            AudioSource? owner = oldest.Owner;
            Release(oldest);
            owner?.OnVoiceEnded(oldest);
        }
    }

    private static VoiceSlot[] CreateSlots()
    {
        var slots = new VoiceSlot[VoiceSlots];
        for (int i = 0; i < slots.Length; i++)
        {
            // The index given here must equal the array position, since handles and _feedback both
            // look slots up by it.
            slots[i] = new VoiceSlot(i);
        }

        return slots;
    }
}
