/*
 * Builds what a ground fight leaves behind: vehicle wrecks, gunman ragdolls, the gunner's ragdoll
 * and loose helmets. The public Create methods only pair a name and, for wrecks and gunmen, a type
 * index with a build delegate; the objects are assembled when a template runs it. Each Build
 * method makes a root, adds its component, hangs meshes, colliders and rigidbodies on it, and
 * fills the component's fields with references to them. In a jointed ragdoll the bones must exist
 * before Socket and Knee, which look up the rigidbodies they connect.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of what the ground fight leaves behind: a charred wreck for every ground vehicle kind (its body, four
/// loose wheels and a loose door panel, each a body of its own on the wreck layer), a ragdoll for every gunman look
/// and for the kamikaze rider (nine bodies matching the gunman's bones, held by limited joints), and the loose
/// helmet. Parts are siblings under the remains' root, so each body moves on its own.
/// </summary>
public static class RemainsTemplates
{
    /// <summary>The fastest a car wreck's body turns over, in radians per second.</summary>
    public const float WreckMaxSpin = 7f;

    /// <summary>
    /// Each row gives body mesh, wheel mesh, body mass, hull box centre and size, and wheel radius.
    /// The meshes are functions, so filling the table fetches none of them; that waits until a
    /// wreck is built. The kamikaze ATV repeats the ATV's numbers and differs only in its body
    /// mesh.
    /// </summary>
    private static readonly WreckSpec[] s_wrecks =
    [
        new(EnemyCarType.Car, () => EnemyVehicleModels.CarLook(0), () => EnemyVehicleModels.CarWheel, 1000f, new(0f, 0.1f, 0f), new(1.84f, 0.72f, 3.6f), 0.36f),
        new(EnemyCarType.ATV, () => EnemyVehicleModels.Atv, () => EnemyVehicleModels.AtvWheel, 320f, new(0f, 0.15f, 0f), new(1.1f, 0.6f, 2.0f), 0.3f),
        new(EnemyCarType.KamikazeATV, () => EnemyVehicleModels.KamikazeAtv, () => EnemyVehicleModels.AtvWheel, 320f, new(0f, 0.15f, 0f), new(1.1f, 0.6f, 2.0f), 0.3f),
        new(EnemyCarType.Pickup, () => EnemyVehicleModels.Pickup, () => EnemyVehicleModels.PickupWheel, 1500f, new(0f, 0.1f, 0f), new(2.0f, 0.8f, 3.8f), 0.42f),
        new(EnemyCarType.CarBoss, () => BossModels.CarBoss, () => BossModels.Wheel, 1800f, new(0f, 0.3f, 0f), new(2.1f, 1.1f, 4.9f), 0.44f),
        new(EnemyCarType.CarMiniBoss, () => BossModels.CarMiniBoss, () => BossModels.Wheel, 1600f, new(0f, 0.27f, 0f), new(1.9f, 1.0f, 4.4f), 0.44f),
        new(EnemyCarType.TerminatorTruck, () => BossModels.Truck, () => BossModels.Wheel, 3200f, new(0f, 0.5f, 0f), new(2.3f, 1.5f, 6.8f), 0.48f),
    ];

    /// <summary>The ground vehicle wrecks, each under its vehicle's type.</summary>
    public static List<Template<DeadEnemyVehicle>> CreateCarWrecks()
    {
        var templates = new List<Template<DeadEnemyVehicle>>(s_wrecks.Length);
        foreach (WreckSpec spec in s_wrecks)
        {
            templates.Add(new Template<DeadEnemyVehicle>($"DeadEnemy{spec.Kind}", () => BuildCarWreck(spec), (int)spec.Kind));
        }

        return templates;
    }

    /// <summary>One ragdoll per ordinary gunman look, under the look's type index.</summary>
    public static List<Template<EnemyRagdoll>> CreateRagdolls()
    {
        var templates = new List<Template<EnemyRagdoll>>(GunmanModel.LookCount);
        for (int look = 0; look < GunmanModel.LookCount; look++)
        {
            // A for loop has one look variable for all its passes, so a lambda capturing it would
            // read LookCount, past the last look, when run after the loop. The copy gives each
            // lambda its own value; the name and index outside the lambda are evaluated at once
            // and can use look itself.
            int captured = look;
            templates.Add(new Template<EnemyRagdoll>($"EnemyRagdoll{look}", () => BuildRagdoll($"EnemyRagdoll{captured}", GunmanModel.Look(captured), captured), look));
        }

        return templates;
    }

    /// <summary>The kamikaze rider's ragdoll (type 0 of its pool).</summary>
    public static List<Template<EnemyRagdoll>> CreateKamikazeRagdoll() =>
        [new Template<EnemyRagdoll>("EnemyKamikazeRagdoll", () => BuildRagdoll("EnemyKamikazeRagdoll", GunmanModel.Kamikaze, 0), 0)];

    /// <summary>
    /// The gunner's ragdoll: his model as one falling body (his figure is a single piece, so it topples whole) with
    /// his bones in the order of his own list (root, lean, aim root, head, gun hand) riding on it.
    /// </summary>
    public static Template<CharacterRagdoll> CreateCharacterRagdoll() => new("CharacterRagdoll", BuildCharacterRagdoll);

    /// <summary>The loose helmet.</summary>
    public static Template<DeadEnemyHelmet> CreateHelmet() => new("DeadEnemyHelmet", BuildHelmet);

    /// <summary>
    /// Assembles a wreck from its spec: hull body, four wheels and one door panel. The mass in the
    /// spec is the hull's alone; the wheels add 20 each and the panel 25, so a Car wreck of 1000
    /// comes to 1105 in all.
    /// </summary>
    private static DeadEnemyVehicle BuildCarWreck(WreckSpec spec)
    {
        var root = new GameObject($"DeadEnemy{spec.Kind}");
        DeadEnemyCar wreck = root.AddComponent<DeadEnemyCar>();
        wreck._typeIndex = (int)spec.Kind;

        GameObject body = Part(root.Transform, "Body", spec.Body(), spec.Mass, ObjectLayer.Wreck);
        BoxCollider hull = body.AddComponent<BoxCollider>();
        hull.Center = spec.HullCenter;
        hull.Size = spec.HullSize;
        wreck._rigidbody = body.GetComponent<Rigidbody>();

        // A lost wheel's push rolls the wreck over; it tumbles at most this fast instead of whirling its wheels off.
        wreck._rigidbody!.MaxAngularVelocity = WreckMaxSpin;

        var wheels = new Rigidbody[4];
        for (int i = 0; i < wheels.Length; i++)
        {
            // Part puts every wheel at the root's origin, so the four start on top of one another
            // here; slot i of _wheels is the object named Wheel{i}.
            GameObject wheel = Part(root.Transform, $"Wheel{i}", spec.Wheel(), 20f, ObjectLayer.Wreck);
            wheel.AddComponent<SphereCollider>().Radius = spec.WheelRadius;
            wheels[i] = wheel.GetComponent<Rigidbody>()!;
        }

        wreck._wheels = wheels;

        // A door panel blown off the side: it flies with the wreck and is back in place each time the wreck is reused.
        float side = spec.HullSize.X * 0.5f + 0.04f;
        // The panel needs an offset, which Part cannot give, so it is put together by hand. Every
        // hull is centred on x = 0, so for Car the panel sits at 1.84 / 2 + 0.04 = 0.96. The 0.04
        // is half the collider's 0.08 thickness, which puts its inner face at 0.92, flush with the
        // hull's side.
        GameObject panel = TemplateParts.Child(root.Transform, "Panel", new Vector3(side, spec.HullCenter.Y + 0.15f, 0.2f), layer: ObjectLayer.Wreck);
        var panelMesh = new MeshBuilder();
        panelMesh.Color = new Color32(40, 38, 40, 255);
        panelMesh.AddBox(Vector3.Zero, new Vector3(0.06f, spec.HullSize.Y * 0.7f, spec.HullSize.Z * 0.3f));
        TemplateParts.Draw(panel, panelMesh.ToMesh("WreckPanel"), RemainsMaterials.Burnt);
        panel.AddComponent<BoxCollider>().Size = new Vector3(0.08f, spec.HullSize.Y * 0.7f, spec.HullSize.Z * 0.3f);
        Rigidbody panelBody = panel.AddComponent<Rigidbody>();
        panelBody.Mass = 25f;
        wreck._additionalParts.Add(panelBody);
        return wreck;
    }

    private static EnemyRagdoll BuildRagdoll(string name, GunmanModel.Part look, int typeIndex)
    {
        var root = new GameObject(name);
        Transform t = root.Transform;
        EnemyRagdoll ragdoll = root.AddComponent<EnemyRagdoll>();
        ragdoll._typeIndex = typeIndex;

        // Two leg parts above the ground line: the shin starts one part length below the hip and
        // its box hangs one more, so its lower end comes to y = 0 in the root's space.
        float hipY = GunmanModel.LegPartLength * 2f;
        Vector3 hipsAt = new(0f, hipY, 0f);
        // Bones are siblings under the root, so each position is summed up from the hips in root
        // space instead of being an offset from the bone it is jointed to.
        Vector3 spineAt = hipsAt + new Vector3(0f, GunmanModel.WaistY, 0f);
        Vector3 headAt = spineAt + new Vector3(0f, GunmanModel.NeckY, 0f);

        // The hips have no mesh and draw nothing, but their body is needed: the spine and both
        // thighs are jointed to it.
        GameObject hips = Bone(t, "Hips", hipsAt, null, 10f, box: (new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.18f, 0.22f)));
        GameObject spine = Bone(t, "Spine", spineAt, look.Torso, 14f, box: (new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.5f, 0.26f)));
        GameObject head = Bone(t, "Head", headAt, look.Head, 4f, sphere: (new Vector3(0f, 0.08f + GunmanModel.HeadRadius, 0f), GunmanModel.HeadRadius));
        // A limb's origin is its upper joint, so its box centre sits half a length below and the
        // box runs from the joint down to the limb's end.
        Vector3 limb = new(0f, -GunmanModel.ArmLength * 0.5f, 0f);
        GameObject armL = Bone(t, "ArmL", spineAt + new Vector3(-GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f), look.Arm, 3f, box: (limb, new Vector3(0.1f, GunmanModel.ArmLength, 0.1f)));
        GameObject armR = Bone(t, "ArmR", spineAt + new Vector3(GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f), look.Arm, 3f, box: (limb, new Vector3(0.1f, GunmanModel.ArmLength, 0.1f)));
        Vector3 leg = new(0f, -GunmanModel.LegPartLength * 0.5f, 0f);
        Vector3 legSize = new(0.13f, GunmanModel.LegPartLength, 0.13f);
        GameObject thighL = Bone(t, "ThighL", hipsAt + new Vector3(-GunmanModel.HipX, 0f, 0f), look.Thigh, 6f, box: (leg, legSize));
        GameObject shinL = Bone(t, "ShinL", hipsAt + new Vector3(-GunmanModel.HipX, -GunmanModel.LegPartLength, 0f), look.Shin, 4f, box: (leg, legSize));
        GameObject thighR = Bone(t, "ThighR", hipsAt + new Vector3(GunmanModel.HipX, 0f, 0f), look.Thigh, 6f, box: (leg, legSize));
        GameObject shinR = Bone(t, "ShinR", hipsAt + new Vector3(GunmanModel.HipX, -GunmanModel.LegPartLength, 0f), look.Shin, 4f, box: (leg, legSize));

        // Joints at each bone's own origin, limits measured from the pose the ragdoll is given when it appears.
        Socket(spine, hips, Vector3.UnitY, swing: 30f, twist: 25f);
        Socket(head, spine, Vector3.UnitY, swing: 40f, twist: 50f);
        // For limbs the axis points down the bone, where spine and head use up; twist turns the
        // limb about its own length and swing tilts it away from that line.
        Socket(armL, spine, -Vector3.UnitY, swing: 80f, twist: 40f);
        Socket(armR, spine, -Vector3.UnitY, swing: 80f, twist: 40f);
        Socket(thighL, hips, -Vector3.UnitY, swing: 60f, twist: 20f);
        Socket(thighR, hips, -Vector3.UnitY, swing: 60f, twist: 20f);
        Knee(shinL, thighL);
        Knee(shinR, thighR);

        // The helmet models over the head, as the gunman wears them.
        GameObject helmetRoot = TemplateParts.Child(head.Transform, "Helmet", new Vector3(0f, 0.08f + GunmanModel.HeadRadius, 0f));
        // The helmet root sits at the centre of the head's sphere and is a child of the head, so
        // the models follow the head's body.
        ragdoll._ragdollController._enemyHelmetController._helmetObjects = HelmetModels(helmetRoot.Transform);

        // Hips first, then upwards, then the legs. The bodies below are taken from this array in
        // order, so index i means the same bone in both; a new bone has to be added here to be in
        // either.
        Transform[] bones = [hips.Transform, spine.Transform, head.Transform, armL.Transform, armR.Transform, thighL.Transform, shinL.Transform, thighR.Transform, shinR.Transform];
        ragdoll._ragdollController._hierarhy = bones;
        var bodies = new Rigidbody[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bodies[i] = bones[i].GameObject.GetComponent<Rigidbody>()!;
        }

        ragdoll._ragdollController._rigidbodies = bodies;
        return ragdoll;
    }

    /// <summary>
    /// Builds one rigid figure without joints. Unlike in BuildRagdoll, the two arrays do not line
    /// up: five transforms go into _hierarhy but only the figure's body into _rigidbodies. Head and
    /// hand are children of the figure and move with it, while Root and Lean hang under the
    /// ragdoll's root and get no body of their own.
    /// </summary>
    private static CharacterRagdoll BuildCharacterRagdoll()
    {
        var root = new GameObject("CharacterRagdoll");
        CharacterRagdoll ragdoll = root.AddComponent<CharacterRagdoll>();
        Transform boneRoot = TemplateParts.Child(root.Transform, "Root", Vector3.Zero).Transform;
        Transform lean = TemplateParts.Child(root.Transform, "Lean", new Vector3(0f, 0.95f, 0f)).Transform;
        GameObject figure = TemplateParts.Child(root.Transform, "AimRoot", Vector3.Zero, layer: ObjectLayer.Ragdoll);
        TemplateParts.Draw(figure, GunnerModel.Body,
            new Material("RagdollPants", MaterialShader.Lit) { Color = LookColors.Of(string.Empty, LookColors.Pants) },
            new Material("RagdollShirt", MaterialShader.Lit) { Color = LookColors.Of(string.Empty, LookColors.Shirts) });
        TemplateParts.Draw(TemplateParts.Child(figure.Transform, "Skin", Vector3.Zero), GunnerModel.Skin, ModelMaterials.Lit);
        BoxCollider torso = figure.AddComponent<BoxCollider>();
        torso.Center = new Vector3(0f, 1.0f, 0f);
        torso.Size = new Vector3(0.55f, 1.9f, 0.38f);
        Rigidbody body = figure.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.AngularDrag = 0.5f;
        Transform head = TemplateParts.Child(figure.Transform, "Head", new Vector3(0f, GunnerModel.HeadY, 0f)).Transform;
        Transform hand = TemplateParts.Child(figure.Transform, "GunHand", GunnerModel.GunHand).Transform;

        ragdoll._ragdollController._hierarhy = [boneRoot, lean, figure.Transform, head, hand];
        ragdoll._ragdollController._rigidbodies = [body];
        return ragdoll;
    }

    private static DeadEnemyHelmet BuildHelmet()
    {
        var root = new GameObject("DeadEnemyHelmet") { Layer = ObjectLayer.Ragdoll };
        root.AddComponent<SphereCollider>().Radius = GunmanModel.HeadRadius + 0.05f;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 1.5f;
        body.AngularDrag = 0.4f;
        DeadEnemyHelmet helmet = root.AddComponent<DeadEnemyHelmet>();
        helmet._rigidbody = body;
        helmet._enemyHelmetController._helmetObjects = HelmetModels(root.Transform);
        return helmet;
    }

    /// <summary>
    /// Makes one object per helmet model, in model order, for both the ragdoll's head and the loose
    /// helmet, so an index picks the same helmet in either array. The models share one spot, so all
    /// start inactive.
    /// </summary>
    private static GameObject[] HelmetModels(Transform parent)
    {
        var models = new GameObject[GunmanModel.HelmetCount];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = TemplateParts.Child(parent, $"HelmetModel{i}", Vector3.Zero);
            TemplateParts.Draw(models[i], GunmanModel.Helmet(i), ModelMaterials.Lit);
            models[i].SetActive(false);
        }

        return models;
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, float mass, int layer)
    {
        GameObject part = TemplateParts.Child(parent, name, Vector3.Zero, layer: layer);
        TemplateParts.Draw(part, mesh, RemainsMaterials.Burnt);
        Rigidbody body = part.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0.3f;
        return part;
    }

    /// <summary>
    /// Makes one ragdoll bone. The position is in the parent's space, the box or sphere in the
    /// bone's own. Each call here passes one of the two shapes; with neither, the bone would have a
    /// body but no collider.
    /// </summary>
    private static GameObject Bone(Transform parent, string name, Vector3 position, Mesh? mesh, float mass,
        (Vector3 Center, Vector3 Size)? box = null, (Vector3 Center, float Radius)? sphere = null)
    {
        GameObject bone = TemplateParts.Child(parent, name, position, layer: ObjectLayer.Ragdoll);
        if (mesh is not null)
        {
            TemplateParts.Draw(bone, mesh, ModelMaterials.Lit);
        }

        if (box is { } b)
        {
            BoxCollider collider = bone.AddComponent<BoxCollider>();
            collider.Center = b.Center;
            collider.Size = b.Size;
        }

        if (sphere is { } s)
        {
            SphereCollider collider = bone.AddComponent<SphereCollider>();
            collider.Center = s.Center;
            collider.Radius = s.Radius;
        }

        Rigidbody body = bone.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.6f;
        return bone;
    }

    /// <summary>
    /// Ties bone to parent with a joint at the bone's origin. Twist is one number used both ways,
    /// so 25 allows -25 to 25 degrees.
    /// </summary>
    private static void Socket(GameObject bone, GameObject parent, Vector3 axis, float swing, float twist)
    {
        CharacterJoint joint = bone.AddComponent<CharacterJoint>();
        joint.ConnectedBody = parent.GetComponent<Rigidbody>();
        joint.Anchor = Vector3.Zero;
        joint.Axis = axis;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = -twist;
        joint.HighTwistLimit = twist;
    }

    /// <summary>
    /// A hinge turns about one axis only, here x, so the shin cannot twist or swing sideways as a
    /// Socket would let it. The range of -5 to 120 bends it almost wholly to one side.
    /// </summary>
    private static void Knee(GameObject shin, GameObject thigh)
    {
        HingeJoint joint = shin.AddComponent<HingeJoint>();
        joint.ConnectedBody = thigh.GetComponent<Rigidbody>();
        joint.Anchor = Vector3.Zero;
        joint.Axis = Vector3.UnitX;
        joint.UseLimits = true;
        joint.Limits = new JointLimits(-5f, 120f);
    }

    /// <summary>
    /// HullCenter and HullSize set the box collider, and the door panel's place and size are worked
    /// out from them, so changing a hull changes the panel too.
    /// </summary>
    private sealed record WreckSpec(EnemyCarType Kind, Func<Mesh> Body, Func<Mesh> Wheel, float Mass, Vector3 HullCenter, Vector3 HullSize, float WheelRadius);
}
