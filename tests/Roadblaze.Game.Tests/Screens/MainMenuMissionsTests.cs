/*
 * Checks that pressing the missions button opens exactly one missions screen, whichever side opens
 * it. The manager opens it when the press draws new missions; otherwise the menu has to.
 * OpenedScreen waits for the screen to appear, and FindAll then counts the instances to catch both
 * sides opening one.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Tests.Screens;

/// <summary>The main menu's missions button over the real gameplay scene.</summary>
public sealed class MainMenuMissionsTests : SessionTestBase
{
    // Level 1: the session's own missions check after the menu opens only runs from level 2 on.
    public MainMenuMissionsTests()
        : base(level: 1)
    {
    }

    /// <summary>
    /// The result of the wait is not checked here: after a timeout the search returns null and the
    /// caller's assertion fails.
    /// </summary>
    private DailyMissionsScreen? OpenedScreen()
    {
        Host.RunUntil(() => EngineObject.FindObjectOfType<DailyMissionsScreen>() is not null, 30);
        return EngineObject.FindObjectOfType<DailyMissionsScreen>();
    }

    [Fact]
    public void A_first_press_draws_the_missions_and_the_manager_opens_their_screen_once()
    {
        MainMenu.Instance!.ShowMissions();

        DailyMissionsScreen? screen = OpenedScreen();
        Assert.NotNull(screen);
        Assert.Single(FindAll());
        Assert.Equal(3, Session.DailyMissionsManager!.TotalMissions);
    }

    [Fact]
    public void With_nothing_to_collect_the_manager_opens_nothing_and_the_menu_opens_the_screen_itself()
    {
        DailyMissionsManager manager = Session.DailyMissionsManager!;
        // Draws and saves missions up front, so the later press finds a set already there and
        // takes the menu's own path.
        manager.ForceRefresh();
        Assert.True(GameStatistics.Instance.HaveSavedMissions);

        Assert.False(manager.Refresh());
        // A few ticks give a wrongly opened screen time to appear before the check that there is
        // none.
        Host.Tick(5);
        Assert.Empty(FindAll());

        MainMenu.Instance!.ShowMissions();
        Assert.NotNull(OpenedScreen());
        Assert.Single(FindAll());
    }

    /// <summary>
    /// Returns every instance, because a search for a single object would hide a duplicate.
    /// </summary>
    private static List<DailyMissionsScreen> FindAll()
    {
        var screens = new List<DailyMissionsScreen>();
        EngineObject.FindObjectsOfType(screens);
        return screens;
    }
}
