using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Content;

/// <summary>
/// Registers the game's scenes with the running host and starts the game. Every menu screen adds its own scene
/// (named after its class) here as it is built.
/// </summary>
public static class GameContent
{
    /// <summary>Registers the start scene and the gameplay scene with the current host.</summary>
    public static void Register()
    {
        SceneManager.RegisterScene(Scenes.Main, MainScene.Build);
        SceneManager.RegisterScene(Scenes.Gameplay, GameplayScene.Build);
        SceneManager.RegisterScene(Scenes.StartScreen, StartScreenScene.Build);
    }

    /// <summary>Registers the content and loads the start scene, which starts the game.</summary>
    public static void Boot()
    {
        Register();
        SceneManager.LoadSceneAsync(Scenes.Main, LoadSceneMode.Additive);
    }
}
