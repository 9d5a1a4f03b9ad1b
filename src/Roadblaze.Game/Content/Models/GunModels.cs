using System.Numerics;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The player's gun models, one per base gun, low-poly and white so that a reskin's three materials colour them:
/// slot 0 the body, slot 1 the grip and stock, slot 2 the accents. Origin at the grip (the hand), barrel along −z.
/// </summary>
public static class GunModels
{
    /// <summary>The shape of one gun model.</summary>
    /// <param name="Length">From the grip to the muzzle.</param>
    /// <param name="Height">Height of the body.</param>
    /// <param name="Barrel">Radius of the barrel.</param>
    /// <param name="Stock">Length of the stock behind the grip (0 for handguns).</param>
    /// <param name="Magazine">Length of the magazine under the body (0 for none).</param>
    /// <param name="Barrels">Number of barrels in a ring (1 for a single barrel).</param>
    public sealed record Shape(float Length, float Height, float Barrel, float Stock, float Magazine, int Barrels);

    private static readonly Dictionary<string, Shape> s_shapes = new(StringComparer.Ordinal)
    {
        ["pistol"] = new(0.26f, 0.1f, 0.02f, 0f, 0.1f, 1),
        ["revolver"] = new(0.32f, 0.1f, 0.025f, 0f, 0f, 1),
        ["smg"] = new(0.46f, 0.12f, 0.022f, 0.16f, 0.2f, 1),
        ["rifle"] = new(0.78f, 0.12f, 0.022f, 0.3f, 0.2f, 1),
        ["shotgun"] = new(0.82f, 0.11f, 0.035f, 0.28f, 0f, 1),
        ["minigun"] = new(0.78f, 0.2f, 0.024f, 0.12f, 0f, 6),
    };

    // One lazily built mesh per shape; the table itself never changes.
    private static readonly Dictionary<string, Lazy<Mesh>> s_meshes =
        s_shapes.ToDictionary(p => p.Key, p => new Lazy<Mesh>(() => Build(p.Key, p.Value)), StringComparer.Ordinal);

    /// <summary>The base gun ids with a model.</summary>
    public static IEnumerable<string> BaseIds => s_shapes.Keys;

    /// <summary>The shape of a base gun, or a rifle's for an id without its own.</summary>
    public static Shape ShapeOf(string baseId) => s_shapes.GetValueOrDefault(baseId) ?? s_shapes["rifle"];

    /// <summary>The mesh of a base gun (built once and shared).</summary>
    public static Mesh MeshOf(string baseId) =>
        (s_meshes.GetValueOrDefault(baseId) ?? s_meshes["rifle"]).Value;

    private static Mesh Build(string baseId, Shape s)
    {
        var b = new MeshBuilder();
        float h = s.Height;
        float bodyFront = -s.Length * 0.62f;

        b.UseSubMesh(0);
        b.AddBoxBetween(new Vector3(-0.035f, 0.02f, bodyFront), new Vector3(0.035f, 0.02f + h, 0.06f));
        if (s.Barrels > 1)
        {
            for (int i = 0; i < s.Barrels; i++)
            {
                float a = MathF.Tau * i / s.Barrels;
                var offset = new Vector3(MathF.Cos(a) * 0.05f, 0.02f + h * 0.5f + MathF.Sin(a) * 0.05f, 0f);
                b.AddCylinder(offset + new Vector3(0f, 0f, bodyFront), offset + new Vector3(0f, 0f, -s.Length), s.Barrel, s.Barrel, 6);
            }
        }
        else
        {
            b.AddCylinder(new Vector3(0f, 0.02f + h * 0.6f, bodyFront), new Vector3(0f, 0.02f + h * 0.6f, -s.Length), s.Barrel, s.Barrel, 6);
        }

        b.UseSubMesh(1);
        b.AddBoxBetween(new Vector3(-0.03f, -0.1f, -0.02f), new Vector3(0.03f, 0.04f, 0.05f));
        if (s.Stock > 0f)
        {
            b.AddTaperedBox(new Vector3(0f, 0.02f + h * 0.1f, 0.06f + s.Stock * 0.5f), new Vector2(0.06f, s.Stock), new Vector2(0.06f, s.Stock),
                h * 0.9f, Vector2.Zero);
        }

        if (baseId == "revolver")
        {
            b.AddCylinder(new Vector3(0f, 0.02f + h * 0.5f, -0.02f), new Vector3(0f, 0.02f + h * 0.5f, -0.09f), 0.05f, 0.05f, 7);
        }

        b.UseSubMesh(2);
        if (s.Magazine > 0f)
        {
            b.AddBoxBetween(new Vector3(-0.025f, 0.02f - s.Magazine, bodyFront * 0.45f - 0.03f), new Vector3(0.025f, 0.03f, bodyFront * 0.45f + 0.03f));
        }

        b.AddBoxBetween(new Vector3(-0.012f, 0.02f + h, bodyFront + 0.01f), new Vector3(0.012f, 0.05f + h, bodyFront + 0.04f));
        b.AddBoxBetween(new Vector3(-0.038f, 0.02f + h * 0.3f, bodyFront * 0.8f), new Vector3(0.038f, 0.02f + h * 0.5f, bodyFront * 0.2f));

        Mesh mesh = b.ToMesh("Gun_" + baseId);
        mesh.IsStatic = true;
        return mesh;
    }
}
