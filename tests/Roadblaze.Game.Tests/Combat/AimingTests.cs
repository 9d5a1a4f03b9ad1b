/*
 * Tests how the reticle moves under a finger and under the aim assistant, inside the real HUD. The
 * constructor takes the gunner out of the fight, parks the car and turns the assist on, so that
 * the reticle is moved by these two alone. Tests place hit zones at chosen depths and screen
 * positions, feed simulated touches and step the host. They then compare the reticle's position
 * with the screen point of a zone. The assistant keeps a list of active zones and picks its target
 * by depth, then priority, then distance from the reticle.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>The reticle, its touch surface and the aim assistant in the real HUD, with the gunner not fighting.</summary>
public sealed class AimingTests : CombatTestBase
{
    public AimingTests()
    {
        // The gunner stays out of it: only the reticle and the assistant move.
        Gunner.IsInCar = false;
        ParkCar();
        TutorialManager.Instance!.TutorialPassed = true;
        GameStatistics.Instance.AimAssist = true;
        Host.Tick();
    }

    private static AimAssistant Assistant => AimAssistant.Instance!;

    private Camera Camera => Session.GameCamera!.Camera!;

    /// <summary>
    /// The target's position is used directly as a screen point, which makes it comparable with
    /// what ScreenOf returns.
    /// </summary>
    private Vector2 ReticlePoint
    {
        get
        {
            Vector3 p = Reticle.FactTarget!.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    // A hit zone 'depth' units of world z from the camera, seen at the screen point (0.5 + side / 10 of the width,
    // 0.45 of the height), on the enemy-hitbox layer.
    private EnemyHitbox Zone(float depth, float side = 0f, int priority = 0)
    {
        var zone = new GameObject("Zone") { Layer = ObjectLayer.EnemyHitbox };
        Ray ray = Camera.ScreenPointToRay(new Vector2(Screen.Width * (0.5f + side / 10f), Screen.Height * 0.45f));
        // Scales the ray so that its z part covers the wanted depth: with a direction z of 0.5, a
        // depth of 15 needs 30 units along the ray.
        float t = depth / MathF.Abs(ray.Direction.Z);
        zone.Transform.Position = Camera.Transform.Position + ray.Direction * t;
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._priority = priority;
        // Zones join the assistant's list when they become active. Switching the object off and on
        // makes the zone join again with its priority already set.
        zone.SetActive(false);
        zone.SetActive(true);
        return hitbox;
    }

    private Vector2 ScreenOf(EnemyHitbox zone)
    {
        Vector3 s = Camera.WorldToScreenPoint(zone.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// The limit is exclusive: 34.9 is accepted and 35 is not. A zone too far away is still in the
    /// list, so the depth is checked when a target is picked, not when a zone joins.
    /// </summary>
    [Theory]
    [InlineData(34.9f, true)]
    [InlineData(35f, false)]
    [InlineData(60f, false)]
    public void OnlyZonesWithinThirtyFiveUnitsOfDepthCanBeAimedAt(float depth, bool chosen)
    {
        EnemyHitbox zone = Zone(depth);
        Assert.Contains(zone, Assistant.Targets);

        bool found = Assistant.NearestTargetScreenPosition(out Vector3 point);

        Assert.Equal(chosen, found);
        if (chosen)
        {
            Assert.Equal(ScreenOf(zone), new Vector2(point.X, point.Y));
        }
    }

    [Fact]
    public void AHigherPriorityWinsOverAZoneUnderTheReticleAndDistanceOnlyBreaksTies()
    {
        EnemyHitbox near = Zone(15f, priority: 1);
        // Puts the reticle right on the weaker zone, so distance alone would choose it; the other
        // zone wins through its priority of 2 against 1.
        Reticle.UpdateTarget(ScreenOf(near));
        EnemyHitbox far = Zone(15f, side: 2f, priority: 2);

        Assert.True(Assistant.NearestTargetScreenPosition(out Vector3 point));
        Assert.Equal(ScreenOf(far), new Vector2(point.X, point.Y));

        // Same priority as the far zone but at 0.6 of the screen width and not 0.7, so it is
        // closer to the reticle and wins the tie.
        EnemyHitbox tie = Zone(15f, side: 1f, priority: 2);
        Assert.True(Assistant.NearestTargetScreenPosition(out point));
        Assert.Equal(ScreenOf(tie), new Vector2(point.X, point.Y));

        tie.GameObject.SetActive(false);
        Assert.DoesNotContain(tie, Assistant.Targets);
    }

    [Fact]
    public void HoldingStillLetsTheAssistantPullButADragStopsItUntilTheNextTouch()
    {
        EnemyHitbox zone = Zone(15f, side: 1.5f);
        Vector2 goal = ScreenOf(zone);

        // The finger goes down and stays still, so any movement of the reticle in the next ticks
        // comes from the assistant.
        InputSimulator.TouchDown(0, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
        Host.Tick(2);
        Assert.True(Reticle.IsTouchDown);
        float start = Vector2.Distance(ReticlePoint, goal);
        Host.Tick(10);
        float held = Vector2.Distance(ReticlePoint, goal);
        Assert.True(held < start * 0.5f);

        // Puts the reticle back at 300 to the left of the goal, so that there is a distance the
        // assistant would close if it were still pulling.
        Reticle.UpdateTarget(goal + new Vector2(-300f, 0f));
        InputSimulator.TouchMove(0, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f + 30f));
        Host.Tick(2);
        // Read after two ticks, when the drag itself has been applied; from here on the finger is
        // down but still, and the reticle must not move at all.
        Vector2 afterDrag = ReticlePoint;
        Host.Tick(20);
        Assert.Equal(afterDrag, ReticlePoint);

        // Lifting the finger gives control back to the assistant, which brings the reticle to
        // within 30 of the goal in 20 ticks.
        InputSimulator.TouchUp(0);
        Host.Tick(20);
        Assert.True(Vector2.Distance(ReticlePoint, goal) < 30f);
    }

    [Fact]
    public void WithTheAssistSwitchedOffTheReticleMovesOnlyByTheFinger()
    {
        GameStatistics.Instance.AimAssist = false;
        // Uses the same sideways offset as the zone that draws the reticle in the holding test, so
        // there is a target in reach to be ignored.
        Zone(15f, side: 1.5f);
        Vector2 before = ReticlePoint;

        Host.Tick(30);

        Assert.Equal(before, ReticlePoint);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void TheSameShareOfTheScreenDraggedMovesTheReticleTheSameShareOfTheCanvas(int width, int height)
    {
        InputSimulator.SetScreenSize(width, height);
        Host.Tick(2);
        // Local position is in canvas units, which do not depend on the screen's pixel size, so
        // both screen sizes can share one expected value.
        Vector3 before = Reticle.FactTarget!.Transform.LocalPosition;
        var press = new Vector2(width * 0.5f, height * 0.4f);

        InputSimulator.TouchDown(0, press);
        Host.Tick();
        for (int i = 1; i <= 4; i++)
        {
            // Four steps of 2.5% add up to a tenth of the width. That is 108 pixels on the wide
            // screen and 72 on the narrow one, but 108 canvas units on both.
            InputSimulator.TouchMove(0, press + new Vector2(width * 0.025f * i, 0f));
            Host.Tick();
        }

        Vector3 after = Reticle.FactTarget.Transform.LocalPosition;
        Assert.Equal(1080f * 0.1f, after.X - before.X, 1f);
    }

    [Fact]
    public void DraggingBeyondTheAimRectangleLeavesTheReticleOnItsEdge()
    {
        var press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        InputSimulator.TouchDown(0, press);
        Host.Tick();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps of 0.3 screen heights pull the finger three screens down, far past the
            // rectangle, so the reticle has to be held at the lower edge, Rect.Y.
            InputSimulator.TouchMove(0, press + new Vector2(0f, -Screen.Height * 0.3f * i));
            Host.Tick();
        }

        var area = (RectTransform)Reticle.Transform;
        Assert.Equal(area.Rect.Y, Reticle.FactTarget!.Transform.LocalPosition.Y, 1f);
    }

    [Fact]
    public void SettingTheTouchStateToItsCurrentValueRaisesNothing()
    {
        var events = new List<string>();
        Reticle.Cover += c => events.Add($"cover {c}");
        Reticle.TouchDown += d => events.Add($"down {d}");

        Reticle.IsTouchDown = true;
        Reticle.IsTouchDown = true;
        Reticle.IsTouchDown = false;

        // Setting true twice gives one pair of events and the return to false gives another. In
        // each pair Cover comes first, with the opposite value of the touch state.
        Assert.Equal(["cover False", "down True", "cover True", "down False"], events);
    }
}
