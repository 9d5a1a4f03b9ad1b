using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object stays a valid reference whose
/// <see cref="IsDestroyed"/> is true; test with <see cref="IsAlive"/> rather than against null.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (after the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called until the object is gone.</summary>
    internal bool DestroyScheduled { get; set; }

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a scene object or a component at the end of the frame, or after delay seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        EngineHost.RequireCurrent().ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys at once (OnDisable and OnDestroy run now). Prefer <see cref="Destroy"/> during play.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root scene object alive across scene loads and unloads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) =>
        EngineHost.RequireCurrent().Scenes.MoveToPersistent(gameObject);

    /// <summary>The first live component of type T in the loaded scenes (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineHost.RequireCurrent().Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every live component of type T in the loaded scenes, appended to results.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        EngineHost.RequireCurrent().Scenes.FindObjectsOfType(results, includeInactive);

    internal abstract void DestroyNow();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
