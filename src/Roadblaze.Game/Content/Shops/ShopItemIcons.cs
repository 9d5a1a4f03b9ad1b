using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The gun and look icons of the shops, rendered from the same models the gunner carries and wears: each gun's
/// model in its reskin's materials, each hat and glasses model, and the gunner's body in a shirt's or pants'
/// colour. The tuning asset's named sprites arrive with the icon registry's drawing for their name; the model
/// picture takes its place before anything shows the sprite, once per sprite, and the renderer draws it into a
/// texture the first time it is shown and keeps it. A name the models do not know keeps the registry's drawing.
/// </summary>
public static class ShopItemIcons
{
    // The gunner's body turned to show its front and a little of its side.
    private static readonly Vector3 s_bodyAngles = new(6f, 200f, 0f);
    private static readonly Vector3 s_headAngles = new(14f, 210f, 0f);
    private static readonly Material s_plain = new("IconPlainCloth", MaterialShader.Lit) { Color = new Color(0.55f, 0.55f, 0.6f, 1f) };

    /// <summary>Gives every gun and look icon of <paramref name="settings"/> its model picture (once: model pictures are kept).</summary>
    public static void Fill(GameSettings settings)
    {
        foreach (GameSettings.CharacterGunSettings model in settings.CharacterGunSettingsList)
        {
            foreach (GameSettings.ReskinGunSettings reskin in model._reskinGunSettings)
            {
                if (reskin._shopIcon is { } icon && icon.Source is not ModelIconSource)
                {
                    icon.Source = Gun(model.BaseId, reskin.Materials);
                }
            }
        }

        GameSettings.CharacterClothesSettings looks = settings.CharacterClothesSettingsList;
        FillAll(looks.Hats, static id => Single(LookAccessories.Hat(id), s_headAngles));
        FillAll(looks.Glasses, static id => Single(LookAccessories.Glasses(id), s_headAngles));
        FillAll(looks.Shirts, static id => Body(s_plain, Cloth(id, LookColors.Shirts)));
        FillAll(looks.Pants, static id => Body(Cloth(id, LookColors.Pants), s_plain));
    }

    /// <summary>The icon source of a gun model in a reskin's materials (three slots; missing ones plain).</summary>
    public static ModelIconSource Gun(string baseId, IReadOnlyList<Material> materials)
    {
        var slots = new Material[3];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = i < materials.Count ? materials[i] : ModelMaterials.Lit;
        }

        var source = new ModelIconSource();
        source.AddPart(GunModels.MeshOf(baseId), slots, Matrix4x4.Identity);
        return source;
    }

    private static void FillAll(IReadOnlyList<GameSettings.LookItemSettings> items, Func<string, ModelIconSource> model)
    {
        foreach (GameSettings.LookItemSettings item in items)
        {
            if (item.IconSprite is { } icon && icon.Source is not ModelIconSource)
            {
                icon.Source = model(item.ID);
            }
        }
    }

    private static ModelIconSource Single(Mesh mesh, Vector3 angles)
    {
        var source = new ModelIconSource { EulerAngles = angles };
        source.AddPart(mesh, [ModelMaterials.Lit], Matrix4x4.Identity);
        return source;
    }

    // The body's slot 0 is the pants, slot 1 the shirt.
    private static ModelIconSource Body(Material pants, Material shirt)
    {
        var source = new ModelIconSource { EulerAngles = s_bodyAngles, Padding = 0.04f };
        source.AddPart(GunnerModel.Body, [pants, shirt], Matrix4x4.Identity);
        return source;
    }

    private static Material Cloth(string id, IReadOnlyDictionary<string, Color> table) =>
        new("Icon_" + id, MaterialShader.Lit) { Color = LookColors.Of(id, table) };
}
