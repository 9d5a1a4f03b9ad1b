/*
 * Checks that a running HUD screen change keeps the level from counting as ready behind the menu,
 * and that readiness returns once the change ends or when no HUD exists.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Session;

public sealed class MenuRuleTests : SessionTestBase
{
    [Fact]
    public void The_menu_may_be_left_once_the_car_stands_and_no_screen_change_runs_with_or_without_a_HUD()
    {
        Assert.True(Session.CanLeaveMainMenu);

        Session.StopAndBackToMainMenu();
        Host.Tick();
        Assert.True(HUDManager.Instance!.IsInTransit);
        Assert.False(GameSessionState.LevelReadyBehindMenu);
        Assert.True(Host.RunUntil(() => Session.CanLeaveMainMenu, 180));

        // The tick lets the destruction take effect, so the rule is then asked without a HUD.
        EngineObject.Destroy(HUDManager.Instance!.GameObject);
        Host.Tick();
        Assert.Null(HUDManager.Instance);
        Assert.True(GameSessionState.LevelReadyBehindMenu);
    }
}
