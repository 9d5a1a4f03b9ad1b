using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>A seeded rotational shake (strength in degrees per axis) about the object's own axes, ending on the start rotation.</summary>
internal sealed class ShakeRotationTweener : ShakeTweenerBase<Quaternion>
{
    private protected override Quaternion Compute(in Quaternion from, in Quaternion to, float eased, float linear) =>
        from * QuaternionUtil.Euler(Offset(eased));
}
