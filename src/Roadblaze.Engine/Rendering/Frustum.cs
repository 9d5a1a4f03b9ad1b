using System.Numerics;

namespace Roadblaze.Engine.Rendering;

/// <summary>View-frustum planes taken from a view-projection matrix (row-vector form), for culling boxes.</summary>
public static class Frustum
{
    /// <summary>Writes the six planes (x, y, z = normal pointing inside, w = offset) into <paramref name="planes"/>.</summary>
    public static void ExtractPlanes(in Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public static bool Intersects(ReadOnlySpan<Vector4> planes, in Bounds bounds)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        foreach (Vector4 p in planes)
        {
            float distance = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float radius = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (distance + radius < 0f) return false;
        }
        return true;
    }

    private static Vector4 Normalize(Vector4 plane)
    {
        float length = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return length > 0f ? plane / length : plane;
    }
}
