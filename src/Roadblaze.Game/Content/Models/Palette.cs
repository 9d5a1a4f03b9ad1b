using Roadblaze.Engine;

namespace Roadblaze.Game.Content.Models;

/// <summary>Colours shared by several models.</summary>
public static class Palette
{
    /// <summary>The hero colour of the player's car and gunner; never used on an enemy.</summary>
    public static readonly Color32 HeroYellow = new(255, 190, 24, 255);

    /// <summary>The hero colour's darker partner: stripes, trims.</summary>
    public static readonly Color32 HeroOrange = new(246, 112, 20, 255);

    public static readonly Color32 Tyre = new(34, 34, 38, 255);
    public static readonly Color32 Rim = new(190, 192, 198, 255);
    public static readonly Color32 Chrome = new(214, 218, 224, 255);
    public static readonly Color32 Trim = new(46, 48, 54, 255);
    public static readonly Color32 Glass = new(60, 104, 122, 255);
    public static readonly Color32 Windscreen = new(150, 196, 210, 255);
    public static readonly Color32 Headlight = new(255, 246, 214, 255);
    public static readonly Color32 Taillight = new(150, 28, 24, 255);
    public static readonly Color32 Skin = new(226, 170, 128, 255);
    public static readonly Color32 Cloth = new(52, 58, 72, 255);
    public static readonly Color32 Boots = new(40, 30, 24, 255);
    public static readonly Color32 Gunmetal = new(58, 60, 64, 255);
}
