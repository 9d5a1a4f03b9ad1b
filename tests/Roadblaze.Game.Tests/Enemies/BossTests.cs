/*
 * Spawns the ground bosses beside the player's car and checks where their health comes from, how
 * damage shows, which parts can be hit and when their guns fire. The constructor passes level 10
 * to the base, and the expected values are read from the settings for that level. Every test gets
 * its boss from Spawn, then hits its hitboxes or lets Host run frames. The truck is tested with
 * the menu still up, whereas the turret test leaves the menu first.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Templates;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Enemies;

/// <summary>The ground bosses: health pools, damage effect, turret and the truck's standing shooter.</summary>
public sealed class BossTests : SessionTestBase
{
    public BossTests()
        : base(level: 10)
    {
    }

    /// <summary>
    /// Places the boss 18 units to the side of the player's car, at the roadside, where it waits
    /// before driving. The cast fails the test at once if the kind does not yield a BossCar.
    /// </summary>
    private BossCar Spawn(EnemyCarType kind) =>
        (BossCar)EnemyCar.Create((int)kind, Car.Transform.Position + new Vector3(18f, 2.53f, 0f), QuaternionUtil.Euler(0f, -90f, 0f))!;

    [Fact]
    public void ACarBossHitForThreeTenthsOfItsHealthShowsTheDamageCurveThereAndExplodesWhenItsHealthIsGone()
    {
        Assert.True(GameStatistics.Instance.IsBossLevel);
        BossCar boss = Spawn(EnemyCarType.CarBoss);
        float health = GameSettings.Instance.GetCurrentBossSettings().BossHealth;
        Assert.Equal(health, boss.Health);
        Assert.Equal(Vector3.Zero, boss.DamageParticleSystem!.Transform.LocalScale);
        int deaths = 0;
        boss.Killed += _ => deaths++;
        EnemyHitbox armour = boss._hitboxes.Single(h => h.Id == "Armour");

        // Damage is a whole number, so the share lost is worked out again from the rounded hit.
        // With a health of 25 the hit is 8, the share 0.32 and the health bar shows 0.68.
        int hit = (int)MathF.Round(health * 0.3f);
        armour.TakeDamage(hit);
        float lost = hit / health;
        Assert.Equal(BossTemplates.DamageCurve().Evaluate(lost), boss.DamageParticleSystem.Transform.LocalScale.X, 4);
        Assert.Equal(1f - lost, boss.HealthBar!.Value, 3);
        Assert.False(boss.IsKilled);

        // Equal hits of about 30% finish the boss on the fourth: with a health of 25 they add up
        // to 8, 16, 24, then 32.
        while (!boss.IsKilled && deaths == 0)
        {
            armour.TakeDamage(hit);
        }

        Assert.Equal(1, deaths);
        Assert.True(boss.Health <= 0f);
    }

    [Theory]
    [InlineData(EnemyCarType.CarBoss)]
    [InlineData(EnemyCarType.CarMiniBoss)]
    [InlineData(EnemyCarType.TerminatorTruck)]
    public void EveryBossKindTakesItsHealthFromItsSettingsAndCarriesNoGunmen(EnemyCarType kind)
    {
        BossCar boss = Spawn(kind);
        GameSettings settings = GameSettings.Instance;
        // The mini boss car has a fixed health in the general settings, while the car boss and the
        // truck each read their own field of the current level's boss settings.
        float expected = kind switch
        {
            EnemyCarType.CarBoss => settings.GetCurrentBossSettings().BossHealth,
            EnemyCarType.CarMiniBoss => settings.MiniBossCarHealth,
            _ => settings.GetCurrentBossSettings().TerminatorBossHealth,
        };
        Assert.Equal(expected, boss.Health);
        Assert.Equal(0, boss.EnemyPointsCount);
        Assert.Equal(kind == EnemyCarType.TerminatorTruck, boss is BossTruck);

        // Its wheels cannot be shot out: only its health ends it.
        Assert.All(boss.CarWheel, wheel => Assert.Null(wheel.Hitbox));
        // Searches the whole hierarchy as well, since a wheel hitbox could hang on the vehicle
        // without being referenced from CarWheel.
        var zones = new List<EnemyHitbox>();
        boss.GetComponentsInChildren(zones);
        Assert.DoesNotContain(zones, z => z.Id == "Wheel");
    }

    [Fact]
    public void TheBossTrucksShooterFiresWhileTheTruckStillWaitsAtTheRoadside()
    {
        BossCar truck = Spawn(EnemyCarType.TerminatorTruck);
        Terminator shooter = truck.GetComponentInChildren<Terminator>()!;
        Assert.NotNull(shooter.ActiveGun);
        Host.Tick();
        Assert.False(truck.IsReady);

        // Its attack comes due while it still waits: the shooter raises his gun at once, ready or not.
        shooter._shootTimer = 1000f;
        Host.Tick(3);
        Assert.False(truck.IsReady);
        // A timer that merely kept counting would stand above 1000 by now, so a lower value shows
        // that the attack began and took it back.
        Assert.True(shooter._shootTimer < 1000f - 0.01f);
        Assert.Equal(Terminator.TerminatorShoot, shooter._animator!.CurrentState!.Name);

        Assert.True(Host.RunUntil(() => shooter.ActiveGun!.ShotsFired > 0, 60 * 5), "the raised gun never fired");
        Assert.True(Host.RunUntil(() => shooter._animator.CurrentState!.Name == Terminator.TerminatorDriving, 60 * 5));
    }

    [Fact]
    public void TheCarBossTurretFiresOnlyOnceTheCarDrives()
    {
        LeaveMenu();
        BossCar boss = Spawn(EnemyCarType.CarBoss);
        EnemyGun turret = boss.EnemyGun!;
        Host.RunFor(1f);
        // The car may or may not have pulled out within this second; silence is only required if
        // it still waits.
        if (!boss.IsReady)
        {
            Assert.Equal(0, turret.ShotsFired);
        }

        Assert.True(Host.RunUntil(() => turret.ShotsFired > 0, 60 * 30), "the turret never fired");
        // RunUntil stops at the first frame with a shot, so being ready here ties that shot to a
        // driving car.
        Assert.True(boss.IsReady);
    }
}
