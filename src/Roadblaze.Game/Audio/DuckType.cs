namespace Roadblaze.Game.Audio;

/// <summary>What a sound effect lowers while it plays.</summary>
public enum DuckType
{
    /// <summary>Nothing is lowered.</summary>
    None = 0,

    /// <summary>The music is lowered.</summary>
    MusicOnly = 1,

    /// <summary>Every other sound is lowered.</summary>
    AllSources = 2,
}
