using System.Numerics;

namespace Roadblaze.Engine.Tweens;

/// <summary>
/// Seeded shake offsets. The shake passes through a number of random points (vibrato per second of
/// duration) with straight moves between them, starting and ending at zero offset. Each point is computed from
/// the seed and its index alone, so a shake can be replayed, rewound or jumped into and is the same every time.
/// </summary>
internal static class ShakeMath
{
    /// <summary>Number of points (at least 2) of a shake of this length.</summary>
    public static int PointCount(int vibrato, float duration) => Math.Max(2, (int)(Math.Max(1, vibrato) * duration));

    /// <summary>The offset at progress t (0..1).</summary>
    public static Vector3 Offset(float t, int points, Vector3 strength, float randomness, bool fadeOut, int seed)
    {
        float position = Math.Clamp(t, 0f, 1f) * points;
        int index = Math.Min(points - 1, (int)position);
        float fraction = position - index;
        Vector3 a = Point(index, points, strength, randomness, fadeOut, seed);
        Vector3 b = Point(index + 1, points, strength, randomness, fadeOut, seed);
        return a + (b - a) * fraction;
    }

    // Point k swings to alternate sides of a seeded main axis, turned off it at random by up to `randomness`
    // degrees' worth, with an amplitude that shrinks towards the end when fading out.
    private static Vector3 Point(int index, int points, Vector3 strength, float randomness, bool fadeOut, int seed)
    {
        if (index <= 0 || index >= points)
        {
            return Vector3.Zero;
        }

        Vector3 axis = RandomUnit(seed, 0);
        float side = (index & 1) == 1 ? 1f : -1f;
        float spread = Math.Clamp(randomness, 0f, 180f) / 90f;
        Vector3 direction = axis * side + RandomUnit(seed, index) * spread;
        float length = direction.Length();
        direction = length > 1e-5f ? direction / length : axis;
        float amplitude = fadeOut ? 1f - index / (float)points : 1f;
        return direction * strength * amplitude;
    }

    private static Vector3 RandomUnit(int seed, int index)
    {
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var v = new Vector3(
                Unit(Hash(seed, index, attempt * 3)),
                Unit(Hash(seed, index, attempt * 3 + 1)),
                Unit(Hash(seed, index, attempt * 3 + 2)));
            float length = v.Length();
            if (length > 1e-3f)
            {
                return v / length;
            }
        }

        return Vector3.UnitX;
    }

    // A value in [-1, 1) from the top 24 bits of a hash.
    private static float Unit(uint hash) => (hash >> 8) * (2f / (1 << 24)) - 1f;

    private static uint Hash(int seed, int index, int channel)
    {
        unchecked
        {
            ulong z = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)index * 0xBF58476D1CE4E5B9UL + (ulong)(uint)channel * 0x94D049BB133111EBUL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            z ^= z >> 31;
            return (uint)(z >> 32);
        }
    }
}
