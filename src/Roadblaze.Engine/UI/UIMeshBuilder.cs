using System.Numerics;
using System.Runtime.InteropServices;

namespace Roadblaze.Engine.UI;

/// <summary>
/// Collects the quads a graphic is made of, in the graphic's local space. The buffer is kept and reused, so
/// rebuilding a mesh every frame does not allocate once it has grown to size.
/// </summary>
public sealed class UIMeshBuilder
{
    private readonly List<UIVertex> _vertices;

    /// <summary>A builder with room for the given number of vertices.</summary>
    public UIMeshBuilder(int capacity = 4)
    {
        _vertices = new List<UIVertex>(Math.Max(4, capacity));
    }

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Quads added so far.</summary>
    public int QuadCount => _vertices.Count / 4;

    /// <summary>The vertices added so far.</summary>
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>Removes every vertex (the buffer is kept).</summary>
    public void Clear() => _vertices.Clear();

    /// <summary>Adds a quad (lower-left, upper-left, upper-right, lower-right).</summary>
    public void AddQuad(in UIVertex lowerLeft, in UIVertex upperLeft, in UIVertex upperRight, in UIVertex lowerRight)
    {
        _vertices.Add(lowerLeft);
        _vertices.Add(upperLeft);
        _vertices.Add(upperRight);
        _vertices.Add(lowerRight);
    }

    /// <summary>Adds a triangle as a quad whose last two corners coincide.</summary>
    public void AddTriangle(in UIVertex a, in UIVertex b, in UIVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(c);
    }

    /// <summary>Adds an axis-aligned rectangle with a uv rectangle.</summary>
    public void AddRect(Rect rect, Rect uv, Color color)
    {
        _vertices.Add(new UIVertex(new Vector2(rect.XMin, rect.YMin), new Vector2(uv.XMin, uv.YMin), color));
        _vertices.Add(new UIVertex(new Vector2(rect.XMin, rect.YMax), new Vector2(uv.XMin, uv.YMax), color));
        _vertices.Add(new UIVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.YMax), color));
        _vertices.Add(new UIVertex(new Vector2(rect.XMax, rect.YMin), new Vector2(uv.XMax, uv.YMin), color));
    }

    internal List<UIVertex> Buffer => _vertices;
}
