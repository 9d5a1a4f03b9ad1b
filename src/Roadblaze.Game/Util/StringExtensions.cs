using System.Globalization;

namespace Roadblaze.Game.Util;

/// <summary>Path trimming and forgiving number parsing.</summary>
public static class StringExtensions
{
    /// <summary>
    /// The text before its last "/" (searched from the second-to-last character back), when that "/" is not the
    /// first character; otherwise the empty string. "a/b/c" gives "a/b", "a/b/" gives "a", "/abc" and "abc" give "".
    /// </summary>
    public static string RemoveLastPathComponent(this string str)
    {
        if (str is null || str.Length <= 1)
        {
            return string.Empty;
        }

        int slash = str.LastIndexOf('/', str.Length - 2);
        return slash > 0 ? str[..slash] : string.Empty;
    }

    /// <summary>The number in the text, or <paramref name="defaultValue"/>.</summary>
    public static float ParseFloat(this string str, float defaultValue) =>
        float.TryParse(str, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    /// <summary>The whole number in the text, or <paramref name="defaultValue"/>.</summary>
    public static int ParseInt(this string str, int defaultValue) =>
        int.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    /// <summary>The unsigned 16-bit number in the text, or <paramref name="defaultValue"/>.</summary>
    public static ushort ParseUShort(this string str, ushort defaultValue) =>
        ushort.TryParse(str, NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort value) ? value : defaultValue;
}
