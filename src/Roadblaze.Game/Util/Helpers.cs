using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Util;

/// <summary>
/// The game's one shared random generator and the small draw, angle and vector helpers built on it.
/// Integer draws include the lower bound and exclude the upper one.
/// </summary>
public static class Helpers
{
    // Angles beyond this are reduced by a remainder first, so huge inputs neither spin nor hang the loop below.
    private const float LargeAngle = 3600f;

    // One generator per engine host, seeded from the host's seed (the clock unless a run fixes it), so two
    // worlds never draw from each other's sequence and a run repeats from its seed.
    private static readonly HostLocal<System.Random> s_random = new(CreateForCurrentHost);

    /// <summary>
    /// The shared generator of the running world: the level session, the tuning asset and the enemies all draw
    /// from it. Seeded from the host's <see cref="EngineHost.Seed"/> (the clock unless the run fixes it); a seeded
    /// <see cref="System.Random"/> is Knuth's subtractive generator.
    /// </summary>
    public static System.Random Random => s_random.Value;

    /// <summary>Re-seeds the running world's generator, so a test or tool replays the same draws.</summary>
    internal static void Seed(int seed) => s_random.Value = new System.Random(seed);

    private static System.Random CreateForCurrentHost() => new(EngineHost.Current?.Seed ?? Environment.TickCount);

    /// <summary>An element at a uniformly drawn index; the default value (logged) for an empty list.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list) => GetRandom(list, out _);

    /// <summary>As <see cref="GetRandom{T}(IReadOnlyList{T})"/>, also giving the drawn index (−1 for an empty list).</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list, out int selectedIdx)
    {
        if (list.Count == 0)
        {
            Log.Error($"Helpers.GetRandom: cannot draw from an empty list of {typeof(T).Name}.");
            selectedIdx = -1;
            return default;
        }

        selectedIdx = Random.Next(0, list.Count);
        return list[selectedIdx];
    }

    /// <summary>
    /// A new list of min(<paramref name="count"/>, list size) distinct draws, made one after another from a working
    /// copy; each drawn element is removed from the copy (its first equal occurrence) before the next draw.
    /// </summary>
    public static List<T> GetRandom<T>(IReadOnlyList<T> list, int count)
    {
        var working = new List<T>(list);
        int draws = Math.Min(Math.Max(count, 0), working.Count);
        var result = new List<T>(draws);
        for (int i = 0; i < draws; i++)
        {
            T element = working[Random.Next(0, working.Count)];
            working.Remove(element);
            result.Add(element);
        }

        return result;
    }

    /// <summary>−1 or +1 with equal chance: the sign of a draw from −1 to 1, where the sign of 0 counts as +1.</summary>
    public static float RandomSign => Random.Next(-1, 1) < 0 ? -1f : 1f;

    /// <summary>
    /// The angle moved by whole turns into −180..180; exactly 180 and −180 stay as they are. A value that is not a
    /// number is logged and read as 0.
    /// </summary>
    public static float FixAngle(float angle)
    {
        if (!float.IsFinite(angle))
        {
            Log.Error($"Helpers.FixAngle: the angle {angle} is not a finite number; using 0.");
            return 0f;
        }

        if (MathF.Abs(angle) > LargeAngle)
        {
            angle %= 360f;
        }

        while (angle > 180f)
        {
            angle -= 360f;
        }

        while (angle < -180f)
        {
            angle += 360f;
        }

        return angle;
    }

    /// <summary>The vector with its x replaced.</summary>
    public static Vector3 SetX(Vector3 vector, float value) => new(value, vector.Y, vector.Z);

    /// <summary>The vector with its y replaced.</summary>
    public static Vector3 SetY(Vector3 vector, float value) => new(vector.X, value, vector.Z);

    /// <summary>The vector with its z replaced.</summary>
    public static Vector3 SetZ(Vector3 vector, float value) => new(vector.X, vector.Y, value);

    /// <summary>A random direction in the x-y plane: two draws from −10 to 10 (so −10..9), normalised; zero when both are 0.</summary>
    public static Vector3 RandomVector32D() => NormalizedOrZero(new Vector3(Random.Next(-10, 10), Random.Next(-10, 10), 0f));

    /// <summary>A random direction: three draws from −10 to 11 (so −10..10), normalised; zero when all are 0.</summary>
    public static Vector3 RandomVector3() => NormalizedOrZero(new Vector3(Random.Next(-10, 11), Random.Next(-10, 11), Random.Next(-10, 11)));

    /// <summary>A random forward-leaning direction: two draws from −10 to 10 for x and y, and 10 for z, normalised.</summary>
    public static Vector3 RandomVector32DF() => Vector3.Normalize(new Vector3(Random.Next(-10, 10), Random.Next(-10, 10), 10f));

    private static Vector3 NormalizedOrZero(Vector3 vector) => vector == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(vector);
}
