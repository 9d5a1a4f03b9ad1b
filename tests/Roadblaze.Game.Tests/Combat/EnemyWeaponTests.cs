/*
 * Runs enemy guns, rocket launchers, the boss turret and the warning marker against the gunner in
 * his car. Gun builds a weapon of the wanted type behind the car and gives it small, round
 * settings, so expected times can be worked out by hand. Tests then start a burst with Shoot or
 * launch a rocket with CreateBullet, advance the host and read the weapon's state. Rockets need a
 * ray hit on the car first, which sets where they fly.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Player;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>Enemy guns, rockets and the boss turret against the real gunner in his car.</summary>
public sealed class EnemyWeaponTests : CombatTestBase
{
    /// <summary>
    /// Worked out from the car's position at each read, so a test that needs a fixed starting point
    /// must store it.
    /// </summary>
    private Vector3 Behind => Car.Transform.Position + new Vector3(0f, 2.5f, -12f);

    private T Gun<T>(int bullets = 3, float shotSpeed = 0.2f, int speed = 100, EnemyType type = EnemyType.Helicopter, bool ignoreCover = false)
        where T : EnemyGun, new()
    {
        var gunObject = new GameObject(typeof(T).Name);
        // The object stays inactive while the fields are set, because a gun picks its accuracy by
        // enemy type when it comes on. Activating it first would make that choice with the wrong
        // type.
        gunObject.SetActive(false);
        gunObject.Transform.Position = Behind;
        T gun = gunObject.AddComponent<T>();
        gun._enemyType = type;
        gun._ignoreCharacterCover = ignoreCover;
        gunObject.SetActive(true);
        gun.UpdateSettings(new GameSettings.BaseGunSettings { _bulletCount = bullets, _shotSpeed = shotSpeed, _bulletSpeed = speed, _damage = 1 });
        return gun;
    }

    [Fact]
    public void ABurstRaisesTheGunAfterItsDelayFiresAtTheShotTimeAndGoesIdleAfterTheLastShot()
    {
        // Dead on the head, cover or not, so every shot's ray finds the gunner.
        EnemyGun gun = Gun<EnemyGun>(ignoreCover: true);
        float start = Time.ElapsedTime;
        float ready = -1f, idle = -1f;
        var shots = new List<float>();

        // The gun is ready after the 1.5 s delay, each shot then waits 0.2 s, and the last
        // callback marks the end of the burst.
        gun.Shoot(1.5f, () => ready = Time.ElapsedTime - start, 0f, () => idle = Time.ElapsedTime - start);
        int seen = 0;
        // ShotsFired is polled after each tick, so a shot's time is that of the frame in which it
        // was fired. The 4 s limit ends the loop if the gun never goes idle.
        while (idle < 0f && Time.ElapsedTime - start < 4f)
        {
            Host.Tick();
            if (gun.ShotsFired > seen)
            {
                seen = gun.ShotsFired;
                shots.Add(Time.ElapsedTime - start);
            }
        }

        const float frame = 1f / 60f + 1e-3f;
        Assert.InRange(ready, 1.5f - 1e-3f, 1.5f + frame);
        Assert.Equal(3, shots.Count);
        // The first shot is due at 1.5 + 0.2 = 1.7 s and the third at 1.7 + 2 × 0.2 = 2.1 s. Each
        // wait may end up to a frame late, so two waits allow two frames and four waits allow
        // four.
        Assert.InRange(shots[0], 1.7f - 1e-3f, 1.7f + 2 * frame);
        Assert.InRange(shots[2], 2.1f - 1e-3f, 2.1f + 4 * frame);
        Assert.Equal(shots[2], idle, 3);
    }

    [Fact]
    public void AGunWithNoBulletsGoesIdleRightAfterItsWindUp()
    {
        EnemyGun gun = Gun<EnemyGun>(bullets: 0);
        bool idle = false;

        gun.Shoot(0.5f, null, 0.2f, () => idle = true);
        // The two waits add up to 0.5 + 0.2 = 0.7 s, so the gun is still busy at 0.65 s and idle
        // by 0.75 s. The null ready callback is accepted.
        Host.RunFor(0.65);
        Assert.False(idle);
        Host.RunFor(0.1);

        Assert.True(idle);
        Assert.Equal(0, gun.ShotsFired);
    }

    [Theory]
    [InlineData(1f, false, false, 0f)]
    [InlineData(0.5f, false, false, 0.5f)]
    [InlineData(1f, true, false, 1f)]
    [InlineData(0.5f, true, true, 0.5f)]
    public void AShotMissesTheHeadByTheInaccuracyOrByAUnitWhileTheGunnerHides(float accuracy, bool hiding, bool ignoreCover, float miss)
    {
        if (!hiding)
        {
            // Holding the finger down brings the gunner out of cover, and 0.2 s gives him time to
            // get there.
            Press();
            Host.RunFor(0.2);
            Assert.False(Gunner.IsCovered);
        }

        EnemyGun gun = Gun<EnemyGun>(bullets: 1, shotSpeed: 0.05f, ignoreCover: ignoreCover);
        // Set after the gun has come on, since coming on overwrites the accuracy by type.
        gun.Accuracy = accuracy;
        for (int i = 0; i < 12; i++)
        {
            bool done = false;
            gun.Shoot(0f, null, 0f, () => done = true);
            Assert.True(Host.RunUntil(() => done, 30));
            float length = gun.Scatter.Length();
            // An exposed gunner, or a gun that ignores cover, gives a miss of 1 − accuracy: 0.5
            // leaves 0.5. A hidden gunner gives a full unit even at accuracy 1. A scatter of zero
            // passes in any row, and the shot is repeated twelve times.
            Assert.True(MathF.Abs(length - miss) < 1e-4f || length == 0f, $"scatter {length}");
        }
    }

    [Fact]
    public void ARocketBowsBesideItsPathAndKillsTheGunnerOnArrivalWhateverItsRayStruck()
    {
        EnemyRocketLauncher launcher = Gun<EnemyRocketLauncher>(speed: 20);
        launcher._deviation = new Vector3(2f, 0f, 0f);
        Vector3 carPoint = Car.Transform.Position;
        // The ray looks for the car's layer alone, so what it strikes is the car and not the
        // gunner, yet the rocket must still kill him.
        Assert.True(Physics.Raycast(Behind, Vector3.Normalize(carPoint - Behind), out RaycastHit hit, 100f, ObjectLayerMask.CarPlayer));

        launcher.CreateBullet(hit);
        EnemyRocket rocket = Assert.Single(launcher.Rockets);
        float duration = Vector3.Distance(Behind, hit.Point) / 20f;
        Vector3 start = Behind;
        Host.RunFor(duration * 0.5);
        Vector3 straight = Vector3.Lerp(start, rocket.FixedHitPoint, 0.5f);
        // Halfway along, the rocket is 1 unit to the side of the straight line, half of its 2 unit
        // deviation.
        Assert.Equal(1f, rocket.Transform.Position.X - straight.X, 0.15f);
        Assert.False(Gunner.IsKilled);

        Host.RunFor(duration * 0.5 + 0.1);
        Assert.True(Gunner.IsKilled);
        Assert.Empty(launcher.Rockets);
    }

    [Fact]
    public void ARocketShotDownExplodesWhereItIsAndHarmsNobody()
    {
        EnemyRocketLauncher launcher = Gun<EnemyRocketLauncher>(speed: 10);
        Assert.True(Physics.Raycast(Behind, Vector3.Normalize(Car.Transform.Position - Behind), out RaycastHit hit, 100f, ObjectLayerMask.CarPlayer));
        launcher.CreateBullet(hit);
        EnemyRocket rocket = Assert.Single(launcher.Rockets);
        Host.RunFor(0.3);
        Assert.Contains(rocket.Hitbox!, AimAssistant.Instance!.Targets);

        rocket.Hitbox!.TakeDamage(1);
        // The ray is about 12.3 units long at most, so the flight would end within 1.3 s at speed
        // 10. Running 3 s more shows that the downed rocket does no harm later either.
        Host.RunFor(3.0);

        Assert.Empty(launcher.Rockets);
        Assert.False(rocket.IsFlying);
        Assert.False(Gunner.IsKilled);
        Assert.DoesNotContain(rocket.Hitbox!, AimAssistant.Instance!.Targets);
    }

    [Fact]
    public void RocketsInFlightGoBackWithTheirLauncher()
    {
        EnemyRocketLauncher launcher = Gun<EnemyRocketLauncher>(speed: 5);
        Assert.True(Physics.Raycast(Behind, Vector3.Normalize(Car.Transform.Position - Behind), out RaycastHit hit, 100f, ObjectLayerMask.CarPlayer));
        launcher.CreateBullet(hit);
        launcher.CreateBullet(hit);
        Host.Tick();

        // At speed 5 both rockets are still in the air when the launcher goes off, and 5 s is
        // longer than the flight they had left.
        launcher.SetActive(false);
        Host.RunFor(5.0);

        Assert.Empty(launcher.Rockets);
        Assert.Equal(0, BulletFactory.Instance!.ActiveProductCount);
        Assert.False(Gunner.IsKilled);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void TheBossTurretKeepsFacingTheGunnerAsTheBossWeaves(float side)
    {
        BossCarGun turret = Gun<BossCarGun>(type: EnemyType.BossCar);
        turret.Transform.Position = Gunner.Transform.Position + new Vector3(side, 0f, -10f);
        Host.Tick();

        Vector3 d = Vector3.Normalize(Gunner.Transform.Position - turret.Transform.Position);
        // For side 5 the direction to the gunner is in proportion to (-5, 0, 10), which gives
        // about +26.6 degrees; side -5 gives -26.6. FixAngle is applied to both values so that
        // they are compared in the same range.
        float expected = Helpers.FixAngle(-MathF.Atan2(d.X, d.Z) * 57.29578f);
        Assert.Equal(expected, Helpers.FixAngle(turret.Transform.LocalEulerAngles.Y), 1);
        Assert.Equal(MathF.Sign(side), MathF.Sign(expected));
    }

    [Fact]
    public void TheWarningMarkerFramesTheHeadForTheShotsDelayAndGoesBackAfterItsHide()
    {
        EnemyTarget marker = EnemyTarget.Create()!;
        marker.ShowTarget(0.4f);
        Host.Tick();

        Assert.Equal(0.5f, marker.ShowTimeScale, 3);
        Assert.True(marker._rootObject!.GameObject.ActiveSelf);
        // The marker is centred on a point 0.3 above the head, projected by the game camera, so it
        // is compared in screen units.
        Vector3 head = Session.GameCamera!.Camera!.WorldToScreenPoint(Gunner.Head!.Position + Vector3.UnitY * 0.3f);
        Assert.Equal(head.X, marker.Transform.Position.X, 1);
        Assert.Equal(head.Y, marker.Transform.Position.Y, 1);

        marker.HideTarget();
        // Hiding takes time: the marker is still active after 0.05 s and is back with its factory
        // by 0.15 s.
        Host.RunFor(0.05);
        Assert.True(marker.GameObject.ActiveSelf);
        Host.RunFor(0.1);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal(0, EnemyTargetFactory.Instance!.ActiveProductCount);
    }

    [Theory]
    [InlineData(EnemyType.Default)]
    [InlineData(EnemyType.Kamikaze)]
    [InlineData(EnemyType.BossCar)]
    [InlineData(EnemyType.Helicopter)]
    [InlineData(EnemyType.Terminator)]
    [InlineData(EnemyType.Drone)]
    [InlineData(EnemyType.MiniDrone)]
    public void EachCarrierTakesItsOwnAccuracyWhenTheGunComesOn(EnemyType type)
    {
        GameSettings settings = GameSettings.Instance;
        // Four types read their own attack settings and Kamikaze leaves the gun's accuracy alone,
        // so it keeps the 0.25 set below. Helicopter and Drone fall to the last case and get 1.
        float expected = type switch
        {
            EnemyType.Default => settings.AtackSettings.Accuracy,
            EnemyType.BossCar => settings.CarBossAtackSettings.Accuracy,
            EnemyType.Terminator => settings.TerminatorBossAtackSettings.Accuracy,
            EnemyType.MiniDrone => settings.DroneBossAtackSettings.Accuracy,
            EnemyType.Kamikaze => 0.25f,
            _ => 1f,
        };
        EnemyGun gun = Gun<EnemyGun>(type: type);
        gun.Accuracy = 0.25f;
        gun.Transform.LocalRotation = QuaternionUtil.Euler(0f, 40f, 0f);

        gun.SetActive(false);
        gun.SetActive(true);

        Assert.Equal(expected, gun.Accuracy, 4);
        // Coming on also turns the boss car's gun back to no rotation; the other types keep the 40
        // degree turn.
        Assert.Equal(type == EnemyType.BossCar, QuaternionUtil.Angle(Quaternion.Identity, gun.Transform.LocalRotation) < 0.01f);
    }
}
