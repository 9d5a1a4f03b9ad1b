using System.Numerics;

namespace Roadblaze.Engine.UI;

/// <summary>
/// One visible character of laid-out text. <see cref="Position"/> is the left end of the glyph's baseline;
/// in <see cref="Text.Glyphs"/> it is in screen pixels (origin bottom-left, y up).
/// </summary>
public readonly struct TextGlyph
{
    /// <summary>A glyph of a character at a position.</summary>
    public TextGlyph(char character, int charIndex, Vector2 position, float advance)
    {
        Character = character;
        CharIndex = charIndex;
        Position = position;
        Advance = advance;
    }

    /// <summary>The character drawn.</summary>
    public char Character { get; }

    /// <summary>Index of the character in the text's string.</summary>
    public int CharIndex { get; }

    /// <summary>Left end of the glyph's baseline.</summary>
    public Vector2 Position { get; }

    /// <summary>Horizontal advance to the next glyph, in the same units as the position.</summary>
    public float Advance { get; }
}
