/*
 * Builds the options screen in one pass, from the canvas through the shade and column to the
 * panel, and gives the component its canvas and two buttons.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>The options screen's scene: the shade and a small panel with its two buttons.</summary>
public static class OptionsScreenScene
{
    /// <summary>Builds the options screen.</summary>
    public static void Build(Scene scene)
    {
        OptionsScreen screen = ScreenWidgets.Root<OptionsScreen>(out Canvas canvas);
        screen._canvas = canvas;
        Image shade = ScreenWidgets.Shade(canvas.Transform);
        // The shade gets its full strength here and is not stored on the screen, so it is dark
        // from the start.
        shade.Color = HudTheme.Shade.WithAlpha(HudTheme.ShadeAlpha);
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        RectTransform panel = ScreenWidgets.Panel(column, "Back", new Vector2(760f, 640f), Vector2.Zero);
        ScreenWidgets.Title(panel, "Title", "PAUSED", 96, new Vector2(640f, 140f), new Vector2(0f, 200f), HudTheme.Yellow);
        screen._resumeGameButton = ScreenWidgets.Button(panel, "ResumeGameButton", "RESUME", HudTheme.Green,
            new Vector2(520f, 150f), new Vector2(0f, 10f), 68);
        // Spans y = -230 to -110, which leaves 45 under the larger resume button, whose lower edge
        // is at -65.
        screen._stopGameButton = ScreenWidgets.Button(panel, "StopGameButton", "STOP", HudTheme.Blue,
            new Vector2(420f, 120f), new Vector2(0f, -170f), 54);
    }
}
