/*
 * Checks the roadside sign that platforms carry: where it stands, how it falls and how it
 * recovers. A hit on its hitbox releases the board from its kinematic state and raises a static
 * event, and laying the platform again from the pool restores both the board and the sign's
 * readiness to be hit.
 */
using System.Numerics;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;
using Env = Roadblaze.Game.Config.GameSettings.PlatformFactoryType;

namespace Roadblaze.Game.Tests.Road;

/// <summary>The roadside sign on every road piece: knocked down by its first hit, standing again when laid anew.</summary>
public sealed class SignTests : RoadTestBase
{
    [Theory]
    [InlineData(Env.Desert)]
    [InlineData(Env.Forest)]
    [InlineData(Env.City)]
    [InlineData(Env.Canals)]
    public void EveryRoadPieceOfEveryEnvironmentCarriesASignClearOfTheLanes(Env environment)
    {
        for (int design = 0; design < PlatformDesigns.For(environment).Count; design++)
        {
            // Gives each design its own slot, so signs and scenery of earlier ones do not overlap
            // it.
            Platform platform = Lay(environment, design, FarSlot + design);
            Sign sign = platform.GetComponentInChildren<Sign>()!;
            Assert.NotNull(sign);
            // The absolute value lets the sign stand on either side of the road.
            Assert.InRange(MathF.Abs(sign.Transform.LocalPosition.X), RoadLayout.ShoulderEdge, RoadLayout.PropsClearance);
        }
    }

    [Fact]
    public void TheFirstHitKnocksTheBoardOffAndIsAnnouncedOnceAndTheSignStandsAgainWhenLaidAnew()
    {
        int announced = 0;
        // Held in a variable so that the very same delegate can be removed at the end. The event
        // is static and would otherwise keep counting hits from later tests.
        Action count = () => announced++;
        Sign.Hit += count;
        try
        {
            Platform platform = Lay(Env.Desert, 0);
            Sign sign = platform.GetComponentInChildren<Sign>()!;
            Host.Tick();
            Vector3 standing = sign._sign!.Transform.Position;
            Assert.True(sign._sign.IsKinematic);

            sign._hitbox!.TakeDamage(1);
            // A second hit before any tick, so the guard against repeats has to take effect at
            // once and not on the next frame.
            sign._hitbox.TakeDamage(1);
            Host.Tick(30);

            Assert.Equal(1, announced);
            Assert.True(sign.IsHit);
            Assert.False(sign._sign.IsKinematic);
            Assert.True(Vector3.Distance(standing, sign._sign.Transform.Position) > 0.5f, "the board stayed on its post");

            platform.Destroy();
            Platform again = Lay(Env.Desert, 0);
            // Being the same object proves that the checks below look at a reset sign, not at a
            // newly built one.
            Assert.Same(platform, again);
            Host.Tick();
            Assert.False(sign.IsHit);
            Assert.True(sign._sign.IsKinematic);
            Assert.Equal(RoadsideSignModel.BoardCenter, sign._sign.Transform.LocalPosition);
            Assert.True(Vector3.Distance(standing, sign._sign.Transform.Position) < 1e-3f);

            sign._hitbox.TakeDamage(1);
            // No tick is needed before this check, as the event is raised within the TakeDamage
            // call. The count going from 1 to 2 shows that the sign can be hit again.
            Assert.Equal(2, announced);
        }
        finally
        {
            Sign.Hit -= count;
        }
    }
}
