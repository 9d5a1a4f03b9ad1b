using Roadblaze.Engine;

namespace Roadblaze.Game.Util;

/// <summary>Float colours: channel edits, hue, saturation, brightness, shifting and hex text.</summary>
public static class ColorExtensions
{
    /// <summary>Random red, green and blue in [0, 1] from the shared generator, alpha 1.</summary>
    public static Color RandomColor => new(Unit(), Unit(), Unit(), 1f);

    /// <summary>(max + min) / 2 of red, green and blue.</summary>
    public static float GetBrightness(this Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        return (max + min) / 2f;
    }

    /// <summary>The hue in degrees in [0, 360); 0 for greys.</summary>
    public static float GetHue(this Color color)
    {
        float r = color.R, g = color.G, b = color.B;
        if (Mathf.Approximately(r, g) && Mathf.Approximately(g, b))
        {
            return 0f;
        }

        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        float hue;
        if (Mathf.Approximately(r, max))
        {
            hue = (g - b) / d;
        }
        else if (Mathf.Approximately(g, max))
        {
            hue = (b - r) / d + 2f;
        }
        else
        {
            hue = (r - g) / d + 4f;
        }

        hue *= 60f;
        return hue < 0f ? hue + 360f : hue;
    }

    /// <summary>The saturation of the hue-saturation-lightness model; 0 for greys.</summary>
    public static float GetSaturation(this Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        if (Mathf.Approximately(max, min))
        {
            return 0f;
        }

        return (max + min) / 2f <= 0.5f ? (max - min) / (max + min) : (max - min) / (2f - max - min);
    }

    /// <summary>Red, green and blue moved by <paramref name="shift"/> and clamped into [0, 1]; alpha kept.</summary>
    public static Color Shift(this Color color, float shift) => new(
        Math.Clamp(color.R + shift, 0f, 1f), Math.Clamp(color.G + shift, 0f, 1f), Math.Clamp(color.B + shift, 0f, 1f), color.A);

    /// <summary>"#RRGGBBAA" of the colour in bytes.</summary>
    public static string ToHex(this Color color) => new Color32(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)).ToHex();

    /// <summary>A colour with the four given channels.</summary>
    public static Color Set(this Color color, float r, float g, float b, float a) => new(r, g, b, a);

    /// <summary>The colour with its red replaced.</summary>
    public static Color SetR(this Color color, float value) => new(value, color.G, color.B, color.A);

    /// <summary>The colour with its green replaced.</summary>
    public static Color SetG(this Color color, float value) => new(color.R, value, color.B, color.A);

    /// <summary>The colour with its blue replaced.</summary>
    public static Color SetB(this Color color, float value) => new(color.R, color.G, value, color.A);

    /// <summary>The colour with its alpha replaced (fades).</summary>
    public static Color SetA(this Color color, float value) => new(color.R, color.G, color.B, value);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private static float Unit() => (float)(Helpers.Random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
}
