using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>A seeded positional shake around the start value that ends back on it.</summary>
internal sealed class ShakeTweener : Tweener<Vector3>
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

    private protected override Vector3 Compute(in Vector3 from, in Vector3 to, float eased, float linear) =>
        from + ShakeMath.Offset(eased, _points, _strength, _randomness, _fadeOut, _seed);
}
