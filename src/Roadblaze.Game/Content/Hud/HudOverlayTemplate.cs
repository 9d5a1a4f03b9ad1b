using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// Builds the layer of short-lived UI: health bars, floating labels and centred announcements, each on a
/// full-screen parent (screen pixels, unaffected by the safe area, since they follow things in the 3D view).
/// </summary>
public static class HudOverlayTemplate
{
    /// <summary>Above the in-level overlay, below every menu screen.</summary>
    public const int SortingOrder = -5;

    /// <summary>The recipe; instantiating it wires everything before any of it wakes.</summary>
    public static Template<HUDOverlay> Create() => new("HUDOverlay", Build);

    private static HUDOverlay Build()
    {
        Canvas canvas = HudWidgets.Canvas("HUDOverlay", SortingOrder);
        HUDOverlay overlay = canvas.GameObject.AddComponent<HUDOverlay>();
        overlay._healthBarsRoot = UIFactory.CreateRect("HealthBars", canvas.Transform).Stretch();
        overlay._labelsRoot = UIFactory.CreateRect("Labels", canvas.Transform).Stretch();
        overlay._announcementsRoot = UIFactory.CreateRect("Announcements", canvas.Transform).Stretch();
        return overlay;
    }
}
