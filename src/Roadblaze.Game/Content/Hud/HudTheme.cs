using Roadblaze.Engine;
using Roadblaze.Game.Util;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// The HUD's palette and type sizes, shared with the menus so everything reads as one family: the game's blue
/// and green, yellow for currency, red for danger, the dark violet shade, white bold type with a dark drop
/// shadow. Sizes are canvas units of the 1080 × 1920 reference.
/// </summary>
public static class HudTheme
{
    /// <summary>The game's blue: buttons, highlights.</summary>
    public static readonly Color Blue = Colors.Blue;

    /// <summary>The game's green: progress, success.</summary>
    public static readonly Color Green = Colors.Green;

    /// <summary>Currency and praise.</summary>
    public static readonly Color Yellow = new(1f, 0.8f, 0.1f, 1f);

    /// <summary>Danger: health, boss warnings.</summary>
    public static readonly Color Red = new(0.93f, 0.18f, 0.15f, 1f);

    /// <summary>The shade behind panels and over screen changes.</summary>
    public static readonly Color Shade = new(0.059f, 0.024f, 0.102f, 1f);

    /// <summary>Opacity of the shade behind panels and pills.</summary>
    public const float ShadeAlpha = 0.698f;

    /// <summary>The drop shadow under display type.</summary>
    public static readonly Color TextShadow = new(0.059f, 0.024f, 0.102f, 0.85f);

    /// <summary>How far the drop shadow sits below and right of display type, per 100 units of type size.</summary>
    public const float ShadowOffsetPerHundred = 6f;

    /// <summary>Width of the centred column that holds the HUD in every window shape.</summary>
    public const float ColumnWidth = 1080f;

    /// <summary>
    /// The least canvas height the HUD needs: the top rows, a clear middle for announcements and the bullet row.
    /// Below the reference 1920 so landscape windows are not shrunk to fit a portrait-tall layout.
    /// </summary>
    public const float MinimumHeight = 1440f;

    /// <summary>Margin of the HUD from the safe area's edges.</summary>
    public const float Margin = 36f;

    public const int CounterFontSize = 56;
    public const int LevelFontSize = 60;
    public const int LabelFontSize = 68;
    public const int AnnouncementFontSize = 112;
    public const int AlertFontSize = 46;
    public const int FpsFontSize = 34;
}
