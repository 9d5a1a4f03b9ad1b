/*
 * Checks the health shared in kind by wheels and helmets: damage, recovery, death, the red tint
 * and the fresh start of a reused vehicle. Each test writes the Difficulty fields first and spawns
 * afterwards, because a unit takes its full health at the start of a life. Damage then goes in
 * through the unit's hitbox, and Host moves time on where recovery or pooling matters.
 */
using System.Numerics;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Tests.Enemies;

public sealed class HealthUnitTests : EnemyTestBase
{
    private static float Redness(EnemyCarWheel wheel) => HitColorMaterials.LerpValueOf(wheel.Renderers[0]);

    [Fact]
    public void AWheelHitThreeTimesForFourOfTenDiesOnTheThirdAndItsVehicleRollsOverIt()
    {
        Difficulty._wheelHealth = 10f;
        EnemyCar car = Spawn(EnemyCarType.Car, new Vector2(0f, 4f));
        EnemyCarWheel wheel = car.CarWheel[2];
        Assert.Equal(10f, wheel.Health);

        // Health goes 10, 6, 2 and then below zero, so the third hit kills the wheel and the
        // vehicle with it.
        wheel.Hitbox!.TakeDamage(4);
        wheel.Hitbox.TakeDamage(4);
        Assert.False(wheel.IsKilled);
        Assert.False(car.IsKilled);

        wheel.Hitbox.TakeDamage(4);
        Assert.True(wheel.IsKilled);
        Assert.True(car.IsKilled);
    }

    [Fact]
    public void AWheelRecoversOnePointPerRecoveryTimeAndItsRednessFadesWithTheDamage()
    {
        Difficulty._wheelHealth = 10f;
        Difficulty._wheelRecovery = 0.5f;
        EnemyCar car = Spawn(EnemyCarType.Car, new Vector2(0f, 4f));
        EnemyCarWheel wheel = car.CarWheel[0];
        wheel.Hitbox!.TakeDamage(4);
        Host.Tick();
        // Redness is the missing share of health: 4 of 10 gives 0.4.
        Assert.Equal(0.4f, Redness(wheel), 1);

        // At 0.5 seconds a point, one second restores 2 points, giving health 8 and redness 0.2.
        // The next 1.1 seconds restore the last 2, and health stops at 10.
        Host.RunFor(1.0);
        Assert.Equal(8f, wheel.Health, 1);
        Assert.Equal(0.2f, Redness(wheel), 1);

        Host.RunFor(1.1);
        Assert.Equal(10f, wheel.Health);
        Assert.Equal(0f, Redness(wheel));
    }

    /// <summary>
    /// Damage of 0 or 2 would by itself give a redness of 0 or 0.2. A RedValue of 1 must override
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ARedValueOfOneIsFullRedWhateverTheHealth(int damage)
    {
        Difficulty._wheelHealth = 10f;
        EnemyCar car = Spawn(EnemyCarType.KamikazeATV, new Vector2(7f, 20f));
        EnemyCarWheel wheel = car.CarWheel[1];
        wheel.Hitbox!.TakeDamage(damage);

        wheel.RedValue = 1f;

        Assert.Equal(1f, Redness(wheel));
    }

    [Fact]
    public void EachLifeStartsWithTheSettingsHealthForWheelsAndHelmets()
    {
        Difficulty._wheelHealth = 6f;
        Difficulty._helmetHealth = 2f;
        EnemyCar bike = Spawn(EnemyCarType.ATV, new Vector2(0f, 4f));
        bike.CarWheel[0].Hitbox!.TakeDamage(3);
        Enemy rider = bike.Enemies[0];
        rider.HasHelmet = true;
        rider.Helmet!.Hitbox!.TakeDamage(1);
        // The kill and the tick send the bike back to its pool. Assert.Same below proves that the
        // second spawn reuses it, so the health checks really cover a second life.
        bike.KillWithEnemyDamage();
        Host.Tick();

        EnemyCar again = Spawn(EnemyCarType.ATV, new Vector2(0f, 4f));

        Assert.Same(bike, again);
        Assert.All(again.CarWheel, w => Assert.Equal(6f, w.Health));
        Assert.All(again.CarWheel, w => Assert.False(w.IsKilled));
        Assert.Equal(2f, again.Enemies[0].Helmet!.Health);
    }

    [Fact]
    public void AKilledHelmetFallsOffOnceAndAZeroHitOnADeadUnitKillsNoMore()
    {
        Difficulty._helmetHealth = 1f;
        EnemyCar bike = Spawn(EnemyCarType.ATV, new Vector2(0f, 4f));
        EnemyHelmet helmet = bike.Enemies[0].Helmet!;
        bike.Enemies[0].HasHelmet = true;
        int killed = 0;
        helmet.Killed += _ => killed++;

        // The first hit already takes the single point of health. Kill and the zero hit then reach
        // a dead unit and must not raise Killed again.
        helmet.Hitbox!.TakeDamage(1);
        helmet.Kill();
        helmet.Hitbox.TakeDamage(0);

        Assert.Equal(1, killed);
        Assert.False(helmet.IsActive);
        Assert.False(helmet.Hitbox.GameObject.ActiveSelf);
    }
}
