/*
 * Builds the start screen in a single call: it creates the canvas with its StartScreen component,
 * hangs the backdrop, title and play button under it, and finally hands the component its
 * references.
 */
using System.Numerics;
using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content;

/// <summary>The start screen's scene: a canvas with the game's name and a play button.</summary>
public static class StartScreenScene
{
    /// <summary>Builds the start screen.</summary>
    public static void Build(Scene scene)
    {
        Canvas canvas = UIFactory.CreateCanvas(nameof(StartScreen));
        StartScreen screen = canvas.GameObject.AddComponent<StartScreen>();

        Image backdrop = UIFactory.CreateImage(canvas.Transform, "Backdrop", UIFactory.PanelColor);
        ((RectTransform)backdrop.Transform).Stretch(0f, 0f, 0f, 0f);

        Text title = UIFactory.CreateText(canvas.Transform, "Title", "ROADBLAZE", 120, TextAnchor.MiddleCenter, Color.White);
        var titleRect = (RectTransform)title.Transform;
        titleRect.SizeDelta = new Vector2(1000f, 200f);
        // The title and the button are offset in opposite directions, +300 and -200, which leaves
        // 500 units between their anchor points.
        titleRect.AnchoredPosition = new Vector2(0f, 300f);

        Button play = UIFactory.CreateButton(canvas.Transform, "PlayButton", "PLAY", fontSize: 64);
        play.GameObject.AddComponent<UIButtonSound>();
        ((RectTransform)play.Transform).AnchoredPosition = new Vector2(0f, -200f);

        // The screen gets its canvas and button by direct reference, so this wiring doesn't depend
        // on the object names above.
        screen._canvas = canvas;
        screen._playButton = play;
    }
}
