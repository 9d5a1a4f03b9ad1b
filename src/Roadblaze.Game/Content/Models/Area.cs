namespace Roadblaze.Game.Content.Models;

/// <summary>A rectangle of ground in a road piece's frame (x across, z along the road).</summary>
public readonly record struct Area(float X0, float X1, float Z0, float Z1)
{
    /// <summary>Whether a circle of <paramref name="radius"/> around (x, z) reaches into the area.</summary>
    public bool Touches(float x, float z, float radius) =>
        x + radius > X0 && x - radius < X1 && z + radius > Z0 && z - radius < Z1;
}
