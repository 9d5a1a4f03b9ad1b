// Grows with the sound director; see docs.
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Audio;

/// <summary>Music, effects and voices of the game. It keeps its mutes but plays nothing yet.</summary>
public class SoundDirector : Behaviour
{

    /// <summary>The director of the loaded scenes, or null.</summary>
    public static SoundDirector? Instance => SceneSingleton.Find<SoundDirector>();

    /// <summary>Music muted.</summary>
    public bool MuteMusic { get; set; }

    /// <summary>Sound effects muted.</summary>
    public bool MuteSfx { get; set; }

    /// <summary>Cross-fades to <paramref name="clip"/>. Music is not played yet.</summary>
    public void PlayMusic(AudioClip clip, float newTransitionTime)
    {
    }

    /// <summary>Plays an effect. Effects are not played yet.</summary>
    public void PlaySfx(AudioClip clip, DuckType duck)
    {
    }
}
