namespace Roadblaze.Engine.UI;

/// <summary>What text does when a line is wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines at spaces, or inside a word that is wider than the rectangle on its own.</summary>
    Wrap = 0,

    /// <summary>Keep lines whole, even past the rectangle's edges.</summary>
    Overflow = 1,
}
