using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// Places props at random on a road piece, beside the road and out of the areas set pieces keep for
/// themselves. Its draws come from its own seeded generator, so a piece looks the same every time it is built.
/// </summary>
public sealed class SceneryScatter
{
    private readonly List<Area> _keepClear;
    private readonly Random _random;

    /// <summary>A scatter with its seed and the areas to keep clear.</summary>
    public SceneryScatter(int seed, IReadOnlyList<Area> keepClear)
    {
        _random = new Random(seed);
        _keepClear = new List<Area>(keepClear);
    }

    /// <summary>The scatter's generator, for the builders' own variations.</summary>
    public Random Random => _random;

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>−1 or +1 with even odds.</summary>
    public float Side() => _random.Next(2) == 0 ? -1f : 1f;

    /// <summary>One of the colours, at random.</summary>
    public Color32 Pick(ReadOnlySpan<Color32> colors) => colors[_random.Next(colors.Length)];

    /// <summary>Keeps a further area clear (a prop just placed, a bridge).</summary>
    public void Reserve(Area area) => _keepClear.Add(area);

    /// <summary>
    /// Draws a spot for a prop of <paramref name="radius"/> on the given side between two distances from the
    /// centre line (never nearer than the roadside clearance) and anywhere along the piece; false when ten draws
    /// all landed in kept areas.
    /// </summary>
    public bool TryPlace(float side, float inner, float outer, float radius, out float x, out float z, bool reserve = false)
    {
        inner = MathF.Max(inner, RoadLayout.PropsClearance + radius);
        for (int attempt = 0; attempt < 10; attempt++)
        {
            float distance = Range(inner, MathF.Max(inner, outer));
            x = side * distance;
            z = Range(RoadLayout.Back + radius * 0.5f, RoadLayout.Front - radius * 0.5f);
            if (IsClear(x, z, radius))
            {
                if (reserve)
                {
                    Reserve(new Area(x - radius, x + radius, z - radius, z + radius));
                }

                return true;
            }
        }

        x = z = 0f;
        return false;
    }

    /// <summary>Whether a circle of <paramref name="radius"/> around (x, z) is out of every kept area.</summary>
    public bool IsClear(float x, float z, float radius)
    {
        for (int i = 0; i < _keepClear.Count; i++)
        {
            if (_keepClear[i].Touches(x, z, radius))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Lays <paramref name="count"/> flat patches in the builder's current colour on one side: each centred
    /// <paramref name="across"/> from the centre line, starting <paramref name="along"/> the piece, with a random
    /// half-width and length, at height <paramref name="y"/>. Ripples, tracks and scuffs on the ground.
    /// </summary>
    public void AddPatches(MeshBuilder b, float side, int count, (float Min, float Max) across, (float Min, float Max) along,
        (float Min, float Max) halfWidth, (float Min, float Max) length, float y)
    {
        for (int i = 0; i < count; i++)
        {
            float x = side * Range(across.Min, across.Max);
            float z = Range(along.Min, along.Max);
            b.AddGround(x - Range(halfWidth.Min, halfWidth.Max), x + Range(halfWidth.Min, halfWidth.Max), z, z + Range(length.Min, length.Max), y);
        }
    }

    /// <summary>
    /// Tries <paramref name="count"/> rocks of a random size on one side between two distances from the centre
    /// line, each in one of <paramref name="colors"/>, squashed and turned at random; spots in kept areas are skipped.
    /// </summary>
    public void AddRocks(MeshBuilder b, float side, int count, (float Min, float Max) size, float inner, float outer,
        ReadOnlySpan<Color32> colors, (float Min, float Max) squash, float y)
    {
        for (int i = 0; i < count; i++)
        {
            float rockSize = Range(size.Min, size.Max);
            if (TryPlace(side, inner, outer, rockSize, out float x, out float z))
            {
                b.Color = Pick(colors);
                b.AddRock(new Vector3(x, y, z), rockSize, Range(squash.Min, squash.Max), Range(0f, 360f));
            }
        }
    }
}
