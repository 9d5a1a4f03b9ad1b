/*
 * Builds the seated enemies who shoot from the vehicles, and the poses they take. A recipe runs
 * Build, which makes the tree of bones, hangs hit zones, helmet and two guns on it, and passes the
 * bones to an Animator along with a controller from CreatePoses. CreatePoses writes each pose as
 * directions in the figure's own frame, and Define converts them to rotations relative to each
 * bone's parent. The bone constants tie the two halves together: the array in Build and the
 * indices in Define must keep the same order.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Animation;
using Roadblaze.Engine.Physics;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The recipes of the gunmen: a nine-bone body (hips, waist, head, arms, thighs, shins) whose animator has one
/// state per <see cref="Enemy.Pose"/>, entered by the trigger of the same name; a "Head" hitbox and a body hitbox;
/// a helmet with three models; a gun in each hand. Origin at the hips, which sit on the seat.
/// </summary>
public static class GunmanTemplates
{
    /// <summary>Bone order of <see cref="Enemy._hierarhy"/>, which the ragdolls copy.</summary>
    public const int Hips = 0, Spine = 1, Head = 2, ArmL = 3, ArmR = 4, ThighL = 5, ShinL = 6, ThighR = 7, ShinR = 8, BoneCount = 9;

    /// <summary>Blend time between poses.</summary>
    public const float PoseBlend = 0.2f;

    /// <summary>One recipe per ordinary look, type indices 0 up.</summary>
    public static List<Template<Enemy>> CreateGunmen()
    {
        var templates = new List<Template<Enemy>>();
        for (int look = 0; look < GunmanModel.LookCount; look++)
        {
            // The recipe runs later, and a for loop has one variable for all its rounds. Without
            // this copy every recipe would see look at its final value, LookCount, one past the
            // last look.
            int captured = look;
            // Look 2 carries the rifle and the others a pistol. The look doubles as the type
            // index, both on the template and on the enemy it builds.
            templates.Add(new Template<Enemy>($"Gunman{look}",
                () => Build($"Gunman{captured}", GunmanModel.Look(captured), kamikaze: false,
                    captured == 2 ? EnemyGunIds.GunmanRifle : EnemyGunIds.GunmanPistol, captured), look));
        }

        return templates;
    }

    /// <summary>The kamikaze rider (type 0 of his pool).</summary>
    public static List<Template<Enemy>> CreateKamikaze() =>
        [new Template<Enemy>("KamikazeRider", () => Build("KamikazeRider", GunmanModel.Kamikaze, kamikaze: true, EnemyGunIds.KamikazePistol, 0), 0)];

    /// <summary>The poses every gunman plays, over <see cref="BoneCount"/> bones.</summary>
    public static AnimatorController CreatePoses()
    {
        // Directions below have x to the right, y up and z forward, and need not have length one.
        // A shin is given in the figure's frame too, not relative to its thigh.
        var controller = new AnimatorController(BoneCount);
        Vector3 up = Vector3.UnitY;

        // Legs: seated (thighs forward, shins down), astride a bike, kneeling in a pick-up bed.
        Limbs seated = new(new(0f, -0.1f, 1f), new(0f, -1f, 0.1f), new(0f, -0.1f, 1f), new(0f, -1f, 0.1f));
        // The right leg mirrors the left in x; the thighs spread to ±0.45 to clear the bike's
        // body.
        Limbs astride = new(new(-0.45f, -0.35f, 0.8f), new(-0.1f, -1f, 0.25f), new(0.45f, -0.35f, 0.8f), new(0.1f, -1f, 0.25f));
        // The thighs point down and the shins back along −z, which folds the knees under him.
        Limbs kneeling = new(new(-0.1f, -0.9f, 0.45f), new(0f, -0.25f, -1f), new(0.1f, -0.9f, 0.45f), new(0f, -0.25f, -1f));
        Limbs standing = new(-up, -up, -up, -up);

        Arms rest = new(new(-0.15f, -0.9f, 0.35f), new(0.15f, -0.9f, 0.35f));
        // The hands turn inward to meet at the wheel, while on the handlebar below they spread
        // outward.
        Arms wheel = new(new(0.12f, -0.45f, 0.9f), new(-0.12f, -0.45f, 0.9f));
        Arms handlebar = new(new(-0.25f, -0.5f, 0.85f), new(0.25f, -0.5f, 0.85f));

        Define(controller, Enemy.Pose.Stand, up, Arms.Down, standing);
        Define(controller, Enemy.Pose.CarDriving, up, wheel, seated);
        Define(controller, Enemy.Pose.CarSeat, up, rest, seated);
        // The torso tips about 30 degrees to the left (0.5 across for 0.85 up), the left arm aims
        // forward and the right stays low. CarShootR is the same pose mirrored: x changes sign and
        // the arms swap.
        Define(controller, Enemy.Pose.CarShootL, new(-0.5f, 0.85f, 0.1f), new(new(-0.3f, 0.2f, 1f), new(0.1f, -0.8f, 0.55f)), seated);
        Define(controller, Enemy.Pose.CarShootR, new(0.5f, 0.85f, 0.1f), new(new(-0.1f, -0.8f, 0.55f), new(0.3f, 0.2f, 1f)), seated);
        Define(controller, Enemy.Pose.AtvDriving, new(0f, 0.92f, 0.38f), handlebar, astride);
        Define(controller, Enemy.Pose.AtvSeat, up, Arms.Down, astride);
        // The left hand keeps its grip on the handlebar while the right one aims.
        Define(controller, Enemy.Pose.AtvShoot, new(0.1f, 0.95f, 0.2f), new(handlebar.Left, new(0.2f, 0.25f, 1f)), astride);
        Define(controller, Enemy.Pose.PickupSeat, new(0f, 0.8f, 0.6f), new(new(-0.1f, -1f, 0.3f), new(0.1f, -1f, 0.3f)), kneeling);
        // Both arms reach forward and the left crosses toward the right, so the hands come
        // together.
        Define(controller, Enemy.Pose.PickupShoot, up, new(new(0.2f, 0.05f, 1f), new(0.05f, 0.08f, 1f)), kneeling);
        return controller;
    }

    /// <summary>
    /// Head and arms hang from the spine, and each shin from its thigh, so turning a parent carries
    /// its children along; Define relies on this tree.
    /// </summary>
    private static Enemy Build(string name, GunmanModel.Part look, bool kamikaze, string gunId, int typeIndex)
    {
        var root = new GameObject(name) { Tag = ObjectTag.Enemy };
        Transform t = root.Transform;

        Transform hips = TemplateParts.Child(t, "Hips", Vector3.Zero).Transform;
        GameObject spine = TemplateParts.Child(hips, "Spine", new Vector3(0f, GunmanModel.WaistY, 0f));
        TemplateParts.Draw(spine, look.Torso, ModelMaterials.Lit);
        GameObject head = TemplateParts.Child(spine.Transform, "Head", new Vector3(0f, GunmanModel.NeckY, 0f));
        TemplateParts.Draw(head, look.Head, ModelMaterials.Lit);
        GameObject armL = TemplateParts.Child(spine.Transform, "ArmL", new Vector3(-GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f));
        TemplateParts.Draw(armL, look.Arm, ModelMaterials.Lit);
        GameObject armR = TemplateParts.Child(spine.Transform, "ArmR", new Vector3(GunmanModel.ShoulderX, GunmanModel.ShoulderY, 0f));
        TemplateParts.Draw(armR, look.Arm, ModelMaterials.Lit);

        // Filled as left thigh, left shin, right thigh, right shin, the order of the bone
        // constants from ThighL on.
        var legs = new Transform[4];
        string[] legNames = ["ThighL", "ShinL", "ThighR", "ShinR"];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -GunmanModel.HipX : GunmanModel.HipX;
            GameObject thigh = TemplateParts.Child(hips, legNames[side * 2], new Vector3(x, 0f, 0f));
            TemplateParts.Draw(thigh, look.Thigh, ModelMaterials.Lit);
            GameObject shin = TemplateParts.Child(thigh.Transform, legNames[side * 2 + 1], new Vector3(0f, -GunmanModel.LegPartLength, 0f));
            TemplateParts.Draw(shin, look.Shin, ModelMaterials.Lit);
            legs[side * 2] = thigh.Transform;
            legs[side * 2 + 1] = shin.Transform;
        }

        // Hit zones: the head (a headshot) and the body.
        float headCenter = 0.08f + GunmanModel.HeadRadius;
        GameObject headZone = TemplateParts.Child(head.Transform, "HeadHitbox", new Vector3(0f, headCenter, 0f), layer: ObjectLayer.EnemyHitbox);
        headZone.AddComponent<SphereCollider>().Radius = GunmanModel.HeadRadius + 0.03f;
        EnemyHitbox headHitbox = headZone.AddComponent<EnemyHitbox>();
        headHitbox._id = EnemyHitbox.HeadId;
        headHitbox._priority = 0;
        GameObject bodyZone = TemplateParts.Child(spine.Transform, "BodyHitbox", new Vector3(0f, 0.3f, 0f), layer: ObjectLayer.EnemyHitbox);
        // Centred 0.3 above the waist, the box runs from −0.01 to 0.61 along the spine and leans
        // with it.
        bodyZone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.62f, 0.32f);
        EnemyHitbox bodyHitbox = bodyZone.AddComponent<EnemyHitbox>();
        bodyHitbox._id = "Body";
        bodyHitbox._priority = 1;

        // The helmet: three models over the head and a slightly larger zone that takes the hits while one is shown.
        GameObject helmetObject = TemplateParts.Child(head.Transform, "Helmet", new Vector3(0f, headCenter, 0f));
        var models = new GameObject[GunmanModel.HelmetCount];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = TemplateParts.Child(helmetObject.Transform, $"HelmetModel{i}", Vector3.Zero);
            TemplateParts.Draw(models[i], GunmanModel.Helmet(i), ModelMaterials.Lit);
            // Models and helmet zone start switched off, so a new gunman is bareheaded until his
            // helmet is put on.
            models[i].SetActive(false);
        }

        GameObject helmetZone = TemplateParts.Child(helmetObject.Transform, "HelmetHitbox", new Vector3(0f, 0.02f, 0f), layer: ObjectLayer.EnemyHitbox);
        // Encloses the head zone, so a ray from outside meets the helmet first: measured from the
        // head's centre, the head zone's top is at HeadRadius + 0.03 and the helmet's at 0.02 +
        // HeadRadius + 0.07.
        helmetZone.AddComponent<SphereCollider>().Radius = GunmanModel.HeadRadius + 0.07f;
        EnemyHitbox helmetHitbox = helmetZone.AddComponent<EnemyHitbox>();
        helmetHitbox._id = "Helmet";
        helmetHitbox._priority = 0;
        helmetZone.SetActive(false);
        EnemyHelmet helmet = helmetObject.AddComponent<EnemyHelmet>();
        helmet._hitbox = helmetHitbox;
        // The controller object must already exist once the component is added, as its field is
        // set right here.
        helmet._enemyHelmetController._helmetObjects = models;

        // A gun in each hand, barrel along the arm: 0 in the right hand, 1 in the left.
        EnemyType enemyType = kamikaze ? EnemyType.Kamikaze : EnemyType.Default;
        EnemyGun gunR = BuildGun(armR.Transform, "GunR", gunId, enemyType);
        EnemyGun gunL = BuildGun(armL.Transform, "GunL", gunId, enemyType);

        Animator animator = root.AddComponent<Animator>();
        // Position in this array is the bone's index, so it must follow Hips to ShinR exactly; a
        // swapped pair would send one limb's rotations to another. The ragdolls get the same order
        // through _hierarhy.
        Transform[] bones = [hips, spine.Transform, head.Transform, armL.Transform, armR.Transform, legs[0], legs[1], legs[2], legs[3]];
        animator.Initialize(CreatePoses(), bones);

        Enemy enemy = root.AddComponent<Enemy>();
        enemy._typeIndex = typeIndex;
        enemy._animator = animator;
        enemy._hierarhy = bones;
        // The helmet's zone is left out of this list and is reached through _helmet.
        enemy._enemyHitboxes = [headHitbox, bodyHitbox];
        enemy._guns = [gunR, gunL];
        enemy._head = head.Transform;
        enemy._kamikaze = kamikaze;
        enemy._helmet = helmet;
        return enemy;
    }

    /// <summary>
    /// The grip sits 0.04 short of the arm's end. The rotation turns the barrel from +z to −y, the
    /// way an arm hangs, so the gun points wherever a pose points the arm, and its upper side faces
    /// up when the arm reaches forward.
    /// </summary>
    private static EnemyGun BuildGun(Transform arm, string name, string gunId, EnemyType enemyType)
    {
        bool rifle = gunId == EnemyGunIds.GunmanRifle;
        GameObject gunObject = TemplateParts.Child(arm, name, new Vector3(0f, -GunmanModel.ArmLength + 0.04f, 0f),
            QuaternionUtil.FromToRotation(Vector3.UnitZ, -Vector3.UnitY));
        TemplateParts.Draw(gunObject, rifle ? GunmanModel.Rifle : GunmanModel.Pistol, ModelMaterials.Lit);
        // Placed in the gun's own frame, where z runs along the barrel; the rifle's muzzle is
        // farther out, 0.64 against 0.3.
        Transform muzzle = TemplateParts.Child(gunObject.Transform, "Muzzle", new Vector3(0f, 0.055f, rifle ? 0.64f : 0.3f)).Transform;
        EnemyGun gun = gunObject.AddComponent<EnemyGun>();
        gun._gunId = gunId;
        gun._shootOrigin = muzzle;
        gun._enemyType = enemyType;
        return gun;
    }

    /// <summary>
    /// Hips gets no rotation here, so spine and thigh directions can be used as given, while bones
    /// farther down are first brought into their parent's frame.
    /// </summary>
    private static void Define(AnimatorController controller, Enemy.Pose pose, Vector3 spineUp, Arms arms, Limbs legs)
    {
        // The enum member's name serves as both state and trigger, so renaming a member renames
        // both.
        string name = pose.ToString();
        AnimatorState state = controller.AddState(name).OnTrigger(name).WithBlend(PoseBlend).Reenterable(false);
        Quaternion spine = QuaternionUtil.FromToRotation(Vector3.UnitY, spineUp);
        // Undoes the lean for the spine's children, so an arm aimed forward still points forward
        // when the torso tips.
        Quaternion spineInverse = Quaternion.Inverse(spine);
        state.Pose(Spine, spine);
        // Aims the head almost straight up in the figure's frame, so it stays level however far
        // the torso leans.
        state.Pose(Head, QuaternionUtil.FromToRotation(Vector3.UnitY, Local(spineInverse, new Vector3(0f, 1f, 0.05f))));
        state.Pose(ArmL, Limb(Local(spineInverse, arms.Left)));
        state.Pose(ArmR, Limb(Local(spineInverse, arms.Right)));
        Quaternion thighL = Limb(legs.ThighL);
        Quaternion thighR = Limb(legs.ThighR);
        state.Pose(ThighL, thighL);
        // The thigh's turn is taken off first. Seated, the thigh swings about 84 degrees forward
        // from hanging and the shin should end at about 6, so the knee bends back by about 79.
        state.Pose(ShinL, Limb(Local(Quaternion.Inverse(thighL), legs.ShinL)));
        state.Pose(ThighR, thighR);
        state.Pose(ShinR, Limb(Local(Quaternion.Inverse(thighR), legs.ShinR)));
    }

    // A limb hangs down −y at rest; this turns it to point along the direction.
    private static Quaternion Limb(Vector3 direction) => QuaternionUtil.FromToRotation(-Vector3.UnitY, direction);

    /// <summary>
    /// Normalizing comes first and the rotation keeps the length, so the result has length one. A
    /// zero direction would give NaN, so each pose needs real directions.
    /// </summary>
    private static Vector3 Local(Quaternion parentInverse, Vector3 direction) => Vector3.Transform(Vector3.Normalize(direction), parentInverse);

    private readonly record struct Arms(Vector3 Left, Vector3 Right)
    {
        /// <summary>
        /// Slightly outward on both sides, about 6 degrees, rather than straight down.
        /// </summary>
        public static Arms Down => new(new Vector3(-0.1f, -1f, 0f), new Vector3(0.1f, -1f, 0f));
    }

    /// <summary>
    /// Directions in the figure's frame, left leg before right; Define does the conversion for the
    /// shins.
    /// </summary>
    private readonly record struct Limbs(Vector3 ThighL, Vector3 ShinL, Vector3 ThighR, Vector3 ShinR);
}
