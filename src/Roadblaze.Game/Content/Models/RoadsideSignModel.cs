using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>
/// A roadside route sign in its own frame: ground at y = 0, the board facing +z (towards the road). The post stays
/// with the road's scenery; the board is a body of its own, centred on its middle, so a shot knocks it off.
/// </summary>
public static class RoadsideSignModel
{
    /// <summary>Where the board's middle sits on its post.</summary>
    public static readonly Vector3 BoardCenter = new(0f, 3.4f, 0f);

    /// <summary>The board's size: wide, tall, thin.</summary>
    public static readonly Vector3 BoardSize = new(2.4f, 1.3f, 0.12f);

    private static readonly Color32 s_post = new(120, 124, 132, 255);
    private static readonly Color32 s_frame = new(236, 238, 242, 255);
    private static readonly Color32[] s_faces = { new(28, 128, 72, 255), new(30, 92, 176, 255), new(226, 156, 22, 255) };

    private static readonly Lazy<Mesh>[] s_boards =
    {
        new(() => BuildBoard(0)), new(() => BuildBoard(1)), new(() => BuildBoard(2)),
    };

    /// <summary>How many board looks there are.</summary>
    public static int BoardLooks => s_boards.Length;

    /// <summary>Board look <paramref name="look"/> (wrapped), centred on its middle.</summary>
    public static Mesh Board(int look) => s_boards[(look % s_boards.Length + s_boards.Length) % s_boards.Length].Value;

    /// <summary>Adds the post in the current builder frame.</summary>
    public static void AddPost(MeshBuilder b)
    {
        b.Color = s_post;
        b.AddCylinder(new Vector3(0f, 0f, -0.12f), new Vector3(0f, BoardCenter.Y + 0.2f, -0.12f), 0.09f, 0.07f, 6);
    }

    private static Mesh BuildBoard(int look)
    {
        var b = new MeshBuilder();
        Vector3 half = BoardSize * 0.5f;
        b.Color = s_frame;
        b.AddBox(Vector3.Zero, BoardSize);
        b.Color = s_faces[look];
        b.AddBox(new Vector3(0f, 0f, 0.01f), new Vector3(BoardSize.X - 0.16f, BoardSize.Y - 0.16f, BoardSize.Z));

        // A white arrow and two "text" bars: reads as a route sign from the car without any writing.
        b.Color = s_frame;
        float arrowX = look == 1 ? half.X - 0.5f : -half.X + 0.5f;
        float tip = look == 1 ? 0.3f : -0.3f;
        float z = half.Z + 0.012f;
        b.AddPolygonFace(stackalloc[]
        {
            new Vector3(arrowX + tip, 0f, z), new Vector3(arrowX, 0.28f, z), new Vector3(arrowX, -0.28f, z),
        });
        b.AddBox(new Vector3(arrowX - tip * 0.6f, 0f, z - 0.005f), new Vector3(0.3f, 0.14f, 0.012f));
        float barX = -arrowX * 0.25f;
        b.AddBox(new Vector3(barX, 0.16f, z - 0.005f), new Vector3(1.1f, 0.13f, 0.012f));
        b.AddBox(new Vector3(barX - 0.15f, -0.16f, z - 0.005f), new Vector3(0.8f, 0.13f, 0.012f));
        return b.ToMesh("RoadsideSignBoard");
    }
}
