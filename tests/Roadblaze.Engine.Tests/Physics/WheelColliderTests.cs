/*
 * Drives cars on wheel colliders and checks speed, grip, braking, steering, rolling over and
 * parking. The constructor runs anew for each test and puts a plain car on a large flat ground;
 * one test adds a player-tuned car on its own road of slabs. A test sets targets on a drive
 * behaviour, whose FixedUpdate turns them into wheel torques during the fixed steps. Targets may
 * therefore be changed between steps, but Car has to be set before the first one. RunTracking
 * steps the world and keeps the worst value seen.
 */
using System.Numerics;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Engine.Tests.Physics;

public class WheelColliderTests : PhysicsTestBase
{
    private readonly TestCar _car;
    private readonly CruiseControl _cruise;

    /// <summary>
    /// The car starts a little above the road: with the root at 1.2, the wheel 0.3 lower, 0.3 of
    /// travel and a radius of 0.4, the tyre hangs 0.2 m clear. Tests must leave time for it to
    /// settle.
    /// </summary>
    public WheelColliderTests()
    {
        Ground(size: 4000f);
        _car = new TestCar(new Vector3(0, 1.2f, 0));
        _cruise = _car.Root.AddComponent<CruiseControl>();
        _cruise.Car = _car;
    }

    /// <summary>Sets the wheel torques every fixed step, as the game's car controllers do.</summary>
    private sealed class CruiseControl : Behaviour
    {
        public TestCar Car { get; set; } = null!;
        public float TargetSpeed { get; set; }
        public float Brake { get; set; }
        public float Steer { get; set; }

        protected override void FixedUpdate()
        {
            // Torque per wheel grows by 300 for each m/s missing and stops at 600. With a target
            // of 25, a speed of 24 gives 300, 23 or less gives 600, and 25 or more gives 0. It
            // never turns negative, so slowing down is left to Brake.
            float torque = TargetSpeed > 0f ? Math.Clamp((TargetSpeed - Car.ForwardSpeed) * 300f, 0f, 600f) : 0f;
            Car.Drive(torque, Brake, Steer);
        }
    }

    private float RunTracking(int steps, Func<float> measure, bool min)
    {
        // Starts at the far end of the range so that the first sample replaces it. With zero steps
        // this start value would be returned.
        float extreme = min ? float.MaxValue : float.MinValue;
        for (int i = 0; i < steps; i++)
        {
            Step();
            float value = measure();
            extreme = min ? MathF.Min(extreme, value) : MathF.Max(extreme, value);
        }
        return extreme;
    }

    [Fact]
    public void CarReachesAndHoldsRoadSpeedInAStraightLine()
    {
        _cruise.TargetSpeed = 25f;
        // Full torque on four wheels of radius 0.4 is 6000 N, or 5 m/s² for 1200 kg. So 25 m/s
        // takes at least 5 s, and 750 steps give 15.
        Step(750);
        Assert.InRange(_car.ForwardSpeed, 24.5f, 25.5f);

        // The two calls cover different stretches of 5 s, one after the other, since each of them
        // steps the world.
        float slowest = RunTracking(250, () => _car.ForwardSpeed, min: true);
        float fastest = RunTracking(250, () => _car.ForwardSpeed, min: false);
        Assert.InRange(slowest, 24.5f, 25.5f);
        Assert.InRange(fastest, 24.5f, 25.5f);
        Assert.True(MathF.Abs(_car.Root.Transform.Position.X) < 0.05f, $"drifted to x {_car.Root.Transform.Position.X}");
        Assert.True(_car.Uprightness > 0.999f);
        Assert.All(_car.Wheels, w => Assert.True(w.IsGrounded));
    }

    /// <summary>The player's way of driving: a push up to the speed cap, motor torque on all four wheels, clamped speed.</summary>
    private sealed class CappedDrive : Behaviour
    {
        public TestCar Car { get; set; } = null!;
        public float Cap { get; set; }

