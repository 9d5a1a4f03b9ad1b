using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The city at dusk: wide pavements, street lamps, blocks of towers with lit windows and neon trims, billboards,
/// and a skyline further out. Lit windows, lamps and neon go in the glowing sub-mesh (material slot 1).
/// </summary>
public static class CityScenery
{
    /// <summary>The city road's colours.</summary>
    public static readonly RoadLook Look = new(
        Asphalt: new Color32(52, 52, 60, 255),
        AsphaltPatch: new Color32(57, 57, 65, 255),
        Line: new Color32(232, 232, 236, 255),
        Dash: new Color32(250, 206, 70, 255),
        Shoulder: new Color32(70, 70, 80, 255),
        Kerb: new Color32(170, 168, 176, 255),
        Verge: new Color32(128, 126, 136, 255),
        VergeDetail: new Color32(112, 110, 122, 255),
        Terrain: new Color32(66, 64, 76, 255),
        FarTerrain: new Color32(58, 54, 70, 255));

    private static readonly Color32[] s_walls =
    {
        new(92, 90, 110, 255), new(110, 102, 126, 255), new(74, 78, 96, 255), new(130, 118, 132, 255), new(86, 96, 112, 255),
    };

    private static readonly Color32[] s_windows = { new(255, 214, 140, 255), new(255, 236, 190, 255), new(160, 220, 255, 255) };
    private static readonly Color32[] s_neon = { new(40, 240, 255, 255), new(255, 70, 220, 255), new(170, 90, 255, 255), new(120, 255, 150, 255) };
    private static readonly Color32 s_darkWindow = new(40, 40, 58, 255);
    private static readonly Color32 s_lampPost = new(60, 62, 70, 255);
    private static readonly Color32 s_lamp = new(255, 236, 180, 255);

    /// <summary>Adds the city around the road to <paramref name="b"/>, glowing parts in sub-mesh 1.</summary>
    public static void Add(MeshBuilder b, SceneryScatter s)
    {
        RoadPieceModel.AddRoad(b, Look, s.Random);
        const float y = RoadLayout.SurfaceY;

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            b.UseSubMesh(0);
            b.Color = Look.Terrain;
            RoadPieceModel.AddStrip(b, side, RoadLayout.VergeEdge, 400f, y);

            // Paving joints on the pavement.
            b.Color = Look.VergeDetail;
            for (float z = RoadLayout.Back; z < RoadLayout.Front; z += 5f)
            {
                (float x0, float x1) = RoadPieceModel.Mirror(side, RoadLayout.ShoulderEdge, RoadLayout.VergeEdge);
                b.AddGround(x0, x1, z, z + 0.15f, y + 0.006f);
            }

            AddBlocks(b, s, side, 26f, 48f, 12f, 46f, windows: true);
            AddBlocks(b, s, side, 60f, 95f, 30f, 90f, windows: false);

            // Street lamps, evenly spaced so they run on across pieces.
            for (float z = RoadLayout.Back + 6f; z < RoadLayout.Front; z += 25f)
            {
                float x = side * 22.8f;
                if (!s.IsClear(x, z, 1f))
                {
                    continue;
                }

                // The arm reaches out over the pavement, never over the roadside waiting spots.
                b.UseSubMesh(0);
                b.Color = s_lampPost;
                b.AddCylinder(new Vector3(x, y, z), new Vector3(x, y + 7.5f, z), 0.14f, 0.1f, 6);
                b.AddBoxBetween(new Vector3(MathF.Min(x, side * 21.2f), y + 7.4f, z - 0.06f), new Vector3(MathF.Max(x, side * 21.2f), y + 7.55f, z + 0.06f));
                b.UseSubMesh(1);
                b.Color = s_lamp;
                b.AddBox(new Vector3(side * 21.4f, y + 7.3f, z), new Vector3(0.7f, 0.16f, 0.34f));
            }

            // A billboard or two, high on poles at the pavement's edge, turned towards the camera looking back
            // down the road, each carrying a picture.
            for (int i = 0; i < 2; i++)
            {
                if (!s.TryPlace(side, 23.5f, 25f, 4f, out float x, out float z, reserve: true))
                {
                    continue;
                }

                AddBillboard(b, s, new Vector3(x, y, z), side);
            }
        }

