/*
 * Drives the reticle with simulated stick and mouse input and reads its local position before and
 * after. The gunner stays in cover throughout, so aiming is tested apart from firing.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>Aiming with a gamepad's stick and with the pointer-follow setting, in a level with the gunner in cover.</summary>
public sealed class DesktopAimTests : CombatTestBase
{
    private Vector3 ReticleAt => Reticle.FactTarget!.Transform.LocalPosition;

    [Fact]
    public void TheStickMovesTheReticleWithoutFiring()
    {
        int bullets = Gunner.BulletCount;
        Vector3 before = ReticleAt;

        InputSimulator.SetGamepadStick(new Vector2(1f, 0f));
        Host.RunFor(0.3);
        // The stick is released before the check, and the bullet count is compared only after a
        // further 0.3 s, so a late shot would show up as well.
        InputSimulator.SetGamepadStick(Vector2.Zero);
        Host.RunFor(0.3);

        Assert.True(ReticleAt.X - before.X > 50f);
        Assert.Equal(bullets, Gunner.BulletCount);
        Assert.True(Gunner.IsCovered);
    }

    [Fact]
    public void ThePointerFollowSettingIsOffUntilChosenThenTheReticleFollowsTheMouse()
    {
        Assert.False(DesktopAim.FollowPointer);
        Assert.False(PlayerPrefs.HasKey(DesktopAim.FollowPointerKey));
        var mouse = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        InputSimulator.MoveMouse(mouse);
        Host.Tick(2);
        Vector3 before = ReticleAt;
        InputSimulator.MoveMouse(mouse + new Vector2(Screen.Width * 0.1f, 0f));
        Host.Tick(2);
        // With the setting off, moving the mouse by a tenth of the screen leaves the reticle where
        // it was.
        Assert.Equal(before, ReticleAt);

        DesktopAim.FollowPointer = true;
        try
        {
            InputSimulator.MoveMouse(mouse);
            Host.Tick(2);

            Assert.Equal(1, PlayerPrefs.GetInt(DesktopAim.FollowPointerKey));
            // The mouse goes back from 60% to 50% of the width, and the reticle moves left by 1080
            // × 0.1 = 108 units from where it stood: it follows the pointer's movement, not its
            // absolute place.
            Assert.Equal(before.X - 1080f * 0.1f, ReticleAt.X, 1f);
            Assert.True(Gunner.IsCovered);
        }
        finally
        {
            DesktopAim.FollowPointer = false;
        }
    }
}
