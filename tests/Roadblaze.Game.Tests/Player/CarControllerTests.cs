using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Tests.Player;

/// <summary>
/// The driving record on a bare body with four wheels and the record's own defaults (speed cap 3, motor 500,
/// brake 125, push 5000, stabilisation below 15°, steering within 45°). Frames last one physics step.
/// </summary>
public sealed class CarControllerTests : IDisposable
{
    private const float Dt = 0.02f;
    private const float Mass = 1000f;

    private readonly HeadlessHost _host = new(frameSeconds: Dt);
    private readonly CarController _controller;
    private readonly Rigidbody _body;

    public CarControllerTests()
    {
        var root = new GameObject("TestCar");
        _body = root.AddComponent<Rigidbody>();
        _body.Mass = Mass;
        _body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.8f, 3.6f);

        var wheels = new WheelCollider[4];
        var meshes = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            var wheel = new GameObject($"Wheel{i}");
            wheel.Transform.SetParent(root.Transform, worldPositionStays: false);
            wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.8f : 0.8f, -0.2f, i < 2 ? 1.2f : -1.2f);
            wheels[i] = wheel.AddComponent<WheelCollider>();
            meshes[i] = new GameObject($"WheelMesh{i}").Transform;
        }

        _controller = new CarController
        {
            _transform = root.Transform,
            _rigidbody = _body,
            _wheelColliders = wheels,
            _wheelMeshes = meshes,
        };

        // High above any ground: only what the record does moves the body.
        _controller.Reset(new Vector3(2f, 50f, 0f), Quaternion.Identity);
        _host.Tick();
    }

    // Tilted about the forward axis by the given degrees: below 15 the body is pushed, pinned to x = 0 and stops
    // turning; from 15 on it is left alone.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(14.9f, true)]
    [InlineData(15.1f, false)]
    [InlineData(40f, false)]
    [InlineData(180f, false)]
    public void Below_the_tilt_threshold_the_car_is_pushed_and_pinned_to_the_centre_line(float tilt, bool upright)
    {
        _controller.Reset(new Vector3(2f, 50f, 0f), QuaternionUtil.Euler(0f, 0f, tilt));
        _host.Tick();
        _body.AngularVelocity = new Vector3(0f, 0f, 0.5f);

        _controller.ApplyMotionParameters(accelerate: true, velocityMultiplier: 1f);
        _controller.ApplyPositionStabilization(full: true);
        _host.Tick();

        float pushed = _body.Velocity.Z;
        Assert.Equal(upright ? 5000f / Mass * Dt : 0f, pushed, 3);
        Assert.Equal(upright ? 0f : 2f, _body.Position.X, 3);
        Assert.Equal(upright ? 0f : 0.5f, _body.AngularVelocity.Z, 2);
    }

    [Fact]
    public void Stabilisation_without_full_keeps_the_car_facing_forward_but_leaves_its_place()
    {
        _controller.Reset(new Vector3(2f, 50f, 0f), QuaternionUtil.Euler(0f, 30f, 0f));

        _controller.ApplyPositionStabilization(full: false);

        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, _body.Rotation) < 0.01f);
        Assert.Equal(2f, _body.Position.X);
    }

    // The yaw goes in one step at any angle, exactly backwards (either way round) included, and whatever tilt the
    // car had stays as it was: near a half turn, dropping the quaternion's y alone would flip a slightly tilted
    // car over, and exactly backwards it leaves nothing to normalise.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12f, 4f)]
    [InlineData(-29f, 5f)]
    [InlineData(90f, 3f)]
    [InlineData(-139f, 0f)]
    [InlineData(179.9f, 2f)]
    [InlineData(180f, 0f)]
    [InlineData(-180f, 0f)]
    [InlineData(180f, 10f)]
    [InlineData(270f, 1f)]
    public void Yaw_stabilisation_takes_out_any_yaw_and_keeps_the_tilt(float yaw, float roll)
    {
        Quaternion tilt = QuaternionUtil.AngleAxis(roll, Vector3.UnitZ);
        _controller.Reset(new Vector3(2f, 50f, 0f), QuaternionUtil.AngleAxis(yaw, Vector3.UnitY) * tilt);

        _controller.ApplyPositionStabilization(full: false);

        Quaternion rotation = _body.Rotation;
        Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W));
        Assert.Equal(1f, rotation.Length(), 4);
        // A small yaw has its y component simply dropped, which leaves a trace of yaw on a tilted car.
        Assert.InRange(MathF.Abs(YawOf(rotation)), 0f, 0.1f);
        Assert.Equal(roll, _controller.Tilt(), 1);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    private static float YawOf(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    // At or above the cap the car keeps its heading and is slowed to exactly the cap at once; braking never caps.
    [Theory]
    [InlineData(true, 1f, 3f)]
    [InlineData(true, 2f, 6f)]
    [InlineData(false, 1f, 41f)]
    public void A_car_faster_than_its_cap_keeps_its_direction_at_exactly_the_cap(bool accelerate, float multiplier, float expectedSpeed)
    {
        var velocity = new Vector3(9f, 0f, 40f);
        _body.Velocity = velocity;

        _controller.ApplyMotionParameters(accelerate, multiplier);

        Assert.Equal(expectedSpeed, _body.Velocity.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(_body.Velocity), Vector3.Normalize(velocity)) > 0.9999f);
    }

    [Theory]
    [InlineData(true, 500f, 0f)]
    [InlineData(false, 0f, 125f)]
    public void Every_wheel_gets_the_motor_or_the_brake(bool accelerate, float motor, float brake)
    {
        _controller.ApplyMotionParameters(accelerate, 1f);

        Assert.All(_controller.WheelColliders, wheel =>
        {
            Assert.Equal(motor, wheel.MotorTorque);
            Assert.Equal(brake, wheel.BrakeTorque);
        });
    }

    [Fact]
    public void Each_visual_wheel_takes_its_collider_pose()
    {
        _controller.ApplySteer(20f);
        _host.Tick();

        _controller.ApplyMotionParameters(true, 1f);

        for (int i = 0; i < 4; i++)
        {
            _controller.WheelColliders[i].GetWorldPose(out Vector3 position, out Quaternion rotation);
            Transform mesh = _controller._wheelMeshes[i];
            Assert.True(Vector3.Distance(position, mesh.Position) < 1e-4f);
            Assert.True(QuaternionUtil.Angle(rotation, mesh.Rotation) < 0.01f);
        }
    }

    [Theory]
    [InlineData(60f, 45f)]
    [InlineData(-60f, -45f)]
    [InlineData(20f, 20f)]
    [InlineData(45f, 45f)]
    public void Steering_turns_the_front_pair_only_within_45_degrees(float request, float front)
    {
        _controller.ApplySteer(request);

        Assert.Equal(new[] { front, front, 0f, 0f }, _controller.WheelColliders.Select(w => w.SteerAngle));
    }

    [Fact]
    public void Reset_teleports_and_calms_the_body_and_max_velocity_sets_it_going_at_the_base_cap()
    {
        _body.Velocity = new Vector3(1f, 2f, 3f);
        _body.AngularVelocity = new Vector3(0.3f, 0f, 0f);

        _controller.Reset(new Vector3(0f, 40f, 7f), QuaternionUtil.Euler(0f, 0f, 10f));

        Assert.Equal(new Vector3(0f, 40f, 7f), _body.Position);
        Assert.Equal(Vector3.Zero, _body.Velocity);
        Assert.Equal(Vector3.Zero, _body.AngularVelocity);

        _controller.MaxVelocity();
        Assert.Equal(new Vector3(0f, 0f, 3f), _body.Velocity);
    }

    [Fact]
    public void Deactivated_is_the_body_kinematic_flag()
    {
        _controller.Deactivated = true;
        Assert.True(_body.IsKinematic);

        _controller.Deactivated = false;
        Assert.False(_body.IsKinematic);
    }

    public void Dispose() => _host.Dispose();
}
