/*
 * Checks that the desert platform pool is filled once play starts and that a long drive then
 * reuses its platforms. The sum of active and pooled platforms is the key figure: it stays
 * constant as platforms move between road and pool, and would grow if one were built.
 */
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Road;

public sealed class PlatformPoolTests : SessionTestBase
{
    [Fact]
    public void Once_play_starts_the_pool_holds_enough_copies_of_each_platform_that_recycling_never_builds_one()
    {
        PlatformFactory factory = PlatformFactory.Instance!;
        int templates = PlatformDesigns.For(Roadblaze.Game.Config.GameSettings.PlatformFactoryType.Desert).Count;
        LeaveMenu();
        // Allows one tick per pooled copy and two to spare, so the pool can be filled gradually.
        Host.Tick(templates * GameSessionState.PooledPlatformsPerTemplate + 2);

        int held = factory.ActiveProductCount + factory.PooledProductCount;
        Assert.Equal(templates * GameSessionState.PooledPlatformsPerTemplate, held);
        for (int key = 0; key < templates; key++)
        {
            // Copies now on the road are missing from their pool, so a single template's count may
            // be lower than the full number.
            Assert.InRange(factory.PooledCount(key), 0, GameSessionState.PooledPlatformsPerTemplate);
        }

        // A minute of road recycles a platform every few seconds, always from the pool.
        int recycledBefore = Session.PlatformsRecycled;
        Host.RunFor(60.0);
        Assert.True(Session.PlatformsRecycled > recycledBefore + 5);
        Assert.Equal(held, factory.ActiveProductCount + factory.PooledProductCount);
        Assert.Equal(3, factory.ActiveProductCount);
    }
}
