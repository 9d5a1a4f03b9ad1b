using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// A punch: the value swings from its start towards start + punch, then oscillates back and forth around the
/// start with a linearly shrinking amplitude and settles exactly on the start. The swings beyond the start
/// (away from the punch) are scaled by the elasticity.
/// </summary>
internal sealed class PunchTweener : Tweener<Vector3>
{
    private int _vibrato;
    private float _elasticity;

    private protected override bool UsesIncrements => false;

    internal void SetShape(int vibrato, float elasticity)
    {
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>Offset factor along the punch at progress t: half-waves, decaying to 0 at t = 1.</summary>
    internal static float Wave(float t, int vibrato, float elasticity)
    {
        float wave = MathF.Sin(t * vibrato * MathF.PI);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return wave * (1f - Math.Clamp(t, 0f, 1f));
    }

    private protected override Vector3 Compute(in Vector3 from, in Vector3 to, float eased, float linear) =>
        from + to * Wave(eased, _vibrato, _elasticity);
}
