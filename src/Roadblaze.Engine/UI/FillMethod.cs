namespace Roadblaze.Engine.UI;

/// <summary>How a filled <see cref="Image"/> reveals its sprite as the fill amount grows.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge (origin 0 left, 1 right).</summary>
    Horizontal = 0,

    /// <summary>From the bottom or top edge (origin 0 bottom, 1 top).</summary>
    Vertical = 1,

    /// <summary>A quarter turn about a corner (origin 0 lower-left, 1 upper-left, 2 upper-right, 3 lower-right).</summary>
    Radial90 = 2,

    /// <summary>A half turn about an edge's middle (origin 0 bottom, 1 left, 2 top, 3 right).</summary>
    Radial180 = 3,

    /// <summary>A full turn about the centre, starting at a side (origin 0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360 = 4,
}
