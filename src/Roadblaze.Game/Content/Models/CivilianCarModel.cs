using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A parked saloon in a plain civilian colour (never the enemies' reds and blacks, never the hero yellow),
/// 3.6 m long and 1.7 m wide, wheels included. Origin at the middle of its body, 0.75 m above the ground.
/// </summary>
public static class CivilianCarModel
{
    /// <summary>Height of the origin above the ground.</summary>
    public const float OriginHeight = 0.75f;

    /// <summary>The size of the box that stands for the car in physics.</summary>
    public static readonly Vector3 ColliderSize = new(1.7f, 1.4f, 3.6f);

    private static readonly Color32[] s_paints =
    {
        new(214, 220, 226, 255), new(64, 118, 190, 255), new(70, 150, 120, 255), new(150, 156, 168, 255),
    };

    private static readonly Lazy<Mesh>[] s_meshes =
    {
        new(() => Build(0)), new(() => Build(1)), new(() => Build(2)), new(() => Build(3)),
    };

    /// <summary>The car in paint <paramref name="paint"/> (any number; it wraps round the four paints).</summary>
    public static Mesh Get(int paint) => s_meshes[(paint % s_meshes.Length + s_meshes.Length) % s_meshes.Length].Value;

    private static Mesh Build(int paint)
    {
        var b = new MeshBuilder();
        const float ground = -OriginHeight;
        b.Color = s_paints[paint];
        b.AddBoxBetween(new Vector3(-0.85f, ground + 0.3f, -1.8f), new Vector3(0.85f, ground + 0.85f, 1.8f));
        b.AddTaperedBox(new Vector3(0f, ground + 1.12f, -0.15f), new Vector2(1.6f, 2.1f), new Vector2(1.3f, 1.3f), 0.54f, new Vector2(0f, -0.1f));
        b.Color = Palette.Glass;
        b.AddTaperedBox(new Vector3(0f, ground + 1.12f, -0.15f), new Vector2(1.62f, 1.9f), new Vector2(1.32f, 1.1f), 0.4f, new Vector2(0f, -0.1f));
        b.Color = Palette.Trim;
        b.AddBoxBetween(new Vector3(-0.88f, ground + 0.28f, 1.72f), new Vector3(0.88f, ground + 0.48f, 1.86f));
        b.AddBoxBetween(new Vector3(-0.88f, ground + 0.28f, -1.86f), new Vector3(0.88f, ground + 0.48f, -1.72f));
        b.Color = Palette.Headlight;
        b.AddBoxBetween(new Vector3(-0.75f, ground + 0.6f, 1.78f), new Vector3(-0.45f, ground + 0.72f, 1.83f));
        b.AddBoxBetween(new Vector3(0.45f, ground + 0.6f, 1.78f), new Vector3(0.75f, ground + 0.72f, 1.83f));
        b.Color = Palette.Tyre;
        foreach (float z in stackalloc[] { -1.15f, 1.15f })
        {
            foreach (float x in stackalloc[] { -0.72f, 0.72f })
            {
                b.AddCylinder(new Vector3(x - 0.12f, ground + 0.33f, z), new Vector3(x + 0.12f, ground + 0.33f, z), 0.33f, 0.33f, 8);
            }
        }

        Mesh mesh = b.ToMesh($"CivilianCar{paint}");
        mesh.IsStatic = true;
        return mesh;
    }
}
