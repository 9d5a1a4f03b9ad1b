namespace Roadblaze.Game.Core;

/// <summary>
/// Names of the scenes other code refers to. Every menu screen also has a scene of its own named after
/// its class (see <c>UIScreen</c>), so those names need no constant here.
/// </summary>
public static class Scenes
{
    /// <summary>The start scene: the global state object and the splash.</summary>
    public const string Main = "Main";

    /// <summary>The gameplay scene: the level session, the camera rig and the factories. Never unloaded.</summary>
    public const string Gameplay = "Gameplay";

    /// <summary>The start screen's scene.</summary>
    public const string StartScreen = "StartScreen";

    /// <summary>The options screen's scene, opened by the session's pause.</summary>
    public const string OptionsScreen = "OptionsScreen";
}
