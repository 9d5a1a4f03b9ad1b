namespace Roadblaze.Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under <see cref="Master"/>, with named snapshots, parameters
/// exposed by name in decibels (or Hz for a cutoff) and ducking between groups. Build it (groups, low-passes,
/// snapshots, exposed parameters, ducking) before anything plays through it; the first source that plays into
/// one of its groups fixes the structure and hands a copy of it to the audio thread. The first snapshot added
/// is the state the mixer starts in. All members are for the main thread.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly List<AudioMixerSnapshot> _snapshots = [];
    private readonly Dictionary<string, ExposedParameter> _exposed = new(StringComparer.Ordinal);
    private readonly List<ExposedParameter> _exposedList = [];
    private readonly List<(AudioMixerGroup Trigger, AudioMixerGroup Target, DuckingSettings Settings)> _duckings = [];
    private MixerRenderState? _render;
    private AudioMixerSnapshot? _target;
    private int _snapshotSerial;
    private float _transitionSeconds;

    /// <summary>Makes an empty mixer holding only its master group.</summary>
    public AudioMixer(string name = "AudioMixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, 0);
        _groups.Add(Master);
    }

    /// <summary>The mixer's name (its resource name).</summary>
    public string Name { get; }

    /// <summary>The root group; its output is the mixer's output.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Every group, master first, each after its parent.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Every snapshot in the order added.</summary>
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>The snapshot last transitioned to (the first snapshot before any transition), or null when there is none.</summary>
    public AudioMixerSnapshot? TargetSnapshot => _target ?? (_snapshots.Count > 0 ? _snapshots[0] : null);

    /// <summary>True once the structure is fixed (something has played through the mixer).</summary>
    public bool IsStructureFixed => _render is not null;

    internal AudioEngine? Engine { get; set; }

    internal MixerRenderState? RenderState => _render;

    internal int SnapshotSerial => _snapshotSerial;

    /// <summary>How long the latest snapshot transition takes, in seconds.</summary>
    public float TransitionSeconds => _transitionSeconds;

    internal IReadOnlyList<ExposedParameter> ExposedList => _exposedList;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null). Names are unique in the mixer.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (!ReferenceEquals(parent.Mixer, this))
        {
            throw new ArgumentException($"Group '{parent}' belongs to another mixer.", nameof(parent));
        }

        if (FindGroup(name) is { } existing)
        {
            Log.Error($"Mixer '{Name}' already has a group named '{name}'.");
            return existing;
        }

        if (RejectStructureChange($"add group '{name}'"))
        {
            return parent;
        }

        var group = new AudioMixerGroup(this, name, parent, _groups.Count);
        _groups.Add(group);
        return group;
    }

    /// <summary>The group with that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup group in _groups)
        {
            if (group.Name == name)
            {
                return group;
            }
        }

        return null;
    }

    /// <summary>Adds a snapshot that starts as the groups' defaults. The first one added is the starting state.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSnapshot(name) is { } existing)
        {
            Log.Error($"Mixer '{Name}' already has a snapshot named '{name}'.");
            return existing;
        }

        var snapshot = new AudioMixerSnapshot(this, name, _snapshots.Count);
        if (!RejectStructureChange($"add snapshot '{name}'"))
        {
            _snapshots.Add(snapshot);
        }

        return snapshot;
    }

    /// <summary>The snapshot with that name, or null.</summary>
    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (AudioMixerSnapshot snapshot in _snapshots)
        {
            if (snapshot.Name == name)
            {
                return snapshot;
            }
        }

        return null;
    }

    /// <summary>
    /// Publishes a parameter under <paramref name="name"/>. Once written with <see cref="SetFloat"/> it takes
    /// over from the snapshots for that group's fader (or cutoff) until <see cref="ClearFloat"/>.
    /// </summary>
    public void ExposeParameter(string name, AudioMixerGroup group, AudioMixerParameter target = AudioMixerParameter.Volume)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(group);
        if (!ReferenceEquals(group.Mixer, this))
        {
            throw new ArgumentException($"Group '{group}' belongs to another mixer.", nameof(group));
        }

        if (target == AudioMixerParameter.LowpassCutoff && !group.HasLowpass)
        {
            Log.Error($"Mixer '{Name}': parameter '{name}' drives the cutoff of group '{group.Name}', which has no low-pass.");
            return;
        }

        if (_exposed.ContainsKey(name))
        {
            Log.Error($"Mixer '{Name}' already exposes a parameter named '{name}'.");
            return;
        }

        var parameter = new ExposedParameter(name, group, target);
        _exposed.Add(name, parameter);
        _exposedList.Add(parameter);
    }

    /// <summary>
    /// Writes an exposed parameter: decibels for a volume (clamped to −80…+20; −80 is silence), Hz for a cutoff.
    /// False (and an error naming it) for an unknown name; a NaN is refused with an error and changes nothing.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        if (!TryGetParameter(name, out ExposedParameter? parameter))
        {
            return false;
        }

        if (float.IsNaN(value))
        {
            Log.Error($"Mixer '{Name}': parameter '{name}' cannot be set to NaN.");
            return false;
        }

        parameter.Value = parameter.Target == AudioMixerParameter.Volume
            ? Decibels.Clamp(value)
            : Math.Clamp(value, 10f, AudioMixerGroup.LowpassOpenHz);
        return true;
    }

    /// <summary>
    /// Reads an exposed parameter: the value last written, else the value of the target snapshot (or the
    /// group's default). False for an unknown name.
    /// </summary>
    public bool GetFloat(string name, out float value)
    {
        if (!TryGetParameter(name, out ExposedParameter? parameter))
        {
            value = 0f;
            return false;
        }

        if (!float.IsNaN(parameter.Value))
        {
            value = parameter.Value;
            return true;
        }

        AudioMixerSnapshot? snapshot = TargetSnapshot;
        value = parameter.Target == AudioMixerParameter.Volume
            ? snapshot?.GetVolume(parameter.Group) ?? parameter.Group.VolumeDb
            : snapshot?.GetLowpassCutoff(parameter.Group) ?? parameter.Group.LowpassCutoffHz;
        return true;
    }

    /// <summary>Hands an exposed parameter back to the snapshots. False for an unknown name.</summary>
    public bool ClearFloat(string name)
    {
        if (!TryGetParameter(name, out ExposedParameter? parameter))
        {
            return false;
        }

        parameter.Value = float.NaN;
        return true;
    }

    /// <summary>
    /// While <paramref name="trigger"/> sounds, <paramref name="target"/> (with everything below it) is pulled
    /// down as <paramref name="settings"/> says. A target may be ducked by several triggers: the deepest wins.
    /// </summary>
    public void AddDucking(AudioMixerGroup trigger, AudioMixerGroup target, DuckingSettings settings)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(target);
        if (!ReferenceEquals(trigger.Mixer, this) || !ReferenceEquals(target.Mixer, this))
        {
            throw new ArgumentException("Ducking connects groups of this mixer only.");
        }

        if (trigger.IsWithin(target))
        {
            Log.Error($"Mixer '{Name}': group '{trigger.Name}' cannot duck '{target.Name}', which contains it.");
            return;
        }

        if (!RejectStructureChange($"add ducking of '{target.Name}'"))
        {
            _duckings.Add((trigger, target, settings));
        }
    }

    /// <summary>
    /// Moves to <paramref name="snapshot"/> over <paramref name="seconds"/> of audio time, starting from the
    /// levels reached so far (see <see cref="AudioMixerSnapshot.TransitionTo"/>).
    /// </summary>
    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (!ReferenceEquals(snapshot.Mixer, this))
        {
            Log.Error($"Mixer '{Name}' cannot transition to snapshot '{snapshot}' of another mixer.");
            return;
        }

        _target = snapshot;
        _transitionSeconds = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        _snapshotSerial++;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal bool RejectStructureChange(string what)
    {
        if (_render is null)
        {
            return false;
        }

        Log.Error($"Mixer '{Name}' is already playing; cannot {what}.");
        return true;
    }

    /// <summary>Fixes the structure and builds the audio thread's copy of it (once).</summary>
    internal MixerRenderState FixStructure()
    {
        if (_render is not null)
        {
            return _render;
        }

        foreach (AudioMixerSnapshot snapshot in _snapshots)
        {
            snapshot.Resolve(_groups);
        }

        _render = new MixerRenderState(this, _groups, _snapshots, _duckings);
        return _render;
    }

    internal float ReadCurrentVolume(int index) =>
        _render?.ReadVolume(index) ?? (TargetSnapshot?.GetVolume(_groups[index]) ?? _groups[index].VolumeDb);

    internal float ReadCurrentDuck(int index) => _render?.ReadDuck(index) ?? 0f;

    internal float ReadCurrentCutoff(int index) =>
        _render?.ReadCutoff(index) ?? (TargetSnapshot?.GetLowpassCutoff(_groups[index]) ?? _groups[index].LowpassCutoffHz);

    private bool TryGetParameter(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ExposedParameter? parameter)
    {
        if (name is not null && _exposed.TryGetValue(name, out parameter))
        {
            return true;
        }

        Log.Error($"Mixer '{Name}' has no exposed parameter named '{name}'.");
        parameter = null;
        return false;
    }

    internal sealed class ExposedParameter(string name, AudioMixerGroup group, AudioMixerParameter target)
    {
        public string Name { get; } = name;

        public AudioMixerGroup Group { get; } = group;

        public AudioMixerParameter Target { get; } = target;

        /// <summary>The written value; NaN while the snapshots are in charge.</summary>
        public float Value { get; set; } = float.NaN;
    }
}
