using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A parked timber truck with a load of six logs, drawn in its own frame: ground at y = 0, +z towards the road,
/// x along the road (the cab at +x). The logs are bodies of their own (<see cref="Log"/>), stacked three, two and
/// one between the stakes.
/// </summary>
public static class TimberTruckModel
{
    /// <summary>How long each log is.</summary>
    public const float LogLength = 8.4f;

    /// <summary>Each log's radius.</summary>
    public const float LogRadius = 0.36f;

    /// <summary>The height of the truck's bed, where the bottom logs lie.</summary>
    public const float BedY = 1.2f;

    /// <summary>The middle of the truck across (z).</summary>
    public const float TruckZ = -3.2f;

    /// <summary>The middle of the load along x.</summary>
    public const float LoadX = -0.6f;

    /// <summary>The ground the truck takes up, in its own frame.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Footprint = (new Vector2(-6f, -5f), new Vector2(8f, -1.3f));

    /// <summary>The size of the box that stands for the truck's chassis and cab in physics.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Solids =
    {
        (new Vector3(LoadX, 0.7f, TruckZ), new Vector3(9.8f, 1f, 2.4f)),
        (new Vector3(5.9f, 1.9f, TruckZ), new Vector3(2.8f, 2.8f, 2.4f)),
    };

    private static readonly Color32 s_cab = new(40, 112, 126, 255);
    private static readonly Color32 s_cabTrim = new(230, 232, 228, 255);
    private static readonly Color32 s_bark = new(120, 80, 46, 255);
    private static readonly Color32 s_barkDark = new(98, 64, 38, 255);
    private static readonly Color32 s_wood = new(214, 174, 116, 255);
    private static readonly Lazy<Mesh> s_log = new(BuildLog);

    /// <summary>One log, centred, lying along x.</summary>
    public static Mesh Log => s_log.Value;

    /// <summary>The centres of the six logs, bottom row first.</summary>
    public static IEnumerable<Vector3> LogCenters()
    {
        float step = LogRadius * 2f + 0.02f;
        float rise = step * 0.87f;
        for (int row = 0; row < 3; row++)
        {
            int count = 3 - row;
            for (int i = 0; i < count; i++)
            {
                float z = TruckZ + (i - (count - 1) * 0.5f) * step;
                yield return new Vector3(LoadX, BedY + LogRadius + row * rise, z);
            }
        }
    }

    /// <summary>Adds the truck (without its load) in the current builder frame.</summary>
    public static void AddStatic(MeshBuilder b)
    {
        const float z = TruckZ;
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(-5.4f, 0.55f, z - 0.8f), new Vector3(7f, 0.9f, z + 0.8f));
        b.AddBoxBetween(new Vector3(-5.4f, 0.9f, z - 1.15f), new Vector3(4.4f, BedY, z + 1.15f));

        // Cab with its windscreen and a grille.
        b.Color = s_cab;
        b.AddBoxBetween(new Vector3(4.5f, 0.9f, z - 1.2f), new Vector3(7.3f, 2.4f, z + 1.2f));
        b.AddTaperedBox(new Vector3(5.5f, 2.95f, z), new Vector2(2f, 2.4f), new Vector2(1.6f, 2.2f), 1.1f, new Vector2(-0.2f, 0f));
        b.Color = Palette.Glass;
        b.AddPanelZ(z + 1.21f, 4.8f, 6.2f, 2.5f, 3.3f, 1f);
        b.AddPanelZ(z - 1.21f, 4.8f, 6.2f, 2.5f, 3.3f, -1f);
        b.AddPanelX(6.51f, 2.55f, 3.3f, z - 1f, z + 1f, 1f);
        b.Color = s_cabTrim;
        b.AddBoxBetween(new Vector3(7.25f, 1.0f, z - 1.1f), new Vector3(7.4f, 1.9f, z + 1.1f));
        b.Color = Palette.Chrome;
        b.AddCylinder(new Vector3(4.6f, 2.4f, z - 1.1f), new Vector3(4.6f, 4.2f, z - 1.1f), 0.09f, 0.09f, 6);

        // Wheels: one steered pair, two driven pairs.
        b.Color = Palette.Tyre;
        foreach (float x in stackalloc[] { 5.9f, -2.4f, -3.8f })
        {
            foreach (float side in stackalloc[] { -1f, 1f })
            {
                float inner = z + side * 0.95f, outer = z + side * 1.3f;
                b.AddCylinder(new Vector3(x, 0.55f, inner), new Vector3(x, 0.55f, outer), 0.55f, 0.55f, 10);
            }
        }

        // The stakes that hold the load.
        b.Color = s_barkDark;
        foreach (float x in stackalloc[] { -4.9f, -0.8f, 3.6f })
        {
            foreach (float side in stackalloc[] { -1f, 1f })
            {
                float sz = z + side * 1.12f;
                b.AddBoxBetween(new Vector3(x - 0.09f, BedY, sz - 0.09f), new Vector3(x + 0.09f, BedY + 2.2f, sz + 0.09f));
            }
        }
    }

    private static Mesh BuildLog()
    {
        var b = new MeshBuilder();
        float half = LogLength * 0.5f;
        b.Color = s_bark;
        b.AddCylinder(new Vector3(-half, 0f, 0f), new Vector3(half, 0f, 0f), LogRadius, LogRadius * 0.94f, 8);
        b.Color = s_wood;
        b.AddCylinder(new Vector3(half - 0.01f, 0f, 0f), new Vector3(half + 0.015f, 0f, 0f), LogRadius * 0.8f, LogRadius * 0.76f, 8);
        b.AddCylinder(new Vector3(-half - 0.015f, 0f, 0f), new Vector3(-half + 0.01f, 0f, 0f), LogRadius * 0.84f, LogRadius * 0.84f, 8);
        Mesh mesh = b.ToMesh("Log");
        mesh.IsStatic = true;
        return mesh;
    }
}
