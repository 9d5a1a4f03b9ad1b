using System.Globalization;
using Roadblaze.Engine;

namespace Roadblaze.Game.Util;

/// <summary>Byte colours: channel edits, packing as 0xAARRGGBB, hex text and the hue, saturation and brightness.</summary>
public static class Color32Extensions
{
    /// <summary>Random red, green and blue from the shared generator, alpha 255.</summary>
    public static Color32 RandomColor => new(
        (byte)Helpers.Random.Next(0, 256), (byte)Helpers.Random.Next(0, 256), (byte)Helpers.Random.Next(0, 256), 255);

    /// <summary>A colour with the four given bytes.</summary>
    public static Color32 Set(this Color32 color, byte r, byte g, byte b, byte a) => new(r, g, b, a);

    /// <summary>The colour with its red replaced.</summary>
    public static Color32 SetR(this Color32 color, byte value) => new(value, color.G, color.B, color.A);

    /// <summary>The colour with its green replaced.</summary>
    public static Color32 SetG(this Color32 color, byte value) => new(color.R, value, color.B, color.A);

    /// <summary>The colour with its blue replaced.</summary>
    public static Color32 SetB(this Color32 color, byte value) => new(color.R, color.G, value, color.A);

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color32 SetA(this Color32 color, byte value) => new(color.R, color.G, color.B, value);

    /// <summary>The colour packed as 0xAARRGGBB.</summary>
    public static uint ToUInt(this Color32 color) => ((uint)color.A << 24) | ((uint)color.R << 16) | ((uint)color.G << 8) | color.B;

    /// <summary>The colour of a packed 0xAARRGGBB value.</summary>
    public static Color32 ToColor32(this uint color) =>
        new((byte)(color >> 16), (byte)(color >> 8), (byte)color, (byte)(color >> 24));

    /// <summary>"#RRGGBBAA" in upper-case hex.</summary>
    public static string ToHex(this Color32 color) =>
        string.Format(CultureInfo.InvariantCulture, "#{0:X2}{1:X2}{2:X2}{3:X2}", color.R, color.G, color.B, color.A);

    /// <summary>The brightness of the colour as floats.</summary>
    public static float GetBrightness(this Color32 color) => ToFloat(color).GetBrightness();

    /// <summary>The hue in degrees of the colour as floats.</summary>
    public static float GetHue(this Color32 color) => ToFloat(color).GetHue();

    /// <summary>The saturation of the colour as floats.</summary>
    public static float GetSaturation(this Color32 color) => ToFloat(color).GetSaturation();

    /// <summary>Red, green and blue raised by <paramref name="shift"/>, capped at 255; alpha kept.</summary>
    public static Color32 Shift(this Color32 color, byte shift) => new(
        (byte)Math.Min(color.R + shift, 255), (byte)Math.Min(color.G + shift, 255), (byte)Math.Min(color.B + shift, 255), color.A);

    private static Color ToFloat(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
}
