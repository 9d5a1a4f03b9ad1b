using Roadblaze.Engine;
using Roadblaze.Game.Core;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Game.Content.Screens;

/// <summary>Registers the scenes of the level-end and system screens, each named after its screen class.</summary>
public static class ScreenScenes
{
    /// <summary>Registers every screen scene built here with the current host.</summary>
    public static void Register()
    {
        SceneManager.RegisterScene(PauseScreen.SceneName, PauseScreenScene.BuildPause);
        SceneManager.RegisterScene(SettingsScreen.SceneName, PauseScreenScene.BuildSettings);
        SceneManager.RegisterScene(Scenes.OptionsScreen, OptionsScreenScene.Build);
        SceneManager.RegisterScene(RateAppScreen.SceneName, RateAppScreenScene.Build);
        SceneManager.RegisterScene(ResultScreen.SceneName, ResultScreenScene.Build);
        SceneManager.RegisterScene(ChestsScreen.SceneName, ChestsScreenScene.Build);
        SceneManager.RegisterScene(GunTestScreen.SceneName, GunTestScreenScene.Build);
        SceneManager.RegisterScene(DailyMissionsScreen.SceneName, DailyMissionsScreenScene.Build);
    }
}
