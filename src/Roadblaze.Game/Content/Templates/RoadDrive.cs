using Roadblaze.Engine;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Services;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Templates;

/// <summary>
/// Starts the gameplay scene straight into a level, past the start screen and the menus: the car drives down the
/// streaming road of the chosen environment from the fight viewpoint. For looking at the road and the car in a
/// window; <see cref="EnvironmentDebugKey"/> then cycles the environments.
/// </summary>
public static class RoadDrive
{
    /// <summary>
    /// Registers the game's content, forces <paramref name="environment"/> (None keeps the level's own), loads the
    /// gameplay scene and starts a level as soon as the session has its car.
    /// </summary>
    public static void Boot(GameSettings.PlatformFactoryType environment = GameSettings.PlatformFactoryType.None)
    {
        GameContent.Register();

        // The level's screens offer videos: the publisher kit starts here as it does at the game's normal start.
        ZarqKitApp.init();
        GameSettings.Instance.DebugPlatformType = environment;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        StartLevelWhenReady();
    }

    /// <summary>
    /// Taps the main menu's play area as soon as the menu waits for the player, once, so the drive starts in a level.
    /// </summary>
    public static void StartLevelWhenReady()
    {
        var starter = new GameObject("RoadDrive");
        EngineObject.DontDestroyOnLoad(starter);
        starter.AddComponent<Starter>();
    }

    /// <summary>
    /// Waits for the main menu to open and taps it to play, once.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        protected override void Update()
        {
            if (GameSessionState.LevelReadyBehindMenu && MainMenu.TapToPlayWhenReady())
            {
                Enabled = false;
            }
        }
    }
}
