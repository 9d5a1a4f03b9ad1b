using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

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

    /// <summary>
    /// The current host's component of class <typeparamref name="T"/>: its cached one if still alive, else the one
    /// found in the loaded scenes (or null). The cache belongs to the host, so parallel worlds never share it.
    /// </summary>
    public static T? Find<T>()
        where T : Component => Find(ref Cache<T>.Slot.Ref);

    /// <summary>Remembers <paramref name="component"/> as the current host's singleton of its class.</summary>
    public static void Set<T>(T? component)
        where T : Component => Cache<T>.Slot.Value = component;

    /// <summary>Forgets <paramref name="component"/> if it is the current host's singleton of its class (when it is destroyed).</summary>
    public static void Forget<T>(T component)
        where T : Component
    {
        ref T? cache = ref Cache<T>.Slot.Ref;
        if (ReferenceEquals(cache, component))
        {
            cache = null;
        }
    }

    private static class Cache<T>
        where T : Component
    {
        public static readonly HostLocal<T?> Slot = new();
    }
}
