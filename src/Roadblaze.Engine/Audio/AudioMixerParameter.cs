namespace Roadblaze.Engine.Audio;

/// <summary>What an exposed mixer parameter drives.</summary>
public enum AudioMixerParameter
{
    /// <summary>The group's fader, in decibels (−80 silent … +20).</summary>
    Volume = 0,

    /// <summary>The cutoff of the group's low-pass filter, in Hz (the group must have one).</summary>
    LowpassCutoff = 1,
}
