/*
 * Takes the templated car through cruising, braking, getting in and out and dying, and checks its
 * motion, the camera's framing and the viewpoint anchor. Apart from the getting-in test, each one
 * leaves the menu and lets the car drive before it acts. Camera moves are timed by counting
 * callbacks just before and just after the expected end, and AssertAnchorAt then compares the
 * anchor with the pose it should have reached.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Player;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Player;

/// <summary>The player's car as its template builds it, in the real gameplay scene.</summary>
public sealed class PlayerCarTests : SessionTestBase
{
    private Transform Anchor => Car.Viewpoint!;

    [Fact]
    public void A_started_level_cruises_straight_down_the_centre_line_at_road_speed()
    {
        LeaveMenu();

        Host.RunFor(8.0);

        Vector3 velocity = Car.Rigidbody!.Velocity;
        Assert.InRange(velocity.Z, PlayerCarTemplate.CruiseSpeed - 0.2f, PlayerCarTemplate.CruiseSpeed + 0.5f);
        Assert.InRange(MathF.Abs(velocity.X) + MathF.Abs(velocity.Y), 0f, 0.05f);
        Assert.Equal(0f, Car.Transform.Position.X, 3);
        Assert.Equal(PlayerCarTemplate.SpawnPosition.Y, Car.Transform.Position.Y, 1);
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, Car.Transform.Rotation) < 0.5f);
        // At least one recycled platform shows that the car really covered ground and the road was
        // renewed under it.
        Assert.True(Session.PlatformsRecycled >= 1);
    }

    [Fact]
    public void The_fight_view_looks_back_down_the_road_with_the_gunner_low_and_the_chasers_above_him()
    {
        LeaveMenu();
        Host.RunFor(2.0);
        Screen.SetSize(720, 1280);
        Camera camera = Session.GameCamera!.Camera!;
        // Lets frames pass at the new portrait size before the camera is measured, since the
        // viewport positions below depend on the screen's aspect.
        Host.Tick(2);

        Assert.True(QuaternionUtil.Angle(QuaternionUtil.Euler(PlayerCarTemplate.FightViewEuler), camera.Transform.Rotation) < 0.5f);
        Assert.Equal(90f, camera.FieldOfView);

        // Viewport heights, 0 at the bottom: the gunner's head in the lower half, the escort slots 4 to 8 m
        // behind and the road out to aiming range in the upper two thirds.
        Vector3 car = Car.Transform.Position;
        Vector3 head = Car.Character!.Transform.Position + new Vector3(0f, 1.7f, 0f);
        Assert.InRange(camera.WorldToViewportPoint(head).Y, 0.2f, 0.5f);
        foreach (float behind in new[] { 4f, 8f, 35f })
        {
            foreach (float x in new[] { -3.3f, 0f, 3.3f })
            {
                Vector3 viewport = camera.WorldToViewportPoint(car + new Vector3(x, 0f, -behind));
                Assert.InRange(viewport.Y, 1f / 3f, 1f);
                Assert.InRange(viewport.X, 0.05f, 0.95f);
            }
        }
    }

    [Fact]
    public void Braking_brings_the_car_to_a_stop()
    {
        LeaveMenu();
        Host.RunFor(6.0);

        Car.Accelerate = false;

        // The limit turns a car that never stops into a failed assertion instead of an endless
        // run.
        Assert.True(Host.RunUntil(Car.IsStoped, 6 * 60));
        Assert.All(Car.CarController.WheelColliders, wheel => Assert.Equal(0f, wheel.MotorTorque));
    }

    [Fact]
    public void Getting_in_eases_the_anchor_into_the_fight_pose_then_the_gunner_is_in()
    {
        // Puts the anchor at the win pose first, so that getting in has a distance to cover.
        Car.GetOutFromCar(null, immediately: true);
        Host.Tick(2);
        int calls = 0;

        Car.GetInToCar(() => calls++);
        // Half a second in, the move must still be under way; by 1.1 s it must have ended, with
        // the gunner seated and the callback run once.
        Host.RunFor(0.5);
        Assert.False(Car.Character!.IsInCar);
        Assert.True(Vector3.Distance(Anchor.LocalPosition, Car._sourceViewpoint!.LocalPosition) > 0.05f);

        Host.RunFor(0.6);
        Assert.True(Car.Character.IsInCar);
        Assert.Equal(1, calls);
        AssertAnchorAt(Car._sourceViewpoint);
    }

    [Fact]
    public void Getting_out_immediately_resets_the_session_and_jumps_the_anchor_to_the_win_pose()
    {
        LeaveMenu();
        Host.RunFor(5.0);

        Car.GetOutFromCar(null, immediately: true);
        Host.Tick();

        Assert.False(Car.Accelerate);
        Assert.True(Vector3.Distance(PlayerCarTemplate.SpawnPosition, Car.Transform.Position) < 0.01f);
        // The platforms are back in their starting row around the spawn point, so the session was
        // reset along with the car.
        Assert.Equal(new[] { -100f, 0f, 100f }, PlatformZ);
        AssertAnchorAt(Car._winViewpoint);
    }

    [Fact]
    public void Getting_out_after_a_win_waits_for_the_car_to_stop_then_moves_the_anchor_over_a_second()
    {
        LeaveMenu();
        Host.RunFor(5.0);
        int calls = 0;

        Car.Accelerate = false;
        Car.GetOutFromCar(() => calls++, immediately: false);
        // The car is still rolling, so the anchor must not have left the fight pose yet.
        Host.RunFor(0.5);
        Assert.False(Car.IsStoped());
        AssertAnchorAt(Car._sourceViewpoint);

        Assert.True(Host.RunUntil(Car.IsStoped, 6 * 60));
        // Timing restarts from the moment the car stops: no callback after 0.5 s, exactly one
        // after 1.1 s.
        Host.RunFor(0.5);
        Assert.Equal(0, calls);
        Host.RunFor(0.6);
        Assert.Equal(1, calls);
        Assert.False(Car.Character!.IsInCar);
        AssertAnchorAt(Car._winViewpoint);
    }

    [Fact]
    public void Death_moves_the_anchor_at_real_speed_through_the_slow_motion()
    {
        LeaveMenu();
        Host.RunFor(1.5);
        int calls = 0;
        // At this scale 2.1 s of host time is only 0.84 s of game time, so a move that ran on
        // scaled time would be far from done at the last check.
        Time.TimeScale = 0.4f;

        Car.Death(() => calls++);
        Host.RunFor(1.9);
        Assert.Equal(0, calls);
        Host.RunFor(0.2);

        Assert.Equal(1, calls);
        AssertAnchorAt(Car._failViewpoint);
    }

    [Fact]
    public void Taking_the_car_from_its_pool_again_stops_a_pending_camera_move()
    {
        LeaveMenu();
        Host.RunFor(3.0);
        int calls = 0;
        Car.Accelerate = false;
        Car.GetOutFromCar(() => calls++, immediately: false);

        Session.ResetSession();
        // Longer than the 6 s allowed for braking elsewhere plus the one-second move, so a
        // callback that survived the reset would have fired by now.
        Host.RunFor(8.0);

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Compares local position and rotation, within 1 cm and half a degree. A pose that was never
    /// assigned throws here instead of passing.
    /// </summary>
    private void AssertAnchorAt(Transform? pose)
    {
        Assert.True(Vector3.Distance(pose!.LocalPosition, Anchor.LocalPosition) < 0.01f,
            $"anchor at {Anchor.LocalPosition}, pose at {pose.LocalPosition}");
        Assert.True(QuaternionUtil.Angle(pose.LocalRotation, Anchor.LocalRotation) < 0.5f);
    }
}
