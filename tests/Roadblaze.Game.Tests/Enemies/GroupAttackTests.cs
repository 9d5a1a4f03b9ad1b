/*
 * Checks when the group controller lets gunmen attack and which vehicles count as ready. The
 * constructor sets each minimum equal to its maximum, which takes the chance out of the attack
 * rhythm and the number of shooters. Tests hand their own vehicle list to UpdateEnemyGroup and
 * call it before each frame; they recognise an attack by the gunmen's animation state or by the
 * shoot timer falling back.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Tests.Enemies;

public sealed class GroupAttackTests : EnemyTestBase
{
    /// <summary>
    /// Empty until ThreeGunmenCar adds to it, which the timer test relies on.
    /// </summary>
    private readonly List<EnemyVehicle> _vehicles = new();

    public GroupAttackTests()
    {
        GameSettings.Atack atack = Settings.AtackSettings;
        // An attack falls due every second, with a delay of 0.1 s and four shooters, one more than
        // the test car carries.
        atack._minFrequency = atack._maxFrequency = 1f;
        atack._minShootDelay = atack._maxShootDelay = 0.1f;
        atack._minShooters = atack._maxShooters = 4;
    }

    private GameSessionState.EnemyGroupController Group => Session.GroupController;

    // The car with its driver and two gunmen, driving in the middle slot.
    private EnemyCar ThreeGunmenCar()
    {
        // Created by hand because the test needs exactly three on board.
        EnemyCar car = EnemyCar.Create((int)EnemyCarType.Car, new Vector3(18f, GameSessionState.SpawnHeight, Car.Transform.Position.Z), Quaternion.Identity)!;
        car.FollowOffset = new Vector2(0f, 4f);
        car.CreateEnemies(3);
        _vehicles.Add(car);
        return car;
    }

    private void RunGroup(double seconds)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            Group.UpdateEnemyGroup(_vehicles);
            Host.Tick();
        }
    }

    /// <summary>
    /// Works because the animator's states carry the names of the shoot poses.
    /// </summary>
    private static bool InShootPose(Enemy enemy) => enemy.Animator!.IsInState(enemy.EnemyShootPose.ToString());

    [Fact]
    public void WithFourShootersDrawnAndThreeArmedGunmenAllThreeAttack()
    {
        EnemyCar car = ThreeGunmenCar();
        Assert.True(RunUntil(() => car.IsReady, 30));
        Assert.Equal(3, car.Enemies.Count(e => e.HasGun));

        bool allShot = false;
        // All three must be in the pose in the same frame, within 180 frames or 3 s, which gives
        // the one-second rhythm several chances.
        for (int frame = 0; frame < 180 && !allShot; frame++)
        {
            Group.UpdateEnemyGroup(_vehicles);
            Host.Tick();
            allShot = car.Enemies.All(InShootPose);
        }

        Assert.True(allShot);
    }

    [Fact]
    public void TheTimerRunsOnlyWhileThereAreVehicles()
    {
        float before = Group.ShootTimer;
        // Half a second passes between two updates with an empty list, and neither may move the
        // timer.
        Group.UpdateEnemyGroup(_vehicles);
        Host.RunFor(0.5);
        Group.UpdateEnemyGroup(_vehicles);
        Assert.Equal(before, Group.ShootTimer);

        ThreeGunmenCar();
        RunGroup(0.5);
        Assert.True(Group.ShootTimer > before);
    }

    [Fact]
    public void NoOneAttacksFromBeyondReachAndTheFirstReadyFrameWithinItAttacksAtOnce()
    {
        EnemyCar car = ThreeGunmenCar();
        Assert.True(RunUntil(() => car.IsReady, 30));
        Vector3 far = Car.Transform.Position + new Vector3(0f, 0f, -60f);
        car.CarController.Reset(far, Quaternion.Identity);
        Assert.False(Group.IsVehicleReady(car));

        RunGroup(2.0);
        // The timer runs on past the due second while the car is 60 units away, so the attack is
        // already waiting when the car comes within reach.
        Assert.True(Group.ShootTimer > 1f);
        Assert.DoesNotContain(car.Enemies, InShootPose);

        car.CarController.Reset(Car.Transform.Position + new Vector3(0f, 0f, -10f), Quaternion.Identity);
        Assert.True(Group.IsVehicleReady(car));
        float timer = Group.ShootTimer;
        Group.UpdateEnemyGroup(_vehicles);
        // A single update can lower the timer only by starting an attack, so the fall proves that
        // it came at once.
        Assert.True(Group.ShootTimer < timer);
    }

    [Theory]
    [InlineData(-49f, true)]
    [InlineData(-51f, false)]
    public void AVehicleTakesPartOnlyCloserThanFiftyToThePlayer(float dz, bool ready)
    {
        EnemyCar car = ThreeGunmenCar();
        Assert.True(RunUntil(() => car.IsReady, 30));

        // One unit either side of the limit of 50, measured along the road.
        car.CarController.Reset(Car.Transform.Position + new Vector3(0f, 0f, dz), Quaternion.Identity);

        Assert.Equal(ready, Group.IsVehicleReady(car));
    }

    [Fact]
    public void AWaitingVehicleNeverTakesPart()
    {
        // The car stands level with the player, well within 50 units, so only its waiting can keep
        // it out.
        EnemyCar car = ThreeGunmenCar();

        Assert.False(car.IsReady);
        Assert.False(Group.IsVehicleReady(car));
    }
}
