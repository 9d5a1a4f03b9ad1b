/*
 * Turns named build callbacks into scenes and keeps the lists that decide where objects live.
 * LoadAsync and UnloadAsync only queue an operation; ProcessPending completes it on a later frame
 * through CompleteLoad or CompleteUnload, so nothing is built or destroyed inside the caller's own
 * call. UnloadNow does the teardown for single-mode loads, queued unloads and DestroyAll, and
 * replaces the active scene when that is the one removed. The persistent scene stays outside the
 * loaded list, so loads and unloads pass it by, while the find methods visit it last.
 */
namespace Roadblaze.Engine.Hosting;

/// <summary>The scene recipes of one host, the loaded scenes, the active scene and pending loads.</summary>
public sealed class SceneRegistry
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const string DefaultSceneName = "Untitled";

    private readonly EngineHost _host;
    private readonly Dictionary<string, Action<Scene>> _recipes = new(StringComparer.Ordinal);
    /// <summary>
    /// In the order added, with the scene under construction included before its IsLoaded turns
    /// true. Persistent is not in it.
    /// </summary>
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private readonly List<SceneLoadOperation> _due = new();
    /// <summary>
    /// Shared by UnloadNow and DestroyAll. Roots are copied here so that destroying objects does
    /// not alter the list being walked.
    /// </summary>
    private readonly List<GameObject> _rootsScratch = new();
    private Scene? _building;
    /// <summary>
    /// Incremented before use: Persistent takes 1, the first default scene 2, and the first scene
    /// loaded after that 3.
    /// </summary>
    private int _nextHandle;

    internal SceneRegistry(EngineHost host)
    {
        _host = host;
        Persistent = new Scene(PersistentSceneName, ++_nextHandle) { IsLoaded = true };
        ActiveScene = CreateDefaultScene();
    }

    internal event Action<Scene, LoadSceneMode>? SceneLoaded;
    internal event Action<Scene>? SceneUnloaded;

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>
    /// While a recipe runs, new objects go to the scene being built. This matters for additive
    /// loads, where ActiveScene is still another scene.
    /// </summary>
    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public IReadOnlyCollection<string> RegisteredNames => _recipes.Keys;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Registering a name again replaces its recipe, also for loads already queued, because
        // CompleteLoad looks the recipe up only when it runs.
        _recipes[name] = build;
    }

    public bool IsRegistered(string name) => _recipes.ContainsKey(name);

    public SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode)
    {
        // The null or empty test comes first because ContainsKey throws on a null key.
        if (string.IsNullOrEmpty(name) || !_recipes.ContainsKey(name))
        {
            var names = new List<string>(_recipes.Keys);
            names.Sort(StringComparer.Ordinal);
            Log.Error($"Scene '{name}' couldn't be loaded because it is not registered. Registered scenes: " +
                      (names.Count == 0 ? "(none)" : string.Join(", ", names)) + ".");
            return null;
        }
        var op = new SceneLoadOperation(name, mode, isUnload: false) { RequestedFrame = _host.Time.FrameCount };
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation? UnloadAsync(string name)
    {
        Scene? scene = GetLoaded(name);
        if (scene is null)
        {
            Log.Warning($"Scene '{name}' couldn't be unloaded because it is not loaded.");
            return null;
        }
        return UnloadAsync(scene);
    }

    public SceneLoadOperation? UnloadAsync(Scene scene)
    {
        // A scene still being built is refused too, since IsLoaded turns true only after its
        // recipe ends.
        if (!scene.IsLoaded || ReferenceEquals(scene, Persistent))
        {
            Log.Warning($"{scene} couldn't be unloaded because it is not a loaded scene.");
            return null;
        }
        var op = new SceneLoadOperation(scene.Name, LoadSceneMode.Additive, isUnload: true)
        {
            RequestedFrame = _host.Time.FrameCount,
        };
        // Pins the exact instance, so another scene of the same name loaded before completion is
        // not unloaded by mistake.
        op.Target = scene;
        _pending.Add(op);
        return op;
    }

    public Scene? GetLoaded(string name)
    {
        // Searches from the end, so of two loaded scenes with the same name the one added later is
        // found.
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i].Name == name) return _loaded[i];
        }
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, Persistent))
        {
            Log.Error($"{scene} cannot be made active: it is not loaded.");
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    internal void MoveToPersistent(GameObject go)
    {
        GameObject root = go.Transform.Root.GameObject;
        if (!ReferenceEquals(root, go)) Log.Warning($"Only root objects survive loads; keeping the root of '{go.Name}'.");
        if (ReferenceEquals(root.Scene, Persistent)) return;
        // Must come before SetSceneRecursive, which changes the scene that root.Scene refers to;
        // the old scene would otherwise keep the root in its list.
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>Completes the loads and unloads requested on earlier frames.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        int frame = _host.Time.FrameCount;
        // Due operations are copied out first because recipes and event handlers may queue more
        // while this runs. Those carry the current frame number and wait for a later one.
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            // Strictly earlier: a load requested in frame 10 is skipped if this runs again in
            // frame 10 and completes in frame 11.
            if (_pending[i].RequestedFrame < frame) _due.Add(_pending[i]);
        }
        foreach (SceneLoadOperation op in _due)
        {
            _pending.Remove(op);
            if (op.IsUnload) CompleteUnload(op);
            else CompleteLoad(op);
        }
        _due.Clear();
    }

    private void CompleteLoad(SceneLoadOperation op)
    {
        var scene = new Scene(op.SceneName, ++_nextHandle);
        if (op.Mode == LoadSceneMode.Single)
        {
            // The new scene becomes active first, so unloading the old ones never needs a stand-in scene.
            ActiveScene = scene;
            // The new scene is not in the list yet, so this loop leaves it alone. Walking
            // backwards keeps the remaining indexes valid as UnloadNow removes entries.
            for (int i = _loaded.Count - 1; i >= 0; i--) UnloadNow(_loaded[i]);
        }
        _loaded.Add(scene);
        Scene? previousBuilding = _building;
        _building = scene;
        _host.BeginDeferredActivation();
        try
        {
            // A recipe that throws is logged, and the scene stays loaded with whatever was built
            // by then; the operation still completes with it.
            _recipes[op.SceneName](scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{op.SceneName}'");
        }
        finally
        {
            _building = previousBuilding;
            // Set before deferral ends, so code run by EndDeferredActivation already sees a loaded
            // scene.
            scene.IsLoaded = true;
            _host.EndDeferredActivation();
        }
        // Repeated for single mode because callbacks during the unloads or the build may have
        // called SetActive.
        if (op.Mode == LoadSceneMode.Single || !ActiveScene.IsLoaded) ActiveScene = scene;
        try
        {
            SceneLoaded?.Invoke(scene, op.Mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"sceneLoaded handler for '{scene.Name}'");
        }
        op.Complete(scene);
    }

    private void CompleteUnload(SceneLoadOperation op)
    {
        Scene scene = op.Target!;
        // Two unloads of one scene can be queued, or a single-mode load may have removed it
        // meanwhile; the operation then completes without further work.
        if (scene.IsLoaded) UnloadNow(scene);
        op.Complete(null);
    }

    private void UnloadNow(Scene scene)
    {
        // Objects that the scene's OnDisable or OnDestroy handlers create land in this scene too; they go with
        // it in another round (bounded, so handlers that keep spawning cannot hang the frame).
        for (int round = 0; round < 8 && scene.RootCount > 0; round++)
        {
            _rootsScratch.Clear();
            scene.GetRootGameObjects(_rootsScratch);
            // Switch everything off first so OnDisable runs before any OnDestroy of the scene.
            foreach (GameObject go in _rootsScratch)
            {
                // An earlier object's OnDisable may already have destroyed this one.
                if (!go.IsDestroyed) go.SetActive(false);
            }
            foreach (GameObject go in _rootsScratch) EngineObject.DestroyImmediate(go);
        }
        _rootsScratch.Clear();
        if (scene.RootCount > 0)
        {
            Log.Error($"{scene} kept creating objects while it unloaded; {scene.RootCount} were left behind.");
        }
        // The state is updated before SceneUnloaded is raised, so handlers see the scene gone and
        // a valid ActiveScene.
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene))
        {
            // Falls back to the earliest added scene that remains, or to a new empty default
            // scene, so ActiveScene is never null.
            ActiveScene = _loaded.Count > 0 ? _loaded[0] : CreateDefaultScene();
        }
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"sceneUnloaded handler for '{scene.Name}'");
        }
    }

    private Scene CreateDefaultScene()
    {
        var scene = new Scene(DefaultSceneName, ++_nextHandle) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // The extra step past the end stands for Persistent: with two loaded scenes, s is 0 and 1
        // for those and 2 for Persistent.
        for (int s = 0; s <= _loaded.Count; s++)
        {
            Scene scene = s < _loaded.Count ? _loaded[s] : Persistent;
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                T? found = FindIn<T>(roots[i], includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed) return null;
        // Skips the whole subtree, since no child of an inactive object is active in the
        // hierarchy.
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        // Depth first: an object's own component wins over its children's, and a child's subtree
        // is finished before the next sibling.
        T? own = go.GetComponent<T>();
        if (own is not null) return own;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = FindIn<T>(children[i].GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s <= _loaded.Count; s++)
        {
            Scene scene = s < _loaded.Count ? _loaded[s] : Persistent;
            IReadOnlyList<GameObject> roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                if (roots[i].IsDestroyed) continue;
                roots[i].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    internal void DestroyAll()
    {
        // Removing the last scene makes UnloadNow add an empty default one, which this loop does
        // not visit, so ActiveScene remains usable afterwards.
        for (int i = _loaded.Count - 1; i >= 0; i--) UnloadNow(_loaded[i]);
        _rootsScratch.Clear();
        // Persistent goes last, so its objects still exist while the other scenes' teardown
        // handlers run.
        Persistent.GetRootGameObjects(_rootsScratch);
        foreach (GameObject go in _rootsScratch) EngineObject.DestroyImmediate(go);
        _rootsScratch.Clear();
    }
}
