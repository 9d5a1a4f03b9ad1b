/*
 * Compares Easing.Evaluate with known values for each family of eases, then checks properties that
 * hold between them: mirroring, fixed end points and the shape of the flash eases. The last test
 * pins the numbers of the Ease enum, whose order the mirror test uses to find the InOut member.
 */
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

public class EasingTests
{
    // Values of the closed forms, worked out by hand (or from the formula for Elastic and Bounce).
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.0528837f)]
    [InlineData(Ease.InElastic, 0.75f, -0.1223789f)]
    [InlineData(Ease.OutElastic, 0.25f, 0.7008444f)]
    [InlineData(Ease.OutElastic, 0.75f, 1.0055243f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0257967f)]
    [InlineData(Ease.InOutElastic, 0.75f, 1.0018578f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.97265625f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.INTERNAL_Zero, 0.1f, 1f)]
    public void Eases_match_their_closed_forms(Ease ease, float t, float expected)
    {
        // Examples: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and OutBounce at 0.5 is 7.5625 * (0.5
        // - 1.5 / 2.75)² + 0.75 = 0.765625. Unset gives the OutQuad value, and INTERNAL_Zero is
        // already at 1 by t = 0.1. Back and Elastic go below 0 or above 1 on purpose, so results
        // must not be clamped.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_eases_mirror_their_in_eases_and_every_ease_runs_from_0_to_1(Ease inEase, Ease outEase)
    {
        // Works because each family is declared as In, Out, InOut in a row, as in InQuad 5,
        // OutQuad 6, InOutQuad 7.
        Ease inOut = inEase + 2;
        foreach (float t in new[] { 0.1f, 0.3f, 0.5f, 0.8f })
        {
            // An out ease is its in ease turned around: for Quad at 0.3, 1 - 0.7² = 0.51.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 5);
            // An InOut ease is its own mirror image around the point (0.5, 0.5).
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 5);
        }

        foreach (Ease ease in new[] { inEase, outEase, inOut })
        {
            // A tween must begin and end exactly on its values, whichever ease shapes the middle.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }

    [Theory]
    [InlineData(Ease.Flash, 2f, 0f, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 2f, 0f, 0.5f, 1f)]
    [InlineData(Ease.Flash, 2f, 0f, 0.75f, 0.5f)]
    [InlineData(Ease.Flash, 2f, 0f, 1f, 0f)]
    [InlineData(Ease.Flash, 3f, 0f, 1f, 1f)]
    [InlineData(Ease.InFlash, 2f, 0f, 0.25f, 0.25f)]
    [InlineData(Ease.OutFlash, 2f, 0f, 0.25f, 0.75f)]
    [InlineData(Ease.InOutFlash, 2f, 0f, 0.125f, 0.125f)]
    [InlineData(Ease.Flash, 4f, 1f, 0.625f, 0.25f)]
    [InlineData(Ease.Flash, 4f, -1f, 0.125f, 0.125f)]
    public void Flash_eases_flash_overshoot_times_and_period_weights_the_flashes(Ease ease, float flashes, float period, float t, float expected)
    {
        // The count splits time into equal stretches that rise and fall in turn, so 2 ends at 0
        // and 3 ends at 1. InFlash squares the height within a stretch: 0.5 becomes 0.25. A period
        // of 1 weakens later stretches, so the third of four peaks at half and its middle is 0.25;
        // a period of -1 weakens the early ones, so the middle of the first is 0.125.
        Assert.Equal(expected, Easing.Evaluate(ease, t, flashes, period), 5);
    }

    [Fact]
    public void Ease_values_keep_their_conventional_numbers()
    {
        // Inserting or reordering a member shifts the numbers after it, which would change the
        // meaning of any stored value and break the In plus 2 step above.
        Assert.Equal(0, (int)Ease.Unset);
        Assert.Equal(1, (int)Ease.Linear);
        Assert.Equal(6, (int)Ease.OutQuad);
        Assert.Equal(27, (int)Ease.OutBack);
        Assert.Equal(32, (int)Ease.Flash);
        Assert.Equal(35, (int)Ease.InOutFlash);
        Assert.Equal(37, (int)Ease.INTERNAL_Custom);
        // Matches the range 0 to 37, so a member added or removed anywhere shows up here.
        Assert.Equal(38, Enum.GetValues<Ease>().Length);
    }
}
