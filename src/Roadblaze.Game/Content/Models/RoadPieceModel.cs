using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The road itself, common to every environment: three lanes of asphalt with dashed lane lines and solid edge
/// lines, hard shoulders with kerbs, and flat verges out to the drivable edge. Everything lies in the piece's
/// frame between <see cref="RoadLayout.Back"/> and <see cref="RoadLayout.Front"/>.
/// </summary>
public static class RoadPieceModel
{
    /// <summary>Adds the road, shoulders and verges in <paramref name="look"/>'s colours.</summary>
    public static void AddRoad(MeshBuilder b, in RoadLook look, Random random, bool verges = true)
    {
        const float y = RoadLayout.SurfaceY;
        const float z0 = RoadLayout.Back, z1 = RoadLayout.Front;

        b.Color = look.Asphalt;
        b.AddGround(-RoadLayout.AsphaltHalfWidth, RoadLayout.AsphaltHalfWidth, z0, z1, y);

        // A few repaired patches keep the asphalt from reading as one flat sheet.
        b.Color = look.AsphaltPatch;
        for (int i = 0; i < 5; i++)
        {
            float x = (float)(random.NextDouble() * 8.0 - 4.0);
            float z = z0 + 4f + (float)random.NextDouble() * (RoadLayout.Length - 12f);
            float w = 0.8f + (float)random.NextDouble() * 1.6f;
            float l = 1.5f + (float)random.NextDouble() * 5f;
            b.AddGround(Math.Max(-RoadLayout.AsphaltHalfWidth, x - w), Math.Min(RoadLayout.AsphaltHalfWidth, x + w), z, z + l,
                y + RoadLayout.MarkingLift * 0.5f);
        }

        float lift = y + RoadLayout.MarkingLift;
        b.Color = look.Line;
        b.AddGround(-RoadLayout.EdgeLineX - 0.16f, -RoadLayout.EdgeLineX, z0, z1, lift);
        b.AddGround(RoadLayout.EdgeLineX, RoadLayout.EdgeLineX + 0.16f, z0, z1, lift);
        b.Color = look.Dash;
        for (float z = z0; z < z1 - 0.01f; z += RoadLayout.DashPeriod)
        {
            b.AddGround(-RoadLayout.LaneLineX - 0.08f, -RoadLayout.LaneLineX + 0.08f, z, z + RoadLayout.DashLength, lift);
            b.AddGround(RoadLayout.LaneLineX - 0.08f, RoadLayout.LaneLineX + 0.08f, z, z + RoadLayout.DashLength, lift);
        }

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            b.Color = look.Shoulder;
            AddStrip(b, side, RoadLayout.AsphaltHalfWidth, RoadLayout.ShoulderEdge - 0.3f, y);
            b.Color = look.Kerb;
            b.AddBoxBetween(new Vector3(Mirror(side, RoadLayout.ShoulderEdge - 0.3f, RoadLayout.ShoulderEdge).Min, y - 0.2f, z0),
                new Vector3(Mirror(side, RoadLayout.ShoulderEdge - 0.3f, RoadLayout.ShoulderEdge).Max, y + 0.1f, z1));
            if (verges)
            {
                b.Color = look.Verge;
                AddStrip(b, side, RoadLayout.ShoulderEdge, RoadLayout.VergeEdge, y);
            }
        }
    }

    /// <summary>A ground strip from <paramref name="inner"/> to <paramref name="outer"/> (distances from the centre) on one side.</summary>
    public static void AddStrip(MeshBuilder b, float side, float inner, float outer, float y)
    {
        (float min, float max) = Mirror(side, inner, outer);
        b.AddGround(min, max, RoadLayout.Back, RoadLayout.Front, y);
    }

    /// <summary>
    /// The land on one side beyond <paramref name="inner"/>: the near terrain out to <paramref name="split"/>, the
    /// far terrain from there to the horizon.
    /// </summary>
    public static void AddTerrain(MeshBuilder b, in RoadLook look, float side, float inner, float split, float y)
    {
        b.Color = look.Terrain;
        AddStrip(b, side, inner, split, y);
        b.Color = look.FarTerrain;
        AddStrip(b, side, split, 400f, y);
    }

    /// <summary>The x range on one side of the road between two distances from the centre line.</summary>
    public static (float Min, float Max) Mirror(float side, float inner, float outer) =>
        side > 0f ? (inner, outer) : (-outer, -inner);
}
