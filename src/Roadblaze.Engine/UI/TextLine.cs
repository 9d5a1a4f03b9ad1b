namespace Roadblaze.Engine.UI;

/// <summary>One laid-out line of text, in the text's local rectangle units (y up).</summary>
public readonly struct TextLine
{
    /// <summary>A laid-out line.</summary>
    public TextLine(int startIndex, int endIndex, float x, float baseline, float width)
    {
        StartIndex = startIndex;
        EndIndex = endIndex;
        X = x;
        Baseline = baseline;
        Width = width;
    }

    /// <summary>Index of the line's first character in the string.</summary>
    public int StartIndex { get; }

    /// <summary>Index just past the line's last character (trailing spaces and the break excluded).</summary>
    public int EndIndex { get; }

    /// <summary>Left end of the line after alignment.</summary>
    public float X { get; }

    /// <summary>The line's baseline height in the rectangle's local space.</summary>
    public float Baseline { get; }

    /// <summary>Width of the line's characters.</summary>
    public float Width { get; }
}
