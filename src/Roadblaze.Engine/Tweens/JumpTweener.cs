using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Moves to the end value (with the tween's ease) while hopping: each of the jumps is a parabola on the up
/// axis peaking at the jump power, evenly spaced in time.
/// </summary>
internal sealed class JumpTweener : Tweener<Vector3>
{
    private float _jumpPower;
    private int _jumps;

    internal void SetShape(float jumpPower, int jumps)
    {
        _jumpPower = jumpPower;
        _jumps = Math.Max(1, jumps);
    }

    /// <summary>Height factor (0..1) at linear progress t.</summary>
    internal static float Hop(float t, int jumps)
    {
        float phase = Math.Clamp(t, 0f, 1f) * jumps;
        float f = phase - MathF.Floor(phase);
        if (phase >= jumps)
        {
            f = 0f;
        }

        return 4f * f * (1f - f);
    }

    private protected override Vector3 Compute(in Vector3 from, in Vector3 to, float eased, float linear) =>
        from + (to - from) * eased + Vector3.UnitY * (_jumpPower * Hop(linear, _jumps));
}
