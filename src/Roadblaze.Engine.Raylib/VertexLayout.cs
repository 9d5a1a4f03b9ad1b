using System.Numerics;
using Raylib_cs;

namespace Roadblaze.Engine.Raylib;

/// <summary>
/// The vertex layout every scene shader reads: position (location 0), uv (1), normal (2) and colour (3, bytes).
/// Creates one attribute buffer in the vertex array being built.
/// </summary>
internal static unsafe class VertexLayout
{
    public const int Position = 0;
    public const int Uv = 1;
    public const int Normal = 2;
    public const int Color = 3;

    /// <summary>A buffer of <paramref name="count"/> elements for attribute <paramref name="location"/>, filled from <paramref name="data"/> (or empty).</summary>
    public static uint CreateAttribute(int location, void* data, int count, bool dynamic)
    {
        (int size, int components, int type, bool normalized) = location switch
        {
            Position or Normal => (sizeof(Vector3), 3, Rlgl.FLOAT, false),
            Uv => (sizeof(Vector2), 2, Rlgl.FLOAT, false),
            _ => (sizeof(Color32), 4, Rlgl.UNSIGNED_BYTE, true),
        };
        uint buffer = Rlgl.LoadVertexBuffer(data, count * size, dynamic);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }
}
