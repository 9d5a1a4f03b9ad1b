namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A tween of one value from a start to an end. The start is read when the tween first plays (after its
/// delay, or when its sequence reaches it), so chained tweens of the same value follow one another.
/// </summary>
public abstract class Tweener : Tween
{
    private protected Tweener()
    {
    }

    /// <summary>Turns the tween around: the target jumps to the end value now and tweens back to its current value.</summary>
    internal abstract void ApplyFrom(bool isRelative);
}
