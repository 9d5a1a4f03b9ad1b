namespace Roadblaze.Engine.Rendering;

/// <summary>
/// The sky's colour by the height of a view direction, as a table a shader reads with one filtered look-up. Fogged
/// geometry fades into the sky behind it, so every fogged pixel needs that colour; worked out per pixel it was a
/// tenth of a software rasteriser's frame, read from this table it costs one texture tap. The formula is the sky's
/// own (the sky pass still works it out at its grid's corners): from the horizon colour towards the top or the bottom
/// by the square root of the height, with a band of fog colour across the horizon.
/// </summary>
public static class SkyRamp
{
    /// <summary>Entries in the table: enough that a filtered look-up stays within a step of the formula everywhere.</summary>
    public const int Size = 512;

    /// <summary>The sky's colour at the height <paramref name="y"/> (−1 straight down, 1 straight up) of a unit view direction.</summary>
    public static Color At(float y, Color top, Color horizon, Color bottom, Color fog)
    {
        float height = MathF.Min(MathF.Abs(y), 1f);
        Color sky = Color.Lerp(horizon, y >= 0f ? top : bottom, MathF.Sqrt(height));
        float t = Mathf.Clamp01(height / 0.16f);
        float haze = (1f - t * t * (3f - 2f * t)) * fog.A;
        return Color.Lerp(sky, fog, haze * 0.85f).WithAlpha(1f);
    }

    /// <summary>
    /// The height the centre of entry <paramref name="index"/> stands for. The table runs along s = sign(y)·√|y|, read
    /// at texture coordinate s·½+½: the gradient is straight in s, so a filtered look-up follows it exactly even at the
    /// horizon, where it turns sharply in y.
    /// </summary>
    public static float HeightOf(int index)
    {
        float s = 2f * (index + 0.5f) / Size - 1f;
        return MathF.CopySign(s * s, s);
    }

    /// <summary>The texture coordinate along the table for height <paramref name="y"/>, as the shader works it out.</summary>
    public static float CoordinateOf(float y) => MathF.CopySign(MathF.Sqrt(MathF.Min(MathF.Abs(y), 1f)), y) * 0.5f + 0.5f;

    /// <summary>Fills <paramref name="table"/> (<see cref="Size"/> entries) for these colours; <paramref name="fog"/>'s alpha is the haze's strength.</summary>
    public static void Fill(Span<Color32> table, Color top, Color horizon, Color bottom, Color fog)
    {
        for (int i = 0; i < table.Length && i < Size; i++) table[i] = At(HeightOf(i), top, horizon, bottom, fog);
    }
}
