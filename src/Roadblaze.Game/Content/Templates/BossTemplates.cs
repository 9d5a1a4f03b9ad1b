using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Animation;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Engine.Tweens;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of the ground bosses, built like the other enemy vehicles: the car boss and the car mini boss (armour,
/// a turret that keeps facing the gunner, smoke and fire that thicken as they lose health) and the boss truck with
/// its standing shooter. Bosses carry no gunmen; their armour is one big hit zone over the body.
/// </summary>
public static class BossTemplates
{
    private const float SuspensionSpring = 70000f;

    private static readonly Lazy<Material> s_smoke = new(() => new Material("BossDamageSmoke", MaterialShader.Unlit)
    {
        BlendMode = BlendMode.Transparent,
        Color = Color.White,
    });

    /// <summary>Every ground boss recipe, each under its enemy car type.</summary>
    public static List<Template<EnemyVehicle>> Create() =>
    [
        new("BossCar", () => BuildCar(EnemyCarType.CarBoss, BossModels.CarBoss, 1f), (int)EnemyCarType.CarBoss),
        new("MiniBossCar", () => BuildCar(EnemyCarType.CarMiniBoss, BossModels.CarMiniBoss, 0.9f), (int)EnemyCarType.CarMiniBoss),
        new("BossTruck", BuildTruck, (int)EnemyCarType.TerminatorTruck),
    ];

    /// <summary>The damage effect's scale against the share of health lost: nothing until a fifth is gone, full at the end.</summary>
    public static AnimationCurve DamageCurve() => new(new Keyframe(0f, 0f), new Keyframe(0.2f, 0.1f), new Keyframe(0.6f, 0.6f), new Keyframe(1f, 1f));

    private static EnemyVehicle BuildCar(EnemyCarType kind, Mesh look, float scale)
    {
        var spec = new EnemyVehicleTemplates.Spec(kind, kind.ToString(), BossModels.CarRideHeight, 1800f * scale,
            new Vector3(0f, 0.3f, 0f), new Vector3(2.1f, 1.1f, 4.9f) * scale,
            0.95f * scale, 1.6f * scale, 0.44f, BossModels.Wheel, 0.36f, SuspensionSpring, 7000f)
        {
            Looks = [look],
            FuelTank = new Vector3(0f, 0.3f, -2.3f) * scale,
            HealthBar = new Vector3(0f, 2.4f, 0f),
            Type = EnemyType.BossCar,
            AddCar = static root => root.AddComponent<BossCar>(),
        };
        var boss = (BossCar)EnemyVehicleTemplates.Build(spec);
        Armour(boss, spec.HullCenter + new Vector3(0f, 0.15f, 0f), spec.HullSize + new Vector3(0.1f, 0.4f, 0.1f));
        boss._enemyGun = Turret(boss.Transform, BossModels.CarTurretMount * scale);
        DamageEffect(boss, new Vector3(0f, 0.7f, 1.6f) * scale);
        return boss;
    }

    private static EnemyVehicle BuildTruck()
    {
        var spec = new EnemyVehicleTemplates.Spec(EnemyCarType.TerminatorTruck, "BossTruck", BossModels.TruckRideHeight, 3200f,
            new Vector3(0f, 0.5f, 0f), new Vector3(2.3f, 1.5f, 6.8f),
            1.0f, 2.3f, 0.48f, BossModels.Wheel, 0.4f, SuspensionSpring * 1.5f, 11000f)
        {
            Looks = [BossModels.Truck],
            FuelTank = new Vector3(-1.2f, 0.1f, 0.6f),
            HealthBar = new Vector3(0f, 3.4f, 0f),
            Type = EnemyType.Terminator,
            AddCar = static root => root.AddComponent<BossTruck>(),
        };
        var boss = (BossTruck)EnemyVehicleTemplates.Build(spec);
        Armour(boss, new Vector3(0f, 0.9f, 2.3f), new Vector3(2.4f, 1.9f, 2.2f));
        DamageEffect(boss, new Vector3(0f, 1.9f, 2.5f));
        Shooter(boss.Transform);
        return boss;
    }

    // One hit zone over the armour, so every shot at the body takes health. A boss's wheels are armoured too: shooting
    // them out would end the fight long before its health, so their own hit zones are left out.
    private static void Armour(BossCar boss, Vector3 center, Vector3 size)
    {
        foreach (EnemyCarWheel wheel in boss._carWheels)
        {
            wheel._hitbox?.GameObject.SetActive(false);
            wheel._hitbox = null;
        }

        GameObject zone = TemplateParts.Child(boss.Transform, "ArmourHitbox", center, layer: ObjectLayer.EnemyHitbox);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        LayerPlan.MakeHitbox(box);
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._id = "Armour";
        hitbox._priority = 1;
        boss._hitboxes = [.. boss._hitboxes, hitbox];
    }

    private static BossCarGun Turret(Transform parent, Vector3 mount)
    {
        GameObject turret = TemplateParts.Child(parent, "Turret", mount);
        TemplateParts.Draw(turret, BossModels.Turret, ModelMaterials.Lit);
        BossCarGun gun = turret.AddComponent<BossCarGun>();
        gun._gunId = EnemyGunIds.BossCarTurret;
        gun._enemyType = EnemyType.BossCar;
        gun._shootOrigin = TemplateParts.Child(turret.Transform, "Muzzle", new Vector3(0f, 0.22f, 1.35f)).Transform;
        return gun;
    }

    // A smoke column with flames at its foot, always running; the boss scales it with the damage taken.
    private static void DamageEffect(BossCar boss, Vector3 at)
    {
        GameObject effect = TemplateParts.Child(boss.Transform, "DamageSmoke", at);
        ParticleSystem system = effect.AddComponent<ParticleSystem>();
        system.Main.Loop = true;
        system.Main.PlayOnAwake = true;
        system.Main.StartLifetime = new MinMaxCurve(0.8f, 1.6f);
        system.Main.StartSpeed = new MinMaxCurve(1.5f, 3f);
        system.Main.StartSize = new MinMaxCurve(0.6f, 1.4f);
        system.Main.GravityModifier = -0.15f;
        system.Main.SimulationSpace = ParticleSystemSimulationSpace.World;
        system.Main.MaxParticles = 60;
        system.Main.StartColor = Color.White;
        system.Emission.RateOverTime = new MinMaxCurve(28f);
        system.Shape.ShapeType = ParticleSystemShapeType.Sphere;
        system.Shape.Radius = 0.35f;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient(new Color(1f, 0.55f, 0.12f, 0.95f), new Color(0.12f, 0.11f, 0.11f, 0f));
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Size = new MinMaxCurve(static t => 0.5f + 1.5f * t);
        effect.AddComponent<ParticleSystemRenderer>().SharedMaterial = s_smoke.Value;
        effect.Transform.LocalScale = Vector3.Zero;
        boss._damageParticleSystem = system;
        boss._damagenCurve = DamageCurve();
    }

    // The standing shooter on the truck's bed: a black-clad figure whose arms bring his rifle up to fire.
    private static void Shooter(Transform truck)
    {
        GameObject root = TemplateParts.Child(truck, "Terminator", BossModels.TruckShooterStand);
        GunmanModel.Part look = GunmanModel.Look(1);
        Transform hips = TemplateParts.Child(root.Transform, "Hips", new Vector3(0f, GunmanModel.LegPartLength * 2f, 0f)).Transform;
        GameObject spine = Part(hips, "Spine", new Vector3(0f, GunmanModel.WaistY, 0f), look.Torso);
        Part(spine.Transform, "Head", new Vector3(0f, GunmanModel.NeckY, 0f), look.Head);
        GameObject armL = Part(spine.Transform, "ArmL", new Vector3(-GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f), look.Arm);
        GameObject armR = Part(spine.Transform, "ArmR", new Vector3(GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f), look.Arm);
        foreach (float x in stackalloc[] { -GunmanModel.HipX, GunmanModel.HipX })
        {
            GameObject thigh = Part(hips, "Thigh", new Vector3(x, 0f, 0f), look.Thigh);
            Part(thigh.Transform, "Shin", new Vector3(0f, -GunmanModel.LegPartLength, 0f), look.Shin);
        }

        GameObject gunObject = TemplateParts.Child(armR.Transform, "Rifle", new Vector3(0f, -GunmanModel.ArmLength + 0.04f, 0f),
            QuaternionUtil.FromToRotation(Vector3.UnitZ, -Vector3.UnitY));
        TemplateParts.Draw(gunObject, GunmanModel.Rifle, ModelMaterials.Lit);
        EnemyGun gun = gunObject.AddComponent<EnemyGun>();
        gun._gunId = EnemyGunIds.TerminatorGun;
        gun._enemyType = EnemyType.Terminator;
        gun._shootOrigin = TemplateParts.Child(gunObject.Transform, "Muzzle", new Vector3(0f, 0.055f, 0.64f)).Transform;

        // Bones: 0 spine, 1 left arm, 2 right arm. Facing back down the road, towards the player's car ahead of it.
        var controller = new AnimatorController(3);
        controller.AddState(Terminator.TerminatorDriving).OnTrigger(Terminator.TerminatorDriving).WithBlend(0.25f)
            .Pose(0, Quaternion.Identity)
            .Pose(1, QuaternionUtil.FromToRotation(-Vector3.UnitY, new Vector3(-0.2f, -0.9f, 0.4f)))
            .Pose(2, QuaternionUtil.FromToRotation(-Vector3.UnitY, new Vector3(0.1f, -0.7f, 0.7f)));
        controller.AddState(Terminator.TerminatorShoot).OnTrigger(Terminator.TerminatorShoot).WithBlend(0.25f)
            .Pose(0, QuaternionUtil.FromToRotation(Vector3.UnitY, new Vector3(0f, 1f, 0.12f)))
            .Pose(1, QuaternionUtil.FromToRotation(-Vector3.UnitY, new Vector3(0.3f, 0.1f, 1f)))
            .Pose(2, QuaternionUtil.FromToRotation(-Vector3.UnitY, new Vector3(0.05f, 0.08f, 1f)));
        Animator animator = root.AddComponent<Animator>();
        animator.Initialize(controller, [spine.Transform, armL.Transform, armR.Transform]);

        Terminator shooter = root.AddComponent<Terminator>();
        shooter._animator = animator;
        shooter._activeGun = gun;
    }

    private static GameObject Part(Transform parent, string name, Vector3 position, Mesh mesh)
    {
        GameObject part = TemplateParts.Child(parent, name, position);
        TemplateParts.Draw(part, mesh, ModelMaterials.Lit);
        return part;
    }
}
