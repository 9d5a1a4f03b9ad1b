/*
 * Opens the main menu's shops and leaves them by their back buttons, checking the close callbacks,
 * the removal of the screens and the hiding of what lies below the look shop. The Back helper
 * presses the button and then runs frames, so the checks after it see a finished close.
 */
using Roadblaze.Engine;
using Roadblaze.Game.UI.Screens;
using Roadblaze.Game.UI.Shops;

namespace Roadblaze.Game.Tests.Shops;

public sealed class ShopBackButtonTests : ShopTestBase
{
    [Fact]
    public void EachShopOfTheMainMenuClosesWithItsBackButtonAndCallsTheMenuBack()
    {
        var closed = new List<string>();

        Back(Open<HomeShopScreen>(() => closed.Add("home"))._backButton);
        Back(Open<GunsShopScreen>(() => closed.Add("guns"))._backButton);
        Back(Open<LookShopScreen>(() => closed.Add("looks"))._backButton);

        Assert.Equal(["home", "guns", "looks"], closed);
        Assert.Null(EngineObject.FindObjectOfType<HomeShopScreen>());
        Assert.Null(EngineObject.FindObjectOfType<GunsShopScreen>());
        Assert.Null(EngineObject.FindObjectOfType<LookShopScreen>());
    }

    [Fact]
    public void TheScreensBelowTheLookShopHideWhileItIsOpenSoNothingCoversTheDisplayGunner()
    {
        HomeShopScreen home = Open<HomeShopScreen>();
        LookShopScreen looks = Open<LookShopScreen>();
        // The home screen is hidden through its canvas and not destroyed, so the same reference
        // can be checked again afterwards.
        Assert.False(home._canvas!.Enabled);

        Back(looks._backButton);

        Assert.True(home._canvas.Enabled);
    }

    private void Back(AnimatedButton? button)
    {
        button!.Press();
        Host.Tick(3);
    }
}
