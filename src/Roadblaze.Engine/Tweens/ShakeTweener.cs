using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>A seeded positional shake around the start value that ends back on it.</summary>
internal sealed class ShakeTweener : ShakeTweenerBase<Vector3>
{
    private protected override Vector3 Compute(in Vector3 from, in Vector3 to, float eased, float linear) => from + Offset(eased);
}
