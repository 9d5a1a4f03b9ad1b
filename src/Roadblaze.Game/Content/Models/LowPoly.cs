using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;

namespace Roadblaze.Game.Content.Models;

/// <summary>Shapes the engine's mesh builder has no single call for, built from its faces.</summary>
public static class LowPoly
{
    /// <summary>A flat quad facing up at height <paramref name="y"/> over x0..x1, z0..z1.</summary>
    public static MeshBuilder AddGround(this MeshBuilder builder, float x0, float x1, float z0, float z1, float y) =>
        builder.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0));

    /// <summary>A flat quad a-b-c-d (in order around it) wound so that it faces along <paramref name="normal"/>.</summary>
    public static MeshBuilder AddQuadFacing(this MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Vector3 face = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(face, normal) >= 0f ? builder.AddQuad(a, b, c, d) : builder.AddQuad(a, d, c, b);
    }

    /// <summary>
    /// A window-like rectangle on a wall facing along x (<paramref name="facing"/> −1 or +1) at <paramref name="x"/>,
    /// over y0..y1 and z0..z1.
    /// </summary>
    public static MeshBuilder AddPanelX(this MeshBuilder builder, float x, float y0, float y1, float z0, float z1, float facing) =>
        builder.AddQuadFacing(new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1), new Vector3(x, y0, z1),
            new Vector3(facing, 0f, 0f));

    /// <summary>A rectangle on a wall facing along z (<paramref name="facing"/> −1 or +1) at <paramref name="z"/>.</summary>
    public static MeshBuilder AddPanelZ(this MeshBuilder builder, float z, float x0, float x1, float y0, float y1, float facing) =>
        builder.AddQuadFacing(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z),
            new Vector3(0f, 0f, facing));

    /// <summary>A box given by its two opposite corners.</summary>
    public static MeshBuilder AddBoxBetween(this MeshBuilder builder, Vector3 min, Vector3 max) =>
        builder.AddBox((min + max) * 0.5f, max - min);

    /// <summary>
    /// A faceted ring (a doughnut) around <paramref name="axis"/> through <paramref name="center"/>: the ring's
    /// radius to the middle of the tube, the tube's radius, and the facets around each. <paramref name="tint"/>
    /// colours the facets whose outward side faces along <paramref name="tintSide"/> (icing on a doughnut).
    /// </summary>
    public static MeshBuilder AddTorus(this MeshBuilder builder, Vector3 center, Vector3 axis, float ringRadius, float tubeRadius,
        int ringSegments, int tubeSegments, Color32 baseColor, Color32 tint, Vector3 tintSide)
    {
        axis = Vector3.Normalize(axis);
        Vector3 reference = MathF.Abs(axis.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(reference, axis));
        Vector3 v = Vector3.Cross(axis, u);
        for (int i = 0; i < ringSegments; i++)
        {
            float a0 = i * MathF.Tau / ringSegments, a1 = (i + 1) * MathF.Tau / ringSegments;
            Vector3 d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            Vector3 d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            for (int k = 0; k < tubeSegments; k++)
            {
                float b0 = k * MathF.Tau / tubeSegments, b1 = (k + 1) * MathF.Tau / tubeSegments;
                Vector3 p00 = TorusPoint(center, axis, d0, ringRadius, tubeRadius, b0);
                Vector3 p01 = TorusPoint(center, axis, d0, ringRadius, tubeRadius, b1);
                Vector3 p11 = TorusPoint(center, axis, d1, ringRadius, tubeRadius, b1);
                Vector3 p10 = TorusPoint(center, axis, d1, ringRadius, tubeRadius, b0);
                Vector3 outward = Vector3.Normalize((p00 + p11) * 0.5f - center);
                bool tinted = Vector3.Dot(outward, tintSide) > 0.15f && MathF.Cos((b0 + b1) * 0.5f) > -0.3f;
                builder.Color = tinted ? tint : baseColor;

                // Wind each facet so that it faces away from the middle of the tube.
                Vector3 tubeCenter = center + (d0 + d1) * (0.5f * ringRadius);
                Vector3 normal = Vector3.Cross(p01 - p00, p11 - p00);
                if (Vector3.Dot(normal, (p00 + p11) * 0.5f - tubeCenter) >= 0f)
                {
                    builder.AddQuad(p00, p01, p11, p10);
                }
                else
                {
                    builder.AddQuad(p00, p10, p11, p01);
                }
            }
        }

        return builder;
    }

    /// <summary>A lumpy rock: a squashed faceted sphere with its top pushed off centre.</summary>
    public static MeshBuilder AddRock(this MeshBuilder builder, Vector3 groundPoint, float size, float squash, float turn)
    {
        builder.Push(groundPoint + new Vector3(0f, size * squash * 0.35f, 0f), QuaternionUtil.Euler(0f, turn, 8f),
            new Vector3(size, size * squash, size * 0.8f));
        builder.AddSphere(Vector3.Zero, 0.5f, 6, 4);
        builder.Pop();
        return builder;
    }

    private static Vector3 TorusPoint(Vector3 center, Vector3 axis, Vector3 radial, float ringRadius, float tubeRadius, float angle) =>
        center + radial * (ringRadius + tubeRadius * MathF.Cos(angle)) + axis * (tubeRadius * MathF.Sin(angle));
}
