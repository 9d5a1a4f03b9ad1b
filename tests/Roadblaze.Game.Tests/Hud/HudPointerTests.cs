/*
 * Sends one simulated drag through the input system and checks that the touch zone reports it and
 * the reticle moves. A frame runs after each pointer change, so each one is delivered separately.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Tests.Hud;

/// <summary>Pointer input reaches the gameplay HUD headless through the same routing the window uses.</summary>
public sealed class HudPointerTests : HudTestBase
{
    [Fact]
    public void ADragOnTheTouchZoneReachesItAndMovesTheReticle()
    {
        // The scene starts behind the main menu, so the menu has to be left before the drag.
        LeaveMenu();
        Target target = Session.Target!;
        TouchZone zone = target.TouchZone!;
        var touches = new List<bool>();
        Vector2 dragged = Vector2.Zero;
        zone.OnTouch += touches.Add;
        zone.OnTouchMove += d => dragged += d;
        Vector3 before = target.TargetScreenPosition;

        var start = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        InputSimulator.TouchDown(0, start);
        Host.Tick();
        for (int i = 1; i <= 5; i++)
        {
            InputSimulator.TouchMove(0, start + new Vector2(12f * i, 6f * i));
            Host.Tick();
        }
        InputSimulator.TouchUp(0);
        Host.Tick();

        Assert.Equal(new[] { true, false }, touches);
        // The zone reports steps, not positions: five moves of (12, 6) add up to (60, 30).
        Assert.Equal(new Vector2(60f, 30f), dragged);
        Assert.True(target.TargetScreenPosition.X > before.X, "the reticle did not follow the drag");
    }
}
