/*
 * Triggers the flash with ShowFx and HideFx in a running session and reads the image's colour and
 * IsShowing as host time advances. The waits are chosen around the 0.6 s fade, so each check falls
 * clearly before or after its end.
 */
using Roadblaze.Engine.UI;
using Roadblaze.Game.Player;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Player;

/// <summary>The gunner's full-screen damage flash on its own canvas above the HUD.</summary>
public sealed class DamageIndicatorTests : SessionTestBase
{
    private CharacterDamageIndicator Indicator => Session._characterDamageIndicator!;

    private Image Image => Indicator._image!;

    [Fact]
    public void TheFlashStartsHiddenOnACanvasAboveTheHudAndNeverTakesTouches()
    {
        Assert.False(Indicator.IsShowing);
        Canvas canvas = Indicator.GetComponent<Canvas>()!;
        Assert.InRange(canvas.SortingOrder, -9, 0);
        // The image covers the whole screen, so as a raycast target it would swallow touches meant
        // for what lies beneath.
        Assert.False(Image.RaycastTarget);
    }

    [Fact]
    public void TheFlashFadesFromFullWhiteToNothingInSixTenthsOfASecondThenHides()
    {
        Indicator.ShowFx();
        Assert.True(Indicator.IsShowing);
        Assert.Equal(1f, Image.Color.A);
        Assert.Equal((1f, 1f, 1f), (Image.Color.R, Image.Color.G, Image.Color.B));

        Host.RunFor(0.3f);
        // The wide range leaves the easing curve open; a linear fade would stand at 0.5 here.
        Assert.InRange(Image.Color.A, 0.05f, 0.6f);
        Assert.True(Indicator.IsShowing);

        Host.RunFor(0.4f);
        Assert.False(Indicator.IsShowing);
    }

    [Fact]
    public void ASecondFlashWhileTheFirstFadesStartsAgainAtFullStrength()
    {
        Indicator.ShowFx();
        Host.RunFor(0.4f);
        float fading = Image.Color.A;

        Indicator.ShowFx();
        Assert.True(fading < 0.5f);
        Assert.Equal(1f, Image.Color.A);
        // Now 0.8 s after the first flash, past its end, but only 0.4 s into the second.
        Host.RunFor(0.4f);
        Assert.True(Indicator.IsShowing, "the first flash's end hid the second one");
        Host.RunFor(0.3f);
        Assert.False(Indicator.IsShowing);
    }

    [Fact]
    public void HidingCutsTheFlashAtOnce()
    {
        Indicator.ShowFx();
        Host.RunFor(0.1f);
        Indicator.HideFx();
        Assert.False(Indicator.IsShowing);
        Host.RunFor(1f);
        Assert.False(Indicator.IsShowing);
    }
}
