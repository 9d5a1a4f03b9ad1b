using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A doughnut shop with a giant doughnut on two poles above it, drawn in its own frame: ground at y = 0, +z
/// towards the road, x along the road. The doughnut is a body of its own (<see cref="Donut"/>), its hole facing
/// along the road, so that, knocked off, it rolls across.
/// </summary>
public static class DonutSignModel
{
    /// <summary>Radius from the doughnut's middle to the middle of its tube.</summary>
    public const float RingRadius = 2.3f;

    /// <summary>The tube's radius.</summary>
    public const float TubeRadius = 1.1f;

    /// <summary>The doughnut's middle as it sits on its poles.</summary>
    public static readonly Vector3 DonutCenter = new(0f, 8.6f + RingRadius + TubeRadius, -3f);

    /// <summary>The ground the shop and sign take up, in their own frame.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Footprint = (new Vector2(-7f, -14f), new Vector2(7f, 1f));

    private static readonly Color32 s_dough = new(206, 140, 70, 255);
    private static readonly Color32 s_icing = new(250, 130, 190, 255);
    private static readonly Color32 s_wall = new(250, 214, 226, 255);
    private static readonly Color32 s_stripe = new(236, 236, 240, 255);
    private static readonly Color32 s_pole = new(110, 114, 122, 255);
    private static readonly Color32[] s_sprinkles = { new(255, 255, 255, 255), new(110, 200, 255, 255), new(255, 236, 90, 255) };

    private static readonly Lazy<Mesh> s_donut = new(BuildDonut);

    /// <summary>The doughnut, centred on its middle, its hole along x.</summary>
    public static Mesh Donut => s_donut.Value;

    /// <summary>Adds the sign's poles, and the shop behind them when there is room for it, in the current builder frame.</summary>
    public static void AddStatic(MeshBuilder b, bool withShop)
    {
        if (withShop)
        {
            AddShop(b);
        }

        b.Color = s_pole;
        foreach (float x in stackalloc[] { -1.3f, 1.3f })
        {
            b.AddCylinder(new Vector3(x, 0f, -3f), new Vector3(x, 8.7f, -3f), 0.22f, 0.18f, 8);
        }

        b.AddBoxBetween(new Vector3(-1.6f, 8.4f, -3.4f), new Vector3(1.6f, 8.7f, -2.6f));
    }

    private static void AddShop(MeshBuilder b)
    {
        b.Color = s_wall;
        b.AddBoxBetween(new Vector3(-5.5f, 0f, -13f), new Vector3(5.5f, 3.6f, -6f));
        b.Color = s_stripe;
        b.AddBoxBetween(new Vector3(-5.6f, 2.6f, -13.1f), new Vector3(5.6f, 3f, -5.9f));
        b.Color = s_icing;
        b.AddBoxBetween(new Vector3(-5.7f, 3.6f, -13.2f), new Vector3(5.7f, 4.1f, -5.8f));
        b.Color = Palette.Glass;
        b.AddPanelZ(-5.95f, -4.5f, -1f, 0.9f, 2.4f, 1f);
        b.AddPanelZ(-5.95f, 1.2f, 4.5f, 0.9f, 2.4f, 1f);
    }

    private static Mesh BuildDonut()
    {
        var b = new MeshBuilder();
        b.AddTorus(Vector3.Zero, Vector3.UnitX, RingRadius, TubeRadius, 16, 8, s_dough, s_icing, Vector3.UnitX);
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau);
            float r = RingRadius + (float)(random.NextDouble() - 0.5) * TubeRadius * 1.2f;
            var p = new Vector3(TubeRadius * 0.98f, MathF.Sin(a) * r, MathF.Cos(a) * r);
            b.Color = s_sprinkles[i % s_sprinkles.Length];
            b.Push(p, QuaternionUtil.Euler(0f, 0f, (float)random.NextDouble() * 180f), Vector3.One);
            b.AddBox(Vector3.Zero, new Vector3(0.06f, 0.32f, 0.09f));
            b.Pop();
        }

        Mesh mesh = b.ToMesh("Donut");
        mesh.IsStatic = true;
        return mesh;
    }
}
