using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content.Models;

namespace Roadblaze.Game.Content.Shops;

/// <summary>
/// The gun and look icons of the shops, rendered from the same models the gunner carries and wears: each gun's
/// model in its reskin's materials, each hat and pair of glasses worn on the gunner's head, and each shirt or pair
/// of pants cut from the gunner's body in its colour, framed on the garment alone. The tuning asset's named sprites
/// arrive with the icon registry's drawing for their name; the model picture takes its place before anything shows
/// the sprite, once per sprite, and the renderer draws it into a texture the first time it is shown and keeps it. A
/// name the models do not know keeps the registry's drawing.
/// </summary>
public static class ShopItemIcons
{
    // The gunner's body turned to show its front and a little of its side.
    private static readonly Vector3 s_bodyAngles = new(6f, 200f, 0f);
    private static readonly Vector3 s_headAngles = new(14f, 30f, 0f);

    // The body's slot 0 is the pants (hips and legs), slot 1 the shirt (torso and upper arms).
    private static readonly Lazy<Mesh> s_pants = new(() => SubMeshOnly(GunnerModel.Body, 0, "IconPants"));
    private static readonly Lazy<Mesh> s_shirt = new(() => SubMeshOnly(GunnerModel.Body, 1, "IconShirt"));
    private static readonly Lazy<Mesh> s_head = new(BuildHead);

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
        FillAll(looks.Shirts, static id => Garment(s_shirt.Value, Cloth(id, LookColors.Shirts)));
        FillAll(looks.Pants, static id => Garment(s_pants.Value, Cloth(id, LookColors.Pants)));
    }

    /// <summary>
    /// The part of <paramref name="mesh"/> in the sub-mesh <paramref name="subMesh"/> alone, as a mesh of its own whose
    /// bounds are that part's (so a picture of it is framed on it).
    /// </summary>
    public static Mesh SubMeshOnly(Mesh mesh, int subMesh, string name)
    {
        SubMesh range = mesh.GetSubMesh(subMesh);
        var remap = new Dictionary<int, int>();
        var indices = new int[range.IndexCount];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uvs = new List<Vector2>();
        for (int i = 0; i < range.IndexCount; i++)
        {
            int old = mesh.Indices[range.IndexStart + i];
            if (!remap.TryGetValue(old, out int index))
            {
                index = vertices.Count;
                remap[old] = index;
                vertices.Add(mesh.Vertices[old]);
                if (mesh.Normals.Length > old) normals.Add(mesh.Normals[old]);
                if (mesh.Colors.Length > old) colors.Add(mesh.Colors[old]);
                if (mesh.Uvs.Length > old) uvs.Add(mesh.Uvs[old]);
            }

            indices[i] = index;
        }

        var part = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.Count == vertices.Count ? normals.ToArray() : [],
            Colors = colors.Count == vertices.Count ? colors.ToArray() : [],
            Uvs = uvs.Count == vertices.Count ? uvs.ToArray() : [],
        };
        part.SetIndices(indices);
        return part;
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

    // A hat or glasses on the gunner's head, so a flat cap reads as a cap and a pair of glasses as worn.
    private static ModelIconSource Single(Mesh mesh, Vector3 angles)
    {
        var source = new ModelIconSource { EulerAngles = angles, Padding = 0.05f };
        source.AddPart(s_head.Value, [ModelMaterials.Lit], Matrix4x4.Identity);
        source.AddPart(mesh, [ModelMaterials.Lit], Matrix4x4.Identity);
        return source;
    }

    // The gunner's head about its bone (where hats and glasses are placed): face, hair and eyes.
    private static Mesh BuildHead()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Skin;
        b.AddTaperedBox(Vector3.Zero, new Vector2(0.2f, 0.22f), new Vector2(0.18f, 0.2f), 0.25f, Vector2.Zero);
        b.Color = new Color32(60, 36, 20, 255);
        b.AddTaperedBox(new Vector3(0f, 0.135f, 0.01f), new Vector2(0.21f, 0.23f), new Vector2(0.16f, 0.18f), 0.05f, Vector2.Zero);
        b.Color = new Color32(30, 22, 18, 255);
        b.AddBox(new Vector3(-0.05f, 0.02f, -0.112f), new Vector3(0.03f, 0.03f, 0.01f));
        b.AddBox(new Vector3(0.05f, 0.02f, -0.112f), new Vector3(0.03f, 0.03f, 0.01f));
        return b.ToMesh("IconHead");
    }

    // A shirt or a pair of pants on its own, cut from the gunner's body, so the icon is framed on the garment.
    private static ModelIconSource Garment(Mesh garment, Material cloth)
    {
        var source = new ModelIconSource { EulerAngles = s_bodyAngles, Padding = 0.06f };
        source.AddPart(garment, [cloth], Matrix4x4.Identity);
        return source;
    }

    private static Material Cloth(string id, IReadOnlyDictionary<string, Color> table) =>
        new("Icon_" + id, MaterialShader.Lit) { Color = LookColors.Of(id, table) };
}
