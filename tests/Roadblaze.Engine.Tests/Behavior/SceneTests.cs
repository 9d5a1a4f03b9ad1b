/*
 * Checks how scenes are loaded, swapped and unloaded through SceneManager, and how
 * FindObjectOfType treats inactive objects. The constructor registers two scene factories; the
 * tests request a load or unload and then call Tick, because the request is carried out on a later
 * frame. A Marker component in the Gameplay scene shows whether that scene's content exists and
 * whether it was already in its scene when it awoke.
 */
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class SceneTests : HostTestBase
{
    private sealed class Marker : Behaviour
    {
        public bool AwokeInScene;

        /// <summary>
        /// Awake samples the scene name once, so the flag stays false if the object is put into its
        /// scene only after waking.
        /// </summary>
        protected override void Awake() => AwokeInScene = GameObject.Scene.Name == "Gameplay";
    }

    public SceneTests()
    {
        SceneManager.RegisterScene("Main", _ => new GameObject("state"));
        SceneManager.RegisterScene("Gameplay", _ => new GameObject("session").AddComponent<Marker>());
    }

    [Fact]
    public void Additive_load_completes_on_a_later_frame_and_raises_sceneLoaded_once()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, mode) => loaded.Add($"{scene.Name}:{mode}");
        SceneLoadOperation? op = SceneManager.LoadSceneAsync("Gameplay", LoadSceneMode.Additive);
        Assert.NotNull(op);
        Assert.False(op!.IsDone);
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Tick();
        Assert.True(op.IsDone);
        Marker? marker = EngineObject.FindObjectOfType<Marker>();
        Assert.NotNull(marker);
        Assert.True(marker!.AwokeInScene);
        // Three more frames would expose a second SceneLoaded call for the same load.
        Tick(3);
        Assert.Equal(new[] { "Gameplay:Additive" }, loaded);
        Assert.NotEqual("Gameplay", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_persistent_objects_survive()
    {
        SceneManager.LoadSceneAsync("Main", LoadSceneMode.Single);
        Tick();
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // The factory made "state" before keeper existed, so it is the first root.
        GameObject state = SceneManager.GetActiveScene().RootObjects[0];
        SceneManager.LoadSceneAsync("Gameplay", LoadSceneMode.Single);
        Tick();
        Assert.True(state.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Gameplay", SceneManager.GetActiveScene().Name);
        Assert.Equal(1, SceneManager.LoadedSceneCount);
    }

    [Fact]
    public void Unload_switches_off_and_destroys_the_scene_objects()
    {
        SceneManager.LoadSceneAsync("Gameplay");
        Tick();
        // The reference is taken while the scene is loaded, so that IsDestroyed can be read
        // afterwards.
        Marker marker = EngineObject.FindObjectOfType<Marker>()!;
        SceneLoadOperation? op = SceneManager.UnloadSceneAsync("Gameplay");
        Tick();
        Assert.True(op!.IsDone);
        Assert.True(marker.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("Gameplay"));
    }

    [Fact]
    public void Unknown_scene_logs_its_name_and_the_registered_ones_and_nothing_else_happens()
    {
        int before = SceneManager.LoadedSceneCount;
        Assert.Null(SceneManager.LoadSceneAsync("ShopScreen"));
        Tick();
        Assert.Equal(before, SceneManager.LoadedSceneCount);
        LogEntry error = Assert.Single(Host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'ShopScreen'", error.Message);
        // Main was registered first, so the expected text shows that the message does not list the
        // names in registration order.
        Assert.Contains("Gameplay, Main", error.Message);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_unless_asked()
    {
        var go = new GameObject("m");
        go.SetActive(false);
        go.AddComponent<Marker>();
        Assert.Null(EngineObject.FindObjectOfType<Marker>());
        Assert.NotNull(EngineObject.FindObjectOfType<Marker>(includeInactive: true));
    }
}
