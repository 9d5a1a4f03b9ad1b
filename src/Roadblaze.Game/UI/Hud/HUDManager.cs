// Grows with the HUD and the transition shade; see docs.
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>
/// The overlay shared by menus and levels: currency counters and the transition shade. The shade is not drawn
/// yet, so covering and uncovering complete at once.
/// </summary>
public class HUDManager : Behaviour
{
    private static HUDManager? s_instance;

    /// <summary>The HUD of the loaded scenes, or null.</summary>
    public static HUDManager? Instance => SceneSingleton.Find(ref s_instance);

    /// <summary>Covers the screen with the shade, then runs <paramref name="callback"/>.</summary>
    public void ShowTransitShadow(Action callback) => callback();

    /// <summary>Uncovers the screen, then runs <paramref name="callback"/>.</summary>
    public void HideTransitShadow(Action callback) => callback();

    /// <inheritdoc />
    protected override void Awake() => s_instance = this;
}
