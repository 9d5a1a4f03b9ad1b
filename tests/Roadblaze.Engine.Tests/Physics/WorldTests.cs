/*
 * Checks the physics world as a whole: debug drawing, repeatable results, the interpolation weight
 * and changes of gravity. The tests build scenes with the base class helpers, which work on the
 * current host. The repeat test makes hosts of its own and must hand that role back to the
 * fixture's host afterwards.
 */
using System.Numerics;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

using Physics = Roadblaze.Engine.Physics.Physics;

public class WorldTests : PhysicsTestBase
{
    private sealed class LineCounter : IPhysicsDebugDraw
    {
        public int Lines { get; private set; }

        /// <summary>
        /// Checks the end points as they arrive, so a NaN in any drawn layer fails the test and not
        /// just a wrong count.
        /// </summary>
        public void DrawLine(Vector3 from, Vector3 to, Color color)
        {
            Assert.True(VectorUtil.IsFinite(from) && VectorUtil.IsFinite(to));
            Lines++;
        }
    }

    [Fact]
    public void DebugDrawOutlinesEachKindOfPart()
    {
        StaticCollider<BoxCollider>(new Vector3(0, -0.5f, 0)).Size = new Vector3(20, 1, 20);
        var box = Box(new Vector3(0, 0.5f, 0));
        var car = new TestCar(new Vector3(5, 1.2f, 0));
        var hinge = box.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = car.Body;
        Step(5);

        int Count(PhysicsDebugLayers layers)
        {
            var counter = new LineCounter();
            World.DebugDraw(counter, layers);
            return counter.Lines;
        }

        // Three boxes, the ground, the small box and the car's shell, have 12 edges each. The
        // wheels are counted in their own layer, at 14 lines apiece.
        Assert.Equal(3 * 12, Count(PhysicsDebugLayers.Colliders));
        Assert.True(Count(PhysicsDebugLayers.Contacts) >= 3, "the resting box shows its contacts");
        Assert.Equal(4 * 14, Count(PhysicsDebugLayers.Wheels));
        Assert.Equal(1, Count(PhysicsDebugLayers.Joints));
        Assert.Equal(0, Count(PhysicsDebugLayers.None));
    }

    [Fact]
    public void TheSameSceneRunsTheSameTwice()
    {
        Vector3 Run()
        {
            using var host = new HeadlessHost(frameSeconds: Dt);
            Ground();
            var boxes = new List<Rigidbody>();
            for (int i = 0; i < 12; i++) boxes.Add(Box(new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 2 * 0.3f)));
            host.Tick(200);
            Vector3 sum = Vector3.Zero;
            // Weighting by place in the list makes the sum notice two boxes that swapped places,
            // which a plain sum would miss.
            foreach (Rigidbody rb in boxes) sum += rb.Transform.Position * (boxes.IndexOf(rb) + 1);
            return sum;
        }

        Vector3 first = Run();
        Vector3 second = Run();
        // Makes the fixture's host current again after the two inner hosts. The comparison that
        // follows is exact, without a tolerance.
        Host.MakeCurrent();
        Assert.Equal(first, second);
    }

    [Fact]
    public void InterpolationWeightFollowsTheFrameBetweenFixedSteps()
    {
        // 60 Hz frames over a 50 Hz physics step: 5/6 of a step after the first frame, 2/3 after the second.
        Host.FrameSeconds = 1.0 / 60.0;
        Host.Tick(1);
        Assert.Equal(5f / 6f, World.InterpolationAlpha, 3);
        // Two frames make 1/30 s, or 1.67 steps: one step has run and 0.67 of the next is left
        // over.
        Host.Tick(1);
        Assert.Equal(2f / 3f, World.InterpolationAlpha, 3);
    }

    [Fact]
    public void GravityCanBeChangedButNotBroken()
    {
        Ground();
        var resting = Box(new Vector3(0, 0.5f, 0));
        var floating = Box(new Vector3(5, 5f, 0));
        floating.UseGravity = false;
        Step(200);
        Assert.True(resting.IsSleeping());
        Assert.True(floating.IsSleeping());
        // Switching gravity on has to wake the box by itself. Ten steps then drop it about 0.2 m,
        // from 5 to roughly 4.8.
        floating.UseGravity = true;
        Step(10);
        Assert.True(floating.Transform.Position.Y < 4.9f, $"the floating box stayed at {floating.Transform.Position.Y}");

        Physics.Gravity = new Vector3(0, 20f, 0);
        // A NaN must be refused: the earlier value stays and one error is logged.
        Physics.Gravity = new Vector3(float.NaN, 0, 0);
        Assert.Equal(new Vector3(0, 20f, 0), World.Gravity);
        Assert.Equal(1, Host.Log.ErrorCount);
        // The new pull reaches bodies that were asleep.
        Step(25);
        Assert.True(resting.Transform.Position.Y > 2f, $"the sleeping box stayed at {resting.Transform.Position.Y}");
    }
}
