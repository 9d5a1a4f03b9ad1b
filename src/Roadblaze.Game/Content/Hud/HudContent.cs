using Roadblaze.Engine;
using Roadblaze.Engine.Rendering;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Hud;

namespace Roadblaze.Game.Content.Hud;

/// <summary>
/// Puts the HUD into the game: the alert resource, the HUD objects of the gameplay scene, and the templates of
/// the bar, label and announcement pools.
/// </summary>
public static class HudContent
{
    /// <summary>Registers the resources the HUD loads by name with the current host ("UIAlert").</summary>
    public static void Register()
    {
        Resources.RegisterLoader(UIAlert.ResourceName, UIAlertTemplate.Create);
        // Frames drawn before any camera or screen exists show the shade's colour, the colour the start fades through.
        RenderSettings.EmptyFrameColor = HudTheme.Shade;
    }

    /// <summary>Builds the three HUD layers in the scene being built: the overlay, the in-level HUD and the shared HUD.</summary>
    public static void BuildScene()
    {
        HudOverlayTemplate.Create().Instantiate();
        GameplayHudTemplate.Create().Instantiate();
        HudManagerTemplate.Create().Instantiate();
    }

    /// <summary>Gives the HUD's pools their templates.</summary>
    public static void FillFactories(HealthBarFactory healthBars, UIAnnouncerFactory announcers, GameAnnouncerFactory labels)
    {
        healthBars.templates = HealthBarTemplates.Create();
        announcers.templates = AnnouncerTemplates.Create();
        labels.template = GameAnnouncerTemplate.Create();
    }
}
