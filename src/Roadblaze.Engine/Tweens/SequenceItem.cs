namespace Roadblaze.Engine.Tweens;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a start time.</summary>
internal struct SequenceItem
{
    /// <summary>Seconds from the start of the sequence.</summary>
    public float Start;

    /// <summary>The nested tween, or null for a callback.</summary>
    public Tween? Tween;

    /// <summary>The callback, or null for a tween.</summary>
    public Action? Callback;

    /// <summary>For a callback: the timeline is at or past it (so it has fired in this loop).</summary>
    public bool Passed;
}
