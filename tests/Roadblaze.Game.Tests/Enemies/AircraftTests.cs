/*
 * Flies helicopters, drones and mini drones around the player's car in the real scene and checks
 * how they hop, bank, take damage, escort and shoot. Each test creates its aircraft 20 units above
 * the car, then either advances frames through Host or calls a single method, and reads the state
 * left behind. Tests that need the run under way call LeaveMenu first, while the others work with
 * the menu still up. Health depends on the current level, so the boss test sets the level before
 * it creates the helicopter.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Enemies;

/// <summary>Helicopters, drones and mini drones flying their slots around the player's car.</summary>
public sealed class AircraftTests : SessionTestBase
{
    /// <summary>
    /// Read again at every use, so each aircraft starts above the place where the car is at that
    /// moment.
    /// </summary>
    private Vector3 Above => Car.Transform.Position + new Vector3(0f, 20f, 0f);

    [Fact]
    public void TheSlotHopsEveryThreeSecondsAmongLeftMiddleAndRight()
    {
        // Around the car parked behind the menu, unarmed: no other enemy comes and the gunner's death never slows time.
        EnemyHelicopter helicopter = EnemyHelicopter.Create(Above)!;
        helicopter._enemyGuns = [];
        var seen = new HashSet<float>();
        int hops = 0;
        float lastTimer = helicopter.AircraftController.HorizontalPositionTimer;
        // 3600 frames at 60 a second make one minute, long enough for about 60 / 3 = 20 hops.
        for (int step = 0; step < 60 * 60; step++)
        {
            Host.Tick();
            float x = helicopter.FollowOffset.X;
            Assert.Contains(x, new[] { -5f, 0f, 5f });
            Assert.Contains(helicopter.FollowOffset.Y, new[] { -5f, 0f, 5f });
            seen.Add(x);
            float timer = helicopter.AircraftController.HorizontalPositionTimer;
            // A drop in the timer marks its restart, which counts as a hop even when the new slot
            // has the same X as the old one.
            if (timer < lastTimer)
            {
                hops++;
            }

            lastTimer = timer;
        }

        // X was held to -5, 0 and 5 in every frame, so three distinct values mean that each column
        // was visited.
        Assert.Equal(3, seen.Count);
        // One hop either side of 20 allows for where the timer stood when counting began.
        Assert.InRange(hops, 19, 21);
    }

    [Fact]
    public void AnAircraftDriftingAcrossBanksUpToFifteenDegrees()
    {
        float roll = 0f;
        // If every step closes 2% of the gap to 15 degrees, as the single steps below suggest, 200
        // steps leave 0.98^200, about 0.018 of it, and the roll ends near 14.7.
        for (int i = 0; i < 200; i++)
        {
            roll = Roadblaze.Game.Enemies.AircraftController.UpdateOrienration(roll, 10f, 0.02f);
        }

        Assert.InRange(roll, 14.5f, 15f);
        // One step from level gives 15 * 0.02 = 0.3 degrees for a drift of 1000 and -0.3 for a
        // drift of -3: here the sign of the drift picks the side, and its size does not change the
        // step.
        Assert.Equal(15f * 0.02f, Roadblaze.Game.Enemies.AircraftController.UpdateOrienration(0f, 1000f, 0.02f), 4);
        Assert.Equal(-15f * 0.02f, Roadblaze.Game.Enemies.AircraftController.UpdateOrienration(0f, -3f, 0.02f), 4);
    }

    [Fact]
    public void ABossHelicopterSurvivesItsFirstHitAndDiesAtItsConfiguredHealth()
    {
        // Must come before Create, because the helicopter's health is compared with the boss
        // settings of this level.
        GameStatistics.Instance.Level = 10;
        Assert.True(GameStatistics.Instance.IsBossLevel);
        float health = GameSettings.Instance.GetCurrentBossSettings().HelocopterHealth;
        Assert.True(health > 1f);
        EnemyHelicopter helicopter = EnemyHelicopter.Create(Above)!;
        int deaths = 0;
        helicopter.Killed += _ => deaths++;
        Assert.Equal(health, helicopter.Health);
        Assert.NotNull(helicopter.HealthBar);

        helicopter._hitbox!.TakeDamage(1);
        Assert.False(helicopter.IsKilled);
        Assert.Equal(health - 1f, helicopter.Health);

        // Together with the first hit this makes ceil(health) - 1 damage, just short of fatal.
        // With a health of 10 the hits are 1 + 8 = 9, which leaves 1.
        helicopter._hitbox.TakeDamage((int)MathF.Ceiling(health) - 2);
        Assert.False(helicopter.IsKilled);
        helicopter._hitbox.TakeDamage(1);
        // This hit lands on a helicopter that is already dead; the death count below must still be
        // 1.
        helicopter._hitbox.TakeDamage(1);
        Assert.True(helicopter.IsKilled);
        Assert.Equal(1, deaths);
        Assert.False(helicopter.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHelicopterOfAnOrdinaryLevelTakesTheMiniBossHealth()
    {
        Assert.False(GameStatistics.Instance.IsBossLevel);
        EnemyHelicopter helicopter = EnemyHelicopter.Create(Above)!;
        Assert.Equal(GameSettings.Instance.MiniBossHelicopterHealth, helicopter.Health);
    }

    [Fact]
    public void TheHelicopterWreckSpinsItsBodyOneWayAndItsRotorTheOther()
    {
        EnemyHelicopter helicopter = EnemyHelicopter.Create(Above)!;
        Host.Tick(5);
        DeadEnemyHelicopter? wreck = null;
        helicopter.Killed += _ => { };
        helicopter.Kill();
        var wrecks = new List<DeadEnemyHelicopter>();
        // Wrecks sit under the factory, so the search is filtered to active ones, and Single fails
        // if the kill brought out none or more than one.
        DeadEnemyVehicleFactory.Instance!.GetComponentsInChildren(wrecks);
        wreck = wrecks.Single(w => w.GameObject.ActiveSelf);

        // Projecting the angular velocity on the part's own axis gives a signed spin whatever way
        // the wreck is tilted: -20 for the body, +20 for the main rotor about its up axis and +20
        // for the tail rotor about its right axis.
        Assert.Equal(-20f, Vector3.Dot(wreck!.Body!.AngularVelocity, wreck.Body.Transform.Up), 2);
        Assert.Equal(20f, Vector3.Dot(wreck.Blades!.AngularVelocity, wreck.Blades.Transform.Up), 2);
        Assert.Equal(20f, Vector3.Dot(wreck.BackBlades!.AngularVelocity, wreck.BackBlades.Transform.Right), 2);
        // The wreck takes over the helicopter's speed, so it carries on along the same path.
        Assert.Equal(helicopter.Velocity, wreck.Body.Velocity);
    }

    [Fact]
    public void TheDronesEscortTakesBothSidesWithFallingBackOffsetsAndStopsAtTheLimit()
    {
        LeaveMenu();
        EnemyDrone drone = EnemyDrone.Create(Above)!;
        int limit = GameSettings.Instance.DroneBossAtackSettings.NumberOfMiniDrones;
        Assert.True(Host.RunUntil(() => drone.MiniDrones.Count >= limit, 60 * 60), "the escort never filled");
        float side = drone.AircraftController.HorizontarOffset + 0.5f;
        // The first escort takes the negative side with no offset. The later ones share the
        // positive side, each one spacing further on: escort 1 at 1 * EscortSpacing, escort 2 at 2
        // * EscortSpacing.
        Assert.Equal(-side, drone.MiniDrones[0].AircraftController.HorizontalPosition, 3);
        Assert.Equal(0f, drone.MiniDrones[0].AircraftController.TargetOffset, 3);
        for (int i = 1; i < limit; i++)
        {
            Assert.Equal(side, drone.MiniDrones[i].AircraftController.HorizontalPosition, 3);
            Assert.Equal(i * EnemyDrone.EscortSpacing, drone.MiniDrones[i].AircraftController.TargetOffset, 3);
            Assert.False(drone.MiniDrones[i].Standalone);
        }

        // Ten more seconds with a full escort must neither add a drone nor turn the launcher.
        Quaternion aim = drone.RocketLauncer!.LocalRotation;
        Host.RunFor(10f);
        Assert.Equal(limit, drone.MiniDrones.Count);
        Assert.Equal(aim, drone.RocketLauncer.LocalRotation);

        // The drone takes its escort with it: each escort is killed and counts its own death.
        var escorts = drone.MiniDrones.ToList();
        int escortDeaths = 0;
        foreach (EnemyMiniDrone escort in escorts)
        {
            escort.Killed += _ => escortDeaths++;
        }

        // Kill empties MiniDrones, so the checks on the escorts go through the copied list.
        drone.Kill();
        Assert.Equal(limit, escortDeaths);
        Assert.All(escorts, e => Assert.False(e.GameObject.ActiveSelf));
        Assert.Empty(drone.MiniDrones);
    }

    [Fact]
    public void WithTwoEscortsTheDroneFiresOneAttackInThree()
    {
        EnemyDrone drone = EnemyDrone.Create(Above)!;
        drone.SpawnMiniDrone();
        drone.SpawnMiniDrone();
        GameSettings.DroneBossAtack settings = GameSettings.Instance.DroneBossAtackSettings;
        int self = 0, escorts = 0;
        const int attacks = 3000;
        // With two escorts the drone itself should be picked once in 2 + 1 draws, about 1000 of
        // 3000. The accepted band of 0.30 to 0.37 is wide against the random spread of roughly 26
        // picks.
        for (int i = 0; i < attacks; i++)
        {
            BaseEnemyDrone? attacker = drone.ChooseAttacker(drone.MiniDrones.Count, settings);
            if (ReferenceEquals(attacker, drone))
            {
                self++;
            }
            else if (attacker is EnemyMiniDrone escort)
            {
                Assert.Contains(escort, drone.MiniDrones);
                escorts++;
            }
        }

        Assert.InRange(self / (float)attacks, 0.30f, 0.37f);
        // A draw may name no attacker and then adds to neither count, hence "at most" instead of
        // equality.
        Assert.True(escorts > 0 && self + escorts <= attacks);
        Assert.Equal(2, drone.MiniDrones.Count);
    }

    [Fact]
    public void AStandaloneMiniDroneFiresThreeSecondsAfterItAppearsThenEverySixSeconds()
    {
        LeaveMenu();
        EnemyMiniDrone drone = EnemyMiniDrone.Create(Above, 0f, 0f, standalone: true)!;
        EnemyGun gun = drone._enemyGuns[0];
        Host.RunFor(2.9f);
        Assert.Equal(0, gun.ShotsFired);
        // Crosses the 3 s mark and leaves time for the whole burst plus one shot interval, so that
        // the count taken next is final for this attack.
        Host.RunFor(0.3f + gun.GunSettings.ShotSpeed * (gun.GunSettings.BulletCount + 1));
        Assert.True(gun.ShotsFired > 0, "no shot 3 s after it appeared");
        int first = gun.ShotsFired;
        // With attacks due at 3 s and 9 s this wait ends at 8.2 s plus the burst window, so the
        // window has to stay under about 0.8 s for the silence to hold.
        Host.RunFor(5f);
        Assert.Equal(first, gun.ShotsFired);
        Host.RunFor(1.2f + gun.GunSettings.ShotSpeed * (gun.GunSettings.BulletCount + 1));
        Assert.True(gun.ShotsFired > first);
    }

    [Fact]
    public void TheHelicoptersRocketsGoWithIt()
    {
        LeaveMenu();
        EnemyHelicopter helicopter = EnemyHelicopter.Create(Above)!;
        var launcher = (EnemyRocketLauncher)helicopter._enemyGuns[0];
        Host.RunFor(1f);
        launcher.Shoot(0f, null, 0f, null);
        // The rocket does not have to leave in the frame of the call, so up to 300 frames, 5 s,
        // are allowed for it.
        Assert.True(Host.RunUntil(() => launcher.Rockets.Count > 0, 300), "the launcher fired no rocket");
        var rockets = launcher.Rockets.ToList();

        helicopter.Kill();
        // One frame passes between the kill and the check; the rockets were copied beforehand
        // because the launcher's list is expected to be empty by then.
        Host.Tick();
        Assert.Empty(launcher.Rockets);
        Assert.All(rockets, r => Assert.False(r.GameObject.ActiveSelf));
    }
}
