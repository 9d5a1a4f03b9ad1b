/*
 * Follows enemy vehicles from waiting at the roadside, through driving in their slot beside the
 * player, to the ways they die. Cars come from Spawn with their usual crew, or from
 * EnemyCar.Create followed by CreateEnemies when a test picks the crew size. DrivingCar also waits
 * until the car is on the road, because the driving checks need it under physics. Deaths are
 * counted through the Killed event, so that a second death in one life would show.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.Enemies;

public sealed class EnemyCarTests : EnemyTestBase
{
    /// <summary>
    /// The three ways to kill a car, mapped to its methods by Kill.
    /// </summary>
    public enum Death
    {
        Crash,
        Explosion,
        Wheel,
    }

    /// <summary>
    /// The poses a driving car is put into; None is the control case that must survive.
    /// </summary>
    public enum Mishap
    {
        None,
        Backwards,
        Tipped,
        Fallen,
    }

    private EnemyCar DrivingCar(EnemyCarType kind = EnemyCarType.Car, float slotX = 0f, float slotY = 4f)
    {
        EnemyCar car = Spawn(kind, new Vector2(slotX, slotY));
        DriveOntoRoad(car);
        return car;
    }

    private static void Kill(EnemyCar car, Death death)
    {
        switch (death)
        {
            case Death.Crash:
                car.KillWithEnemyDamage();
                break;
            case Death.Explosion:
                car.KillWithEnemyExplosion();
                break;
            // Stands for Wheel, and always shoots out the first wheel.
            default:
                car.KillWithWheelDamage(car.CarWheel[0]);
                break;
        }
    }

    [Fact]
    public void AWaitingCarStandsStillOutsidePhysicsUntilItsSlotPassesThenPullsOntoTheRoad()
    {
        EnemyCar car = Spawn(EnemyCarType.Car, new Vector2(0f, 7.52f));
        Vector3 placed = car.Transform.Position;
        Host.Tick(6);

        Assert.False(car.IsReady);
        Assert.True(car.CarController.Deactivated);
        Assert.Equal(placed, car.Transform.Position);

        // Once ready, the car must be back under physics, within half a unit of its slot's X of 0,
        // heading within about 18 degrees of the road (cosine 0.95) and still behind the player.
        DriveOntoRoad(car);
        Assert.False(car.CarController.Deactivated);
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
        Assert.True(car.Transform.Forward.Z > 0.95f);
        Assert.True(car.Transform.Position.Z < Car.Transform.Position.Z);
    }

    [Fact]
    public void ADrivingCarAheadOfItsSlotBrakesWithoutMotor()
    {
        EnemyCar car = DrivingCar();
        Host.RunFor(1.0);
        // Moves the car 12 units in front of the player, past its slot, then gives the wheels
        // three frames to answer.
        car.Rigidbody!.Position = Car.Transform.Position + new Vector3(0f, 0f, 12f);
        Host.RunFor(0.05);

        Assert.All(car.CarController.WheelColliders, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(car.CarController.WheelColliders, w => Assert.True(w.BrakeTorque > 0f));
        Assert.False(car.IsKilled);
    }

    [Theory]
    [InlineData(Mishap.None, false)]
    [InlineData(Mishap.Backwards, true)]
    [InlineData(Mishap.Tipped, true)]
    [InlineData(Mishap.Fallen, true)]
    public void ACarTurnedBackTippedOrFallenCrashesWhileItsSlotIsAhead(Mishap mishap, bool crashed)
    {
        EnemyCar car = DrivingCar();

        // Without the stabilisation that straightens the car every step, so its pose is what the checks see.
        car._motionStabilization = false;
        Func<int> deaths = Deaths(car);
        Vector3 behind = Car.Transform.Position + new Vector3(0f, 0f, -25f);
        // Puts the car 25 units behind the player, so its slot lies ahead. Only Fallen changes the
        // height and only Backwards and Tipped change the rotation, so each case trips one check;
        // None shows that the move by itself kills nobody.
        car.CarController.Reset(mishap switch
        {
            Mishap.Fallen => behind with { Y = -3f },
            _ => behind,
        }, mishap switch
        {
            Mishap.Backwards => QuaternionUtil.Euler(0f, 180f, 0f),
            Mishap.Tipped => QuaternionUtil.Euler(0f, 0f, 85f),
            _ => Quaternion.Identity,
        });
        // About two frames: time for the checks to run, but little for the pose to change.
        Host.RunFor(0.03);

        Assert.Equal(crashed ? 1 : 0, deaths());
    }

    [Theory]
    [InlineData(Death.Crash, Death.Explosion)]
    [InlineData(Death.Explosion, Death.Wheel)]
    [InlineData(Death.Wheel, Death.Crash)]
    [InlineData(Death.Crash, Death.Crash)]
    public void EveryDeathHappensOncePerLife(Death first, Death second)
    {
        EnemyCar car = DrivingCar();
        Func<int> deaths = Deaths(car);
        int wasKilled = 0;
        void OnWasKilled(EnemyCarType type) => wasKilled++;
        // WasKilled is static and outlives the car, so the handler is taken off again before the
        // asserts, where a failure could not leave it behind for later tests.
        EnemyCar.WasKilled += OnWasKilled;

        Kill(car, first);
        Kill(car, second);
        EnemyCar.WasKilled -= OnWasKilled;

        Assert.Equal(1, deaths());
        Assert.Equal(1, wasKilled);
        // A death also takes the car out of the session's list and empties its crew.
        Assert.DoesNotContain(car, Session.EnemyVehicles);
        Assert.Empty(car.Enemies);
    }

    [Fact]
    public void AnOrdinaryCarBlowsUpAtTheFirstHitOnItsOwnHitboxEvenForNoDamage()
    {
        EnemyCar car = DrivingCar();
        Func<int> deaths = Deaths(car);

        // The hit itself sets off the explosion, whatever its damage; a check for damage above
        // zero would break this.
        car.Hitboxes[0].TakeDamage(0);

        Assert.Equal(1, deaths());
    }

    // The gunner stands in the bed of the player's car; the bike explodes at an offset from him.
    [Theory]
    [InlineData(3.5f, 0f, 0f, true)]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(3.5f, 0f, 30f, true)]
    [InlineData(0f, 4.5f, 0f, false)]
    public void AKamikazeExplosionKillsTheGunnerWithinReachInTheSideAndHeightPlane(float dx, float dy, float dz, bool killed)
    {
        // Distance along Z is ignored: a bike 3.5 to the side kills even from 30 further along the
        // road. Sideways the reach ends between 3.5 and 5, and a height of 4.5 is already out of
        // it.
        EnemyCar bike = Spawn(EnemyCarType.KamikazeATV, new Vector2(7f, 20f));
        var gunner = Car.Character!;
        // No frame runs between this move and the explosion, so physics cannot shift the offset.
        bike.Transform.Position = gunner.Transform.Position + new Vector3(dx, dy, dz);

        bike.KillWithEnemyExplosion();

        Assert.Equal(killed, gunner.IsKilled);
    }

    [Fact]
    public void AKamikazeBikeExplodesTenSecondsIntoItsApproach()
    {
        EnemyCar bike = Spawn(EnemyCarType.KamikazeATV, new Vector2(7f, 20f));
        Func<int> deaths = Deaths(bike);
        bike.StartKamikazeSequence(1f);

        // The three waits end at 7.9, 9.9 and 10.1 s. The wheels are still without red at the
        // first, reddened at the second, and the last two enclose the explosion at 10 s.
        Host.RunFor(7.9);
        Assert.Equal(0f, bike.CarWheel[0].RedValue);
        Host.RunFor(2.0);
        Assert.Equal(0, deaths());
        Assert.InRange(bike.CarWheel[0].RedValue, 0.3f, 1f);
        Host.RunFor(0.2);
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void TheDriversDeathCrashesTheCarAPassengersDoesNot()
    {
        EnemyCar car = EnemyCar.Create((int)EnemyCarType.Car, new Vector3(18f, GameSessionState.SpawnHeight, 0f), Quaternion.Identity)!;
        car.FollowOffset = new Vector2(0f, 4f);
        // Three gunmen are asked for so that the driver has passengers; without helmets one hit on
        // the body is enough for each.
        car.CreateEnemies(3);
        Func<int> deaths = Deaths(car);
        Enemy driver = GunmanIn(car, Enemy.Pose.CarDriving);
        Enemy passenger = car.Enemies.First(e => e != driver);
        driver.HasHelmet = false;
        passenger.HasHelmet = false;

        Shoot(passenger, "Body");
        Assert.Equal(0, deaths());
        Assert.Equal(2, car.Enemies.Count);

        Shoot(driver, "Body");
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void TheLastRiderOfAQuadBikeCrashesIt()
    {
        EnemyCar bike = Spawn(EnemyCarType.ATV, new Vector2(0f, 4f));
        Func<int> deaths = Deaths(bike);
        // A quad bike comes with one rider, so his death leaves it empty.
        Enemy rider = Assert.Single(bike.Enemies);
        rider.HasHelmet = false;

        Shoot(rider, "Head");

        Assert.Equal(1, deaths());
    }

    [Fact]
    public void OnTheTutorialLevelAFourSeatCarGetsItsDriverAndOneGunmanOnTheSecondSeat()
    {
        // The base constructor marked the tutorial as passed; this must be undone before
        // CreateEnemies, which then fills two seats although four are asked for.
        TutorialManager.Instance!.TutorialPassed = false;
        EnemyCar car = EnemyCar.Create((int)EnemyCarType.Car, new Vector3(18f, GameSessionState.SpawnHeight, 0f), Quaternion.Identity)!;

        car.CreateEnemies(4);

        Assert.Equal(2, car.Enemies.Count);
        // The order of the crew matters: entry 0 sits on point 0 and is the driver, whose head the
        // car keeps as DriverHead.
        Assert.Same(car.EnemyPoints[0].Root, car.Enemies[0].Transform.Parent);
        Assert.Same(car.EnemyPoints[1].Root, car.Enemies[1].Transform.Parent);
        Assert.Same(car.Enemies[0].Head, car.DriverHead);
    }

    [Fact]
    public void AWeavingSlotFollowsTheCurveTimesFourAndRepeatsEveryTenSeconds()
    {
        EnemyCar bike = DrivingCar(EnemyCarType.ATV, -3.3f, 7.52f);
        Host.RunFor(2.5);
        float x = bike.FollowOffset.X;
        // A full period later the slot must be back at the same X.
        Host.RunFor(10.0);

        Assert.Equal(x, bike.FollowOffset.X, 2);
        // The lower bound rules out a slot resting at zero, which would pass the repeat check
        // without weaving. Y is not part of the weave and keeps its value.
        Assert.InRange(MathF.Abs(x), 0.01f, EnemyCar.WeaveAmplitude);
        Assert.Equal(7.52f, bike.FollowOffset.Y);
    }
}
