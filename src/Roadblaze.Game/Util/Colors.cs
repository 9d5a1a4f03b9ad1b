using Roadblaze.Engine;

namespace Roadblaze.Game.Util;

/// <summary>The game's shared accent colours (daily missions, currency puffs).</summary>
public static class Colors
{
    /// <summary>The accent blue.</summary>
    public static readonly Color Blue = new(0f, 0.616f, 0.902f, 1f);

    /// <summary>The accent green.</summary>
    public static readonly Color Green = new(0.325f, 0.729f, 0f, 1f);

    /// <summary>White, fully transparent: the start of a fade-in that should not darken.</summary>
    public static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);

    /// <summary>Black, fully transparent.</summary>
    public static readonly Color TransparentBlack = new(0f, 0f, 0f, 0f);
}
