using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>A seeded rotational shake (strength in degrees per axis) about the object's own axes, ending on the start rotation.</summary>
internal sealed class ShakeRotationTweener : Tweener<Quaternion>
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

    private protected override Quaternion Compute(in Quaternion from, in Quaternion to, float eased, float linear) =>
        from * QuaternionUtil.Euler(ShakeMath.Offset(eased, _points, _strength, _randomness, _fadeOut, _seed));
}
