/*
 * Holds shared paint constants, such as those EnemyVehicleModels assigns to its mesh builder
 * before adding shapes. The colours are fully opaque (the fourth value is 255), so they differ
 * only in red, green and blue, and changing one repaints the parts that name it.
 */
using Roadblaze.Engine;

namespace Roadblaze.Game.Content.Models;

/// <summary>The enemies' team colours: reds and blacks, with a few darks for trims and cloth.</summary>
public static class EnemyPalette
{
    public static readonly Color32 Red = new(196, 28, 30, 255);
    public static readonly Color32 DarkRed = new(120, 16, 20, 255);
    public static readonly Color32 BrightRed = new(236, 52, 40, 255);
    public static readonly Color32 Black = new(26, 26, 30, 255);
    public static readonly Color32 Charcoal = new(48, 48, 54, 255);
    public static readonly Color32 Steel = new(92, 94, 100, 255);
    public static readonly Color32 Hazard = new(230, 226, 214, 255);
    public static readonly Color32 Denim = new(44, 52, 70, 255);
    public static readonly Color32 Olive = new(60, 64, 44, 255);
    public static readonly Color32 Dynamite = new(210, 60, 36, 255);
    public static readonly Color32 Fuse = new(250, 214, 120, 255);
}
