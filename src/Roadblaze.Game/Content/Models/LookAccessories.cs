/*
 * Maps look ids to small hat and glasses meshes, built on demand. Each table entry pairs an id
 * with a Lazy whose recipe draws into a fresh MeshBuilder; the one-argument Hat and Glasses look
 * the id up, fall back to the plain entry and read Value, which runs the recipe the first time and
 * returns the shared mesh afterwards. Recipes work in head-centred coordinates, so they depend on
 * the proportions of the head they are worn on.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The hats and glasses of the look shop as small vertex-coloured meshes placed on the head bone (origin at the
/// head's centre, facing −z). Unknown ids get a plain cap or a plain pair.
/// </summary>
public static class LookAccessories
{
    /// <summary>
    /// Height above the head's centre at which most hats rest. The gunner's head box is 0.25 tall
    /// and so ends at 0.125, which leaves the hats 0.01 above it.
    /// </summary>
    private const float Top = 0.135f;

    /// <summary>
    /// Ids match by ordinal comparison, so a difference in case alone already leads to the plain
    /// hat. Filling the table only creates the Lazy objects; no mesh is built until its hat is
    /// asked for.
    /// </summary>
    private static readonly Dictionary<string, Lazy<Mesh>> s_hats = new(StringComparer.Ordinal)
    {
        ["hat_default"] = Hat("hat_default", b => Cap(b, new Color32(255, 190, 24, 255))),
        ["hat_cowboy"] = Hat("hat_cowboy", b =>
        {
            b.Color = new Color32(150, 96, 50, 255);
            b.AddCylinder(new Vector3(0f, Top, 0f), new Vector3(0f, Top + 0.02f, 0f), 0.26f, 0.26f, 10);
            // Placed by its middle, so the crown spans 0.085 to 0.225: the lower part is sunk
            // through the brim and no gap can show between them.
            b.AddTaperedBox(new Vector3(0f, Top + 0.02f, 0f), new Vector2(0.22f, 0.24f), new Vector2(0.18f, 0.2f), 0.14f, Vector2.Zero);
        }),
        ["hat_beanie"] = Hat("hat_beanie", b =>
        {
            b.Color = new Color32(200, 40, 40, 255);
            b.AddSphere(new Vector3(0f, Top - 0.02f, 0f), 0.13f, 8, 5);
        }),
        ["hat_bandana"] = Hat("hat_bandana", b =>
        {
            b.Color = new Color32(200, 30, 60, 255);
            b.AddBoxBetween(new Vector3(-0.115f, Top - 0.06f, -0.125f), new Vector3(0.115f, Top + 0.01f, 0.125f));
        }),
        ["hat_moto"] = Hat("hat_moto", b =>
        {
            b.Color = new Color32(250, 250, 250, 255);
            b.AddSphere(new Vector3(0f, 0.03f, 0f), 0.17f, 10, 6);
        }),
        ["hat_beret"] = Hat("hat_beret", b =>
        {
            b.Color = new Color32(40, 60, 40, 255);
            b.AddCylinder(new Vector3(0.02f, Top, 0f), new Vector3(0.02f, Top + 0.05f, 0f), 0.15f, 0.13f, 9);
        }),
        ["hat_tophat"] = Hat("hat_tophat", b =>
        {
            b.Color = new Color32(20, 20, 24, 255);
            b.AddCylinder(new Vector3(0f, Top, 0f), new Vector3(0f, Top + 0.015f, 0f), 0.2f, 0.2f, 10);
            b.AddCylinder(new Vector3(0f, Top, 0f), new Vector3(0f, Top + 0.24f, 0f), 0.12f, 0.12f, 10);
        }),
        ["hat_headphones"] = Hat("hat_headphones", b =>
        {
            b.Color = new Color32(30, 30, 36, 255);
            b.AddBoxBetween(new Vector3(-0.13f, Top - 0.01f, -0.02f), new Vector3(0.13f, Top + 0.03f, 0.02f));
            b.Color = new Color32(255, 190, 24, 255);
            // The cups lie along x, starting 0.01 outside the gunner's head, whose half width is
            // 0.1 at its widest.
            b.AddCylinder(new Vector3(-0.11f, 0f, 0f), new Vector3(-0.15f, 0f, 0f), 0.06f, 0.06f, 8);
            b.AddCylinder(new Vector3(0.11f, 0f, 0f), new Vector3(0.15f, 0f, 0f), 0.06f, 0.06f, 8);
        }),
        ["hat_crown"] = Hat("hat_crown", b =>
        {
            b.Color = new Color32(255, 200, 40, 255);
            b.AddCylinder(new Vector3(0f, Top, 0f), new Vector3(0f, Top + 0.06f, 0f), 0.12f, 0.13f, 8);
            for (int i = 0; i < 6; i++)
            {
                // Six spikes at 60° steps on the band's upper edge; for i = 1 the foot is at about
                // x = 0.06, z = 0.104, and the tip is 0.06 higher.
                float a = MathF.Tau * i / 6f;
                var p = new Vector3(MathF.Cos(a) * 0.12f, Top + 0.06f, MathF.Sin(a) * 0.12f);
                b.AddCylinder(p, p + new Vector3(0f, 0.06f, 0f), 0.025f, 0.002f, 4);
            }
        }),
    };

    private static readonly Dictionary<string, Lazy<Mesh>> s_glasses = new(StringComparer.Ordinal)
    {
        ["glasses_default"] = Glasses("glasses_default", b => Pair(b, new Color32(20, 20, 24, 255), 0.05f, 0.03f)),
        ["glasses_aviator"] = Glasses("glasses_aviator", b => Pair(b, new Color32(90, 70, 30, 255), 0.06f, 0.045f)),
        ["glasses_round"] = Glasses("glasses_round", b => Pair(b, new Color32(40, 120, 200, 255), 0.045f, 0.045f)),
        ["glasses_visor"] = Glasses("glasses_visor", b =>
        {
            b.Color = new Color32(240, 80, 30, 255);
            b.AddBoxBetween(new Vector3(-0.11f, 0.0f, -0.13f), new Vector3(0.11f, 0.05f, -0.115f));
        }),
        ["glasses_shutter"] = Glasses("glasses_shutter", b => Pair(b, new Color32(250, 250, 250, 255), 0.055f, 0.035f)),
        ["glasses_goggles"] = Glasses("glasses_goggles", b =>
        {
            Pair(b, new Color32(120, 200, 230, 255), 0.05f, 0.05f);
            // Set after Pair, which leaves the builder on the lens colour. The strap's front stops
            // at z = −0.115, so the lenses stand 0.015 proud of it.
            b.Color = new Color32(60, 40, 30, 255);
            b.AddBoxBetween(new Vector3(-0.12f, 0.01f, -0.115f), new Vector3(0.12f, 0.035f, 0.1f));
        }),
        ["glasses_monocle"] = Glasses("glasses_monocle", b =>
        {
            b.Color = new Color32(220, 180, 60, 255);
            // One lens on the +x side, the wearer's right as he faces −z.
            b.AddBoxBetween(new Vector3(0.02f, 0.0f, -0.13f), new Vector3(0.08f, 0.06f, -0.115f));
        }),
        ["glasses_star"] = Glasses("glasses_star", b => Pair(b, new Color32(255, 60, 160, 255), 0.06f, 0.06f)),
        ["glasses_cyber"] = Glasses("glasses_cyber", b =>
        {
            b.Color = new Color32(40, 240, 220, 255);
            b.AddBoxBetween(new Vector3(-0.12f, 0.005f, -0.13f), new Vector3(0.12f, 0.035f, -0.112f));
        }),
    };

    /// <summary>
    /// The fallbacks are kept outside the tables, so a lookup that finds nothing still has a mesh
    /// to return. They repeat the shape and colour of the default entries but are separate meshes
    /// with their own names.
    /// </summary>
    private static readonly Lazy<Mesh> s_plainHat = Hat("hat_plain", b => Cap(b, new Color32(255, 190, 24, 255)));
    private static readonly Lazy<Mesh> s_plainGlasses = Glasses("glasses_plain", b => Pair(b, new Color32(20, 20, 24, 255), 0.05f, 0.03f));

    /// <summary>The hat mesh of a look id.</summary>
    public static Mesh Hat(string id) => (s_hats.GetValueOrDefault(id) ?? s_plainHat).Value;

    /// <summary>The glasses mesh of a look id.</summary>
    public static Mesh Glasses(string id) => (s_glasses.GetValueOrDefault(id) ?? s_plainGlasses).Value;

    private static Lazy<Mesh> Hat(string name, Action<MeshBuilder> build) => Made(name, build);

    private static Lazy<Mesh> Glasses(string name, Action<MeshBuilder> build) => Made(name, build);

    /// <summary>
    /// The builder is created inside the lambda, so neither it nor the recipe costs anything before
    /// Value is first read. A recipe must set Color before adding the shapes it should apply to.
    /// </summary>
    private static Lazy<Mesh> Made(string name, Action<MeshBuilder> build) => new(() =>
    {
        var b = new MeshBuilder();
        build(b);
        Mesh mesh = b.ToMesh(name);
        mesh.IsStatic = true;
        return mesh;
    });

    private static void Cap(MeshBuilder b, Color32 color)
    {
        b.Color = color;
        b.AddTaperedBox(new Vector3(0f, Top - 0.03f, 0f), new Vector2(0.23f, 0.25f), new Vector2(0.2f, 0.22f), 0.08f, Vector2.Zero);
        // The peak starts at z = −0.1, inside the crown, whose lower front edge is at −0.125, so
        // the two overlap.
        b.AddBoxBetween(new Vector3(-0.09f, Top - 0.03f, -0.24f), new Vector3(0.09f, Top - 0.01f, -0.1f));
    }

    /// <summary>
    /// Lenses grow outwards from x = ±0.02 and upwards from the head's centre line. With width 0.05
    /// and height 0.03 they cover 0.02 to 0.07 on each side, and the bridge lies between 0.018 and
    /// 0.024.
    /// </summary>
    private static void Pair(MeshBuilder b, Color32 color, float width, float height)
    {
        b.Color = color;
        // The lens front at −0.13 clears the gunner's eyes, which protrude to z = −0.117.
        b.AddBoxBetween(new Vector3(-0.02f - width, 0.0f, -0.13f), new Vector3(-0.02f, height, -0.112f));
        b.AddBoxBetween(new Vector3(0.02f, 0.0f, -0.13f), new Vector3(0.02f + width, height, -0.112f));
        b.AddBoxBetween(new Vector3(-0.02f, height * 0.6f, -0.125f), new Vector3(0.02f, height * 0.8f, -0.115f));
    }
}
