using Roadblaze.Engine;
using Roadblaze.Engine.UI;
using Roadblaze.Game.Audio;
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

        var splash = new GameObject("Splash").AddComponent<SplashController>();

        new GameObject("SoundDirector").AddComponent<SoundDirector>();

        state._eventSystem = eventSystem;
        state._splashController = splash;
    }
}
