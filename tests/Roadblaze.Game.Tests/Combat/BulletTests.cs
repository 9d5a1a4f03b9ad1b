/*
 * Fires bullets at boxes placed by hand and checks when each shot lands, what it damages and which
 * effect it leaves. Target builds a box and returns a real ray hit on it; the tests hand that hit
 * to Bullet.Create and run the host for a chosen time. The box's zone adds what it takes to
 * Damage, and Effects counts the effects of one kind that are showing. The constructor parks the
 * car and runs one tick before any shot is made.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Fx;
using Roadblaze.Game.Player;
using Roadblaze.Game.Session;
using Roadblaze.Game.Tests.Session;

namespace Roadblaze.Game.Tests.Combat;

/// <summary>Shots in flight: their timing, their moving ends, what they damage and which effect they leave.</summary>
public sealed class BulletTests : SessionTestBase
{
    private static readonly Vector3 Muzzle = new(0f, 30f, 0f);

    public BulletTests()
    {
        ParkCar();
        Host.Tick();
    }

    private int Damage { get; set; }

    // A solid box 'distance' ahead of the muzzle along +x, hit by a ray; its zone counts the damage it takes.
    private RaycastHit Target(float distance, int layer, string tag = "Untagged", Rigidbody? body = null, bool zone = true)
    {
        var box = new GameObject("Box") { Layer = layer, Tag = tag };
        box.Transform.Position = Muzzle + new Vector3(distance, 0f, 0f);
        if (body is not null)
        {
            // Keeping the world position leaves the box at its place ahead of the muzzle, wherever
            // the body stands.
            box.Transform.SetParent(body.Transform, worldPositionStays: true);
        }

        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 4f);
        if (zone)
        {
            box.AddComponent<EnemyHitbox>().Damaged += (_, d) => Damage += d;
        }

        // The box was only just placed, so physics must take in its transform before the ray is
        // cast. The box is 1 unit deep along x, so the hit point lies half a unit nearer than
        // 'distance'.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Muzzle, Vector3.UnitX, out RaycastHit hit, 1000f, 1 << layer));
        return hit;
    }

    private static int Effects(int kind)
    {
        var all = new List<Vfx>();
        EngineObject.FindObjectsOfType(all);
        Transform pool = VfxFactory.Instance!.Transform;
        // An effect counts while it is enabled and a direct child of the factory's pool; one
        // parented anywhere else is left out.
        return all.Count(v => v.IsActiveAndEnabled && v.TypeIndex == kind && v.Transform.Parent == pool);
    }

    [Fact]
    public void AShotFortyUnitsAwayAtSpeedTwoHundredArrivesAfterAFifthOfASecondAndStretchesInSlowMotion()
    {
        // The near face is at 40 units, and 40 / 200 gives 0.2 s of flight: nothing after 0.18 s,
        // the full 3 damage by 0.23 s.
        RaycastHit hit = Target(40.5f, ObjectLayer.EnemyHitbox);

        Bullet? bullet = Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 200, 3, null);
        Assert.NotNull(bullet);
        Host.RunFor(0.18);
        Assert.Equal(0, Damage);
        Host.RunFor(0.05);
        Assert.Equal(3, Damage);

        Tools.PauseTime();
        Tools.ResumeTime();
        // At half speed the same 0.2 s flight takes 0.4 s of host time, so the shot is still out
        // at 0.35 s and has landed by 0.45 s.
        Time.TimeScale = 0.5f;
        Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 200, 1, null);
        Host.RunFor(0.35);
        Assert.Equal(3, Damage);
        Host.RunFor(0.1);
        Assert.Equal(4, Damage);
    }

    [Fact]
    public void AHitWithoutAColliderTakesNothingFromThePool()
    {
        // A default hit has no collider, so Create returns null and the factory's active count
        // stays at zero.
        Assert.Null(Bullet.Create(0, Muzzle, default, ObjectLayer.EnemyHitbox, 200, 1, null));
        Assert.Equal(0, BulletFactory.Instance!.ActiveProductCount);
    }

    [Theory]
    [InlineData("EnemyHitbox", "EnemyHitbox", 2)]
    [InlineData("Obstacle", "EnemyHitbox", 0)]
    [InlineData("CharacterHitbox", "CharacterHitbox", 2)]
    [InlineData("CharacterHitbox", "EnemyHitbox", 0)]
    public void DamageReachesOnlyAZoneOnTheShootersTargetLayer(string hitLayer, string shooterLayer, int damage)
    {
        RaycastHit hit = Target(10f, LayerMask.NameToLayer(hitLayer));

        Bullet.Create(0, Muzzle, hit, LayerMask.NameToLayer(shooterLayer), 200, 2, null);
        Host.RunFor(0.2);

        Assert.Equal(damage, Damage);
        // The bullet goes back to the factory after its flight even when the layers differ and no
        // damage is dealt.
        Assert.Equal(0, BulletFactory.Instance!.ActiveProductCount);
    }

    [Theory]
    [InlineData("CarPlayer", "Untagged", Vfx.HitPlayer)]
    [InlineData("WheelPlayer", "Untagged", Vfx.HitPlayer)]
    [InlineData("CarEnemy", "Untagged", Vfx.Hit)]
    [InlineData("WheelEnemy", "Untagged", Vfx.Hit)]
    [InlineData("Obstacle", "Untagged", Vfx.Dust)]
    [InlineData("Platform", "Untagged", Vfx.Dust)]
    [InlineData("EnemyHitbox", "EnemyCar", Vfx.Hit)]
    [InlineData("CharacterHitbox", "EnemyCar", Vfx.Hit)]
    [InlineData("SkyHitbox", "Untagged", -1)]
    public void TheImpactEffectFollowsTheHitLayerAndTag(string layer, string tag, int effect)
    {
        RaycastHit hit = Target(10f, LayerMask.NameToLayer(layer), tag);

        Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 200, 1, null);
        Host.RunFor(0.1);

        // Checking each kind also catches a second, unwanted effect. The -1 of the SkyHitbox row
        // equals no kind, so that row expects none at all.
        for (int kind = 0; kind < Vfx.KindCount; kind++)
        {
            Assert.Equal(kind == effect ? 1 : 0, Effects(kind));
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABareHeadedGunmanBleedsOnlyWithTheBloodSwitchOn(bool blood, int clouds)
    {
        var gunman = new GameObject("Gunman").AddComponent<Enemy>();
        RaycastHit hit = Target(10f, ObjectLayer.EnemyHitbox, ObjectTag.Enemy);
        // The box moves under the gunman after the ray was cast, so the hit still names the same
        // collider, now with an Enemy above it.
        hit.Collider!.Transform.SetParent(gunman.Transform, worldPositionStays: true);
        CheatMenu.DebugBlood = blood;
        try
        {
            Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 200, 1, null);
            Host.RunFor(0.1);
            Assert.Equal(clouds, Effects(Vfx.BloodCloud));
        }
        finally
        {
            // The switch is static and would carry over into later tests, so it is put back even
            // when the assertion fails.
            CheatMenu.DebugBlood = true;
        }
    }

    [Fact]
    public void BothEndsRideOnTheBodyThatWasHitSoTheShotLandsOnAMovingCar()
    {
        var carObject = new GameObject("Moving");
        carObject.Transform.Position = Muzzle + new Vector3(20f, 0f, 0f);
        Rigidbody body = carObject.AddComponent<Rigidbody>();
        // Without gravity the body moves along z alone, which keeps the expected hit point simple.
        body.UseGravity = false;
        RaycastHit hit = Target(20f, ObjectLayer.EnemyHitbox, body: body);
        body.Velocity = new Vector3(0f, 0f, 20f);

        Bullet bullet = Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 100, 1, null)!;
        Host.RunFor(0.1);
        // The body started at the muzzle's z, so the difference is how far it has moved since the
        // ray was cast. The flight takes 19.5 / 100 = 0.195 s, so at 0.1 s the bullet is still on
        // its way.
        Assert.Equal(hit.Point.Z + body.Position.Z - Muzzle.Z, bullet.FixedHitPoint.Z, 1);
        Host.RunFor(0.2);
        Assert.Equal(1, Damage);
    }

    [Fact]
    public void AShotAtAWallTravelsWithThePlayersCar()
    {
        RaycastHit hit = Target(30f, ObjectLayer.Obstacle, zone: false);
        Car.CarController.Deactivated = false;
        Car.Rigidbody!.Velocity = new Vector3(0f, 0f, 10f);
        Vector3 carAtLaunch = Car.Rigidbody.Position;

        Bullet bullet = Bullet.Create(0, Muzzle, hit, ObjectLayer.EnemyHitbox, 100, 1, null)!;
        Host.RunFor(0.15);

        Vector3 carMoved = Car.Rigidbody.Position - carAtLaunch;
        // The car must really have moved, or the next check would hold for a hit point that stayed
        // still. The wall has no body of its own, so the car's movement is what shifts the end.
        Assert.True(carMoved.Z > 0.5f);
        Assert.Equal(hit.Point.Z + carMoved.Z, bullet.FixedHitPoint.Z, 1);
    }
}
