/*
 * Fills one stretch of road with forest, adding everything to the caller's MeshBuilder instead of
 * making a mesh of its own. Add lays the road, then handles the two sides in turn: ground, firs,
 * round trees, logs, fence, bushes, rocks and far hills. SceneryScatter supplies sizes, colours
 * and free spots, and the tree and log helpers turn a foot position into shapes. The order
 * matters, because the fence looks for clear ground after the trees and logs have been placed.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// The forest: grass verges, walls of deep-green firs with a few round-crowned trees, fallen logs and mossy
/// rocks by the roadside, and wooded hills fading into the blue-green mist.
/// </summary>
public static class ForestScenery
{
    /// <summary>The forest road's colours.</summary>
    public static readonly RoadLook Look = new(
        Asphalt: new Color32(62, 66, 70, 255),
        AsphaltPatch: new Color32(67, 71, 75, 255),
        Line: new Color32(236, 238, 232, 255),
        Dash: new Color32(236, 238, 232, 255),
        Shoulder: new Color32(96, 96, 90, 255),
        Kerb: new Color32(150, 150, 140, 255),
        Verge: new Color32(86, 128, 60, 255),
        VergeDetail: new Color32(104, 142, 66, 255),
        Terrain: new Color32(70, 110, 52, 255),
        FarTerrain: new Color32(52, 88, 48, 255));

    /// <summary>
    /// Shared by the firs and the far hills, so that the distance matches the nearby trees.
    /// s_crowns is likewise shared by the round trees and the low bushes.
    /// </summary>
    private static readonly Color32[] s_firs = { new(34, 84, 52, 255), new(28, 72, 46, 255), new(44, 96, 56, 255), new(38, 78, 60, 255) };
    private static readonly Color32[] s_crowns = { new(76, 130, 56, 255), new(96, 142, 54, 255), new(64, 116, 50, 255) };
    private static readonly Color32 s_trunk = new(98, 66, 40, 255);
    private static readonly Color32 s_fence = new(130, 98, 66, 255);
    private static readonly Color32 s_logBark = new(112, 74, 44, 255);
    private static readonly Color32 s_logEnd = new(200, 160, 104, 255);
    private static readonly Color32[] s_rocks = { new(118, 122, 116, 255), new(100, 108, 100, 255), new(132, 134, 124, 255) };

    /// <summary>Adds the forest around the road to <paramref name="b"/>.</summary>
    public static void Add(MeshBuilder b, SceneryScatter s)
    {
        RoadPieceModel.AddRoad(b, Look, s.Random);
        const float y = RoadLayout.SurfaceY;

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            RoadPieceModel.AddTerrain(b, Look, side, RoadLayout.VergeEdge, 90f, y);

            b.Color = Look.VergeDetail;
            // The patches lie 0.006 above the terrain, since at the same height the two surfaces
            // would flicker.
            s.AddPatches(b, side, 8, (8f, 23f), (RoadLayout.Back, RoadLayout.Front - 4f), (0.5f, 2f), (1.5f, 5f), y + 0.006f);

            // The forest's edge first, then the trees behind it.
            for (int i = 0; i < 14; i++)
            {
                // A failed placement is skipped, not retried, so the loop counts are upper limits:
                // at most 14 + 30 + 6 = 50 trees a side. The front row is kept lower, 7 to 12
                // high, so that the 10 to 19 high firs behind rise above it.
                if (s.TryPlace(side, 24f, 34f, 2.2f, out float x, out float z))
                {
                    AddFir(b, new Vector3(x, y, z), s.Range(7f, 12f), s);
                }
            }

            for (int i = 0; i < 30; i++)
            {
                if (s.TryPlace(side, 32f, 110f, 3f, out float x, out float z))
                {
                    AddFir(b, new Vector3(x, y, z), s.Range(10f, 19f), s);
                }
            }

            for (int i = 0; i < 6; i++)
            {
                if (s.TryPlace(side, 25f, 60f, 3f, out float x, out float z))
                {
                    AddRoundTree(b, new Vector3(x, y, z), s.Range(6f, 10f), s);
                }
            }

            for (int i = 0; i < 3; i++)
            {
                if (s.TryPlace(side, 21.5f, 26f, 3.5f, out float x, out float z, reserve: true))
                {
                    AddLog(b, new Vector3(x, y, z), s.Range(3f, 6f), s.Range(0.3f, 0.5f), s.Range(-25f, 25f));
                }
            }

            // A split-rail fence along the forest's edge, post by post, broken where something else stands.
            for (float z = RoadLayout.Back + 2f; z < RoadLayout.Front - 0.5f; z += 4f)
            {
                float x = side * 23.2f;
                // A post and its two rails are drawn only if both ends of the 4-long span are
                // clear. The last span may run past Front: a post at Front - 2 sends its rails to
                // Front + 2, level with the first post, at Back + 2, of a piece laid directly
                // after.
                if (!s.IsClear(x, z, 0.8f) || !s.IsClear(x, z + 4f, 0.8f))
                {
                    continue;
                }

                b.Color = s_fence;
                b.AddBoxBetween(new Vector3(x - 0.08f, RoadLayout.SurfaceY, z - 0.08f), new Vector3(x + 0.08f, RoadLayout.SurfaceY + 1.1f, z + 0.08f));
                b.AddBoxBetween(new Vector3(x - 0.05f, RoadLayout.SurfaceY + 0.45f, z), new Vector3(x + 0.05f, RoadLayout.SurfaceY + 0.57f, z + 4f));
                b.AddBoxBetween(new Vector3(x - 0.05f, RoadLayout.SurfaceY + 0.85f, z), new Vector3(x + 0.05f, RoadLayout.SurfaceY + 0.97f, z + 4f));
            }

            for (int i = 0; i < 10; i++)
            {
                // The size is drawn first because it also serves as the spacing. These are bushes:
                // flattened rock shapes in crown colours, sunk by 15% of their size, so one of
                // size 1 has its centre 0.15 below ground.
                float size = s.Range(0.8f, 1.6f);
                if (s.TryPlace(side, 21.3f, 27f, size, out float x, out float z))
                {
                    b.Color = s.Pick(s_crowns);
                    b.AddRock(new Vector3(x, y - size * 0.15f, z), size, 0.75f, s.Range(0f, 360f));
                }
            }

            s.AddRocks(b, side, 6, (0.6f, 2.2f), 21f, 40f, s_rocks, (0.5f, 0.8f), y);

            for (int i = 0; i < 3; i++)
            {
                // Far wooded hills stay within their piece along the road (see the desert's mesas).
                float x = side * s.Range(140f, 300f);
                float across = s.Range(80f, 140f), along = s.Range(60f, 100f);
                // Half the hill's depth is kept free at both ends, so a hill 80 deep has its
                // centre at least 40 from Back and Front. Hills skip the placement test and may
                // overlap each other.
                float z = s.Range(RoadLayout.Back + along * 0.5f, RoadLayout.Front - along * 0.5f);
                b.Color = s.Pick(s_firs);
                b.AddTaperedBox(new Vector3(x, y + 15f, z), new Vector2(across, along),
                    new Vector2(s.Range(20f, 40f), s.Range(20f, 30f)), 30f, Vector2.Zero);
            }
        }
    }

    /// <summary>A fir: a short trunk under three stacked cones.</summary>
    public static void AddFir(MeshBuilder b, Vector3 foot, float height, SceneryScatter s)
    {
        // Everything scales with height. For a height of 10 the cones start at 1.8, 4.4 and 6.64
        // and are 4.2, 3.6 and 3 tall, so the tip is at about 9.64. Each cone starts 62% of the
        // way up the one below, which hides the joins, and the trunk ends at 2.5, inside the
        // lowest cone.
        float radius = height * s.Range(0.22f, 0.3f);
        b.Color = s_trunk;
        b.AddCylinder(foot, foot + new Vector3(0f, height * 0.25f, 0f), radius * 0.16f, radius * 0.12f, 5);
        Color32 green = s.Pick(s_firs);
        b.Color = green;
        float y = height * 0.18f;
        for (int tier = 0; tier < 3; tier++)
        {
            float tierHeight = height * (0.42f - tier * 0.06f);
            float r = radius * (1f - tier * 0.24f);
            b.AddCylinder(foot + new Vector3(0f, y, 0f), foot + new Vector3(0f, y + tierHeight, 0f), r, 0f, 7);
            y += tierHeight * 0.62f;
        }
    }

    private static void AddRoundTree(MeshBuilder b, Vector3 foot, float height, SceneryScatter s)
    {
        b.Color = s_trunk;
        b.AddCylinder(foot, foot + new Vector3(0f, height * 0.55f, 0f), 0.3f, 0.22f, 5);
        b.Color = s.Pick(s_crowns);
        float r = height * 0.32f;
        // The main crown's top is at 1.068 times the height, so a tree of 10 reaches about 10.7.
        // The smaller second sphere is set off towards +x and +z to break up the round outline.
        b.AddSphere(foot + new Vector3(0f, height * 0.62f + r * 0.4f, 0f), r, 7, 4);
        b.AddSphere(foot + new Vector3(r * 0.5f, height * 0.5f + r * 0.3f, r * 0.3f), r * 0.7f, 6, 4);
    }

    /// <summary>A fallen log lying along the road, turned by <paramref name="turn"/> degrees.</summary>
    public static void AddLog(MeshBuilder b, Vector3 foot, float length, float radius, float turn)
    {
        // Raising the frame by the radius rests the log on the ground instead of half burying it.
        // The paler end discs start 0.01 inside the bark and stand 0.02 out, so they stay visible.
        b.Push(foot + new Vector3(0f, radius, 0f), QuaternionUtil.Euler(0f, turn, 0f), Vector3.One);
        b.Color = s_logBark;
        b.AddCylinder(new Vector3(0f, 0f, -length * 0.5f), new Vector3(0f, 0f, length * 0.5f), radius, radius, 7);
        b.Color = s_logEnd;
        b.AddCylinder(new Vector3(0f, 0f, length * 0.5f - 0.01f), new Vector3(0f, 0f, length * 0.5f + 0.02f), radius * 0.8f, radius * 0.8f, 7);
        b.AddCylinder(new Vector3(0f, 0f, -length * 0.5f - 0.02f), new Vector3(0f, 0f, -length * 0.5f + 0.01f), radius * 0.8f, radius * 0.8f, 7);
        b.Pop();
    }
}
