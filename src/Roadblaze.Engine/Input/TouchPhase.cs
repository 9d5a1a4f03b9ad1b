namespace Roadblaze.Engine.Input;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began = 0,

    /// <summary>The finger moved since the last frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary = 2,

    /// <summary>The finger lifted this frame; the touch is gone next frame.</summary>
    Ended = 3,

    /// <summary>The platform stopped tracking the finger (focus lost, too many fingers); no click follows.</summary>
    Canceled = 4,
}
