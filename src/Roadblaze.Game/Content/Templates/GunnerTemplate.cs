using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Animation;
using Roadblaze.Engine.Physics;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;
using Roadblaze.Game.Content.Sounds;
using Roadblaze.Game.Core;
using Roadblaze.Game.Enemies;
using Roadblaze.Game.Player;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Builds the gunner: a boned low-poly figure (root with the legs, spine turning the upper body at the waist, lean,
/// head, gun arm swinging at the shoulder with the gun hand) with cover poses for the root
/// tweener, his hit zones on the character-hitbox layer (triggers, so they never weigh on the car), one model of
/// every base gun of the catalogue in his hand (one shown at a time), and his look slots: a set of objects per hat
/// and glasses id, a material per shirt (body slot 1) and pants (body slot 0) id.
/// </summary>
public static class GunnerTemplate
{
    /// <summary>How far the root drops into cover.</summary>
    public const float CoverDrop = 0.72f;

    /// <summary>The root's lean forward in cover, degrees about x.</summary>
    public const float CoverLean = 14f;

    private static readonly Dictionary<string, string> s_shotSounds = new(StringComparer.Ordinal)
    {
        ["pistol"] = SoundNames.PistolShot,
        ["revolver"] = SoundNames.RevolverShot,
        ["smg"] = SoundNames.SmgShot,
        ["rifle"] = SoundNames.RifleShot,
        ["shotgun"] = SoundNames.ShotgunShot,
        ["minigun"] = SoundNames.MinigunShot,
    };

    /// <summary>Adds the gunner under <paramref name="parent"/> at a local point; <paramref name="car"/> is the car he stands in.</summary>
    public static Character Build(Transform parent, Vector3 localPosition, Car? car, bool standByDefault = false)
    {
        GameObject gunner = TemplateParts.Child(parent, "Gunner", localPosition);
        gunner.Tag = ObjectTag.Character;
        Transform g = gunner.Transform;

        Transform top = TemplateParts.Child(g, "TopPose", Vector3.Zero).Transform;
        Transform bottom = TemplateParts.Child(g, "BottomPose", new Vector3(0f, -CoverDrop, 0.1f),
            QuaternionUtil.Euler(-CoverLean, 0f, 0f)).Transform;
        Transform root = TemplateParts.Child(g, "Root", Vector3.Zero).Transform;
        // Hips and legs stay with the car; the upper body turns at the waist toward the aim (the spine), and
        // leans there in the animated poses.
        Transform spine = TemplateParts.Child(root, "Spine", new Vector3(0f, GunnerModel.WaistY, 0f)).Transform;
        Transform lean = TemplateParts.Child(spine, "Lean", Vector3.Zero).Transform;
        Transform chest = TemplateParts.Child(lean, "Chest", new Vector3(0f, -GunnerModel.WaistY, 0f)).Transform;

        var pantsMaterial = new Material("GunnerPants", MaterialShader.Lit) { Color = LookColors.Of(string.Empty, LookColors.Pants) };
        var shirtMaterial = new Material("GunnerShirt", MaterialShader.Lit) { Color = LookColors.Of(string.Empty, LookColors.Shirts) };
        MeshRenderer hips = TemplateParts.Draw(TemplateParts.Child(root, "Hips", Vector3.Zero), GunnerModel.LowerBody, pantsMaterial, shirtMaterial);
        TemplateParts.Draw(TemplateParts.Child(root, "Boots", Vector3.Zero), GunnerModel.LowerSkin, ModelMaterials.Lit);
        MeshRenderer body = TemplateParts.Draw(TemplateParts.Child(chest, "Body", Vector3.Zero), GunnerModel.UpperBody, pantsMaterial, shirtMaterial);
        TemplateParts.Draw(TemplateParts.Child(chest, "Skin", Vector3.Zero), GunnerModel.UpperSkin, ModelMaterials.Lit);
        Transform head = TemplateParts.Child(chest, "Head", new Vector3(0f, GunnerModel.HeadY, 0f)).Transform;
        // The gun arm swings at the shoulder with the hand and the gun in it: raised in cover, levelled to fire.
        Transform gunArm = TemplateParts.Child(chest, "GunArm", GunnerModel.GunShoulder).Transform;
        MeshRenderer sleeve = TemplateParts.Draw(TemplateParts.Child(gunArm, "Sleeve", Vector3.Zero), GunnerModel.GunArmSleeve, pantsMaterial, shirtMaterial);
        TemplateParts.Draw(TemplateParts.Child(gunArm, "Forearm", Vector3.Zero), GunnerModel.GunArmSkin, ModelMaterials.Lit);
        Transform hand = TemplateParts.Child(gunArm, "GunHand", GunnerModel.GunHand - GunnerModel.GunShoulder).Transform;
        Animator animator = gunner.AddComponent<Animator>();
        animator.Initialize(GunnerAnimations.Create(), [lean, gunArm]);

        EnemyHitbox[] hitboxes =
        [
            Hitbox(head, "Head", Vector3.Zero, new Vector3(0.3f, 0.34f, 0.3f)),
            Hitbox(chest, "Body", new Vector3(0f, 1.15f, 0f), new Vector3(0.62f, 0.75f, 0.4f)),
            Hitbox(root, "Legs", new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.8f, 0.36f)),
        ];

        Character character = gunner.AddComponent<Character>();
        CharacterAnimator characterAnimator = gunner.AddComponent<CharacterAnimator>();
        characterAnimator._animator = animator;
        character._animator = characterAnimator;
        character._hierarhy = [root, lean, chest, head, hand];
        character._head = head;
        character._hitboxes = hitboxes;
        character._car = car;
        character._rotationRoot = spine;
        character._rootTweener = new RootTweener { _root = root, _topPose = top, _bottomPose = bottom };
        character._standByDefault = standByDefault;
        character._guns = BuildGuns(hand);
        character._clothesController = BuildClothes(head, hips, [body, sleeve]);
        return character;
    }

    private static EnemyHitbox Hitbox(Transform parent, string id, Vector3 center, Vector3 size)
    {
        GameObject zone = TemplateParts.Child(parent, "Hitbox" + id, center, layer: ObjectLayer.CharacterHitbox);
        zone.Tag = ObjectTag.Character;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        EnemyHitbox hitbox = zone.AddComponent<EnemyHitbox>();
        hitbox._id = id;
        hitbox._excludeFromAim = true;
        return hitbox;
    }

    // One model per base gun of the catalogue, each switched off until the gunner takes it.
    private static Gun[] BuildGuns(Transform hand)
    {
        IReadOnlyList<GameSettings.CharacterGunSettings> catalogue = GameSettings.Instance.CharacterGunSettingsList;
        var guns = new List<Gun>(catalogue.Count);
        foreach (GameSettings.CharacterGunSettings model in catalogue)
        {
            GunModels.Shape shape = GunModels.ShapeOf(model.BaseId);
            GameObject gunObject = TemplateParts.Child(hand, "Gun_" + model.BaseId, Vector3.Zero);
            Material[] materials = DefaultMaterials(model);
            MeshRenderer renderer = TemplateParts.Draw(gunObject, GunModels.MeshOf(model.BaseId), materials);

            Transform handle = TemplateParts.Child(gunObject.Transform, "HandleUp", new Vector3(0f, 0.08f, 0f)).Transform;
            Transform foresight = TemplateParts.Child(gunObject.Transform, "ForesightUp",
                new Vector3(0f, 0.02f + shape.Height * 0.6f, -shape.Length - 0.02f)).Transform;

            Gun gun = gunObject.AddComponent<Gun>();
            gun._gunId = model.BaseId;
            gun._meshRender = renderer;
            gun.handleUpTransform = handle;
            gun.foresightUpTransform = foresight;
            gun._shotEffect = MuzzleFlash.Add(foresight.GameObject);
            gun._shootSound = s_shotSounds.GetValueOrDefault(model.BaseId, SoundNames.RifleShot);
            gun._reloadSound = SoundNames.Reload;
            gunObject.SetActive(false);
            guns.Add(gun);
        }

        return guns.ToArray();
    }

    private static Material[] DefaultMaterials(GameSettings.CharacterGunSettings model)
    {
        IReadOnlyList<Material>? first = model.Reskins.Count > 0 ? model.Reskins[0].Materials : null;
        var materials = new Material[3];
        for (int i = 0; i < materials.Length; i++)
        {
            materials[i] = first is not null && i < first.Count ? first[i] : ModelMaterials.Lit;
        }

        return materials;
    }

    private static CharacterClothesController BuildClothes(Transform head, Renderer lowerBody, Renderer[] upperBody)
    {
        var controller = new CharacterClothesController { _renderer = lowerBody, _alsoWornBy = upperBody };
        GameSettings.CharacterClothesSettings looks = GameSettings.Instance.CharacterClothesSettingsList;
        foreach (GameSettings.LookItemSettings hat in looks.Hats)
        {
            controller._hats.Add(Accessory(head, hat.ID, LookAccessories.Hat(hat.ID)));
        }

        foreach (GameSettings.LookItemSettings glasses in looks.Glasses)
        {
            controller._glasses.Add(Accessory(head, glasses.ID, LookAccessories.Glasses(glasses.ID)));
        }

        foreach (GameSettings.LookItemSettings shirt in looks.Shirts)
        {
            controller._shirts.Add(new CharacterClothesContainer
            {
                _id = shirt.ID,
                _material = new Material("Shirt_" + shirt.ID, MaterialShader.Lit) { Color = LookColors.Of(shirt.ID, LookColors.Shirts) },
            });
        }

        foreach (GameSettings.LookItemSettings pants in looks.Pants)
        {
            controller._pants.Add(new CharacterClothesContainer
            {
                _id = pants.ID,
                _material = new Material("Pants_" + pants.ID, MaterialShader.Lit) { Color = LookColors.Of(pants.ID, LookColors.Pants) },
            });
        }

        return controller;
    }

    private static CharacterAccessoryContainer Accessory(Transform head, string id, Mesh mesh)
    {
        GameObject item = TemplateParts.Child(head, "Look_" + id, Vector3.Zero);
        TemplateParts.Draw(item, mesh, ModelMaterials.Lit);
        item.SetActive(false);
        return new CharacterAccessoryContainer { _id = id, _subject = [item] };
    }
}
