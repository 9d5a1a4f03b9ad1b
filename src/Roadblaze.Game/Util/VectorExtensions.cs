using System.Numerics;

namespace Roadblaze.Game.Util;

/// <summary>Vector edits: offsets, one-component replacement and negation, clamping, projection, area and volume.</summary>
public static class VectorExtensions
{
    /// <summary>v plus (dx, dy, dz).</summary>
    public static Vector3 Translate(this Vector3 v, float dx, float dy, float dz) => new(v.X + dx, v.Y + dy, v.Z + dz);

    /// <summary>v plus the offset.</summary>
    public static Vector3 Translate(this Vector3 v, Vector3 offset) => v + offset;

    /// <summary>x and y shifted by the offset, z kept.</summary>
    public static Vector3 Translate(this Vector3 v, Vector2 offset) => new(v.X + offset.X, v.Y + offset.Y, v.Z);

    /// <summary>v plus (dx, dy).</summary>
    public static Vector2 Translate(this Vector2 v, float dx, float dy) => new(v.X + dx, v.Y + dy);

    /// <summary>v plus the offset.</summary>
    public static Vector2 Translate(this Vector2 v, Vector2 offset) => v + offset;

    /// <summary>The 3D vector (v.x + dx, v.y + dy, dz).</summary>
    public static Vector3 Translate(this Vector2 v, float dx, float dy, float dz) => new(v.X + dx, v.Y + dy, dz);

    /// <summary>The vector with x replaced.</summary>
    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    /// <summary>The vector with y replaced.</summary>
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>The vector with z replaced.</summary>
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>The vector with x replaced.</summary>
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);

    /// <summary>The vector with y replaced.</summary>
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);

    /// <summary>The vector with x negated.</summary>
    public static Vector3 FlipX(this Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The vector with y negated.</summary>
    public static Vector3 FlipY(this Vector3 v) => new(v.X, -v.Y, v.Z);

    /// <summary>The vector with z negated.</summary>
    public static Vector3 FlipZ(this Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The vector with x negated.</summary>
    public static Vector2 FlipX(this Vector2 v) => new(-v.X, v.Y);

    /// <summary>The vector with y negated.</summary>
    public static Vector2 FlipY(this Vector2 v) => new(v.X, -v.Y);

    /// <summary>Each component clamped into [a, b].</summary>
    public static Vector2 Clamp(this Vector2 v, float a, float b) => new(v.X.Clamp(a, b), v.Y.Clamp(a, b));

    /// <summary>Each component clamped into [a, b].</summary>
    public static Vector3 Clamp(this Vector3 v, float a, float b) => new(v.X.Clamp(a, b), v.Y.Clamp(a, b), v.Z.Clamp(a, b));

    /// <summary>v projected onto <paramref name="onNormal"/>; (0, 0) for a normal of (near) zero length.</summary>
    public static Vector2 Project(this Vector2 v, Vector2 onNormal)
    {
        float square = Vector2.Dot(onNormal, onNormal);
        return square < float.Epsilon ? Vector2.Zero : onNormal * Vector2.Dot(v, onNormal) / square;
    }

    /// <summary>x × y × z.</summary>
    public static float Volume(this Vector3 size) => size.X * size.Y * size.Z;

    /// <summary>x × y.</summary>
    public static float Area(this Vector2 size) => size.X * size.Y;
}
