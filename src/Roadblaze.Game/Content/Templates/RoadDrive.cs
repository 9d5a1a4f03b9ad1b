using Roadblaze.Engine;
using Roadblaze.Game.Cheats;
using Roadblaze.Game.Config;
using Roadblaze.Game.Core;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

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
        GameSettings.Instance.DebugPlatformType = environment;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        StartLevelWhenReady();
    }

    /// <summary>
    /// Leaves the main menu to play as soon as the session has its car and no screen change is running, once.
    /// The desktop uses it after a normal boot while the game has no main menu screen of its own.
    /// </summary>
    public static void StartLevelWhenReady()
    {
        var starter = new GameObject("RoadDrive");
        EngineObject.DontDestroyOnLoad(starter);
        starter.AddComponent<Starter>();
    }

    /// <summary>
    /// Waits for the session's car and for the screen change to the (not shown) main menu, then leaves the menu to
    /// play, once: as the shade begins to lift, so the level's own reveal (the camera easing into the fight view)
    /// plays as the shade fades and nothing of the parked car is seen. Without a shade, once no change is running.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        private bool _covered;

        protected override void Update()
        {
            GameSessionState? session = GameSessionState.Instance;
            HUDManager? hud = HUDManager.Instance;
            if (session?.Car is null)
            {
                return;
            }

            bool transit = hud?.IsInTransit == true;
            float coverage = hud?.TransitCoverage ?? 0f;
            if (!_covered)
            {
                _covered = transit && coverage >= 0.999f;
                if (_covered || transit)
                {
                    return;
                }
            }
            else if (transit && coverage >= 0.999f)
            {
                return;
            }

            session.OnMainMenuClosed();
            Enabled = false;
        }
    }
}
