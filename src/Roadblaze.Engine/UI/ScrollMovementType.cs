namespace Roadblaze.Engine.UI;

/// <summary>What a scroll view does when its content is dragged past the viewport's edges.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content stretches past the edge with resistance and springs back when released.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}
