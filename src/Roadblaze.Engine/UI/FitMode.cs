namespace Roadblaze.Engine.UI;

/// <summary>What a <see cref="ContentSizeFitter"/> sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>The axis is left alone.</summary>
    Unconstrained = 0,

    /// <summary>The smallest size the content allows.</summary>
    MinSize = 1,

    /// <summary>The size the content asks for (a layout group's cells, a text's lines).</summary>
    PreferredSize = 2,
}