        b.UseSubMesh(0);
    }

    // Billboard pictures, each a few flat shapes in the sign's own colours.
    private enum Picture
    {
        Burger,
        Soda,
        Sunset,
        Bolt,
        Donut,
    }

    private static readonly Color32 s_boardFrame = new(44, 44, 54, 255);
    private static readonly Color32 s_white = new(246, 244, 240, 255);

    /// <summary>
    /// A billboard on a pole standing at <paramref name="foot"/>: the board faces +z (the camera looks back along
    /// −z) and leans a little towards the road, reaching no nearer the centre line than the pavement. Its picture
    /// glows (sub-mesh 1), so it reads at dusk; frame and pole are lit.
    /// </summary>
    private static void AddBillboard(MeshBuilder b, SceneryScatter s, Vector3 foot, float side)
    {
        const float width = 6.4f, height = 3.6f, lift = 8.2f;
        b.UseSubMesh(0);
        b.Color = s_lampPost;
        b.AddBoxBetween(foot + new Vector3(-0.18f, 0f, -0.18f), foot + new Vector3(0.18f, lift + 0.4f, 0.18f));
        b.Push(foot + new Vector3(side * 1.2f, lift, 0f), QuaternionUtil.Euler(0f, side * 22f, 0f));
        b.Color = s_boardFrame;
        b.AddBoxBetween(new Vector3(-width * 0.5f - 0.2f, -0.2f, -0.25f), new Vector3(width * 0.5f + 0.2f, height + 0.2f, 0f));
        b.AddBoxBetween(new Vector3(-width * 0.4f, -0.45f, -0.3f), new Vector3(width * 0.4f, -0.2f, 0.35f));
        b.UseSubMesh(1);
        Picture picture = (Picture)s.Random.Next(5);
        AddPicture(b, s, picture, width, height);
        b.Color = s.Pick(s_neon);
        b.AddBoxBetween(new Vector3(-width * 0.5f - 0.2f, height + 0.12f, 0f), new Vector3(width * 0.5f + 0.2f, height + 0.26f, 0.06f));
        b.Pop();
        b.UseSubMesh(0);
    }

    // The picture on the board's face (z = 0, facing +z), from (−w/2, 0) to (w/2, h): a background, a motif and a
    // slogan of chunky bars.
    private static void AddPicture(MeshBuilder b, SceneryScatter s, Picture picture, float w, float h)
    {
        const float z = 0.02f;
        float left = -w * 0.5f;
        (Color32 back, Color32 band) = picture switch
        {
            Picture.Burger => (new Color32(255, 176, 40, 255), new Color32(214, 60, 40, 255)),
            Picture.Soda => (new Color32(40, 150, 230, 255), new Color32(255, 255, 255, 255)),
            Picture.Sunset => (new Color32(255, 110, 120, 255), new Color32(120, 60, 170, 255)),
            Picture.Bolt => (new Color32(90, 50, 180, 255), new Color32(40, 220, 240, 255)),
            _ => (new Color32(120, 220, 200, 255), new Color32(255, 120, 180, 255)),
        };
        b.Color = back;
        b.AddPanelZ(z, left, -left, 0f, h, 1f);
        b.Color = band;
        b.AddPanelZ(z + 0.01f, left, -left, 0f, h * 0.22f, 1f);

        // The motif sits on the left half, the slogan on the right.
        var c = new Vector3(left + w * 0.28f, h * 0.56f, z + 0.03f);
        switch (picture)
        {
            case Picture.Burger:
                Disc(b, c + new Vector3(0f, 0.42f, 0f), 1.05f, 0.55f, new Color32(226, 150, 70, 255));
                Bar(b, c + new Vector3(0f, 0.05f, 0.02f), 2.1f, 0.16f, new Color32(90, 200, 70, 255));
                Bar(b, c + new Vector3(0f, -0.2f, 0.02f), 2.0f, 0.32f, new Color32(110, 60, 40, 255));
                Bar(b, c + new Vector3(0f, -0.5f, 0.02f), 1.9f, 0.22f, new Color32(226, 150, 70, 255));
                break;
            case Picture.Soda:
                Bar(b, c + new Vector3(0f, -0.25f, 0f), 0.8f, 1.5f, new Color32(220, 40, 50, 255));
                Bar(b, c + new Vector3(0f, 0.75f, 0f), 0.34f, 0.5f, new Color32(220, 40, 50, 255));
                Bar(b, c + new Vector3(0f, -0.2f, 0.02f), 0.8f, 0.3f, s_white);
                break;
            case Picture.Sunset:
                Disc(b, c + new Vector3(0f, 0.2f, 0f), 0.85f, 0.85f, new Color32(255, 226, 90, 255));
                b.Color = new Color32(80, 40, 120, 255);
                b.AddQuadFacing(c + new Vector3(-1.4f, -0.95f, 0.03f), c + new Vector3(1.4f, -0.95f, 0.03f), c + new Vector3(0.5f, 0.05f, 0.03f),
                    c + new Vector3(-0.2f, -0.35f, 0.03f), Vector3.UnitZ);
                break;
            case Picture.Bolt:
                b.Color = new Color32(255, 230, 60, 255);
                b.AddQuadFacing(c + new Vector3(0.1f, 1.05f, 0f), c + new Vector3(0.55f, 1.05f, 0f), c + new Vector3(0.05f, 0.05f, 0f),
                    c + new Vector3(-0.45f, 0.05f, 0f), Vector3.UnitZ);
                b.AddQuadFacing(c + new Vector3(-0.45f, 0.15f, 0f), c + new Vector3(0.5f, 0.15f, 0f), c + new Vector3(-0.1f, -1.05f, 0f),
                    c + new Vector3(-0.2f, -1.05f, 0f), Vector3.UnitZ);
                break;
            default:
                Disc(b, c, 1.0f, 1.0f, new Color32(236, 170, 100, 255));
                Disc(b, c + new Vector3(0f, 0.06f, 0.02f), 0.82f, 0.78f, new Color32(255, 120, 180, 255));
                Disc(b, c + new Vector3(0f, 0f, 0.04f), 0.32f, 0.32f, new Color32(120, 220, 200, 255));
                break;
        }

        // The slogan: two or three lines of chunky bars of random lengths.
        int lines = 2 + s.Random.Next(2);
        for (int line = 0; line < lines; line++)
        {
            float top = h * 0.82f - line * 0.58f;
            float length = s.Range(1.4f, 2.6f) * (line == 0 ? 1f : 0.75f);
            Bar(b, new Vector3(0.2f + length * 0.5f, top, z + 0.03f), length, line == 0 ? 0.4f : 0.26f, line == 0 ? s_white : band);
        }
    }

    // A flat rectangle centred at c on the board's face.
    private static void Bar(MeshBuilder b, Vector3 c, float width, float height, Color32 color)
    {
        b.Color = color;
        b.AddPanelZ(c.Z, c.X - width * 0.5f, c.X + width * 0.5f, c.Y - height * 0.5f, c.Y + height * 0.5f, 1f);
    }

    // A flat disc (an ellipse of the two radii) centred at c on the board's face.
    private static void Disc(MeshBuilder b, Vector3 c, float rx, float ry, Color32 color)
    {
        b.Color = color;
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 p0 = c + new Vector3(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry, 0f);
            Vector3 p1 = c + new Vector3(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry, 0f);
            b.AddQuadFacing(c, p0, p1, p1, Vector3.UnitZ);
        }
    }

    // A row of blocks between two distances from the centre line, with side streets between them.
    private static void AddBlocks(MeshBuilder b, SceneryScatter s, float side, float inner, float outer, float minHeight, float maxHeight, bool windows)
    {
        const float y = RoadLayout.SurfaceY;
        float z = RoadLayout.Back + s.Range(0f, 4f);
        while (z < RoadLayout.Front - 6f)
        {
            float length = MathF.Min(s.Range(12f, 26f), RoadLayout.Front - z);
            float depth = s.Range(12f, outer - inner);
            float height = s.Range(minHeight, maxHeight);
            float near = inner + s.Range(0f, 3f);
            float x0 = side > 0 ? near : -(near + depth);
            float x1 = side > 0 ? near + depth : -near;
            if (s.IsClear((x0 + x1) * 0.5f, z + length * 0.5f, MathF.Max(depth, length) * 0.5f))
            {
                AddTower(b, s, new Vector3(x0, y, z), new Vector3(x1, y + height, z + length), side, windows);
            }

            z += length + s.Range(4f, 10f);
        }
    }

    private static void AddTower(MeshBuilder b, SceneryScatter s, Vector3 min, Vector3 max, float side, bool windows)
    {
        b.UseSubMesh(0);
        b.Color = s.Pick(s_walls);
        b.AddBoxBetween(min, max);

        // Window rows on the face towards the road and on the face towards the camera (+z).
        float roadFace = side > 0 ? min.X - 0.03f : max.X + 0.03f;
        Color32 lit = s.Pick(s_windows);
        float rowTop = windows ? max.Y - 1.5f : min.Y;
        for (float wy = min.Y + 3f; wy < rowTop; wy += 3.2f)
        {
            for (float wz = min.Z + 1.5f; wz < max.Z - 1.5f; wz += 2.6f)
            {
                bool on = s.Random.NextDouble() < 0.55;
                b.UseSubMesh(on ? 1 : 0);
                b.Color = on ? lit : s_darkWindow;
                b.AddPanelX(roadFace, wy, wy + 1.5f, wz, wz + 1.4f, -side);
            }

            for (float wx = min.X + 1.5f; wx < max.X - 1.5f; wx += 2.6f)
            {
                bool on = s.Random.NextDouble() < 0.5;
                b.UseSubMesh(on ? 1 : 0);
                b.Color = on ? lit : s_darkWindow;
                b.AddPanelZ(max.Z + 0.03f, wx, wx + 1.4f, wy, wy + 1.5f, 1f);
            }
        }

        // Far towers show a few lit floors instead of single windows.
        b.UseSubMesh(1);
        for (int i = 0; !windows && i < 3; i++)
        {
            float wy = s.Range(min.Y + 4f, max.Y - 3f);
            b.Color = lit;
            b.AddPanelX(roadFace, wy, wy + 1.2f, min.Z + 1f, max.Z - 1f, -side);
            b.AddPanelZ(max.Z + 0.03f, min.X + 1f, max.X - 1f, wy, wy + 1.2f, 1f);
        }

        // A neon band under the roof line, and now and then a rooftop box.
        b.Color = s.Pick(s_neon);
        b.AddBoxBetween(new Vector3(roadFace - 0.05f, max.Y - 0.9f, min.Z), new Vector3(roadFace + 0.05f, max.Y - 0.6f, max.Z));
        b.UseSubMesh(0);
        if (s.Random.NextDouble() < 0.5)
        {
            b.Color = s.Pick(s_walls);
            Vector3 c = (min + max) * 0.5f;
            b.AddBox(new Vector3(c.X, max.Y + 1.5f, c.Z), new Vector3((max.X - min.X) * 0.4f, 3f, (max.Z - min.Z) * 0.4f));
        }
    }
}
