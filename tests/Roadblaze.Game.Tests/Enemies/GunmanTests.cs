/*
 * Checks how a gunman riding an enemy vehicle takes hits, loses his helmet and settles into a gun
 * and a pose, and how a hit colours the vehicle. Rider spawns an ATV with its one-man crew and
 * bares his head so that shots reach him, while Seat puts another gunman with chosen poses on a
 * vehicle already spawned. The tests then shoot or damage hitboxes directly and advance time
 * through Host. Handlers on the static events are removed within each test, because those events
 * outlive the enemy.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Tests.Enemies;

public sealed class GunmanTests : EnemyTestBase
{
    /// <summary>
    /// The helmet comes off because a shown one would take the shots meant for the body and head.
    /// Assert.Single also stops the test early if the ATV is not manned by exactly one gunman.
    /// </summary>
    private Enemy Rider(out EnemyCar bike)
    {
        bike = Spawn(EnemyCarType.ATV, new Vector2(0f, 4f));
        Enemy rider = Assert.Single(bike.Enemies);
        rider.HasHelmet = false;
        return rider;
    }

    /// <summary>
    /// The seat reuses the root of the vehicle's first enemy point, so a test varies just the poses
    /// while the place stays the same.
    /// </summary>
    private static Enemy Seat(EnemyCar car, Enemy.Pose pose, Enemy.Pose shootPose)
    {
        var point = new Enemy.EnemyPoint(pose, shootPose, car.EnemyPoints[0].Root);
        return Enemy.Create(0, point, car)!;
    }

    [Theory]
    [InlineData("Body")]
    [InlineData("Head")]
    public void OneHitKillsAndASecondOnTheSameFrameDoesNothing(string hitboxId)
    {
        Enemy rider = Rider(out _);
        int killed = 0, wasKilled = 0;
        rider.Killed += _ => killed++;
        void OnWasKilled() => wasKilled++;
        Enemy.WasKilled += OnWasKilled;

        // No tick runs between the two shots, so the second one meets a rider who is dead within
        // the same frame. Both counters must still read 1.
        Shoot(rider, hitboxId, 7);
        Shoot(rider, "Body", 7);
        // Unsubscribing before the asserts keeps a failed assert from leaving this handler on the
        // static event for later tests.
        Enemy.WasKilled -= OnWasKilled;

        Assert.True(rider.IsKilled);
        Assert.Equal(1, killed);
        Assert.Equal(1, wasKilled);
        Assert.DoesNotContain(rider, Session.Enemies);
        Assert.False(rider.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AHeadshotIsRaisedOnceAndLabelledOnlyWithTheAnnouncerSwitchOn(bool announcer, int labels)
    {
        CheatMenu.DebugUIAnnouncer = announcer;
        Enemy rider = Rider(out _);
        int headShots = 0;
        void OnHeadShot() => headShots++;
        Enemy.HeadShot += OnHeadShot;
        // The count is taken after the spawn and compared as a difference, so labels that were
        // already showing do not affect the result.
        int before = GameAnnouncerFactory.Instance!.ActiveProductCount;

        Shoot(rider, "Head");
        Shoot(rider, "Head");
        Enemy.HeadShot -= OnHeadShot;

        Assert.Equal(1, headShots);
        Assert.Equal(labels, GameAnnouncerFactory.Instance.ActiveProductCount - before);
    }

    [Fact]
    public void AShownHelmetShieldsEveryHitboxUntilItIsShotOffAndHadHelmetStays()
    {
        // Set before the spawn, because a helmet takes its health from the settings when a life
        // starts.
        Difficulty._helmetHealth = 3f;
        Enemy rider = Rider(out _);
        rider.HasHelmet = true;
        Assert.True(rider.HadHelmet);
        Assert.InRange(rider.HelmetIndex, 0, 2);

        Shoot(rider, "Head", 9);
        Shoot(rider, "Body", 9);
        Assert.False(rider.IsKilled);

        // Health runs 3, 2, 1, 0. HasHelmet is checked before each hit, so the helmet must outlast
        // the first two and go on the third.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(rider.HasHelmet);
            rider.Helmet!.Hitbox!.TakeDamage(1);
        }

        Assert.False(rider.HasHelmet);
        Assert.True(rider.HadHelmet);
        Assert.Equal(-1, rider.HelmetIndex);
        Shoot(rider, "Body");
        Assert.True(rider.IsKilled);
    }

    /// <summary>
    /// Of these poses CarShootL alone selects gun 1. The gun on the other side, found as 1 - gun,
    /// has to be inactive.
    /// </summary>
    [Theory]
    [InlineData(Enemy.Pose.CarShootL, 1)]
    [InlineData(Enemy.Pose.CarShootR, 0)]
    [InlineData(Enemy.Pose.AtvShoot, 0)]
    [InlineData(Enemy.Pose.PickupShoot, 0)]
    public void TheShootPosePicksTheGunOfItsSide(Enemy.Pose shootPose, int gun)
    {
        EnemyCar car = Spawn(EnemyCarType.Pickup, new Vector2(0f, 4f));
        Enemy enemy = Seat(car, Enemy.Pose.CarSeat, shootPose);

        Assert.Same(enemy._guns[gun], enemy.ActiveGun);
        Assert.True(enemy._guns[gun].GameObject.ActiveSelf);
        Assert.False(enemy._guns[1 - gun].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Enemy.Pose.CarDriving)]
    [InlineData(Enemy.Pose.AtvShoot)]
    [InlineData(Enemy.Pose.PickupSeat)]
    public void ASeatedGunmanTakesTheAnimatorStateNamedAfterHisPose(Enemy.Pose pose)
    {
        EnemyCar car = Spawn(EnemyCarType.Pickup, new Vector2(0f, 4f));
        Enemy enemy = Seat(car, pose, Enemy.Pose.CarShootR);
        Host.Tick();

        // The state name is the enum member's own name, so renaming a Pose member also needs the
        // animator state renamed.
        Assert.True(enemy.Animator!.IsInState(pose.ToString()));
        Assert.Same(car.EnemyPoints[0].Root, enemy.Transform.Parent);
    }

    [Fact]
    public void AHitFlashTurnsTheVehicleRedAndBackWithinAnEighthOfASecond()
    {
        EnemyCar car = Spawn(EnemyCarType.Car, new Vector2(0f, 4f));
        // Inactive renderers are left out, and the normal material is kept so that the end of the
        // flash can be checked by reference, not just by colour.
        Renderer[] parts = car.Renderers.Where(r => r.GameObject.ActiveInHierarchy).ToArray();
        Material normal = parts[0].SharedMaterial!;

        car.ShowHitColor();
        Host.RunFor(EnemyVehicle.HitFlashHalfTime);
        // One half time brings the flash near its peak. The range allows for frames that do not
        // land exactly on it.
        Assert.InRange(HitColorMaterials.LerpValueOf(parts[0]), 0.8f, 1f);

        // Red parts share one red material, so they still draw in one batch.
        Assert.All(parts, p => Assert.Same(parts[0].SharedMaterial, p.SharedMaterial));
        Host.RunFor(EnemyVehicle.HitFlashHalfTime + 0.05);
        Assert.Equal(0f, HitColorMaterials.LerpValueOf(parts[0]));
        Assert.Same(normal, parts[0].SharedMaterial);
    }

    [Fact]
    public void TheDebugKeyHitsTheHitboxUnderThePointer()
    {
        Enemy rider = Rider(out EnemyCar bike);
        // The bike is brought onto the road and given three seconds, so that the rider's head can
        // be projected to a screen point through the main camera.
        DriveOntoRoad(bike);
        Host.RunFor(3.0);
        Camera camera = Camera.Main!;
        Vector3 screen = camera.WorldToScreenPoint(rider.Head!.Position + Vector3.UnitY * (0.08f + 0.14f));

        EnemyHitbox? hit = HitboxDebugKey.DamageAt(new Vector2(screen.X, screen.Y), HitboxDebugKey.Damage);

        Assert.NotNull(hit);
        Assert.True(rider.IsKilled);
        // The same X near the far end of the screen height has no hitbox under it, so the result
        // must be null.
        Assert.Null(HitboxDebugKey.DamageAt(new Vector2(screen.X, Screen.Height - 2f), HitboxDebugKey.Damage));
    }
}
