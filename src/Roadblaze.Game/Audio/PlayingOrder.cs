namespace Roadblaze.Game.Audio;

/// <summary>The order in which a playlist plays its tracks.</summary>
public enum PlayingOrder
{
    /// <summary>As listed, wrapping to the first after the last.</summary>
    Default = 0,

    /// <summary>A random track each time, never the same one twice in a row.</summary>
    Random = 1,

    /// <summary>Shuffled once when the playlist starts, then that order over and over.</summary>
    Shuffle = 2,
}
