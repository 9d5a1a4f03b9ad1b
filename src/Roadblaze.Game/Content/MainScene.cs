using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
using Roadblaze.Game.Content.Menu;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content;

/// <summary>
/// The start scene: the global state object with the touch dispatcher, the splash, and the sound director that
/// serves the whole game.
/// </summary>
public static class MainScene
{
    /// <summary>Builds the start scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var stateObject = new GameObject("GameState");
        EventSystem eventSystem = stateObject.AddComponent<EventSystem>();
        GameState state = stateObject.AddComponent<GameState>();

        SplashController splash = SplashTemplate.Build();

        new GameObject("SoundDirector").AddComponent<SoundDirector>();

        state._eventSystem = eventSystem;
        state._splashController = splash;
        state._startErrorText = BuildStartErrorPanel();
    }

    // Hidden unless the game cannot start: a dark panel over everything with the reason in it.
    private static Text BuildStartErrorPanel()
    {
        Canvas canvas = UIFactory.CreateCanvas("StartError", sortingOrder: short.MaxValue);
        Image backdrop = UIFactory.CreateImage(canvas.Transform, "Backdrop", UIFactory.PanelColor);
        ((RectTransform)backdrop.Transform).Stretch(0f, 0f, 0f, 0f);
        Text message = UIFactory.CreateText(canvas.Transform, "Message", string.Empty, 36, TextAnchor.MiddleCenter, Color.White);
        ((RectTransform)message.Transform).Stretch(60f, 60f, 60f, 60f);
        canvas.GameObject.SetActive(false);
        return message;
    }
}
