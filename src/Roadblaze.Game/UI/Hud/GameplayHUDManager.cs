// Grows with the gameplay HUD; see docs.
using Roadblaze.Engine;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.UI.Hud;

/// <summary>The in-level overlay: level label, pause button, kill progress and magazine. Not drawn yet.</summary>
public class GameplayHUDManager : Behaviour
{
    private static GameplayHUDManager? _instance;

    /// <summary>The gameplay HUD of the loaded scenes, or null.</summary>
    public static GameplayHUDManager? Instance => SceneSingleton.Find(ref _instance);

    /// <summary>Shows the HUD of a running level. It has nothing to show yet.</summary>
    public void ShowFullUI(bool isAnimateProgress)
    {
    }
}
