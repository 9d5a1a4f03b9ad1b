namespace Roadblaze.Engine.Audio;

/// <summary>
/// A named set of fader levels and low-pass cutoffs of a mixer. <see cref="TransitionTo"/> moves the mixer
/// from wherever it is now to this snapshot over a time: levels glide linearly in decibels and cutoffs
/// linearly in octaves, measured on the audio clock. Groups the snapshot does not name keep their defaults.
/// </summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> _volumes = [];
    private readonly Dictionary<AudioMixerGroup, float> _cutoffs = [];

    internal AudioMixerSnapshot(AudioMixer mixer, string name, int index)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
    }

    /// <summary>The snapshot's name, unique in its mixer.</summary>
    public string Name { get; }

    /// <summary>The mixer the snapshot belongs to.</summary>
    public AudioMixer Mixer { get; }

    internal int Index { get; }

    // Resolved values per group index, filled when the mixer starts playing.
    internal float[] ResolvedVolumes { get; private set; } = [];

    internal float[] ResolvedCutoffs { get; private set; } = [];

    /// <summary>Sets the fader level of <paramref name="group"/> in this snapshot (decibels, clamped to −80…+20).</summary>
    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels)
    {
        if (Check(group, "set a volume in"))
        {
            _volumes[group] = Decibels.Clamp(decibels);
        }

        return this;
    }

    /// <summary>Sets the low-pass cutoff of <paramref name="group"/> in this snapshot (Hz); the group needs a low-pass.</summary>
    public AudioMixerSnapshot SetLowpassCutoff(AudioMixerGroup group, float cutoffHz)
    {
        if (!Check(group, "set a cutoff in"))
        {
            return this;
        }

        if (!group.HasLowpass)
        {
            Log.Error($"Mixer '{Mixer.Name}': snapshot '{Name}' sets a cutoff on group '{group.Name}', which has no low-pass.");
            return this;
        }

        _cutoffs[group] = float.IsFinite(cutoffHz) ? Math.Clamp(cutoffHz, 10f, AudioMixerGroup.LowpassOpenHz) : AudioMixerGroup.LowpassOpenHz;
        return this;
    }

    /// <summary>The level this snapshot gives <paramref name="group"/> (its own value, else the group's default).</summary>
    public float GetVolume(AudioMixerGroup group) => _volumes.TryGetValue(group, out float value) ? value : group.VolumeDb;

    /// <summary>The cutoff this snapshot gives <paramref name="group"/> (its own value, else the group's default).</summary>
    public float GetLowpassCutoff(AudioMixerGroup group) => _cutoffs.TryGetValue(group, out float value) ? value : group.LowpassCutoffHz;

    /// <summary>
    /// Moves the mixer to this snapshot over <paramref name="seconds"/> of audio time (0 or less: at once). A
    /// transition started during another one begins from the levels reached so far.
    /// </summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    internal void Resolve(IReadOnlyList<AudioMixerGroup> groups)
    {
        ResolvedVolumes = new float[groups.Count];
        ResolvedCutoffs = new float[groups.Count];
        for (int i = 0; i < groups.Count; i++)
        {
            ResolvedVolumes[i] = Decibels.Clamp(GetVolume(groups[i]));
            ResolvedCutoffs[i] = GetLowpassCutoff(groups[i]);
        }
    }

    private bool Check(AudioMixerGroup group, string action)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, Mixer))
        {
            Log.Error($"Mixer '{Mixer.Name}': snapshot '{Name}' cannot use group '{group}' of another mixer.");
            return false;
        }

        return !Mixer.RejectStructureChange($"{action} snapshot '{Name}'");
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Mixer.Name}:{Name}";
}
