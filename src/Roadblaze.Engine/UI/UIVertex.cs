using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// One vertex of UI geometry. Geometry is quads of four vertices in the order lower-left, upper-left,
/// upper-right, lower-right (two triangles: 0-1-2 and 2-3-0). <see cref="Uv"/> is normalised over the
/// graphic's texture (u right, v up; (0, 0) is the texture's lower-left corner).
/// </summary>
public struct UIVertex
{
    /// <summary>Local space while building; screen pixels in <see cref="Graphic.Vertices"/>.</summary>
    public Vector2 Position;
    /// <summary>Texture coordinate, normalised over the texture.</summary>
    public Vector2 Uv;
    /// <summary>Vertex colour (tint and inherited alpha applied in screen-space geometry).</summary>
    public Color Color;

    /// <summary>A vertex with position, uv and colour.</summary>
    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
