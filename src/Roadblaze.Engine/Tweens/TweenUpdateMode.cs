namespace Roadblaze.Engine.Tweens;

/// <summary>How a playhead move treats callbacks.</summary>
internal enum TweenUpdateMode
{
    /// <summary>Normal playback: every callback fires, sequence callbacks included.</summary>
    Update = 0,

    /// <summary>An explicit jump: the tween's own callbacks fire, the sequence callbacks it skips over do not.</summary>
    Goto = 1,

    /// <summary>Internal repositioning (loop restarts, rewinds): values change, nothing fires.</summary>
    Silent = 2,
}
