/*
 * Builds the demo's meshes from boxes, tapered boxes, cylinders and spheres. Each public method
 * fills a MeshBuilder of its own, choosing a colour before each shape, and returns the finished
 * mesh, so calls share no state beyond the colour constants. Positions are in metres, and
 * DemoScene relies on them: the wheel radius, the height of the road surface and the platform
 * length all reappear there as plain numbers and must be changed in both places.
 */
using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Engine.Raylib.Demo;

/// <summary>Low-poly models of the demo scene, built by code with flat-shaded faces in vertex colours.</summary>
public static class DemoModels
{
    public static readonly Color Asphalt = new(0.24f, 0.23f, 0.25f);
    public static readonly Color Sand = new(0.93f, 0.74f, 0.5f);
    public static readonly Color Terracotta = new(0.8f, 0.42f, 0.26f);

    /// <summary>A compact car body (3.6 m long, 1.8 m wide) without wheels; front towards +z.</summary>
    public static Mesh CarBody(Color paint, Color trim, string name)
    {
        // Boxes are given by their centre: the lower body at y = 0.55 with height 0.6 spans 0.25
        // to 0.85. The cabin starts at 0.825, a little inside it, so no gap shows between them.
        var b = new MeshBuilder();
        Color glass = new(0.16f, 0.22f, 0.3f);
        Color dark = new(0.12f, 0.12f, 0.14f);
        b.WithColor(paint).AddTaperedBox(new Vector3(0f, 0.55f, 0f), new Vector2(1.8f, 3.6f), new Vector2(1.74f, 3.4f), 0.6f, Vector2.Zero);
        b.WithColor(paint).AddTaperedBox(new Vector3(0f, 1.05f, -0.25f), new Vector2(1.6f, 1.9f), new Vector2(1.3f, 1.2f), 0.45f, new Vector2(0f, -0.1f));
        // The glass is shorter than the cabin, so it shows only at the sides. At its foot it is
        // 1.62 wide where the cabin has narrowed to about 1.54; its sides lean in faster and sink
        // into the cabin at about y = 1.17. Moving either box changes how much window is seen.
        b.WithColor(glass).AddTaperedBox(new Vector3(0f, 1.07f, -0.25f), new Vector2(1.62f, 1.7f), new Vector2(1.32f, 1.0f), 0.3f, new Vector2(0f, -0.1f));
        b.WithColor(trim).AddBox(new Vector3(0f, 0.42f, 1.82f), new Vector3(1.82f, 0.22f, 0.1f));
        b.WithColor(trim).AddBox(new Vector3(0f, 0.42f, -1.82f), new Vector3(1.82f, 0.22f, 0.1f));
        b.WithColor(new Color(1f, 0.95f, 0.7f)).AddBox(new Vector3(-0.62f, 0.66f, 1.81f), new Vector3(0.34f, 0.14f, 0.06f));
        b.WithColor(new Color(1f, 0.95f, 0.7f)).AddBox(new Vector3(0.62f, 0.66f, 1.81f), new Vector3(0.34f, 0.14f, 0.06f));
        b.WithColor(new Color(0.9f, 0.1f, 0.08f)).AddBox(new Vector3(-0.66f, 0.68f, -1.81f), new Vector3(0.3f, 0.12f, 0.06f));
        b.WithColor(new Color(0.9f, 0.1f, 0.08f)).AddBox(new Vector3(0.66f, 0.68f, -1.81f), new Vector3(0.3f, 0.12f, 0.06f));
        b.WithColor(dark).AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(1.7f, 0.14f, 3.3f));
        return b.ToMesh(name);
    }

    /// <summary>
    /// A wheel centred on the origin with its axle along x, which lets DemoScene's Spinner turn it
    /// in place. The radius of 0.36 is also the mounting height in AddWheels and the divisor in
    /// Spinner.
    /// </summary>
    public static Mesh Wheel(string name)
    {
        var b = new MeshBuilder();
        b.WithColor(new Color(0.1f, 0.1f, 0.11f)).AddCylinder(new Vector3(-0.13f, 0f, 0f), new Vector3(0.13f, 0f, 0f), 0.36f, 0.36f, 10);
        // The hub is 0.28 wide against the tyre's 0.26, so it stands out 0.01 on each side instead
        // of lying in the same plane as the tyre's end caps.
        b.WithColor(new Color(0.75f, 0.75f, 0.78f)).AddCylinder(new Vector3(-0.14f, 0f, 0f), new Vector3(0.14f, 0f, 0f), 0.18f, 0.18f, 6);
        return b.ToMesh(name);
    }

    /// <summary>A stylised gunman standing 1.8 m tall, feet at 0.</summary>
    public static Mesh Gunman(Color shirt, Color skin, bool helmet)
    {
        var b = new MeshBuilder();
        // The parts stack without gaps: legs from 0 to 0.84, torso to 1.46, head to 1.78. The
        // helmet is a larger sphere set slightly higher, which brings the top to 1.87.
        b.WithColor(new Color(0.15f, 0.15f, 0.2f)).AddTaperedBox(new Vector3(0f, 0.42f, 0f), new Vector2(0.42f, 0.28f), new Vector2(0.46f, 0.3f), 0.84f, Vector2.Zero);
        b.WithColor(shirt).AddTaperedBox(new Vector3(0f, 1.15f, 0f), new Vector2(0.46f, 0.3f), new Vector2(0.6f, 0.34f), 0.62f, Vector2.Zero);
        b.WithColor(skin).AddSphere(new Vector3(0f, 1.62f, 0f), 0.16f, 8, 5);
        if (helmet) b.WithColor(new Color(0.25f, 0.3f, 0.2f)).AddSphere(new Vector3(0f, 1.68f, 0f), 0.19f, 8, 4);
        return b.ToMesh("Gunman");
    }

    /// <summary>A rifle held at the hip, barrel along +z.</summary>
    public static Mesh Rifle()
    {
        var b = new MeshBuilder();
        b.WithColor(new Color(0.1f, 0.1f, 0.1f)).AddBox(Vector3.Zero, new Vector3(0.1f, 0.14f, 0.6f));
        // The stock reaches from z = -0.5 to -0.26 and so overlaps the body, which begins at -0.3;
        // the barrel starts at the body's front face, z = 0.3.
        b.WithColor(new Color(0.35f, 0.22f, 0.12f)).AddBox(new Vector3(0f, -0.04f, -0.38f), new Vector3(0.08f, 0.16f, 0.24f));
        b.WithColor(new Color(0.08f, 0.08f, 0.08f)).AddCylinder(new Vector3(0f, 0.02f, 0.3f), new Vector3(0f, 0.02f, 0.62f), 0.025f, 0.025f, 5);
        return b.ToMesh("Rifle");
    }

    /// <summary>A roof bar of warning lights.</summary>
    public static Mesh LightBar()
    {
        var b = new MeshBuilder();
        b.WithColor(new Color(0.15f, 0.15f, 0.16f)).AddBox(Vector3.Zero, new Vector3(1.2f, 0.08f, 0.2f));
        // The lamps start at y = 0.03, just inside the base, whose top is at 0.04.
        b.WithColor(new Color(1f, 0.25f, 0.1f)).AddBox(new Vector3(-0.35f, 0.08f, 0f), new Vector3(0.3f, 0.1f, 0.16f));
        b.WithColor(new Color(1f, 0.65f, 0.1f)).AddBox(new Vector3(0.35f, 0.08f, 0f), new Vector3(0.3f, 0.1f, 0.16f));
        return b.ToMesh("Light bar");
    }

    /// <summary>One 100 m road platform along +z from z = 0: asphalt, markings, shoulders and sand verges.</summary>
    public static Mesh RoadPlatform(int seed)
    {
        var b = new MeshBuilder();
        // The same seed gives the same platform. The draws are taken in sequence, the -x side
        // first and rocks before cacti, so an added or removed draw changes everything placed
        // after it.
        var rng = new Random(seed);
        // The top of the asphalt is at 1.75 + 0.25 = 2, the height at which DemoScene puts the
        // cars. The markings reach 2.015, which keeps them clear of the surface so that they don't
        // flicker against it.
        b.WithColor(Asphalt).AddBox(new Vector3(0f, 1.75f, 50f), new Vector3(13f, 0.5f, 100f));
        b.WithColor(new Color(0.95f, 0.8f, 0.2f)).AddBox(new Vector3(-5.7f, 2.005f, 50f), new Vector3(0.18f, 0.02f, 100f));
        b.WithColor(new Color(0.95f, 0.8f, 0.2f)).AddBox(new Vector3(5.7f, 2.005f, 50f), new Vector3(0.18f, 0.02f, 100f));
        for (int i = 0; i < 10; i++)
        {
            // Dashes are 4 m long every 10 m, the first from 3 to 7 and the last from 93 to 97.
            // The 6 m gap therefore also holds across the seam to the next platform.
            b.WithColor(new Color(0.96f, 0.96f, 0.92f)).AddBox(new Vector3(-1.65f, 2.005f, 5f + i * 10f), new Vector3(0.16f, 0.02f, 4f));
            b.WithColor(new Color(0.96f, 0.96f, 0.92f)).AddBox(new Vector3(1.65f, 2.005f, 5f + i * 10f), new Vector3(0.16f, 0.02f, 4f));
        }
        foreach (float side in new[] { -1f, 1f })
        {
            b.WithColor(new Color(0.62f, 0.55f, 0.48f)).AddBox(new Vector3(side * 7.5f, 1.8f, 50f), new Vector3(2f, 0.36f, 100f));
            // The sand's top is at 1.5 + 0.3 = 1.8; rocks, cacti and poles below all stand on that
            // height.
            b.WithColor(Sand).AddBox(new Vector3(side * 30f, 1.5f, 50f), new Vector3(42f, 0.6f, 100f));
            for (int i = 0; i < 6; i++)
            {
                float z = (float)rng.NextDouble() * 100f;
                float x = side * (22f + (float)rng.NextDouble() * 26f);
                // One size s, from 2 to 7, scales the whole rock. For s = 5 it is 11 wide at the
                // base, 4.5 at the top and 3 high; the centre at 1.8 + 0.3 * s puts its foot on
                // the sand.
                float s = 2f + (float)rng.NextDouble() * 5f;
                b.WithColor(Color.Lerp(Sand, Terracotta, 0.35f + 0.3f * (float)rng.NextDouble()))
                    .AddTaperedBox(new Vector3(x, 1.8f + s * 0.3f, z), new Vector2(s * 2.2f, s * 1.8f), new Vector2(s * 0.9f, s * 0.7f), s * 0.6f, new Vector2(0.2f * s, 0f));
            }
            for (int i = 0; i < 3; i++)
            {
                float z = (float)rng.NextDouble() * 100f;
                float x = side * (10f + (float)rng.NextDouble() * 7f);
                AddCactus(b, new Vector3(x, 1.8f, z), 1.2f + (float)rng.NextDouble() * 1.2f);
            }
            // Poles at z = 20 and 70 are 50 m apart, and so is the step from 70 to the next
            // platform's 20, so the row stays even along the road.
            b.WithColor(new Color(0.45f, 0.3f, 0.2f)).AddBox(new Vector3(side * 9.5f, 4.8f, 20f), new Vector3(0.25f, 6f, 0.25f));
            b.WithColor(new Color(0.45f, 0.3f, 0.2f)).AddBox(new Vector3(side * 9.5f, 7.2f, 20f), new Vector3(1.6f, 0.18f, 0.18f));
            b.WithColor(new Color(0.45f, 0.3f, 0.2f)).AddBox(new Vector3(side * 9.5f, 4.8f, 70f), new Vector3(0.25f, 6f, 0.25f));
            b.WithColor(new Color(0.45f, 0.3f, 0.2f)).AddBox(new Vector3(side * 9.5f, 7.2f, 70f), new Vector3(1.6f, 0.18f, 0.18f));
        }
        Mesh mesh = b.ToMesh("Road platform");
        mesh.IsStatic = true;
        return mesh;
    }

    /// <summary>
    /// Adds a trunk and one bent arm towards +x, with all sizes multiplied by scale: at 1.2 the
    /// trunk is 3.84 m tall. The arm starts inside the trunk, and its upright part starts 0.1 *
    /// scale below the arm's outer end, so the pieces overlap and the joints stay closed.
    /// </summary>
    private static void AddCactus(MeshBuilder b, Vector3 foot, float scale)
    {
        Color green = new(0.3f, 0.6f, 0.32f);
        b.WithColor(green).AddCylinder(foot, foot + new Vector3(0f, 3.2f * scale, 0f), 0.32f * scale, 0.26f * scale, 7);
        b.WithColor(green).AddCylinder(foot + new Vector3(0f, 1.3f * scale, 0f), foot + new Vector3(0.8f * scale, 1.5f * scale, 0f), 0.2f * scale, 0.2f * scale, 6);
        b.WithColor(green).AddCylinder(foot + new Vector3(0.8f * scale, 1.4f * scale, 0f), foot + new Vector3(0.8f * scale, 2.4f * scale, 0f), 0.2f * scale, 0.16f * scale, 6);
    }
}
