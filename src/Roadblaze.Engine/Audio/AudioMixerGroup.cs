namespace Roadblaze.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources routed here (and child groups) are summed, optionally
/// low-pass filtered, scaled by the group's fader and by any ducking aimed at it, then passed to the parent.
/// The structure is built before the mixer first plays; afterwards it is fixed.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    /// <summary>The group's name, unique in its mixer.</summary>
    public string Name { get; }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>
    /// The fader level in decibels that snapshots not naming this group use, and that applies before any
    /// snapshot was chosen. Fixed once the mixer has started playing.
    /// </summary>
    public float VolumeDb { get; set; }

    /// <summary>True when the group runs a low-pass filter (see <see cref="AddLowpass"/>).</summary>
    public bool HasLowpass { get; private set; }

    /// <summary>The default cutoff of the low-pass filter in Hz (wide open unless a snapshot closes it).</summary>
    public float LowpassCutoffHz { get; set; } = LowpassOpenHz;

    /// <summary>The resonance of the low-pass filter (0.707 is flat).</summary>
    public float LowpassResonance { get; set; } = 0.7071f;

    /// <summary>The fader level the audio thread is applying now (snapshot and exposed parameter, without ducking).</summary>
    public float CurrentVolumeDb => Mixer.ReadCurrentVolume(Index);

    /// <summary>The gain change ducking applies to the group now, in decibels (0 when not ducked).</summary>
    public float CurrentDuckDb => Mixer.ReadCurrentDuck(Index);

    /// <summary>The low-pass cutoff the audio thread is applying now, in Hz.</summary>
    public float CurrentLowpassHz => Mixer.ReadCurrentCutoff(Index);

    internal int Index { get; }

    /// <summary>The cutoff that counts as "no filtering": above the hearing range.</summary>
    public const float LowpassOpenHz = 22000f;

    /// <summary>Gives the group a low-pass filter, open by default; snapshots and exposed parameters move its cutoff.</summary>
    public void AddLowpass(float cutoffHz = LowpassOpenHz, float resonance = 0.7071f)
    {
        if (Mixer.RejectStructureChange($"add a low-pass to group '{Name}'"))
        {
            return;
        }

        HasLowpass = true;
        LowpassCutoffHz = cutoffHz;
        LowpassResonance = resonance;
    }

    /// <summary>True when this group is <paramref name="other"/> or sits below it.</summary>
    public bool IsWithin(AudioMixerGroup other)
    {
        for (AudioMixerGroup? g = this; g is not null; g = g.Parent)
        {
            if (ReferenceEquals(g, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Mixer.Name}/{Name}";
}
