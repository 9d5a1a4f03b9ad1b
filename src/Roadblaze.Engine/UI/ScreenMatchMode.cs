namespace Roadblaze.Engine.UI;

/// <summary>How a screen of another shape than the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1), in logarithmic space.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>
    /// Scale so the whole reference area fits on screen; the canvas grows along the longer axis. Suits both
    /// portrait and landscape windows: nothing laid out in the reference area is ever off screen.
    /// </summary>
    Expand = 1,

    /// <summary>Scale so the reference area covers the screen; the canvas is cropped along one axis.</summary>
    Shrink = 2,
}
