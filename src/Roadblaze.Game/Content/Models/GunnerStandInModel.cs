/*
 * Builds one vertex-coloured mesh of a standing figure aiming a rifle, out of boxes, tapered boxes
 * and cylinders at fixed coordinates. The first read of the Mesh property runs Build through a
 * Lazy, and later reads return that same object, so a change made to it by one caller shows for
 * the others. The parts are baked together and have no joints, so a different stance means editing
 * the coordinates in Build.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A plain figure holding a rifle, standing where the gunner stands, so the car's viewpoints can be framed before
/// the gunner himself is built. Origin at the feet; faces +z; 1.8 m tall.
/// </summary>
public static class GunnerStandInModel
{
    /// <summary>
    /// Lazy runs Build under a lock, so threads racing for the first read still share one mesh; an
    /// exception from Build is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> s_mesh = new(Build);

    /// <summary>The figure and its rifle.</summary>
    public static Mesh Mesh => s_mesh.Value;

    private static Mesh Build()
    {
        var b = new MeshBuilder();
        b.Color = Palette.Boots;
        b.AddBoxBetween(new Vector3(-0.22f, 0f, -0.08f), new Vector3(-0.04f, 0.12f, 0.16f));
        b.AddBoxBetween(new Vector3(0.04f, 0f, -0.08f), new Vector3(0.22f, 0.12f, 0.16f));
        b.Color = Palette.Cloth;
        // A tapered box is placed by its middle and takes its bottom size first: 0.5 ± 0.38 runs
        // each leg from 0.12, the top of the boots, to 0.88, just inside the torso that starts at
        // 0.87.
        b.AddTaperedBox(new Vector3(-0.13f, 0.5f, 0f), new Vector2(0.16f, 0.18f), new Vector2(0.2f, 0.22f), 0.76f, Vector2.Zero);
        b.AddTaperedBox(new Vector3(0.13f, 0.5f, 0f), new Vector2(0.16f, 0.18f), new Vector2(0.2f, 0.22f), 0.76f, Vector2.Zero);
        b.Color = Palette.HeroOrange;
        b.AddTaperedBox(new Vector3(0f, 1.18f, 0f), new Vector2(0.42f, 0.24f), new Vector2(0.52f, 0.28f), 0.62f, Vector2.Zero);
        b.Color = Palette.Cloth;
        b.AddBoxBetween(new Vector3(-0.27f, 1.12f, -0.15f), new Vector3(0.27f, 1.42f, 0.15f));
        b.Color = Palette.Skin;
        b.AddBox(new Vector3(0f, 1.54f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
        b.AddTaperedBox(new Vector3(0f, 1.67f, 0.01f), new Vector2(0.2f, 0.22f), new Vector2(0.18f, 0.2f), 0.24f, Vector2.Zero);
        b.Color = Palette.HeroYellow;
        b.AddTaperedBox(new Vector3(0f, 1.8f, 0f), new Vector2(0.24f, 0.26f), new Vector2(0.18f, 0.2f), 0.06f, Vector2.Zero);
        b.AddBoxBetween(new Vector3(-0.1f, 1.77f, 0.1f), new Vector3(0.1f, 1.79f, 0.22f));

        // Arms brought forward to the rifle.
        b.Color = Palette.HeroOrange;
        // Each upper arm ends at the point and radius (0.05) where its forearm starts, so an elbow
        // has to be moved in both calls or the arm comes apart.
        b.AddCylinder(new Vector3(-0.27f, 1.38f, 0f), new Vector3(-0.2f, 1.18f, 0.28f), 0.06f, 0.05f, 6);
        b.AddCylinder(new Vector3(0.27f, 1.38f, 0f), new Vector3(0.12f, 1.2f, 0.22f), 0.06f, 0.05f, 6);
        b.Color = Palette.Skin;
        b.AddCylinder(new Vector3(-0.2f, 1.18f, 0.28f), new Vector3(-0.04f, 1.24f, 0.5f), 0.05f, 0.045f, 6);
        b.AddCylinder(new Vector3(0.12f, 1.2f, 0.22f), new Vector3(0.05f, 1.22f, 0.18f), 0.05f, 0.045f, 6);

        // Rifle: stock at the right shoulder, barrel out ahead.
        b.Color = Palette.Gunmetal;
        b.AddBoxBetween(new Vector3(0.0f, 1.2f, 0.02f), new Vector3(0.1f, 1.34f, 0.62f));
        b.AddBoxBetween(new Vector3(0.02f, 1.08f, 0.3f), new Vector3(0.08f, 1.2f, 0.38f));
        // Centred on the rifle body's width (x = 0.05) and starting at its front face, z = 0.62.
        b.AddCylinder(new Vector3(0.05f, 1.29f, 0.62f), new Vector3(0.05f, 1.29f, 1.05f), 0.025f, 0.025f, 6);
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(0.02f, 1.34f, 0.3f), new Vector3(0.08f, 1.4f, 0.5f));

        Mesh mesh = b.ToMesh("GunnerStandIn");
        mesh.IsStatic = true;
        return mesh;
    }
}
