/*
 * Builds the rate screen from the back forwards, shade first and then the panel with its stars,
 * question and buttons, and passes the component the parts it animates or listens to.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Content.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>The rate screen's scene: the shade and a panel with five stars, the question and the two buttons.</summary>
public static class RateAppScreenScene
{
    /// <summary>Builds the rate screen.</summary>
    public static void Build(Scene scene)
    {
        RateAppScreen screen = ScreenWidgets.Root<RateAppScreen>(out Canvas canvas);
        screen._canvas = canvas;
        screen._shade = ScreenWidgets.Shade(canvas.Transform);
        RectTransform column = ScreenWidgets.Column(canvas.Transform);
        RectTransform panel = ScreenWidgets.Panel(column, "Content", new Vector2(860f, 900f), new Vector2(0f, 40f));
        screen._content = panel;
        // The group is on the panel that is also stored as the content, so fading it takes the
        // stars, texts and buttons along.
        screen._contentCanvasGroup = ScreenWidgets.Group(panel);

        ScreenWidgets.Title(panel, "Title", "ENJOYING THE RIDE?", 68, new Vector2(800f, 130f), new Vector2(0f, 320f), HudTheme.Yellow);
        for (int i = 0; i < 5; i++)
        {
            Image star = HudWidgets.Image(panel, "Star" + i, ScreenArt.Star, Color.White);
            // Raises the stars into an arch: the lifts 0, 20, 36, 20, 0 give heights of 150, 170,
            // 186, 170 and 150. Across, (i - 2) * 140 runs from -280 to 280, with 10 between stars
            // 130 wide. The lifts and the 2 are both fitted to five stars.
            float lift = i is 1 or 3 ? 20f : i == 2 ? 36f : 0f;
            ((RectTransform)star.Transform).Place(HudWidgets.Centre, new Vector2((i - 2) * 140f, 150f + lift), new Vector2(130f, 130f));
        }

        ScreenWidgets.Body(panel, "Question", "Tell us how you like Roadblaze:\na rating helps us make it better.", 44,
            new Vector2(760f, 140f), new Vector2(0f, -20f), new Color(0.85f, 0.88f, 1f, 1f));
        screen._openStoreButton = ScreenWidgets.Button(panel, "OpenStoreButton", "RATE", HudTheme.Green,
            new Vector2(560f, 150f), new Vector2(0f, -200f), 68);
        screen._closeButton = ScreenWidgets.Button(panel, "CloseButton", "LATER", ScreenWidgets.Grey,
            new Vector2(380f, 110f), new Vector2(0f, -350f), 50);
    }
}
