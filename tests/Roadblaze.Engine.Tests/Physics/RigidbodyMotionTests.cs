/*
 * Tests how a rigid body turns forces, torques, direct velocity writes and transform moves into
 * motion. A test builds boxes with the helpers of the base class, calls Step to run fixed steps of
 * 0.02 s, then compares velocity or pose with a value worked out by hand. Steps matter to the
 * results: some effects must show before the next step and others after it, so moving a Step call
 * changes what a test proves. The later tests cover kinematic bodies, which follow their
 * transform, and sleeping bodies, which a push must wake.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class RigidbodyMotionTests : PhysicsTestBase
{
    /// <summary>
    /// Gravity and angular drag are off so that a velocity read after a step comes from the push
    /// under test. At a height of 10 the body has nothing to touch in the tests that use it.
    /// </summary>
    private Rigidbody FreeBody(float mass = 2f)
    {
        var rb = Box(new Vector3(0, 10, 0), mass: mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        return rb;
    }

    // A push of 10 along x on a body of mass 2, one fixed step of 0.02 s.
    public static TheoryData<ForceMode, float, float> ForceModes => new()
    {
        // mode, velocity at once, velocity after one step
        { ForceMode.Force, 0f, 10f / 2f * Dt },
        { ForceMode.Acceleration, 0f, 10f * Dt },
        { ForceMode.Impulse, 10f / 2f, 10f / 2f },
        { ForceMode.VelocityChange, 10f, 10f },
    };

    /// <summary>
    /// Impulse and VelocityChange must show before the next step, Force and Acceleration after it.
    /// With Force, 10 / 2 * 0.02 gives 0.1 m/s; Acceleration leaves the mass out and gives 0.2 m/s.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForceModes))]
    public void ForceModeChangesVelocityAsDefined(ForceMode mode, float immediately, float afterStep)
    {
        var rb = FreeBody();
        Step();

        rb.AddForce(new Vector3(10, 0, 0), mode);
        Assert.Equal(immediately, rb.Velocity.X, 4);
        Step();
        Assert.Equal(afterStep, rb.Velocity.X, 4);
        // A second step without a new push must change nothing: a force that was kept instead of
        // used up would take 0.1 m/s to 0.2 here.
        Step();
        Assert.Equal(afterStep, rb.Velocity.X, 4);
    }

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void TorqueModesMirrorForceModesForAUnitInertiaAxis(ForceMode mode, float immediately, float afterStep)
    {
        var rb = FreeBody();
        Step();
        // Make the inertia about y exactly the mass, so torque per inertia equals torque per mass.
        var box = rb.GetComponent<BoxCollider>()!;
        // A box's inertia about y is m/12 * (x² + z²), here 2/12 * (6 + 6) = 2, the same number as
        // the mass. That lets the linear table serve for spin: an angular impulse of 10 gives 5
        // rad/s.
        box.Size = new Vector3(MathF.Sqrt(6f), 1f, MathF.Sqrt(6f));
        // The resized shape gets a step before the torque, so the spin is measured against the new
        // inertia.
        Step();

        rb.AddTorque(new Vector3(0, 10, 0), mode);
        Assert.Equal(immediately, rb.AngularVelocity.Y, 3);
        Step();
        Assert.Equal(afterStep, rb.AngularVelocity.Y, 3);
    }

    // Cubes from a bolt to a container: the inertia about an axis is m·s²/6 whatever the size.
    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.15f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(6f, 3000f)]
    public void InertiaFollowsTheShapeAtEverySize(float side, float mass)
    {
        var rb = Box(new Vector3(0, 10, 0), new Vector3(side), mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        Step();

        // From m/12 * (s² + s²). A side of 0.15 and a mass of 1 give 0.00375, a side of 6 and a
        // mass of 3000 give 18000. An angular impulse equal to the inertia must give 1 rad/s in
        // both cases, and it is read with no step in between.
        float inertia = mass * side * side / 6f;
        rb.AddTorque(new Vector3(0, inertia, 0), ForceMode.Impulse);
        Assert.Equal(1f, rb.AngularVelocity.Y, 3);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void ABodyPushedInTheFrameItIsMadeUsesItsShapes()
    {
        // A thrown wreck part: made, spun and knocked at one end before any step has run.
        var rb = Box(new Vector3(0, 10, 0), new Vector3(1, 1, 3), mass: 2f);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.GameObject.AddComponent<SphereCollider>().Center = new Vector3(0, 0, 1.5f);
        rb.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        // The push along +x at a point further along +z turns the body about +y, the same way as
        // the torque before it, so the two spins add up.
        rb.AddForceAtPosition(new Vector3(1, 0, 0), new Vector3(0, 10, 3f), ForceMode.Impulse);
        // Taken before any step has run, so it shows the mass and inertia in use at the moment of
        // the push.
        Vector3 spin = rb.AngularVelocity;

        var twin = Box(new Vector3(20, 10, 0), new Vector3(1, 1, 3), mass: 2f);
        twin.UseGravity = false;
        twin.AngularDrag = 0f;
        twin.GameObject.AddComponent<SphereCollider>().Center = new Vector3(0, 0, 1.5f);
        // The twin is the reference: same shapes and pushes, but a step runs first. It stands 20 m
        // away so the two cannot touch, and its push point is moved by the same 20 m.
        Step();
        twin.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        twin.AddForceAtPosition(new Vector3(1, 0, 0), new Vector3(20, 10, 3f), ForceMode.Impulse);

        Assert.Equal(twin.AngularVelocity.Y, spin.Y, 4);
        Assert.Equal(twin.Velocity.X, rb.Velocity.X, 4);
    }

    [Fact]
    public void ForceAtAnOffsetPointAlsoTurnsTheBody()
    {
        var rb = FreeBody();
        Step();
        // An impulse of 10 on a mass of 2 gives 5 m/s along z wherever it acts; the arm of 1 m
        // adds spin without taking any of that speed.
        rb.AddForceAtPosition(new Vector3(0, 0, 10), rb.WorldCenterOfMass + new Vector3(1, 0, 0), ForceMode.Impulse);
        Assert.Equal(5f, rb.Velocity.Z, 4);
        // r × F = (1,0,0) × (0,0,10) = (0,-10,0): a turn about -y.
        Assert.True(rb.AngularVelocity.Y < -0.1f);
        Assert.Equal(0f, rb.AngularVelocity.X, 4);
    }

    [Fact]
    public void GravityPullsAtNineEightyOne()
    {
        var rb = Box(new Vector3(0, 100, 0));
        Step(5);
        float before = rb.Velocity.Y;
        // 50 steps of 0.02 s make one second, so the change in speed equals the acceleration.
        // Starting at 100 leaves room for the fall.
        Step(50);
        Assert.Equal(-9.81f, rb.Velocity.Y - before, 2);
    }

    [Fact]
    public void DynamicBodyWritesItsPoseToTheTransformAndKeepsThePreviousOneForDrawing()
    {
        var rb = FreeBody();
        rb.Velocity = new Vector3(1, 0, 0);
        Step(10);
        float x = rb.Transform.Position.X;
        Assert.Equal(10 * Dt, x, 3);
        // Weight 0 must give the pose of the step before, 9 * 0.02 = 0.18 m, and weight 1 the
        // latest, 0.2 m.
        rb.GetInterpolatedPose(0f, out Vector3 previous, out _);
        rb.GetInterpolatedPose(1f, out Vector3 latest, out _);
        Assert.Equal(9 * Dt, previous.X, 3);
        Assert.Equal(x, latest.X, 4);
    }

    [Fact]
    public void MovingTheTransformTeleportsADynamicBodyKeepingItsVelocity()
    {
        var rb = FreeBody();
        rb.Velocity = new Vector3(0, 0, 3);
        Step();
        // Written between steps, so the next step has to take the body there instead of writing
        // its old pose back. The jump must not be read as speed: the velocity stays at 3 along z.
        rb.Transform.Position = new Vector3(50, 10, 0);
        Step();
        Assert.Equal(50f, rb.Transform.Position.X, 3);
        Assert.Equal(3f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void KinematicRoundTripKeepsThePoseAndZeroesTheMotionAsked()
    {
        Ground();
        var rb = Box(new Vector3(0, 0.5f, 0));
        rb.Velocity = new Vector3(0, 0, 4);
        Step(10);

        // What a car reset does: place, zero the motion, then park as kinematic.
        rb.Transform.SetPositionAndRotation(new Vector3(18, 2.53f, 5), QuaternionUtil.Euler(0, -90, 0));
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.IsKinematic = true;
        // The box hangs about 2 m above its resting height with gravity still on. The comparison
        // below has no tolerance, so 30 steps may not shift the pose at all.
        Step(30);
        Assert.Equal(new Vector3(18, 2.53f, 5), rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // A kinematic body follows its transform (a tween moving it onto the road).
        rb.Transform.SetPositionAndRotation(new Vector3(0, 2.53f, 10), Quaternion.Identity);
        Step();
        Assert.Equal(new Vector3(0, 2.53f, 10), rb.Position);

        // Going dynamic must keep the pose the transform gave it. Gravity acts again from here, so
        // the checks after the step look at z, where 3 m/s adds 0.06 m.
        rb.IsKinematic = false;
        rb.Velocity = new Vector3(0, 0, 3);
        Assert.Equal(new Vector3(0, 2.53f, 10), rb.Transform.Position);
        Step();
        Assert.Equal(3f, rb.Velocity.Z, 2);
        Assert.True(rb.Transform.Position.Z > 10f);
    }

    [Fact]
    public void KinematicBodyRidingADynamicOneIsWhereItsTransformIsAfterEveryStep()
    {
        // A rider held kinematic on a car at road speed: shots aimed at it between steps must find it.
        var car = FreeBody();
        car.Velocity = new Vector3(0, 0, 25);
        var rider = Box(new Vector3(0, 11.5f, 0), new Vector3(0.5f, 1f, 0.5f), name: "rider");
        rider.IsKinematic = true;
        rider.Transform.SetParent(car.Transform, true);

        for (int i = 0; i < 5; i++)
        {
            // At 25 m/s the car covers 0.5 m per step and the rider is 0.5 m deep. A collider left
            // one step behind would reach 0.25 m either side of its old centre, and the ray
            // through the new centre would miss it.
            Step();
            Vector3 seen = rider.Transform.Position;
            Assert.Equal(car.Transform.Position.Z, seen.Z, 3);
            Assert.Equal(seen.Z, rider.Position.Z, 3);
            Assert.True(World.Raycast(new Ray(seen + new Vector3(0, 5, 0), -Vector3.UnitY), out RaycastHit hit));
            Assert.Same(rider, hit.Rigidbody);
        }
    }

    [Fact]
    public void KinematicBodyIgnoresForcesAndGravityButPushesDynamicOnes()
    {
        var pusher = Box(new Vector3(0, 0, 0), name: "pusher");
        pusher.IsKinematic = true;
        // Gravity is left on for the pusher too, so its zero velocity and its unchanged height at
        // the end cover both the force and gravity.
        pusher.AddForce(new Vector3(0, 1000, 0), ForceMode.VelocityChange);
        var pushed = Box(new Vector3(0, 0, 1.05f), name: "pushed");
        pushed.UseGravity = false;
        Step();
        Assert.Equal(Vector3.Zero, pusher.Velocity);

        for (int i = 0; i < 30; i++)
        {
            // Moved through its transform by 0.05 m a step, 1.5 m in all, so contact alone has to
            // carry the other box along.
            pusher.Transform.Position += new Vector3(0, 0, 0.05f);
            Step();
        }
        Assert.Equal(0f, pusher.Transform.Position.Y, 4);
        Assert.True(pushed.Transform.Position.Z > 1.5f, $"pushed box at {pushed.Transform.Position}");
    }

    // Each push on a 1 kg box resting asleep on the ground, and how much speed (or spin about y) it must keep
    // after one step once the ground's friction has taken its share.
    public static TheoryData<string, Action<Rigidbody>, bool, float> SleeperPushes => new()
    {
        { "force", rb => rb.AddForce(new Vector3(0, 0, 100)), false, 1.5f },
        { "acceleration", rb => rb.AddForce(new Vector3(0, 0, 100), ForceMode.Acceleration), false, 1.5f },
        { "impulse", rb => rb.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse), false, 1.5f },
        { "velocity change", rb => rb.AddForce(new Vector3(0, 0, 2), ForceMode.VelocityChange), false, 1.5f },
        { "force at a point", rb => rb.AddForceAtPosition(new Vector3(0, 0, 2), rb.WorldCenterOfMass, ForceMode.Impulse), false, 1.5f },
        { "velocity set", rb => rb.Velocity = new Vector3(0, 0, 2), false, 1.5f },
        { "torque", rb => rb.AddTorque(new Vector3(0, 20, 0), ForceMode.Impulse), true, 10f },
        { "angular velocity set", rb => rb.AngularVelocity = new Vector3(0, 20, 0), true, 10f },
    };

    /// <summary>
    /// The linear rows all aim at 2 m/s: a force of 100 on 1 kg for 0.02 s equals an impulse of 2.
    /// The limit of 1.5 leaves 0.5 for friction.
    /// </summary>
    [Theory]
    [MemberData(nameof(SleeperPushes))]
    public void SleepingBodyWakesForEveryPush(string push, Action<Rigidbody> act, bool spin, float atLeast)
    {
        Ground();
        var rb = Box(new Vector3(0, 0.5f, 0));
        // Four seconds at rest let the box fall asleep; the assertion makes sure that the push
        // really meets a sleeping body.
        Step(200);
        Assert.True(rb.IsSleeping());

        act(rb);
        Step();
        Assert.False(rb.IsSleeping(), push);
        float kept = spin ? rb.AngularVelocity.Y : rb.Velocity.Z;
        Assert.True(kept > atLeast, $"{push}: only {kept} left after one step");
    }

    [Fact]
    public void PositionAndRotationSettersTeleportBodyAndTransform()
    {
        var rb = FreeBody();
        Step();
        // Both setters must reach the transform before any step, and setting the rotation must not
        // undo the position. The step at the end shows that the body does not return to its old
        // place.
        rb.Position = new Vector3(0, 10, 7);
        Quaternion yaw = QuaternionUtil.Euler(0, 30, 0);
        rb.Rotation = yaw;
        Assert.Equal(new Vector3(0, 10, 7), rb.Transform.Position);
        Assert.Equal(new Vector3(0, 10, 7), rb.Position);
        Assert.True(QuaternionUtil.Angle(yaw, rb.Transform.Rotation) < 0.01f);
        Step();
        Assert.Equal(7f, rb.Transform.Position.Z, 4);
    }
}
