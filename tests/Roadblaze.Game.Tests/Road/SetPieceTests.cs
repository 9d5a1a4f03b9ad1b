/*
 * Tests the gas station, the doughnut sign and the timber truck as trigger zones on platforms laid
 * far from the session's road. A test lays a design, fetches its zone, damages a hitbox and ticks
 * the host, then judges the result by the velocity of bodies and by whether parts are still
 * kinematic. Zones go off once per laying, so tests of the reset return the platform to its pool
 * and lay designs until the same object comes back.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;
using Env = Roadblaze.Game.Config.GameSettings.PlatformFactoryType;

namespace Roadblaze.Game.Tests.Road;

/// <summary>The roadside set pieces as the platform templates build them: shot, they throw their parts.</summary>
public sealed class SetPieceTests : RoadTestBase
{
    /// <summary>
    /// These are positions in the design list of an environment: the first two in Desert, the
    /// timber truck in Forest. Reordering those lists would make the tests lay a piece without the
    /// expected zone.
    /// </summary>
    private const int GasStation = 1;
    private const int DonutSign = 3;
    private const int TimberTruck = 1;

    /// <summary>
    /// A small cube, so that its distance from a blast is nearly that of its centre.
    /// </summary>
    private static readonly Vector3 Probe = new(0.4f, 0.4f, 0.4f);

    [Fact]
    public void A_gas_station_goes_off_once_per_laying_and_again_once_its_platform_is_laid_anew()
    {
        Platform platform = Lay(Env.Desert, GasStation);
        GasStationTriggerZone zone = SetPiece<GasStationTriggerZone>(platform);
        // 30 units up is within the blast's reach of 40.
        Vector3 above = zone._explosionPoint!.Position + new Vector3(0f, 30f, 0f);
        Host.Tick();

        // Without gravity the body rests in mid-air, so any speed it gains comes from the blast.
        Rigidbody first = Body(above, Probe, gravity: false);
        Host.Tick();
        zone._hitboxes[0].TakeDamage(1);
        Host.Tick(3);
        Assert.True(zone.IsKilled);
        Assert.False(zone.IsReady);
        Assert.True(Thrown(first, zone));
        Assert.All(zone._cars, car => Assert.False(car.IsKinematic));

        // A fresh body beside the first one's starting place, about 30.6 units from the blast
        // point and so within reach. If it stays still, there was no second blast.
        Rigidbody second = Body(above + new Vector3(0f, 0f, 6f), Probe, gravity: false);
        Host.Tick();
        zone._hitboxes[2].TakeDamage(50);
        Host.Tick(3);
        Assert.False(Thrown(second, zone));

        // Destroying a laid platform deactivates it and hands it back to the pool, so the zone and
        // platform references stay usable afterwards.
        platform.Destroy();
        Assert.False(platform.GameObject.ActiveSelf);
        LayAgain(platform, Env.Desert, GasStation);
        Assert.True(zone.IsReady);
        for (int i = 0; i < zone._cars.Length; i++)
        {
            Assert.True(zone._cars[i].IsKinematic);
            // Exact equality works because the cars are put back at the model's positions, with
            // nothing simulated in between.
            Assert.Equal(GasStationModel.ParkedCars[i].Position, zone._cars[i].Transform.LocalPosition);
        }

        Rigidbody third = Body(above + new Vector3(0f, 0f, -6f), Probe, gravity: false);
        Host.Tick();
        zone._hitboxes[1].TakeDamage(1);
        Host.Tick(3);
        Assert.True(Thrown(third, zone));
    }

    [Theory]
    [InlineData(39f, true)]
    [InlineData(41f, false)]
    public void The_blast_hurls_enemy_cars_within_40_units_along_the_zone_direction(float distance, bool thrown)
    {
        GasStationTriggerZone zone = SetPiece<GasStationTriggerZone>(Lay(Env.Desert, GasStation));
        // At 41 units even the near face of the probe is 40.8 away, still out of reach; at 39 the
        // far face is at 39.2, well inside.
        Rigidbody enemy = Body(zone._explosionPoint!.Position + new Vector3(0f, distance, 0f), Probe, gravity: false);
        Host.Tick();

        zone._hitboxes[0].TakeDamage(1);
        Host.Tick(3);

        Assert.Equal(thrown, Thrown(enemy, zone));
        // Measures speed in any direction, so a body out of reach must be left alone entirely, not
        // merely fail to move along the zone's direction.
        Assert.Equal(thrown, enemy.Velocity.Length() > 0.1f);
    }

    [Fact]
    public void The_doughnut_breaks_loose_towards_the_road_and_is_back_on_its_poles_when_laid_anew()
    {
        Platform platform = Lay(Env.Desert, DonutSign);
        DonutTriggerZone zone = SetPiece<DonutTriggerZone>(platform);
        Host.Tick();

        zone._hitboxes[5].TakeDamage(1);
        Host.Tick(3);
        Assert.False(zone._donut!.IsKinematic);
        Assert.True(Thrown(zone._donut, zone));
        Assert.True(MathF.Abs(zone._donut.Transform.Position.X) < MathF.Abs(zone.Transform.Position.X) + 2f);
        // The vector points from the sign's side towards the centre line. For a sign at X = 25 it
        // is (-1, 0, 0), so the doughnut's X velocity would have to be below -10.
        Assert.True(Vector3.Dot(zone._donut.Velocity, new Vector3(-MathF.Sign(zone.Transform.Position.X), 0f, 0f)) > 10f);

        platform.Destroy();
        LayAgain(platform, Env.Desert, DonutSign);
        Assert.True(zone._donut.IsKinematic);
        Assert.Equal(DonutSignModel.DonutCenter, zone._donut.Transform.LocalPosition);
    }

    [Fact]
    public void The_timber_truck_throws_every_log_with_a_burst_of_splinters()
    {
        TimberTruckTriggerZone zone = SetPiece<TimberTruckTriggerZone>(Lay(Env.Forest, TimberTruck));
        Host.Tick();

        zone._hitboxes[^1].TakeDamage(1);
        Host.Tick(3);

        // Asserting the count first matters, since the check over the logs would pass on an empty
        // array.
        Assert.Equal(6, zone._timbers.Length);
        Assert.All(zone._timbers, log => Assert.True(Thrown(log, zone)));
        Assert.True(zone._vfx!.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    // A part wrecks what touches it only when that is an enemy car, thrown or not: here a body dropped on the
    // load of a parked truck.
    [Theory]
    [InlineData("CarEnemy", true, 1)]
    [InlineData("CarPlayer", true, 0)]
    [InlineData("CarEnemy", false, 0)]
    public void A_part_wrecks_the_enemy_cars_that_touch_it_and_nothing_else(string layer, bool enemyCar, int deaths)
    {
        int errors = Host.Log.ErrorCount;
        TimberTruckTriggerZone zone = SetPiece<TimberTruckTriggerZone>(Lay(Env.Forest, TimberTruck));
        Vector3 top = zone._timbers[^1].Transform.Position;
        // The default body is 1.4 high, so its underside starts 0.8 above the log's centre and
        // gravity brings it down onto the load.
        Rigidbody body = Body(top + new Vector3(0f, 1.5f, 0f), layer: LayerMask.NameToLayer(layer), enemyCar: enemyCar);
        Func<int> killed = Deaths(body);

        Host.RunFor(1.0);

        Assert.Equal(deaths, killed());
        // Contact with the load must not set the zone off; that takes damage to a hitbox.
        Assert.True(zone.IsReady);
        Assert.Equal(errors, Host.Log.ErrorCount);
    }

    [Fact]
    public void Thrown_logs_wreck_an_enemy_car_on_the_road()
    {
        Platform platform = Lay(Env.Forest, TimberTruck);
        TimberTruckTriggerZone zone = SetPiece<TimberTruckTriggerZone>(platform);
        Vector3 load = zone._timbers[0].Transform.Position;
        // Half the body's height of 1.5 is 0.75, so it starts exactly on the road surface, level
        // with the load along the road.
        Rigidbody enemy = Body(new Vector3(2f, RoadLayout.SurfaceY + 0.75f, load.Z), new Vector3(2f, 1.5f, 4.4f));
        Func<int> killed = Deaths(enemy);
        Host.RunFor(0.5);
        // A control: the car survives standing beside the parked truck, so a later death is the
        // work of the thrown logs.
        Assert.Equal(0, killed());

        zone._hitboxes[0].TakeDamage(1);
        Host.RunFor(2.0);

        Assert.Equal(1, killed());
    }

    [Fact]
    public void A_set_piece_missing_parts_says_so_once_and_goes_off_with_what_it_has()
    {
        int errors = Host.Log.ErrorCount;
        var hitbox = new GameObject("Hitbox").AddComponent<EnemyHitbox>();
        Rigidbody car = Body(new Vector3(0f, 60f, 0f), Probe, gravity: false, enemyCar: false);
        car.IsKinematic = true;

        var station = new GameObject("Station");
        // Kept inactive while the arrays are filled in, so that the zone's start-up checks see the
        // finished setup when the object is activated.
        station.SetActive(false);
        GasStationTriggerZone zone = station.AddComponent<GasStationTriggerZone>();
        zone._hitboxes = new[] { hitbox, null! };
        // The null comes before the real car, so the zone has to carry on past a gap to release
        // it.
        zone._cars = new[] { null!, car };
        var sign = new GameObject("Sign");
        sign.SetActive(false);
        DonutTriggerZone donut = sign.AddComponent<DonutTriggerZone>();
        // Both zones share one hitbox, so the single hit below sets off both.
        donut._hitboxes = new[] { hitbox };
        station.SetActive(true);
        sign.SetActive(true);
        Assert.Equal(errors + 3, Host.Log.ErrorCount);

        hitbox.TakeDamage(1);
        Host.Tick(3);

        Assert.True(zone.IsKilled);
        Assert.True(donut.IsKilled);
        Assert.False(car.IsKinematic);
        // The same total as before the hit shows that going off with parts missing reports nothing
        // further.
        Assert.Equal(errors + 3, Host.Log.ErrorCount);
    }

    // Lays platforms of the design until the pool hands back this one (older copies of it may be waiting first).
    private static void LayAgain(Platform platform, Env environment, int design)
    {
        // Each attempt uses a new slot, 21 to 28, so the copies do not stack on one another. The
        // limit of eight stops the loop if the platform never comes back, and the assertion after
        // it fails.
        for (int i = 0; i < 8 && !platform.GameObject.ActiveSelf; i++)
        {
            Lay(environment, design, FarSlot + 1 + i);
        }

        Assert.True(platform.GameObject.ActiveSelf);
        // Moves the platform back to the slot of its first laying, because callers reuse world
        // positions computed there.
        platform.Initialize(FarSlot);
    }

    // Moving along the zone's throwing direction at about the speed one step of the thrust gives.
    private static bool Thrown(Rigidbody body, TriggerZone zone) =>
        Vector3.Dot(body.Velocity, zone._direction!.Forward) > 15f;
}
