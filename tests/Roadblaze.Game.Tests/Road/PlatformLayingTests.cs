/*
 * Exercises the road as the session lays, extends and recycles it in the gameplay scene. Tests
 * pick an environment through the debug platform type and then reset the session, which lays the
 * road anew from it. They then read platform positions, cast rays at the ground, or step the host
 * frame by frame and watch which platform goes. The fog's end distance is the yardstick for
 * visibility: road may end, and platforms may vanish, at or beyond it.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Env = Roadblaze.Game.Config.GameSettings.PlatformFactoryType;

namespace Roadblaze.Game.Tests.Road;

/// <summary>Laying road platforms in the gameplay scene: their slots, their environment, their sky and their ground.</summary>
public sealed class PlatformLayingTests : RoadTestBase
{
    [Theory]
    [InlineData(-1, -100f)]
    [InlineData(0, 0f)]
    [InlineData(2, 200f)]
    public void A_platform_is_laid_at_its_slot_times_100_along_the_road(int slot, float z)
    {
        Platform platform = Platform.Create(slot)!;

        Assert.Equal(new Vector3(0f, 0f, z), platform.Transform.Position);
        Assert.Equal(Quaternion.Identity, platform.Transform.Rotation);
    }

    [Theory]
    [InlineData(Env.Desert)]
    [InlineData(Env.Forest)]
    [InlineData(Env.City)]
    [InlineData(Env.Canals)]
    public void After_the_band_changes_new_platforms_come_from_its_factory_and_the_first_brings_its_sky(Env environment)
    {
        GameSettings settings = GameSettings.Instance;
        // Starts from a different environment than the one under test, as otherwise the sky would
        // already be the expected one and the change could not be seen.
        settings.DebugPlatformType = environment == Env.Desert ? Env.City : Env.Desert;
        Session.ResetSession();
        Material? before = RenderSettings.Skybox;
        // Counted after the reset, so the check below measures the one platform added and does not
        // depend on how many were active before.
        int laid = ActiveCount(environment);

        settings.DebugPlatformType = environment;
        // Changing the setting must not touch the sky by itself; the switch happens when the next
        // platform is created.
        Assert.Same(before, RenderSettings.Skybox);
        Platform.Create(3);

        GameSettings.PlatformLevelSettings band = settings.CurrentPlatformLevelSettings!;
        Assert.Equal(environment, band.PlatformFactoryType);
        Assert.Equal(laid + 1, ActiveCount(environment));
        Assert.Same(band.Skybox, RenderSettings.Skybox);
        Assert.NotSame(before, RenderSettings.Skybox);
        Assert.Equal(band.FogColor, RenderSettings.FogColor);
    }

    // Straight down onto the road at the centre line, the lane centres and the roadside waiting spots, every
    // half unit over the whole laid road: solid road surface everywhere, seams included.
    [Theory]
    [InlineData(Env.Desert)]
    [InlineData(Env.Forest)]
    [InlineData(Env.City)]
    [InlineData(Env.Canals)]
    public void The_laid_road_is_solid_ground_at_road_height_from_end_to_end(Env environment)
    {
        GameSettings.Instance.DebugPlatformType = environment;
        Session.ResetSession();
        ParkCar();
        Host.Tick();
        float back = Session.Platforms.First().Transform.Position.Z + RoadLayout.Back;
        float front = Session.Platforms.Last().Transform.Position.Z + RoadLayout.Front;
        // Pins the road to 300 units, three platforms at a spacing of 100. Were fewer laid, the
        // loop below would cover less ground and still report no misses.
        Assert.Equal(-180f, back);
        Assert.Equal(120f, front);

        int misses = 0;
        // Samples run from -179.75 to 119.75, which makes 600 steps with five rays each. The
        // quarter-unit offset puts samples just either side of a seam: for one at -80, they fall
        // at -80.25 and -79.75.
        for (float z = back + 0.25f; z < front; z += 0.5f)
        {
            foreach (float x in new[] { -18f, -3.3f, 0f, 3.3f, 18f })
            {
                bool hit = Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out RaycastHit ground, 20f, ObjectLayerMask.Platform);
                // A hit at the wrong height counts as a miss too, so a prop or a raised edge above
                // the road fails the test just as a hole does.
                if (!hit || MathF.Abs(ground.Point.Y - RoadLayout.SurfaceY) > 1e-3f)
                {
                    misses++;
                }
            }
        }

        Assert.Equal(0, misses);
    }

    // Wherever the car is along its platform, the road behind reaches past the end of the fog seen from the camera.
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(100.5f)]
    [InlineData(199.9f)]
    public void Behind_the_car_the_road_always_reaches_beyond_the_fog(float carZ)
    {
        Session.ResetSession();
        ParkCar();
        PlaceCar(carZ);
        Host.Tick();

        float roadEnd = Session.Platforms.First().Transform.Position.Z + RoadLayout.Back;
        float cameraZ = Car.Viewpoint!.Position.Z;
        Assert.True(cameraZ - roadEnd >= RenderSettings.FogEndDistance, $"road ends {cameraZ - roadEnd} behind the camera");
        Assert.True(RenderSettings.Fog);
    }

    // A recycled platform must already have melted into the sky: every part of it that the camera could see lies
    // at or past the end of the fog, in every environment, through several recycles at cruising speed.
    [Theory]
    [InlineData(Env.Desert)]
    [InlineData(Env.Forest)]
    [InlineData(Env.City)]
    [InlineData(Env.Canals)]
    public void No_scenery_inside_the_view_distance_is_removed_while_visible(Env environment)
    {
        GameSettings.Instance.DebugPlatformType = environment;
        Session.ResetSession();
        Session.OnMainMenuClosed();
        Camera camera = Session.GameCamera!.Camera!;
        // Fixes a portrait aspect ratio, since the shape of the view affects what the camera
        // counts as visible below.
        Screen.SetSize(1080, 1920);
        var renderers = new List<MeshRenderer>();
        int recycled = Session.PlatformsRecycled, checkedRecycles = 0;
        // The cap of 960 frames ends the loop if recycling stalls; the count of three checked
        // after the loop then fails the test.
        for (int frame = 0; frame < 60 * 16 && checkedRecycles < 3; frame++)
        {
            // Taken before the tick, because the tick may remove this platform from the session's
            // list.
            Platform oldest = Session.Platforms.First();
            renderers.Clear();
            oldest.GetComponentsInChildren(renderers);
            // Stays infinite when no part of the platform is in view, and the distance check then
            // passes, as nothing visible can vanish.
            float nearestVisible = float.PositiveInfinity;
            string nearest = "";
            foreach (MeshRenderer renderer in renderers)
            {
                Bounds bounds = renderer.Bounds;
                // Skips what the player could not see disappear: disabled or shadow-only renderers
                // and those outside the view. The depth test keeps just the nearest of the rest.
                if (!renderer.Enabled || renderer.ShadowsOnly || !camera.IsVisible(bounds) || camera.NearestFogDepth(bounds) >= nearestVisible) continue;
                nearestVisible = camera.NearestFogDepth(bounds);
                nearest = $"{renderer.GameObject.Name} {bounds.Center} ±{bounds.Extents}";
            }

            Host.Tick();
            bool recycledNow = Session.PlatformsRecycled > recycled;
            recycled = Session.PlatformsRecycled;
            if (!recycledNow) continue;
            checkedRecycles++;
            Assert.DoesNotContain(oldest, Session.Platforms);
            // Compares the distance measured in the frame before removal, the last one in which
            // the platform was still on the road.
            Assert.True(nearestVisible >= RenderSettings.FogEndDistance,
                $"{oldest.Name} was removed with {nearest} {nearestVisible:0.0} m away (camera at {camera.Transform.Position}), inside the fog's end at {RenderSettings.FogEndDistance} m");
        }

        Assert.Equal(3, checkedRecycles);
    }

    [Fact]
    public void The_debug_key_moves_the_road_on_to_each_environment_in_turn_and_restarts_the_level()
    {
        // Canals comes last in the cycle, so the first key press also tests the wrap back to
        // Desert.
        GameSettings.Instance.DebugPlatformType = Env.Canals;
        Session.ResetSession();
        var seen = new List<Env>();

        for (int i = 0; i < 4; i++)
        {
            InputSimulator.PressKey(EnvironmentDebugKey.Key);
            Host.Tick(2);
            Env environment = GameSettings.Instance.CurrentPlatformLevelSettings!.PlatformFactoryType;
            seen.Add(environment);
            // Three active platforms from the new environment's factory mean the whole road was
            // laid anew, not just extended by one piece.
            Assert.Equal(3, ActiveCount(environment));
            Assert.True(Car.Accelerate);
        }

        Assert.Equal(new[] { Env.Desert, Env.Forest, Env.City, Env.Canals }, seen);
    }

    /// <summary>
    /// Desert is served by the default arm, so an environment added without its own arm would
    /// silently be counted against the desert factory.
    /// </summary>
    private static int ActiveCount(Env environment) => environment switch
    {
        Env.Forest => ForestPlatformFactory.Instance!.ActiveProductCount,
        Env.City => CityPlatformFactory.Instance!.ActiveProductCount,
        Env.Canals => CanalsPlatformFactory.Instance!.ActiveProductCount,
        _ => PlatformFactory.Instance!.ActiveProductCount,
    };
}
