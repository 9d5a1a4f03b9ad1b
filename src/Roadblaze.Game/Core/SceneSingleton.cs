using Roadblaze.Engine;

namespace Roadblaze.Game.Core;

/// <summary>
/// The lookup behind the game's scene singletons: a cached component that, when unset or destroyed, is found
/// again by searching the loaded scenes and remembered.
/// </summary>
public static class SceneSingleton
{
    /// <summary>The cached component if it is still alive, else the one found in the loaded scenes (or null).</summary>
    public static T? Find<T>(ref T? cache)
        where T : Component
    {
        if (!EngineObject.IsAlive(cache))
        {
            cache = EngineObject.FindObjectOfType<T>();
        }

        return cache;
    }
}
