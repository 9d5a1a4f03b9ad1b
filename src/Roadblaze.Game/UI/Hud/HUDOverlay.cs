using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The layer of short-lived UI that lives apart from both HUD overlays, so hiding the HUD never hides it: health
/// bars at the bottom, floating labels above them, centred announcements on top. Pooled products of the bar,
/// label and announcement pools are placed under these parents when they are handed out.
/// </summary>
public class HUDOverlay : Behaviour
{

    // Template data.
    internal RectTransform? _healthBarsRoot;
    internal RectTransform? _labelsRoot;
    internal RectTransform? _announcementsRoot;

    /// <summary>The layer of the loaded scenes, or null (products then stay under their pools, undrawn).</summary>
    public static HUDOverlay? Instance => SceneSingleton.Find<HUDOverlay>();

    /// <summary>Parent of the health bars.</summary>
    public RectTransform? HealthBarsRoot => _healthBarsRoot;

    /// <summary>Parent of the floating labels.</summary>
    public RectTransform? LabelsRoot => _labelsRoot;

    /// <summary>Parent of the centred announcements.</summary>
    public RectTransform? AnnouncementsRoot => _announcementsRoot;

    /// <inheritdoc />
    protected override void Awake() => SceneSingleton.Set(this);
}