        /// <summary>
        /// Below the cap the push of 5000 along world z acts; at or above it the velocity is scaled
        /// back to the cap with its direction kept. Cap must be above zero, because at rest a cap
        /// of 0 would divide 0 by 0. The wheels get their torque in both cases.
        /// </summary>
        protected override void FixedUpdate()
        {
            Vector3 velocity = Car.Body.Velocity;
            float speed = velocity.Length();
            if (speed < Cap) Car.Body.AddForce(Vector3.UnitZ * 5000f);
            else Car.Body.Velocity = velocity / speed * Cap;
            Car.Drive(500f);
        }
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(25f)]
    [InlineData(30f)]
    public void PlayerTunedCarCruisesLevelAcrossRoadPlatformsAtRoadSpeed(float speed)
    {
        // The road is a run of separate 100 m slabs, 30 m to the side of the plain car.
        for (int i = 0; i < 10; i++)
        {
            var slab = new GameObject("platform") { Layer = LayerMask.Platform };
            slab.Transform.Position = new Vector3(30f, 0.5f, i * 100f);
            var box = slab.AddComponent<BoxCollider>();
            // The centre offset makes a slab run from its own z to 100 m further, so ten of them
            // meet end to end. The top lies at 0.5 - 1 + 1 = 0.5.
            box.Center = new Vector3(0f, -1f, 50f);
            box.Size = new Vector3(12f, 2f, 100f);
        }
        var car = TestCar.PlayerTuned(new Vector3(30f, 0.5f + TestCar.PlayerRideHeight, 5f));
        car.Root.AddComponent<CappedDrive>().Car = car;
        // Set before the first step, while the cap is still at its default of 0.
        car.Root.GetComponent<CappedDrive>()!.Cap = speed;
        Assert.True(Host.RunUntil(() => car.ForwardSpeed >= speed - 0.1f, maxFrames: 600), "never reached the cap");
        Step(25);

        float lowest = float.MaxValue, highest = float.MinValue, slowest = float.MaxValue, fastest = 0f, tilt = 0f;
        int airborne = 0;
        // 400 m of road take the car over four seams, where a wheel could catch or hop.
        float finish = car.Root.Transform.Position.Z + 400f;
        while (car.Root.Transform.Position.Z < finish)
        {
            Step();
            Transform t = car.Root.Transform;
            lowest = MathF.Min(lowest, t.Position.Y);
            highest = MathF.Max(highest, t.Position.Y);
            slowest = MathF.Min(slowest, car.ForwardSpeed);
            fastest = MathF.Max(fastest, car.ForwardSpeed);
            // The y part of a unit axis is the sine of its angle to the horizontal, so roll and
            // pitch can be compared with the sine of half a degree below.
            tilt = MathF.Max(tilt, MathF.Max(MathF.Abs(t.Right.Y), MathF.Abs(t.Forward.Y)));
            // Counts wheels off the ground summed over the steps, so one wheel lifting for one
            // step is enough to fail.
            foreach (WheelCollider wheel in car.Wheels) airborne += wheel.IsGrounded ? 0 : 1;
        }

        Transform end = car.Root.Transform;
        Assert.Equal(0, airborne);
        // The upper bound is the measured highest value, so this line checks the floor of 1.01;
        // the next line ties the highest point to the lowest.
        Assert.InRange(lowest, 0.5f + TestCar.PlayerRideHeight - 0.02f, highest);
        Assert.True(highest - lowest < 0.003f, $"bounced between {lowest} and {highest}");
        Assert.True(tilt < MathF.Sin(0.5f * MathF.PI / 180f), $"tilted by {MathF.Asin(tilt) * 180f / MathF.PI} degrees");
        Assert.InRange(slowest, speed - 0.3f, speed + 0.3f);
        Assert.InRange(fastest, speed - 0.3f, speed + 0.3f);
        Assert.True(MathF.Abs(end.Position.X - 30f) < 0.05f, $"drifted to x {end.Position.X}");
        Assert.True(MathF.Abs(end.Forward.X) < 0.002f, $"turned to {end.Forward}");
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void CarBrakesToRestAndStaysPut()
    {
        _cruise.TargetSpeed = 25f;
        Step(600);
        // The target goes to zero along with the brake, or the motor would work against it.
        _cruise.TargetSpeed = 0f;
        _cruise.Brake = 400f;

        Assert.True(Host.RunUntil(() => _car.Body.Velocity.Length() <= 0.1f, maxFrames: 500), "the car never stopped");
        // One more second lets the body stop rocking on its springs before the parked position is
        // taken.
        Step(50);
        Vector3 parked = _car.Root.Transform.Position;
        float moved = RunTracking(150, () => Vector3.Distance(parked, _car.Root.Transform.Position), min: false);
        Assert.True(moved < 0.002f, $"the parked car crept {moved} m");
        Assert.True(_car.Uprightness > 0.999f);
    }

    [Fact]
    public void WheelPosesSpinWithSpeedAndSitOnTheGround()
    {
        _cruise.TargetSpeed = 20f;
        Step(500);
        WheelCollider wheel = _car.Wheels[2];
        // Rolling without slip: 20 m/s over a radius of 0.4 is 50 rad/s, about 477 rpm. The
        // tolerance is 3 percent, about 14 rpm.
        float expectedSpin = _car.ForwardSpeed / wheel.Radius;
        Assert.Equal(expectedSpin * 60f / (2f * MathF.PI), wheel.Rpm, expectedSpin * 0.03f * 60f / (2f * MathF.PI));

        wheel.GetWorldPose(out Vector3 position, out Quaternion before);
        Assert.Equal(wheel.Radius, position.Y, 2);
        Step();
        wheel.GetWorldPose(out _, out Quaternion after);
        // The tyre turned about its axle by the distance rolled over its radius.
        Quaternion delta = Quaternion.Inverse(before) * after;
        // The angle of a rotation is 2 * acos(w). Abs is there because q and -q are the same
        // rotation, and the clamp keeps rounding from giving acos a value above 1. One step turns
        // the wheel by 50 * 0.02 = 1 rad, well below the half turn where this would become
        // ambiguous.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(delta.W), 0f, 1f));
        Assert.Equal(expectedSpin * Dt, turned, 2);
        // The vector part points along the axis in the wheel's own frame, where the axle is x. Its
        // sign is left open.
        Vector3 axle = Vector3.Normalize(new Vector3(delta.X, delta.Y, delta.Z));
        Assert.True(MathF.Abs(axle.X) > 0.99f, $"spun about {axle}");
    }

    [Fact]
    public void SteeringTurnsTheCarWithoutFlippingIt()
    {
        _cruise.TargetSpeed = 20f;
        Step(400);
        _cruise.Steer = 8f;
        float lowest = RunTracking(200, () => _car.Uprightness, min: true);

        float yaw = _car.Root.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 60f, 180f);
        Assert.True(lowest > 0.99f, $"rolled to {lowest}");
        Assert.All(_car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(_car.Wheels[0].GetGroundHit(out WheelHit hit));
        Assert.True(hit.Force > 0f);
    }

    [Fact]
    public void LosingAWheelUnderABigImpulseRollsTheCarOver()
    {
        _cruise.TargetSpeed = 20f;
        Step(300);
        _cruise.TargetSpeed = 0f;

        // What a car that loses its front-left wheel gets: down at the wheel, a little more up across from it.
        WheelCollider lost = _car.Wheels[0];
        Vector3 atWheel = lost.Transform.Position;
        // Negating the local place (-0.85, -0.3, 1.4) gives (0.85, 0.3, -1.4), the opposite
        // corner.
        Vector3 across = _car.Root.Transform.TransformPoint(-lost.Transform.LocalPosition);
        lost.GameObject.SetActive(false);
        // 3600 down on one corner and 3960 up on the other nearly cancel as a lift, 0.3 m/s, but
        // both turn the car the same way.
        float push = 3f * _car.Body.Mass;
        _car.Body.AddForceAtPosition(-Vector3.UnitY * push, atWheel, ForceMode.Impulse);
        _car.Body.AddForceAtPosition(Vector3.UnitY * 1.1f * push, across, ForceMode.Impulse);

        float lowest = RunTracking(100, () => _car.Uprightness, min: true);
        // Eight more seconds let the wreck settle; the height check then shows that it neither
        // fell through the ground nor flew off.
        Step(400);

        Assert.True(lowest < 0f, "the car never went over");
        Assert.True(VectorUtil.IsFinite(_car.Root.Transform.Position));
        Assert.InRange(_car.Root.Transform.Position.Y, 0f, 2f);
        Assert.False(_car.Wheels[0].IsGrounded);
    }

    [Fact]
    public void KinematicCarStaysWhereItWasPutWithItsWheelsOnTheGround()
    {
        _car.Body.IsKinematic = true;
        _car.Root.Transform.Position = new Vector3(18, 0.8f, 0);
        // At a root height of 0.8 a fully compressed tyre would end 0.1 m above the road, within
        // the 0.3 m of travel, so the wheels can reach it.
        Step(100);
        Assert.Equal(new Vector3(18, 0.8f, 0), _car.Root.Transform.Position);
        Assert.All(_car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(_car.Wheels, w => Assert.Equal(0f, w.Rpm));
    }
}
