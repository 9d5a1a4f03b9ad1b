using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Cheats;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// The tutorial's debug settings panel: a dark card in the middle of the screen with its title, the rapid-fire
/// switch row, and the reset-tutorial and close buttons. Hidden until something shows it.
/// </summary>
public static class SettingsPanelTemplate
{
    /// <summary>Above every screen, the HUD and the cheat menu it is opened from.</summary>
    public const int SortingOrder = 1600;

    private static readonly Vector2 s_panelSize = new(1000f, 560f);
    private static readonly Color s_panel = new(0.06f, 0.07f, 0.1f, 0.94f);

    /// <summary>The panel's recipe.</summary>
    public static Template<Settings> Create() => new("Settings", Build);

    private static Settings Build()
    {
        Canvas canvas = HudWidgets.Canvas("Settings", SortingOrder);
        Image panel = UIFactory.CreateImage(canvas.Transform, "Panel", s_panel);
        ((RectTransform)panel.Transform).Place(HudWidgets.Centre, Vector2.Zero, s_panelSize);

        Text title = UIFactory.CreateText(panel.Transform, "Title", "Settings", 56, TextAnchor.MiddleCenter);
        ((RectTransform)title.Transform).Place(HudWidgets.Top, new Vector2(0f, -70f), new Vector2(900f, 90f));

        var rows = UIFactory.CreateRect("Rows", panel.Transform);
        rows.Place(HudWidgets.Centre, new Vector2(0f, 40f), SettingsInputFieldTemplates.RowSize);
        Game.Cheats.ToggleSettingsInputField rapidFire = SettingsInputFieldTemplates.Toggle(rows, "Settings", "Rapid Fire", false);
        ((RectTransform)rapidFire.Transform).Place(HudWidgets.Centre, Vector2.Zero, SettingsInputFieldTemplates.RowSize);

        Button reset = UIFactory.CreateButton(panel.Transform, "ResetTutorial", "Reset tutorial");
        ((RectTransform)reset.Transform).Place(HudWidgets.Bottom, new Vector2(-230f, 70f), new Vector2(420f, 110f));
        Button close = UIFactory.CreateButton(panel.Transform, "Close", "Close");
        ((RectTransform)close.Transform).Place(HudWidgets.Bottom, new Vector2(230f, 70f), new Vector2(420f, 110f));

        Settings settings = canvas.GameObject.AddComponent<Settings>();
        settings._canvas = canvas;
        settings._enableRapidFire = rapidFire;
        settings._resetTutorialButton = reset;
        settings._closeButton = close;
        return settings;
    }
}
