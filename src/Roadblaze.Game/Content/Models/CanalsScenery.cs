/*
 * Builds the mesh of one canal road piece by appending shapes to a caller's MeshBuilder. Add lays
 * the road, then works through each side in turn: quay, walls and water first, then bridges,
 * boats, houses, bollards, trees and lamps. The helpers share two pieces of running state: the
 * builder's current colour, sub-mesh and transform, and the scatter's random sequence with its
 * reserved areas. Bridges and boats reserve their ground, so they must come before the things that
 * test for clear space. Adding, removing or reordering a random draw changes what is built after
 * it.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The canals on a pale morning: the road runs along a paved quay with a canal on each side, stone bridges over
/// the water to the far banks, moored boats, and rows of narrow gabled houses beyond. The quay wall drops to the
/// water, so a car that leaves the quay falls.
/// </summary>
public static class CanalsScenery
{
    /// <summary>The canal road's colours.</summary>
    public static readonly RoadLook Look = new(
        Asphalt: new Color32(72, 74, 80, 255),
        AsphaltPatch: new Color32(77, 79, 85, 255),
        Line: new Color32(240, 242, 244, 255),
        Dash: new Color32(240, 242, 244, 255),
        Shoulder: new Color32(120, 116, 110, 255),
        Kerb: new Color32(176, 170, 160, 255),
        Verge: new Color32(150, 146, 140, 255),
        VergeDetail: new Color32(128, 124, 120, 255),
        Terrain: new Color32(158, 142, 124, 255),
        FarTerrain: new Color32(120, 136, 110, 255));

    /// <summary>The water's surface, well below the quay.</summary>
    public const float WaterY = 0.5f;

    /// <summary>Where the water ends and the far bank begins.</summary>
    public const float FarBank = 50f;

    private static readonly Color32 s_water = new(64, 132, 176, 255);
    private static readonly Color32 s_waterLight = new(96, 164, 204, 255);
    private static readonly Color32 s_quayWall = new(134, 120, 104, 255);
    private static readonly Color32 s_bridge = new(176, 120, 92, 255);
    private static readonly Color32 s_bridgeTrim = new(214, 200, 180, 255);
    /// <summary>
    /// A house draws its wall colour here and its gable colour from s_gables separately, so 4 walls
    /// and 3 gables give 12 combinations.
    /// </summary>
    private static readonly Color32[] s_bricks = { new(150, 70, 54, 255), new(124, 62, 50, 255), new(176, 110, 80, 255), new(96, 84, 80, 255) };
    /// <summary>
    /// Also used for boat cabins, so a change here recolours those as well.
    /// </summary>
    private static readonly Color32[] s_gables = { new(236, 230, 218, 255), new(70, 92, 86, 255), new(56, 62, 80, 255) };
    private static readonly Color32 s_roof = new(70, 60, 62, 255);
    private static readonly Color32 s_window = new(214, 228, 236, 255);
    private static readonly Color32[] s_hulls = { new(34, 76, 120, 255), new(40, 104, 78, 255), new(236, 236, 230, 255), new(120, 84, 52, 255) };
    private static readonly Color32 s_deck = new(170, 128, 84, 255);
    private static readonly Color32 s_lampPost = new(40, 44, 46, 255);
    private static readonly Color32 s_trunk = new(92, 70, 52, 255);
    private static readonly Color32[] s_crowns = { new(104, 150, 70, 255), new(120, 160, 76, 255), new(90, 138, 66, 255) };
    private static readonly Color32 s_lawn = new(104, 156, 76, 255);
    private static readonly Color32 s_lawnEdge = new(84, 132, 64, 255);
    private static readonly Color32 s_brickPath = new(166, 96, 76, 255);
    private static readonly Color32[] s_flowers = { new(240, 80, 90, 255), new(255, 210, 70, 255), new(250, 246, 240, 255), new(200, 110, 220, 255) };

    /// <summary>Adds the canals around the road to <paramref name="b"/>.</summary>
    public static void Add(MeshBuilder b, SceneryScatter s)
    {
        // The road draws from the same random sequence as the scenery, so its draws shift the
        // scenery that follows.
        RoadPieceModel.AddRoad(b, Look, s.Random);
        const float y = RoadLayout.SurfaceY;
        const float z0 = RoadLayout.Back, z1 = RoadLayout.Front;

        // The side is the sign of x. Distances from the centre line are written as positive
        // numbers and multiplied by it, which mirrors the layout.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            AddQuay(b, s, side);

            // Quay walls down to the water, the water, and the far bank.
            b.Color = s_quayWall;
            // Both walls reach 0.2 below the water's surface, so no gap shows at the waterline.
            // The near wall faces away from the road and the far one faces back towards it.
            b.AddPanelX(side * RoadLayout.VergeEdge, WaterY - 0.2f, y, z0, z1, side);
            b.AddPanelX(side * FarBank, WaterY - 0.2f, y, z0, z1, -side);
            b.Color = Look.Kerb;
            // On the left side the products swap order (-23.6 is greater than -24.1), so Min and
            // Max put the corners back in ascending order.
            b.AddBoxBetween(new Vector3(Math.Min(side * 23.6f, side * 24.1f), y, z0), new Vector3(Math.Max(side * 23.6f, side * 24.1f), y + 0.18f, z1));
            b.Color = s_water;
            RoadPieceModel.AddStrip(b, side, RoadLayout.VergeEdge, FarBank, WaterY);
            b.Color = s_waterLight;
            // The lighter patches lie 0.01 above the water so the two surfaces don't flicker
            // against each other.
            s.AddPatches(b, side, 7, (26f, FarBank - 3f), (z0, z1 - 6f), (0.6f, 2.4f), (0.2f, 0.5f), WaterY + 0.01f);
            RoadPieceModel.AddTerrain(b, Look, side, FarBank, 75f, y);

            // Bridges go before boats because they have fewer places to fit and reserve the strip
            // they cross; the boats then take what is left. Houses neither test nor reserve
            // ground.
            AddBridges(b, s, side);
            AddBoats(b, s, side);
            AddHouses(b, s, side, FarBank + 3f);
            // The first row starts at 53 and is at most 12 deep, so it ends by 65 and leaves at
            // least 13 clear in front of this second row.
            AddHouses(b, s, side, 78f);

            // Bollards along the quay's edge and a row of lime trees between the lamps.
            b.UseSubMesh(0);
            for (float z = z0 + 2.5f; z < z1; z += 5f)
            {
                float x = side * 23.5f;
                // A bridge reserves ground from 23 outwards, so bollards at 23.5 leave its
                // entrance open.
                if (s.IsClear(x, z, 0.5f))
                {
                    b.Color = s_lampPost;
                    b.AddCylinder(new Vector3(x, y, z), new Vector3(x, y + 0.7f, z), 0.14f, 0.12f, 6);
                }
            }

            // Trees start 12.5 after the first lamp and share its spacing of 25, which puts each
            // tree position midway between two lamps.
            for (float z = z0 + 21.5f; z < z1; z += 25f)
            {
                float x = side * 22.4f;
                // The crown reaches at most 1.9 along the road from the trunk (0.7 offset plus 1.2
                // radius), so a clearance of 2.5 covers the whole tree.
                if (!s.IsClear(x, z, 2.5f))
                {
                    continue;
                }

                b.Color = s_trunk;
                b.AddCylinder(new Vector3(x, y, z), new Vector3(x, y + 3.2f, z), 0.18f, 0.14f, 6);
                b.Color = s.Pick(s_crowns);
                // The sphere's underside is at 2.8, below the trunk's top at 3.2, so no gap opens
                // between them.
                b.AddSphere(new Vector3(x, y + 4.6f, z), 1.8f, 7, 4);
                b.AddSphere(new Vector3(x + side * 0.5f, y + 3.9f, z + 0.7f), 1.2f, 6, 4);
            }

            // Quay lamps, spaced so they run on across pieces.
            for (float z = z0 + 9f; z < z1; z += 25f)
            {
                float x = side * 22.2f;
                if (!s.IsClear(x, z, 1f))
                {
                    continue;
                }

                b.Color = s_lampPost;
                b.AddCylinder(new Vector3(x, y, z), new Vector3(x, y + 4.2f, z), 0.1f, 0.07f, 6);
                // Only the lantern goes in sub-mesh 1, which lets it take a different material.
                // Switching back to 0 before the cap keeps the cap and the next shapes out of it.
                b.UseSubMesh(1);
                b.Color = new Color32(255, 240, 200, 255);
                b.AddBox(new Vector3(x, y + 4.4f, z), new Vector3(0.36f, 0.5f, 0.36f));
                b.UseSubMesh(0);
                b.Color = s_lampPost;
                // The zero end radius makes the cap a cone, standing on the lantern's top at 4.65.
                b.AddCylinder(new Vector3(x, y + 4.65f, z), new Vector3(x, y + 4.95f, z), 0.26f, 0f, 6);
            }
        }
    }

    /// <summary>
    /// The quay between the road and the water, flat so cars can drive on it: grey stone paving with joints, a
    /// strip of lawn with flower beds, and a red brick path along the water's edge.
    /// </summary>
    private static void AddQuay(MeshBuilder b, SceneryScatter s, float side)
    {
        const float y = RoadLayout.SurfaceY;
        const float z0 = RoadLayout.Back, z1 = RoadLayout.Front;
        b.UseSubMesh(0);
        // Overlapping quay layers need different heights or they flicker: joints, lawn edge and
        // brick path at 0.006, lawn and path joints at 0.01, flower beds at 0.016. The paving
        // joints stop at 10, where the lawn edge begins at the same height.
        b.Color = Look.VergeDetail;
        for (float z = z0; z < z1; z += 3f)
        {
            (float x0, float x1) = RoadPieceModel.Mirror(side, RoadLayout.ShoulderEdge, 10f);
            b.AddGround(x0, x1, z, z + 0.12f, y + 0.006f);
        }

        b.Color = s_lawnEdge;
        (float e0, float e1) = RoadPieceModel.Mirror(side, 10f, 17.6f);
        b.AddGround(e0, e1, z0, z1, y + 0.006f);
        b.Color = s_lawn;
        (float l0, float l1) = RoadPieceModel.Mirror(side, 10.25f, 17.35f);
        // The lawn is inset by 0.25 on both long sides, and the darker strip beneath shows there
        // as a border.
        b.AddGround(l0, l1, z0, z1, y + 0.01f);
        for (int i = 0; i < 4; i++)
        {
            float length = s.Range(4f, 9f);
            // The length is drawn first because it limits the start: a bed of 9 starts no later
            // than z1 - 11, so it ends 2 short of the piece's end.
            float z = s.Range(z0 + 2f, z1 - length - 2f);
            float x = side * s.Range(11.5f, 15.5f);
            b.Color = s.Pick(s_flowers);
            b.AddGround(x - 0.7f, x + 0.7f, z, z + length, y + 0.016f);
        }

        b.Color = s_brickPath;
        (float p0, float p1) = RoadPieceModel.Mirror(side, 19f, 21f);
        b.AddGround(p0, p1, z0, z1, y + 0.006f);
        b.Color = Look.VergeDetail;
        for (float z = z0; z < z1; z += 1.2f)
        {
            b.AddGround(p0, p1, z, z + 0.08f, y + 0.01f);
        }
    }

    private static void AddBridges(MeshBuilder b, SceneryScatter s, float side)
    {
        const float y = RoadLayout.SurfaceY;
        // The upper bound is exclusive, so this gives one or two attempts. An attempt on occupied
        // ground is dropped without a retry.
        int count = s.Random.Next(1, 3);
        for (int i = 0; i < count; i++)
        {
            float z = s.Range(RoadLayout.Back + 8f, RoadLayout.Front - 8f);
            if (!s.IsClear(side * 36f, z, 6f))
            {
                continue;
            }

            // Area.Touches relies on X0 being less than X1. On the left side the products are -23
            // and -51, so Min and Max must order them.
            s.Reserve(new Area(Math.Min(side * 23f, side * 51f), Math.Max(side * 23f, side * 51f), z - 4.5f, z + 4.5f));
            const float halfWidth = 2.6f;
            const int steps = 8;
            float x0 = side * RoadLayout.VergeEdge, x1 = side * FarBank;
            // The span is eight straight segments, each starting where the previous one ends, so
            // the curve has no gaps.
            for (int k = 0; k < steps; k++)
            {
                float t0 = k / (float)steps, t1 = (k + 1) / (float)steps;
                float xa = x0 + (x1 - x0) * t0, xb = x0 + (x1 - x0) * t1;
                // Half a sine wave keeps the deck level with the quay and the bank at its ends and
                // 1.4 higher in the middle (k = 4, t0 = 0.5).
                float ya = y + 1.4f * MathF.Sin(t0 * MathF.PI), yb = y + 1.4f * MathF.Sin(t1 * MathF.PI);
                // The arch climbs from 0.7 at the ends to 2.9 mid-span, 0.8 more than the deck
                // rises, so the bridge is thinnest there. SurfaceY has to stay above 1.5 or the
                // arch would break through the deck.
                float archA = WaterY + 0.2f + 2.2f * MathF.Sin(t0 * MathF.PI), archB = WaterY + 0.2f + 2.2f * MathF.Sin(t1 * MathF.PI);
                b.Color = s_bridge;

                // Deck, its two sides down to the arch, and the arch's underside.
                b.AddQuadFacing(new Vector3(xa, ya, z - halfWidth), new Vector3(xa, ya, z + halfWidth), new Vector3(xb, yb, z + halfWidth),
                    new Vector3(xb, yb, z - halfWidth), Vector3.UnitY);
                b.AddQuadFacing(new Vector3(xa, ya, z + halfWidth), new Vector3(xa, archA, z + halfWidth), new Vector3(xb, archB, z + halfWidth),
                    new Vector3(xb, yb, z + halfWidth), Vector3.UnitZ);
                b.AddQuadFacing(new Vector3(xa, ya, z - halfWidth), new Vector3(xa, archA, z - halfWidth), new Vector3(xb, archB, z - halfWidth),
                    new Vector3(xb, yb, z - halfWidth), -Vector3.UnitZ);
                b.AddQuadFacing(new Vector3(xa, archA, z - halfWidth), new Vector3(xa, archA, z + halfWidth), new Vector3(xb, archB, z + halfWidth),
                    new Vector3(xb, archB, z - halfWidth), -Vector3.UnitY);

                b.Color = s_bridgeTrim;
                // Each value is the lower z edge of a parapet 0.25 thick. Subtracting the
                // thickness from the second keeps its outer face flush with the deck, leaving 4.7
                // between the two.
                foreach (float edge in stackalloc[] { -halfWidth, halfWidth - 0.25f })
                {
                    b.AddQuadFacing(new Vector3(xa, ya + 0.9f, z + edge), new Vector3(xa, ya + 0.9f, z + edge + 0.25f),
                        new Vector3(xb, yb + 0.9f, z + edge + 0.25f), new Vector3(xb, yb + 0.9f, z + edge), Vector3.UnitY);
                    b.AddQuadFacing(new Vector3(xa, ya, z + edge + 0.25f), new Vector3(xa, ya + 0.9f, z + edge + 0.25f),
                        new Vector3(xb, yb + 0.9f, z + edge + 0.25f), new Vector3(xb, yb, z + edge + 0.25f), Vector3.UnitZ);
                    b.AddQuadFacing(new Vector3(xa, ya, z + edge), new Vector3(xa, ya + 0.9f, z + edge),
                        new Vector3(xb, yb + 0.9f, z + edge), new Vector3(xb, yb, z + edge), -Vector3.UnitZ);
                }
            }
        }
    }

    private static void AddBoats(MeshBuilder b, SceneryScatter s, float side)
    {
        for (int i = 0; i < 3; i++)
        {
            float length = s.Range(6f, 10f);
            float x = side * s.Range(27f, FarBank - 3f);
            // Staying a full length from the piece's ends leaves room for the half hull and the
            // bow wedge in front of it.
            float z = s.Range(RoadLayout.Back + length, RoadLayout.Front - length);
            if (!s.IsClear(x, z, length * 0.5f))
            {
                continue;
            }

            // The hull is at most 1.15 to either side of its centre; the reserved 2 also covers
            // the swing of its small random turn.
            s.Reserve(new Area(x - 2f, x + 2f, z - length * 0.5f, z + length * 0.5f));
            b.Color = s.Pick(s_hulls);
            // Up to the matching Pop, coordinates are relative to the boat, with height 0 at the
            // water and the bow towards +z. Without the Pop, later shapes would inherit this
            // transform.
            b.Push(new Vector3(x, WaterY, z), QuaternionUtil.Euler(0f, s.Range(-6f, 6f), 0f), Vector3.One);
            b.AddTaperedBox(new Vector3(0f, 0.35f, 0f), new Vector2(1.7f, length * 0.9f), new Vector2(2.3f, length), 0.9f, Vector2.Zero);
            b.AddWedge(new Vector3(0f, 0.55f, length * 0.5f + 0.6f), new Vector3(2.3f, 0.5f, 1.2f), 0f);
            b.Color = s_deck;
            b.AddBox(new Vector3(0f, 0.82f, 0f), new Vector3(2.1f, 0.06f, length * 0.95f));
            if (s.Random.NextDouble() < 0.7)
            {
                b.Color = s.Pick(s_gables);
                b.AddBox(new Vector3(0f, 1.4f, -length * 0.12f), new Vector3(1.7f, 1.1f, length * 0.45f));
                b.Color = s_window;
                // The window box is 0.04 wider than the cabin but shorter, so it shows only as a
                // band along the two long sides.
                b.AddBox(new Vector3(0f, 1.5f, -length * 0.12f), new Vector3(1.74f, 0.35f, length * 0.35f));
            }

            b.Pop();
        }
    }

    // A row of narrow gabled houses along the bank, their fronts towards the road.
    private static void AddHouses(MeshBuilder b, SceneryScatter s, float side, float front)
    {
        const float y = RoadLayout.SurfaceY;
        float z = RoadLayout.Back;
        while (z < RoadLayout.Front - 3f)
        {
            // The cap makes the last house end exactly at the piece's end. With 4 left a house 4
            // wide is built; with 3 or less the loop stops and leaves a gap.
            float width = MathF.Min(s.Range(5f, 8f), RoadLayout.Front - z);
            float height = s.Range(8f, 13f);
            float depth = s.Range(9f, 12f);
            // For a front of 53 and a depth of 10 this gives 53 to 63 on the right and -63 to -53
            // on the left, keeping x0 below x1.
            float x0 = side > 0 ? front : -(front + depth);
            float x1 = side > 0 ? front + depth : -front;
            b.Color = s.Pick(s_bricks);
            b.AddBoxBetween(new Vector3(x0, y, z), new Vector3(x1, y + height, z + width));

            // The gable: a prism whose ridge runs across the road, its triangle facing the road.
            float ridge = height + width * 0.55f;
            float face = side > 0 ? x0 : x1;
            float back = side > 0 ? x1 : x0;
            b.Color = s_roof;
            // The two roof slopes meet above the middle of the width. A house 6 wide has its ridge
            // 3.3 above the walls.
            b.AddQuadFacing(new Vector3(face, y + height, z), new Vector3(back, y + height, z), new Vector3(back, y + ridge, z + width * 0.5f),
                new Vector3(face, y + ridge, z + width * 0.5f), new Vector3(0f, 1f, -1f));
            b.AddQuadFacing(new Vector3(face, y + height, z + width), new Vector3(back, y + height, z + width),
                new Vector3(back, y + ridge, z + width * 0.5f), new Vector3(face, y + ridge, z + width * 0.5f), new Vector3(0f, 1f, 1f));
            b.Color = s.Pick(s_gables);
            AddTriangleFacing(b, new Vector3(face, y + height, z), new Vector3(face, y + height, z + width),
                new Vector3(face, y + ridge, z + width * 0.5f), new Vector3(-side, 0f, 0f));
            AddTriangleFacing(b, new Vector3(back, y + height, z), new Vector3(back, y + height, z + width),
                new Vector3(back, y + ridge, z + width * 0.5f), new Vector3(side, 0f, 0f));

            b.Color = s_window;
            float windowFace = face - side * 0.03f;
            // A height of 8 gives rows at 1.8 and 4.6 above the ground; the next, at 7.4, is past
            // the limit of 6.8.
            for (float wy = y + 1.8f; wy < y + height - 1.2f; wy += 2.8f)
            {
                b.AddPanelX(windowFace, wy, wy + 1.5f, z + width * 0.2f, z + width * 0.42f, -side);
                b.AddPanelX(windowFace, wy, wy + 1.5f, z + width * 0.58f, z + width * 0.8f, -side);
            }

            z += width + s.Range(0f, 0.6f);
        }
    }

    /// <summary>
    /// Adds a triangle wound so that its cross-product normal points the way the caller asks, so
    /// callers can list corners in the same order for both ends of a house and both sides of the
    /// road.
    /// </summary>
    private static void AddTriangleFacing(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 normal)
    {
        Vector3 face = Vector3.Cross(c1 - a, c2 - a);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            b.AddTriangle(a, c1, c2);
        }
        else
        {
            // Swapping the last two corners reverses the winding and so flips the face.
            b.AddTriangle(a, c2, c1);
        }
    }
}
