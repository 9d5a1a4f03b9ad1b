using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// The shape shared by the seeded shakes: the points, strength, scatter, fade and seed that fix the offset at
/// every moment, so a shake replays identically. Subclasses say how the offset lands on their value.
/// </summary>
internal abstract class ShakeTweenerBase<T> : Tweener<T>
    where T : struct
{
    private Vector3 _strength;
    private int _points;
    private float _randomness;
    private bool _fadeOut;
    private int _seed;

    private protected override bool UsesIncrements => false;

    internal void SetShape(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
    {
        _strength = strength;
        _points = ShakeMath.PointCount(vibrato, duration);
        _randomness = randomness;
        _fadeOut = fadeOut;
        _seed = seed;
    }

    /// <summary>The shake offset at progress <paramref name="t"/> (0..1), zero at both ends.</summary>
    private protected Vector3 Offset(float t) => ShakeMath.Offset(t, _points, _strength, _randomness, _fadeOut, _seed);
}
