using Roadblaze.Engine;
using Roadblaze.Engine.Input;
using Roadblaze.Game.Config;
using Roadblaze.Game.Session;

namespace Roadblaze.Game.Cheats;

/// <summary>
/// A debug key of the gameplay scene: <see cref="Key"/> moves the road on to the next environment (desert,
/// forest, city, canals, round again) and restarts the level on it, sky and fog included.
/// </summary>
public sealed class EnvironmentDebugKey : Behaviour
{
    /// <summary>The key that cycles the environment.</summary>
    public const KeyCode Key = KeyCode.F2;

    /// <summary>
    /// Forces the next environment after the one on the road now and lays a fresh road of it under a restarted
    /// level. Returns the environment now forced.
    /// </summary>
    public static GameSettings.PlatformFactoryType CycleEnvironment()
    {
        GameSettings settings = GameSettings.Instance;
        GameSettings.PlatformFactoryType current = settings.CurrentPlatformLevelSettings?.PlatformFactoryType
            ?? GameSettings.PlatformFactoryType.Desert;
        var next = (GameSettings.PlatformFactoryType)(((int)current + 1) % 4);
        settings.DebugPlatformType = next;
        Log.Info($"Environment forced to {next} (debug key {Key}).");
        GameSessionState.Instance?.Restart(withReset: true, trackEvent: false);
        return next;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key))
        {
            CycleEnvironment();
        }
    }
}
