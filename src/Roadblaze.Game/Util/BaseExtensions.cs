namespace Roadblaze.Game.Util;

/// <summary>Version parsing and enumeration listing.</summary>
public static class BaseExtensions
{
    /// <summary>A version from text of the form major.minor[.build[.revision]]; malformed text throws as <see cref="Version.Parse(string)"/> does.</summary>
    public static Version ToVersion(this string v) => Version.Parse(v);

    /// <summary>Every value of <typeparamref name="T"/> in declaration order.</summary>
    public static T[] GetEnumValues<T>()
        where T : struct, Enum => Enum.GetValues<T>();
}
