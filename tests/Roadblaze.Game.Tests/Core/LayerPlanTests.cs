/*
 * Checks the collision rules that GameContent.Register puts into the physics world, and how
 * hitboxes behave under them. The first test reads the rule for pairs of named layers. The second
 * builds a car body with a child hitbox, and shows that LayerPlan.MakeHitbox leaves the body's
 * mass properties alone while a ray with the bullet mask still hits the hitbox.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.Core;

public sealed class LayerPlanTests
{
    /// <summary>
    /// The last value says whether the two layers should collide.
    /// </summary>
    public static TheoryData<string, string, bool> Pairs => new()
    {
        { "Platform", "CarPlayer", true },
        { "CarEnemy", "CarPlayer", true },
        { "EnemyHitbox", "CarEnemy", true },
        { "Ragdoll", "Platform", true },
        { "Wreck", "CarEnemy", false },
        { "Ragdoll", "CarPlayer", false },
        { "Ragdoll", "WheelEnemy", false },
        { "CharacterHitbox", "CarPlayer", false },
        { "CharacterHitbox", "Platform", false },
        { "SkyHitbox", "CarEnemy", false },
        { "Bullet", "EnemyHitbox", false },
        { "Bullet", "Bullet", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Registering_the_game_sets_the_layer_plan_in_the_world(string a, string b, bool collide)
    {
        // Created before registration, so that the rules go into this test's own world.
        using var host = new HeadlessHost();
        GameContent.Register();
        PhysicsWorld world = PhysicsWorld.Current;

        // The world stores which pairs to ignore, hence the negation. Both argument orders are
        // read, because the rule must not depend on which layer is named first.
        Assert.Equal(!collide, world.GetIgnoreLayerCollision(LayerMask.NameToLayer(a), LayerMask.NameToLayer(b)));
        Assert.Equal(!collide, world.GetIgnoreLayerCollision(LayerMask.NameToLayer(b), LayerMask.NameToLayer(a)));
    }

    [Fact]
    public void A_hitbox_never_changes_the_mass_or_centre_of_mass_of_its_body_yet_a_bullet_cast_finds_it()
    {
        using var host = new HeadlessHost();
        GameContent.Register();
        var car = new GameObject("Car") { Layer = ObjectLayer.CarEnemy };
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The body's mass and centre are read after a tick with only the car's own collider
        // present. These readings are the baseline for the comparison below.
        host.Tick();
        float mass = body.Mass;
        Vector3 centre = body.CenterOfMass;

        var gunman = new GameObject("Gunman") { Layer = ObjectLayer.EnemyHitbox };
        gunman.Transform.SetParent(car.Transform, false);
        gunman.Transform.LocalPosition = new Vector3(0f, 2f, 1.5f);
        BoxCollider hitbox = gunman.AddComponent<BoxCollider>();
        hitbox.Size = new Vector3(0.6f, 1.8f, 0.6f);
        // Converted before the next tick, so the simulation does not step with it as an ordinary
        // collider of the car.
        LayerPlan.MakeHitbox(hitbox);
        host.Tick();

        Assert.Equal(mass, body.Mass);
        Assert.Equal(centre, body.CenterOfMass);
        // The ray runs towards negative z at height 2, above the car's box, whose top is at 0.5.
        // The hitbox is centred at z 1.5 with half depth 0.3, so its front face is at 1.8, 18.2
        // units from the start and within the 100 allowed.
        Assert.True(Physics.Raycast(new Vector3(0f, 2f, 20f), -Vector3.UnitZ, out RaycastHit hit, 100f, LayerPlan.BulletCastMask, hitTriggers: true));
        Assert.Same(hitbox, hit.Collider);
    }
}
