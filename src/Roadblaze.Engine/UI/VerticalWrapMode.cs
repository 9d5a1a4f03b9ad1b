namespace Roadblaze.Engine.UI;

/// <summary>What text does when its lines are taller than its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit, so text never draws over its neighbours.</summary>
    Truncate = 0,

    /// <summary>Draw every line, past the rectangle's edges if need be.</summary>
    Overflow = 1,
}
