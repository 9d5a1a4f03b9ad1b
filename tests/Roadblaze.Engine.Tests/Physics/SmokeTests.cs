/*
 * Drops a box onto the ground and checks that after 150 steps it lies still at its resting height.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class SmokeTests : PhysicsTestBase
{
    [Fact]
    public void BoxFallsAndRests()
    {
        Ground();
        var rb = Box(new Vector3(0, 3, 0));
        Step(150);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }
}
