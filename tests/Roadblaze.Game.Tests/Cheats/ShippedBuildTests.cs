/*
 * Confirms that without the cheat build flag the gestures create no menu and leave time running,
 * and that the static switches keep the defaults seen by normal play.
 */
using Roadblaze.Engine;
using Roadblaze.Game.Cheats;

using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Cheats;

public sealed class ShippedBuildTests : CheatTestBase
{
    public ShippedBuildTests()
        : base(cheatBuild: false)
    {
    }

    [Fact]
    public void AShippedBuildNeverOpensTheMenuAndKeepsEverySwitchAtItsDefault()
    {
        MenuDriver.LeaveMenu(Host);
        Host.Tick();

        // Three fingers open the menu in a cheat build; five make sure that a larger touch does
        // not either.
        Touch(3);
        Touch(5);

        Assert.Null(Menu);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(CheatMenu.DebugUIAnnouncer);
        Assert.True(CheatMenu.DebugBlood);
        Assert.True(CheatMenu.DebugDailyMissions);
        Assert.True(CheatMenu.DailyMissionsEnabled);
        Assert.False(CheatMenu.DebugFPS);
        Assert.False(CheatMenu.UnlockAllContent);
    }
}
