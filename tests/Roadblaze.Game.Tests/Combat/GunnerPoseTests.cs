using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>How the gunner's figure follows the aim and holds his gun: the real gunner in the real car.</summary>
public sealed class GunnerPoseTests : CombatTestBase
{
    // Aim directions in the hips' frame (yaw from straight ahead, pitch up), and where the upper body ends up
    // facing: the same within 75 degrees of turn and 35 of bend, held at the limit beyond.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(40f, 5f, 40f, 5f)]
    [InlineData(-60f, -20f, -60f, -20f)]
    [InlineData(90f, 0f, 75f, 0f)]
    [InlineData(-170f, 10f, -75f, 10f)]
    [InlineData(20f, 70f, 20f, 35f)]
    [InlineData(0f, -80f, 0f, -35f)]
    public void The_upper_body_turns_toward_the_aim_within_its_limits_while_the_legs_stay_with_the_car(
        float yaw, float pitch, float turned, float bent)
    {
        Transform spine = Gunner._rotationRoot!;
        Transform hips = spine.Parent!;
        Quaternion hipsBefore = hips.Rotation;
        Vector3 legs = LegsHitbox().Transform.Forward;

        Gunner.TurnUpperBodyToward(spine.Position + hips.TransformDirection(Facing(yaw, pitch)) * 20f);

        // The figure faces its −z axis.
        Vector3 facing = hips.InverseTransformDirection(-spine.Forward);
        Assert.Equal(turned, MathF.Atan2(-facing.X, -facing.Z) * (180f / MathF.PI), 1);
        Assert.Equal(bent, MathF.Asin(Math.Clamp(facing.Y, -1f, 1f)) * (180f / MathF.PI), 1);
        Assert.True(QuaternionUtil.Angle(hipsBefore, hips.Rotation) < 1e-3f);
        Assert.True(Vector3.Distance(legs, LegsHitbox().Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void In_cover_the_gun_stays_in_hand_and_in_sight_of_the_camera()
    {
        RunFor(1.0);
        Gun gun = Gunner.Gun!;
        Assert.True(Gunner.IsCovered);
        Assert.True(gun.GameObject.ActiveInHierarchy);
        Assert.True(gun.Transform.IsChildOf(Gunner.Transform));

        // Nothing of the gunner's own figure stands between the camera and the muzzle.
        Camera camera = Session.GameCamera!.Camera!;
        Vector3 eye = camera.Transform.Position;
        Vector3 muzzle = gun.foresightUpTransform!.Position;
        var ray = new Ray(eye, muzzle - eye);
        RaycastHit[] between = Physics.RaycastAll(ray, Vector3.Distance(eye, muzzle), 1 << ObjectLayer.CharacterHitbox, hitTriggers: true);
        Assert.Empty(between);
        Vector3 onScreen = camera.WorldToScreenPoint(muzzle);
        Assert.InRange(onScreen.X, 0f, Screen.Width);
        Assert.InRange(onScreen.Y, 0f, Screen.Height);
    }

    private static Vector3 Facing(float yaw, float pitch)
    {
        float y = yaw * (MathF.PI / 180f), p = pitch * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
    }

    private EnemyHitbox LegsHitbox() => Array.Find(Gunner._hitboxes, h => h._id == "Legs")!;
}
