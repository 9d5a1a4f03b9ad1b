/*
 * Compares the sky colour function SkyRamp.At with the lookup table that SkyRamp.Fill bakes from
 * the same colours. One test samples the table as a filtered texture over the whole height range;
 * the other pins the function's values at the ends and the horizon. The alpha of the fog colour
 * acts as its strength.
 */
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Tests.Rendering;

public sealed class SkyRampTests
{
    private static readonly Color Top = new(0.1f, 0.3f, 0.8f, 1f);
    private static readonly Color Horizon = new(0.9f, 0.7f, 0.5f, 1f);
    private static readonly Color Bottom = new(0.2f, 0.15f, 0.1f, 1f);

    [Theory]
    [InlineData(1f)]   // fog on: a haze band across the horizon
    [InlineData(0f)]   // no fog: the bare gradient, with its sharp turn at the horizon
    public void AFilteredLookUpOfTheTableStaysWithinAStepOfTheSkysOwnColourAtEveryHeight(float fogStrength)
    {
        Color fog = new Color(0.8f, 0.75f, 0.7f, 1f).WithAlpha(fogStrength);
        var table = new Color32[SkyRamp.Size];
        SkyRamp.Fill(table, Top, Horizon, Bottom, fog);

        // What the shader reads at height y: linear between texel centres, clamped at the ends.
        for (float y = -1f; y <= 1f; y += 1f / 8192f)
        {
            // Texel i has its centre at (i + 0.5) / Size, so subtracting 0.5 makes whole numbers
            // fall on centres and leaves the fraction as the blend weight.
            float texel = SkyRamp.CoordinateOf(y) * SkyRamp.Size - 0.5f;
            int i = Math.Clamp((int)MathF.Floor(texel), 0, SkyRamp.Size - 1);
            int j = Math.Min(i + 1, SkyRamp.Size - 1);
            Color read = Color.Lerp(table[i], table[j], Math.Clamp(texel - i, 0f, 1f));
            AssertNear(SkyRamp.At(y, Top, Horizon, Bottom, fog), read, 2f / 255f, $"at y={y}");
        }
    }

    [Fact]
    public void TheEndsAreTheTopAndBottomColoursAndTheHorizonIsHazedByTheFog()
    {
        Color fog = new(0.8f, 0.75f, 0.7f, 1f);

        AssertNear(Top, SkyRamp.At(1f, Top, Horizon, Bottom, fog), 1e-5f, "straight up");
        AssertNear(Bottom, SkyRamp.At(-1f, Top, Horizon, Bottom, fog), 1e-5f, "straight down");
        // At full strength fog takes 85% of the horizon: red goes from 0.9 towards 0.8 and lands
        // on 0.815.
        AssertNear(Color.Lerp(Horizon, fog, 0.85f), SkyRamp.At(0f, Top, Horizon, Bottom, fog), 1e-5f, "horizon in fog");
        AssertNear(Horizon, SkyRamp.At(0f, Top, Horizon, Bottom, fog.WithAlpha(0f)), 1e-5f, "horizon without fog");
    }

    /// <summary>
    /// Alpha is not compared. A NaN channel fails, because its comparison is false.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance, string where) =>
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance, $"{where}: expected {expected}, got {actual}");
}
