namespace Roadblaze.Game.Audio;

/// <summary>Raised when a playlist must move on to its next track.</summary>
public delegate void TrackChangeHandler();
