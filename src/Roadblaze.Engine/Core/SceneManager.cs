using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// Scenes are recipes registered by name. Loading builds a fresh copy of the recipe on a later frame and
/// raises <see cref="SceneLoaded"/>; unloading switches off and destroys the scene's objects.
/// </summary>
public static class SceneManager
{
    private static SceneRegistry Registry => EngineHost.RequireCurrent().Scenes;

    /// <summary>Raised once per completed load, after the scene's objects are built and awake.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Registry.SceneUnloaded += value;
        remove => Registry.SceneUnloaded -= value;
    }

    public static void RegisterScene(string name, Action<Scene> build) => Registry.Register(name, build);

    public static bool IsSceneRegistered(string name) => Registry.IsRegistered(name);

    /// <summary>Starts loading a registered scene; an unknown name logs an error and returns null.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive) =>
        Registry.LoadAsync(name, mode);

    /// <summary>Starts unloading the loaded scene of that name; returns null when none is loaded.</summary>
    public static SceneLoadOperation? UnloadSceneAsync(string name) => Registry.UnloadAsync(name);

    public static SceneLoadOperation? UnloadSceneAsync(Scene scene) => Registry.UnloadAsync(scene);

    public static Scene GetActiveScene() => Registry.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Registry.SetActive(scene);

    /// <summary>The most recently loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => Registry.GetLoaded(name);

    public static int LoadedSceneCount => Registry.LoadedScenes.Count;

    public static IReadOnlyList<Scene> LoadedScenes => Registry.LoadedScenes;
}
