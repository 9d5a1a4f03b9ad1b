namespace Roadblaze.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> chooses the canvas scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution maps onto the screen as the match mode says.</summary>
    ScaleWithScreenSize = 1,
}
