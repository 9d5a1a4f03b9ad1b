/*
 * Adds one road piece's desert to a mesh builder the caller owns: first the road, then each side's
 * ground, patches, rocks, cacti, dunes and mesas, and last a row of poles at a fixed x of -23. The
 * scatter object supplies the random numbers and the placement tests, while cacti and mesas are
 * shaped by private helpers that get a foot point on the surface. The builder carries its current
 * colour from shape to shape, so each colour must be set before the shapes it paints.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The desert: sand verges, terracotta rocks and boulders, saguaro cacti, telegraph poles along one side, dunes,
/// and flat-topped mesas standing in the warm haze.
/// </summary>
public static class DesertScenery
{
    /// <summary>The desert road's colours.</summary>
    public static readonly RoadLook Look = new(
        Asphalt: new Color32(74, 66, 64, 255),
        AsphaltPatch: new Color32(80, 72, 69, 255),
        Line: new Color32(240, 236, 222, 255),
        Dash: new Color32(244, 196, 64, 255),
        Shoulder: new Color32(118, 100, 88, 255),
        Kerb: new Color32(196, 170, 140, 255),
        Verge: new Color32(222, 178, 120, 255),
        VergeDetail: new Color32(206, 160, 104, 255),
        Terrain: new Color32(214, 168, 110, 255),
        FarTerrain: new Color32(200, 146, 96, 255));

    private static readonly Color32[] s_rocks =
    {
        new(186, 96, 62, 255), new(166, 84, 56, 255), new(200, 120, 78, 255), new(150, 92, 70, 255),
    };

    private static readonly Color32 s_cactus = new(78, 132, 72, 255);
    private static readonly Color32 s_cactusDark = new(60, 108, 60, 255);
    private static readonly Color32 s_pole = new(110, 80, 56, 255);
    /// <summary>
    /// Indexed by AddMesa from the bottom tier to the top, so it needs at least three entries.
    /// </summary>
    private static readonly Color32[] s_mesaBands = { new(196, 104, 66, 255), new(176, 90, 58, 255), new(214, 132, 86, 255) };

    /// <summary>Adds the desert around the road to <paramref name="b"/>.</summary>
    public static void Add(MeshBuilder b, SceneryScatter s)
    {
        // The road draws from the same Random as the cactus arms, so adding or moving a draw
        // changes what later ones yield for a given seed.
        RoadPieceModel.AddRoad(b, Look, s.Random);
        const float y = RoadLayout.SurfaceY;

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            RoadPieceModel.AddTerrain(b, Look, side, RoadLayout.VergeEdge, 70f, y);

            // Tyre tracks and darker sand ripples on the verge.
            b.Color = Look.VergeDetail;
            // The patches lie 0.006 above the terrain, as at equal height the two surfaces would
            // flicker through each other.
            s.AddPatches(b, side, 6, (8f, 22f), (RoadLayout.Back, RoadLayout.Front - 8f), (0.4f, 1.5f), (3f, 9f), y + 0.006f);
            s.AddRocks(b, side, 14, (0.7f, 3.2f), 21f, 72f, s_rocks, (0.5f, 0.9f), y);

            for (int i = 0; i < 9; i++)
            {
                // A failed placement is skipped, not retried, so nine is the upper limit for a
                // side.
                if (s.TryPlace(side, 22f, 64f, 1.2f, out float x, out float z))
                {
                    AddCactus(b, new Vector3(x, y, z), s.Range(3f, 6.2f), s);
                }
            }

            for (int i = 0; i < 4; i++)
            {
                if (s.TryPlace(side, 34f, 120f, 9f, out float x, out float z))
                {
                    b.Color = Look.VergeDetail;
                    // The dune is built in its own turned frame, where a centre at 0.9 with height
                    // 1.8 puts its base on the ground. Without the matching Pop, later shapes
                    // would be moved and turned too.
                    b.Push(new Vector3(x, y, z), QuaternionUtil.Euler(0f, s.Range(-30f, 30f), 0f), Vector3.One);
                    b.AddTaperedBox(new Vector3(0f, 0.9f, 0f), new Vector2(s.Range(14f, 22f), s.Range(8f, 14f)), new Vector2(4f, 3f),
                        1.8f, new Vector2(s.Range(-3f, 3f), 0f));
                    b.Pop();
                }
            }

            // Far mesas stay within their piece along the road, so none is left standing half-way into the view
            // when its piece is recycled beyond the fog.
            for (int i = 0; i < 3; i++)
            {
                float x = side * s.Range(95f, 260f);
                float width = s.Range(28f, 70f), height = s.Range(18f, 42f);
                float depth = width * s.Range(0.5f, 0.9f);
                // AddMesa widens the foot to 1.3 times the depth, so half of it is 0.65 times: a
                // depth of 48 gives 31.2. The cap at half the piece's length keeps the range below
                // from turning inside out.
                float half = MathF.Min(depth * 0.65f, RoadLayout.Length * 0.5f);
                float z = s.Range(RoadLayout.Back + half, RoadLayout.Front - half);
                AddMesa(b, new Vector3(x, y, z), width, height, depth);
            }
        }

        // Telegraph poles on the left, spaced so that they run on from piece to piece.
        for (float z = RoadLayout.Back + 12.5f; z < RoadLayout.Front; z += 25f)
        {
            // A blocked spot loses its pole, but the others keep their 25 m grid.
            if (!s.IsClear(-23f, z, 1f))
            {
                continue;
            }

            b.Color = s_pole;
            b.AddCylinder(new Vector3(-23f, y, z), new Vector3(-23f, y + 8.5f, z), 0.16f, 0.12f, 6);
            b.AddBoxBetween(new Vector3(-24.3f, y + 7.7f, z - 0.08f), new Vector3(-21.7f, y + 7.9f, z + 0.08f));
            b.Color = Palette.Chrome;
            // The two chrome pieces stand on the cross-arm, whose top is at 7.9.
            b.AddBoxBetween(new Vector3(-24.1f, y + 7.9f, z - 0.05f), new Vector3(-23.95f, y + 8.1f, z + 0.05f));
            b.AddBoxBetween(new Vector3(-22.05f, y + 7.9f, z - 0.05f), new Vector3(-21.9f, y + 8.1f, z + 0.05f));
        }
    }

    private static void AddCactus(MeshBuilder b, Vector3 foot, float height, SceneryScatter s)
    {
        float r = 0.32f + height * 0.03f;
        b.Color = s_cactus;
        b.AddCylinder(foot, foot + new Vector3(0f, height, 0f), r, r * 0.85f, 7);
        // The radius matches the trunk's top, so the sphere closes it as a rounded cap.
        b.AddSphere(foot + new Vector3(0f, height, 0f), r * 0.85f, 7, 3);
        b.Color = s_cactusDark;
        // The upper bound is exclusive, so there are one or two arms; a second points directly
        // away from the first.
        int arms = s.Random.Next(1, 3);
        float turn = s.Range(0f, MathF.Tau);
        for (int i = 0; i < arms; i++)
        {
            float angle = turn + i * MathF.PI;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // The elbow is at most 0.6 of the height and the rise at most 0.35, so an arm's
            // upright ends by 0.95 of the trunk's height.
            float at = height * s.Range(0.35f, 0.6f);
            // Reach counts from the trunk's axis, so adding r leaves 0.5 to 0.9 showing outside
            // the trunk at its foot radius.
            float reach = r + s.Range(0.5f, 0.9f);
            float rise = height * s.Range(0.2f, 0.35f);
            Vector3 elbow = foot + new Vector3(0f, at, 0f) + outward * reach;
            b.AddCylinder(foot + new Vector3(0f, at, 0f), elbow, r * 0.6f, r * 0.6f, 6);
            b.AddCylinder(elbow, elbow + new Vector3(0f, rise, 0f), r * 0.6f, r * 0.5f, 6);
            b.AddSphere(elbow + new Vector3(0f, rise, 0f), r * 0.5f, 6, 3);
        }
    }

    private static void AddMesa(MeshBuilder b, Vector3 foot, float width, float height, float depth)
    {
        // The tiers take 0.45, 0.35 and 0.2 of the height, which must add up to 1. Boxes are
        // placed by their centres, so a height of 40 gives tiers of 18, 14 and 8 centred at 9, 25
        // and 36. Each tier's top size equals the next one's bottom, which keeps the sides joined.
        float h0 = height * 0.45f;
        b.Color = s_mesaBands[0];
        b.AddTaperedBox(foot + new Vector3(0f, h0 * 0.5f, 0f), new Vector2(width * 1.3f, depth * 1.3f), new Vector2(width, depth), h0, Vector2.Zero);
        b.Color = s_mesaBands[1];
        float h1 = height * 0.35f;
        b.AddTaperedBox(foot + new Vector3(0f, h0 + h1 * 0.5f, 0f), new Vector2(width, depth), new Vector2(width * 0.88f, depth * 0.85f), h1, Vector2.Zero);
        b.Color = s_mesaBands[2];
        float h2 = height * 0.2f;
        b.AddTaperedBox(foot + new Vector3(0f, h0 + h1 + h2 * 0.5f, 0f), new Vector2(width * 0.88f, depth * 0.85f), new Vector2(width * 0.8f, depth * 0.78f), h2, Vector2.Zero);
    }
}
