namespace Roadblaze.Engine.Audio;

/// <summary>
/// A handle to one sound started with <see cref="AudioEngine.Play"/>. It stays safe to use after the sound has
/// ended: the engine then simply reports it as not playing.
/// </summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>A handle that names no sound (what a failed play returns).</summary>
    public static AudioVoice None => new(-1, 0);

    /// <summary>True unless this is <see cref="None"/>.</summary>
    public bool IsValid => Slot >= 0;
}
