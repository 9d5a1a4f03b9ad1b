/*
 * Assembles the flying enemies and their wrecks as object trees, through factories that Create and
 * CreateWrecks list under an enemy car type. A live aircraft starts from Root, gets a Body child
 * that carries its meshes, rotors, guns and hit zone, and then a vehicle component whose fields
 * are filled with references to those parts. Health-bar roots and the drone's spawn points hang
 * from the root instead, so moving or tilting the body alone leaves them in place. A wreck is a
 * plain root with loose parts, each having its own collider and rigidbody so that physics can move
 * them separately.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Audio;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of the aircraft: the helicopter with its spinning rotors and two rocket pods that bow their rockets
/// outwards, the boss drone with four rotors, a rocket launcher slung under it and four launch points for its
/// escort, and the mini drone with its gun. Each flies kinematically (a kinematic body on the sky layer carrying a
/// single trigger hit zone) and has a health-bar root above it.
/// </summary>
public static class EnemyAircraftTemplates
{
    /// <summary>How far sideways a helicopter rocket's path bows out, per pod.</summary>
    public const float RocketDeviation = 2.5f;

    /// <summary>The aircraft recipes, each under its enemy car type.</summary>
    public static List<Template<EnemyVehicle>> Create() =>
    [
        new("EnemyHelicopter", BuildHelicopter, (int)EnemyCarType.Helicopter),
        new("EnemyDrone", BuildDrone, (int)EnemyCarType.Drone),
        new("EnemyMiniDrone", BuildMiniDrone, (int)EnemyCarType.MiniDrone),
    ];

    /// <summary>The aircraft wrecks, each under the aircraft's type.</summary>
    public static List<Template<DeadEnemyVehicle>> CreateWrecks() =>
    [
        new("DeadEnemyHelicopter", BuildHelicopterWreck, (int)EnemyCarType.Helicopter),
        new("DeadEnemyDrone", () => BuildDroneWreck<DeadEnemyDrone>("DeadEnemyDrone", DeadEnemyDrone.TypeIndexValue,
            EnemyAircraftModels.DroneBody, EnemyAircraftModels.DroneRotor, EnemyAircraftModels.DroneRotors, 350f), (int)EnemyCarType.Drone),
        new("DeadEnemyMiniDrone", () => BuildDroneWreck<DeadEnemyMiniDrone>("DeadEnemyMiniDrone", DeadEnemyMiniDrone.TypeIndexValue,
            EnemyAircraftModels.MiniDroneBody, EnemyAircraftModels.MiniDroneRotor, EnemyAircraftModels.MiniDroneRotors, 40f), (int)EnemyCarType.MiniDrone),
    ];

    /// <summary>
    /// The parts are made first and the EnemyHelicopter component last, because its fields point at
    /// the finished parts. Rotors, tailplane and launchers are children of the body, so they follow
    /// when it banks.
    /// </summary>
    private static EnemyVehicle BuildHelicopter()
    {
        GameObject root = Root("EnemyHelicopter");
        Transform t = root.Transform;
        GameObject body = Part(t, "Body", Vector3.Zero, EnemyAircraftModels.HelicopterBody);
        GameObject blades = Part(body.Transform, "Blades", EnemyAircraftModels.MainRotorHub, EnemyAircraftModels.MainRotor);
        // The main rotor turns about the vertical axis at 1500 degrees a second, which is 250
        // turns a minute. The tail rotor turns about the sideways axis instead.
        Spin(blades, Vector3.UnitY, 1500f);
        GameObject backBlades = Part(body.Transform, "BackBlades", EnemyAircraftModels.TailRotorHub, EnemyAircraftModels.TailRotor);
        Spin(backBlades, Vector3.UnitX, 2600f);
        GameObject tailplane = Part(body.Transform, "Tailplane", EnemyAircraftModels.TailplaneCenter, EnemyAircraftModels.Tailplane);

        // One launcher per pod: the model's pod list sets the count, so a pod added there gets a
        // launcher without a change here.
        var guns = new EnemyGun[EnemyAircraftModels.RocketPods.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            Vector3 pod = EnemyAircraftModels.RocketPods[i];
            // The launcher sits 0.6 behind the pod point and its muzzle 0.65 ahead of the
            // launcher, so rockets leave 0.05 in front of the pod point.
            GameObject launcherObject = TemplateParts.Child(body.Transform, $"RocketLauncher{i}", pod - new Vector3(0f, 0f, 0.6f));
            EnemyRocketLauncher launcher = launcherObject.AddComponent<EnemyRocketLauncher>();
            launcher._gunId = EnemyGunIds.HelicopterRockets;
            launcher._enemyType = EnemyType.Helicopter;
            launcher._ignoreCharacterCover = true;
            launcher._shootOrigin = TemplateParts.Child(launcherObject.Transform, "Muzzle", new Vector3(0f, 0f, 0.65f)).Transform;
            // The sign of the pod's X picks the side: a pod at X = -1 gets -2.5 and one at X = 1
            // gets 2.5, whatever its distance from the middle. A pod at exactly X = 0 would get no
            // sideways bow.
            launcher._deviation = new Vector3(MathF.Sign(pod.X) * RocketDeviation, 0f, 0f);
            guns[i] = launcher;
        }

        EnemyHelicopter helicopter = root.AddComponent<EnemyHelicopter>();
        helicopter._typeIndex = (int)EnemyCarType.Helicopter;
        helicopter._hitbox = Hitbox(body.Transform, EnemyAircraftModels.HelicopterHull.Center, EnemyAircraftModels.HelicopterHull.Size);
        helicopter._body = body.Transform;
        helicopter._blades = blades.Transform;
        helicopter._backBlades = backBlades.Transform;
        helicopter._tailplane = tailplane.Transform;
        helicopter._enemyGuns = guns;
        helicopter._engine = Engine(root, SoundNames.HelicopterEngine, 0.45f);
        helicopter._healthBarRoot = TemplateParts.Child(t, "HealthBarRoot", new Vector3(0f, 2.6f, 0f)).Transform;
        helicopter._healthBarIndex = 0;
        return helicopter;
    }

    /// <summary>
    /// The launcher component sits on the same object as the launcher's mesh, and the drone also
    /// receives that object as its pivot. Whatever turns the pivot therefore turns the mesh and the
    /// muzzle together.
    /// </summary>
    private static EnemyVehicle BuildDrone()
    {
        GameObject root = Root("EnemyDrone");
        Transform t = root.Transform;
        GameObject body = Part(t, "Body", Vector3.Zero, EnemyAircraftModels.DroneBody);
        Transform[] blades = Rotors(body.Transform, EnemyAircraftModels.DroneRotors, EnemyAircraftModels.DroneRotor);

        GameObject launcherPivot = Part(body.Transform, "RocketLauncer", EnemyAircraftModels.DroneLauncherMount, EnemyAircraftModels.DroneLauncher);
        EnemyRocketLauncher launcher = launcherPivot.AddComponent<EnemyRocketLauncher>();
        launcher._gunId = EnemyGunIds.DroneGun;
        launcher._enemyType = EnemyType.Drone;
        launcher._ignoreCharacterCover = true;
        launcher._shootOrigin = TemplateParts.Child(launcherPivot.Transform, "Muzzle", new Vector3(0f, 0f, 0.6f)).Transform;

        var spawnPoints = new Transform[EnemyAircraftModels.DroneRotors.Length];
        for (int i = 0; i < spawnPoints.Length; i++)
        {
            Vector3 hub = EnemyAircraftModels.DroneRotors[i];
            // Each point takes X and Z from a rotor hub but a fixed height, so a hub at (1, 0.4,
            // 1) gives a point at (1, -0.5, 1). There are as many points as rotors.
            spawnPoints[i] = TemplateParts.Child(t, $"SpawnPoint{i}", new Vector3(hub.X, -0.5f, hub.Z)).Transform;
        }

        EnemyDrone drone = root.AddComponent<EnemyDrone>();
        drone._typeIndex = (int)EnemyCarType.Drone;
        drone._hitbox = Hitbox(body.Transform, new Vector3(0f, 0f, 0f), new Vector3(3.3f, 1.1f, 3.3f));
        drone._body = body.Transform;
        drone._blades = blades;
        drone._enemyGuns = [launcher];
        drone._rocketLauncer = launcherPivot.Transform;
        drone._spawnPoints = spawnPoints;
        drone._startAttackDelay = 2f;
        drone._engine = Engine(root, SoundNames.DroneEngine, 0.45f);
        drone._healthBarRoot = TemplateParts.Child(t, "HealthBarRoot", new Vector3(0f, 1.6f, 0f)).Transform;
        drone._healthBarIndex = 0;
        return drone;
    }

    /// <summary>
    /// Laid out like the larger drone, but with a plain gun that has no mesh of its own and no
    /// spawn points.
    /// </summary>
    private static EnemyVehicle BuildMiniDrone()
    {
        GameObject root = Root("EnemyMiniDrone");
        Transform t = root.Transform;
        GameObject body = Part(t, "Body", Vector3.Zero, EnemyAircraftModels.MiniDroneBody);
        Transform[] blades = Rotors(body.Transform, EnemyAircraftModels.MiniDroneRotors, EnemyAircraftModels.MiniDroneRotor);

        GameObject gunObject = TemplateParts.Child(body.Transform, "Gun", new Vector3(0f, -0.12f, 0.2f));
        EnemyGun gun = gunObject.AddComponent<EnemyGun>();
        gun._gunId = EnemyGunIds.MiniDroneGun;
        gun._enemyType = EnemyType.MiniDrone;
        // Offsets add up through the parents: the muzzle ends 0.4 ahead of the body's origin and
        // 0.12 below it.
        gun._shootOrigin = TemplateParts.Child(gunObject.Transform, "Muzzle", new Vector3(0f, 0f, 0.2f)).Transform;

        EnemyMiniDrone drone = root.AddComponent<EnemyMiniDrone>();
        drone._typeIndex = (int)EnemyCarType.MiniDrone;
        drone._hitbox = Hitbox(body.Transform, Vector3.Zero, new Vector3(1.3f, 0.5f, 1.3f));
        drone._body = body.Transform;
        drone._blades = blades;
        drone._enemyGuns = [gun];
        // Uses the same engine clip as the larger drone, at less than half its volume.
        drone._engine = Engine(root, SoundNames.DroneEngine, 0.2f);
        // These offsets are written into a controller the drone already holds, so it has to exist
        // as soon as AddComponent returns.
        drone._aircraftController._verticalOffset = 4.5f;
        drone._aircraftController._horizontarOffset = 4f;
        drone._healthBarRoot = TemplateParts.Child(t, "HealthBarRoot", new Vector3(0f, 0.9f, 0f)).Transform;
        drone._healthBarIndex = 0;
        return drone;
    }

    /// <summary>
    /// Each part starts at the wreck's origin, not at its hub, and this builder sets no other pose.
    /// The fields take rigidbodies, where the live helicopter's matching fields take transforms.
    /// </summary>
    private static DeadEnemyVehicle BuildHelicopterWreck()
    {
        var root = new GameObject("DeadEnemyHelicopter");
        DeadEnemyHelicopter wreck = root.AddComponent<DeadEnemyHelicopter>();
        wreck._typeIndex = (int)EnemyCarType.Helicopter;
        // The box is shifted back along Z to suit the hull: 5.4 long and centred on -0.6, it runs
        // from -3.3 to 2.1.
        wreck._body = WreckPart(root.Transform, "Body", EnemyAircraftModels.HelicopterBody, 1800f, new Vector3(0f, 0.1f, -0.6f), new Vector3(1.8f, 1.6f, 5.4f));
        wreck._blades = WreckPart(root.Transform, "Blades", EnemyAircraftModels.MainRotor, 120f, Vector3.Zero, new Vector3(4.2f, 0.1f, 4.2f));
        wreck._backBlades = WreckPart(root.Transform, "BackBlades", EnemyAircraftModels.TailRotor, 20f, Vector3.Zero, new Vector3(0.1f, 1.2f, 0.2f));
        wreck._tailplane = WreckPart(root.Transform, "Tailplane", EnemyAircraftModels.Tailplane, 40f, Vector3.Zero, new Vector3(1.7f, 0.2f, 0.5f));
        return wreck;
    }

    /// <summary>
    /// Builds either drone's wreck. The constraint on T gives access to the shared body, blade and
    /// type fields. The type index is stored on the wreck separately from the key that CreateWrecks
    /// gives the template, so a change to one needs a look at the other.
    /// </summary>
    private static DeadEnemyVehicle BuildDroneWreck<T>(string name, int typeIndex, Mesh bodyMesh, Mesh rotorMesh, Vector3[] hubs, float mass)
        where T : BaseDeadEnemyDrone, new()
    {
        var root = new GameObject(name);
        T wreck = root.AddComponent<T>();
        wreck._typeIndex = typeIndex;
        // The colliders are sized from the rotor spread, which needs at least one hub and the
        // first one on the negative X side. With that hub at X = -1.2 the size is 2.4 + 0.6 = 3,
        // giving a body box of 1.5 by 0.75 by 1.5 and blade boxes 0.9 across.
        float size = hubs[0].X * -2f + 0.6f;
        wreck._body = WreckPart(root.Transform, "Body", bodyMesh, mass, Vector3.Zero, new Vector3(size * 0.5f, size * 0.25f, size * 0.5f));
        var blades = new Rigidbody[hubs.Length];
        for (int i = 0; i < blades.Length; i++)
        {
            // A blade weighs a twentieth of the body: 17.5 for the drone's 350 and 2 for the mini
            // drone's 40.
            blades[i] = WreckPart(root.Transform, $"Blade{i}", rotorMesh, mass * 0.05f, Vector3.Zero, new Vector3(size * 0.3f, 0.05f, size * 0.3f));
        }

        wreck._blades = blades;
        return wreck;
    }

    // An aircraft root: a kinematic body (the flight moves it) on the sky layer.
    private static GameObject Root(string name)
    {
        var root = new GameObject(name) { Tag = ObjectTag.EnemyCar, Layer = ObjectLayer.SkyHitbox };
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return root;
    }

    /// <summary>
    /// The position is relative to the parent, so hub positions passed with the body as parent are
    /// read in the body's space.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 position, Mesh mesh)
    {
        GameObject part = TemplateParts.Child(parent, name, position);
        TemplateParts.Draw(part, mesh, ModelMaterials.Lit);
        return part;
    }

    /// <summary>
    /// Returns the rotors in the order of the hubs, so blade i belongs to hub i.
    /// </summary>
    private static Transform[] Rotors(Transform body, Vector3[] hubs, Mesh mesh)
    {
        var blades = new Transform[hubs.Length];
        for (int i = 0; i < hubs.Length; i++)
        {
            GameObject rotor = Part(body, $"Blade{i}", hubs[i], mesh);
            // Neighbours in the list turn opposite ways: rotors 0 and 2 at +2200, rotors 1 and 3
            // at -2200.
            Spin(rotor, Vector3.UnitY, i % 2 == 0 ? 2200f : -2200f);
            blades[i] = rotor.Transform;
        }

        return blades;
    }

    /// <summary>
    /// Only stores the axis and speed on the rotor's component; the sign of the speed sets the
    /// direction of the turn.
    /// </summary>
    private static void Spin(GameObject rotor, Vector3 axis, float degreesPerSecond)
    {
        AircraftRotor spin = rotor.AddComponent<AircraftRotor>();
        spin._axis = axis;
        spin._degreesPerSecond = degreesPerSecond;
    }

    /// <summary>
    /// The centre becomes the child's own position, not an offset on the collider, so the zone's
    /// transform lies in the middle of the box. Callers pass the body as parent, which keeps the
    /// zone on the hull as it tilts.
    /// </summary>
    private static EnemyHitbox Hitbox(Transform parent, Vector3 center, Vector3 size)
    {
        // On the enemies' hit-zone layer, the one the gunner's bullets damage; a trigger, so it never touches anything.
        GameObject zone = TemplateParts.Child(parent, "Hitbox", center, layer: ObjectLayer.EnemyHitbox);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        LayerPlan.MakeHitbox(box);
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._id = "Aircraft";
        hitbox._priority = 1;
        return hitbox;
    }

    /// <summary>
    /// The clip is looked up while the aircraft is being built, so the sound director must be able
    /// to supply it by then.
    /// </summary>
    private static AudioSource Engine(GameObject root, string clip, float volume)
    {
        AudioSource source = root.AddComponent<AudioSource>();
        source.Clip = SoundDirector.GetClip(clip);
        source.Loop = true;
        source.Volume = volume;
        return source;
    }

    // A loose, burnt part of a wreck: its own body on the wreck layer.
    private static Rigidbody WreckPart(Transform parent, string name, Mesh mesh, float mass, Vector3 center, Vector3 size)
    {
        GameObject part = TemplateParts.Child(parent, name, Vector3.Zero, layer: ObjectLayer.Wreck);
        TemplateParts.Draw(part, mesh, RemainsMaterials.Burnt);
        BoxCollider box = part.AddComponent<BoxCollider>();
        // Here the offset goes on the collider, unlike in Hitbox, because the same object draws
        // the mesh and moving it would shift the mesh too.
        box.Center = center;
        box.Size = size;
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Damps the tumbling, so a part that is sent spinning gradually slows down.
        body.AngularDrag = 0.3f;
        return body;
    }
}
