using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// One vertex of UI geometry. Geometry is quads of four vertices in the order lower-left, upper-left,
/// upper-right, lower-right (two triangles: 0-1-2 and 2-3-0). <see cref="Uv"/> is normalised over the
/// graphic's texture (u right, v up; (0, 0) is the texture's lower-left corner).
/// </summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UIVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
