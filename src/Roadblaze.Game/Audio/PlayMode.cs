namespace Roadblaze.Game.Audio;

/// <summary>The music state of the sound director, as bit flags.</summary>
[Flags]
public enum PlayMode : byte
{
    /// <summary>Music muted and no playlist.</summary>
    Silence = 0,

    /// <summary>Music is not muted.</summary>
    PlayingMusic = 1,

    /// <summary>A playlist runs.</summary>
    PlaylistActive = 2,

    /// <summary>Both: the only state in which a playlist moves on to its next track.</summary>
    NeedMusicSwitch = PlayingMusic | PlaylistActive,
}
