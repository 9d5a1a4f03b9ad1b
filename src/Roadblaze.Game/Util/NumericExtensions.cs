namespace Roadblaze.Game.Util;

/// <summary>Clamping, truncation and parity.</summary>
public static class NumericExtensions
{
    /// <summary><paramref name="min"/> when the value compares below it, <paramref name="max"/> when above, else the value.</summary>
    public static T Clamp<T>(this T value, T min, T max)
        where T : IComparable<T>
    {
        if (value.CompareTo(min) < 0)
        {
            return min;
        }

        return value.CompareTo(max) > 0 ? max : value;
    }

    /// <summary>The value truncated toward zero to <paramref name="tail"/> decimals.</summary>
    public static float Cut(this float value, int tail)
    {
        float p = MathF.Pow(10f, tail);
        return (int)(p * value) / p;
    }

    /// <summary>The lowest bit is 0.</summary>
    public static bool IsEven(this int value) => (value & 1) == 0;

    /// <summary>The lowest bit is 1 (negative odd numbers included).</summary>
    public static bool IsOdd(this int value) => (value & 1) == 1;
}
