/*
 * Changes the scene from inside engine callbacks and checks that callbacks stay paired, run once
 * and leave nothing registered. Hook is the main tool: it writes each lifecycle callback to a
 * journal and then runs an action that a test has planted there. Tests build objects switched off
 * or inside recipes, plant their actions, trigger the change and tick the host. They then compare
 * the journal, the host's counts of updating behaviours and running routines, and the error log.
 */
using System.Collections;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

/// <summary>
/// Callbacks that change the world they are called from: objects switched off, destroyed or built while the
/// runtime is still walking the components, recipes that fail, routines started at awkward moments.
/// </summary>
public class RuntimeEdgeCaseTests : HostTestBase
{
    private readonly List<string> _journal = new();

    /// <summary>Journals its callbacks and runs an optional action inside each.</summary>
    private sealed class Hook : Behaviour
    {
        /// <summary>
        /// Each hook starts with a list of its own, so it stays out of the shared journal until a
        /// test assigns that one.
        /// </summary>
        public List<string> Journal = new();
        public string Label = "h";
        /// <summary>
        /// The actions run after the callback has written its entry, so whatever an action sets off
        /// appears later in the journal than its cause.
        /// </summary>
        public Action<Hook>? OnAwake;
        public Action<Hook>? OnEnabled;
        public Action<Hook>? OnDisabled;
        public Action<Hook>? OnDestroyed;
        /// <summary>
        /// Updates are counted and not journaled, which keeps the expected lists down to lifecycle
        /// callbacks.
        /// </summary>
        public int Updates;

        protected override void Awake()
        {
            Journal.Add($"{Label}.Awake");
            OnAwake?.Invoke(this);
        }

        protected override void OnEnable()
        {
            Journal.Add($"{Label}.OnEnable");
            OnEnabled?.Invoke(this);
        }

        protected override void OnDisable()
        {
            Journal.Add($"{Label}.OnDisable");
            OnDisabled?.Invoke(this);
        }

        protected override void OnDestroy()
        {
            Journal.Add($"{Label}.OnDestroy");
            OnDestroyed?.Invoke(this);
        }

        protected override void Update() => Updates++;
    }

    /// <summary>An inactive object with hooks a and b, so each test can arm them before switching it on.</summary>
    private (GameObject Go, Hook A, Hook B) BuildPair()
    {
        var go = new GameObject("pair");
        // The object is off while the hooks are added; otherwise Awake would run before the
        // journal, labels and actions are set.
        go.SetActive(false);
        Hook a = go.AddComponent<Hook>();
        // A is added before b, and the expected lists rely on that order for waking.
        Hook b = go.AddComponent<Hook>();
        (a.Journal, a.Label, b.Journal, b.Label) = (_journal, "a", _journal, "b");
        return (go, a, b);
    }

    /// <summary>
    /// What hook a does to its own object while the object is being switched on. Hook b comes after
    /// it and shows whether the activation carried on.
    /// </summary>
    public enum Interference
    {
        SwitchOffInAwake,
        SwitchOffInOnEnable,
        DestroyImmediateInOnEnable,
        ToggleInOnEnable,
    }

    /// <summary>
    /// Each row gives the interference, the expected journal and whether both hooks are running at
    /// the end.
    /// </summary>
    public static TheoryData<Interference, string[], bool> Interferences => new()
    {
        // Once the object is off (or gone) the rest of the object must not wake up.
        { Interference.SwitchOffInAwake, ["a.Awake"], false },
        { Interference.SwitchOffInOnEnable, ["a.Awake", "a.OnEnable", "a.OnDisable"], false },
        { Interference.DestroyImmediateInOnEnable, ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], false },
        // Off and on again inside OnEnable: the object ends up running, each callback balanced.
        {
            Interference.ToggleInOnEnable,
            ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "b.Awake", "b.OnEnable"],
            true
        },
    };

    [Theory]
    [MemberData(nameof(Interferences))]
    public void Changing_the_active_state_inside_activation_callbacks_keeps_callbacks_balanced(
        Interference interference, string[] expected, bool endsRunning)
    {
        (GameObject go, Hook a, Hook b) = BuildPair();
        // Switching on again inside OnEnable calls OnEnable once more; without this guard the
        // toggle would recurse without end.
        bool once = false;
        switch (interference)
        {
            case Interference.SwitchOffInAwake: a.OnAwake = h => h.GameObject.SetActive(false); break;
            case Interference.SwitchOffInOnEnable: a.OnEnabled = h => h.GameObject.SetActive(false); break;
            case Interference.DestroyImmediateInOnEnable: a.OnEnabled = h => EngineObject.DestroyImmediate(h.GameObject); break;
            case Interference.ToggleInOnEnable:
                a.OnEnabled = h =>
                {
                    if (once) return;
                    once = true;
                    h.GameObject.SetActive(false);
                    h.GameObject.SetActive(true);
                };
                break;
        }

        // In the toggle case the inner switch-on enables a again and wakes b. When control returns
        // to this outer activation, it finds b already awake and must not wake it twice.
        go.SetActive(true);
        Tick(2);

        Assert.Equal(expected, _journal);
        Assert.Equal(endsRunning, a.IsActiveAndEnabled && b.IsActiveAndEnabled);
        // Two ticks give b two updates if it runs and none if it never woke. The host count of 2
        // below is the two hooks, a and b.
        Assert.Equal(endsRunning ? 2 : 0, b.Updates);
        Assert.Equal(endsRunning ? 2 : 0, Host.UpdatingBehaviourCount);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void An_object_destroyed_while_being_switched_off_sends_OnDisable_before_OnDestroy_to_every_component()
    {
        (GameObject go, Hook a, _) = BuildPair();
        go.SetActive(true);
        // Destroys the object while its switch-off is under way: a has had OnDisable and b has
        // not.
        a.OnDisabled = h => EngineObject.DestroyImmediate(h.GameObject);
        _journal.Clear();

        go.SetActive(false);
        Tick();

        // B must still get its OnDisable before anything is destroyed. OnDestroy then runs in
        // reverse order of adding, b before a.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "b.OnDestroy", "a.OnDestroy"], _journal);
        Assert.True(go.IsDestroyed);
        Assert.Equal(0, Host.UpdatingBehaviourCount);
    }

    [Fact]
    public void Destroying_an_object_from_its_own_OnDisable_or_OnDestroy_runs_each_callback_once()
    {
        (GameObject go, Hook a, Hook b) = BuildPair();
        go.SetActive(true);
        a.OnDisabled = h => EngineObject.Destroy(h.GameObject);
        // Asks again for the object and for the component while both are already being destroyed;
        // neither request may repeat a callback.
        b.OnDestroyed = h =>
        {
            EngineObject.DestroyImmediate(h.GameObject);
            EngineObject.Destroy(h);
        };
        _journal.Clear();

        EngineObject.Destroy(go);
        // The second tick would carry out requests queued during the first, so a duplicate
        // callback would show up in the journal.
        Tick(2);

        Assert.Equal(["a.OnDisable", "b.OnDisable", "b.OnDestroy", "a.OnDestroy"], _journal);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void A_recipe_instantiated_from_an_Awake_of_another_recipe_wakes_fully_before_it_returns()
    {
        Hook? innerSeenByOuter = null;
        bool innerAwakeWhenReturned = false;
        var inner = new Template<Hook>("inner", () =>
        {
            Hook h = new GameObject("inner").AddComponent<Hook>();
            (h.Journal, h.Label) = (_journal, "inner");
            return h;
        });
        var outer = new Template<Hook>("outer", () =>
        {
            var go = new GameObject("outer");
            Hook first = go.AddComponent<Hook>();
            (first.Journal, first.Label) = (_journal, "outer1");
            first.OnAwake = h =>
            {
                // The outer recipe has finished building and is now waking its objects. The inner
                // recipe must not be queued behind that; it has to wake before this call returns.
                innerSeenByOuter = inner.Instantiate(h.Transform);
                // Captured here because a look at the journal after the outer build would find the
                // entry even if the waking came late.
                innerAwakeWhenReturned = _journal.Contains("inner.Awake");
            };
            Hook second = go.AddComponent<Hook>();
            (second.Journal, second.Label) = (_journal, "outer2");
            // A second root made by the recipe. It keeps its private journal, so it is missing
            // from the expected list but still counts as an updating behaviour.
            new GameObject("sibling").AddComponent<Hook>().Label = "sibling";
            return first;
        });

        Hook built = outer.Instantiate();
        Tick();

        Assert.True(innerAwakeWhenReturned);
        // The inner object wakes completely between outer1's Awake and its OnEnable, and outer2
        // follows once outer1 is enabled.
        Assert.Equal(
            ["outer1.Awake", "inner.Awake", "inner.OnEnable", "outer1.OnEnable", "outer2.Awake", "outer2.OnEnable"],
            _journal);
        Assert.True(built.IsActiveAndEnabled && innerSeenByOuter!.IsActiveAndEnabled);
        // The four are outer1, outer2, inner and sibling.
        Assert.Equal(4, Host.UpdatingBehaviourCount);
        Assert.Equal(0, Host.Log.ErrorCount);
    }

    [Fact]
    public void A_recipe_that_throws_halfway_leaves_nothing_behind_and_later_objects_wake_at_once()
    {
        var broken = new Template<Hook>("broken", () =>
        {
            Hook h = new GameObject("half").AddComponent<Hook>();
            (h.Journal, h.Label) = (_journal, "half");
            // Fails after the object and its component exist but before the recipe returns, so
            // there is something half built to remove.
            throw new InvalidOperationException("recipe failed");
        });

        Assert.Throws<InvalidOperationException>(() => broken.Instantiate());
        // Built after the failure. If the recipe's hold on waking were still in force, this hook
        // would not wake or update.
        var later = new GameObject("later");
        Hook fresh = later.AddComponent<Hook>();
        Tick();

        // The half-built hook writes to this journal, so an empty list shows that it was removed
        // without waking or sending callbacks.
        Assert.Empty(_journal);
        Assert.True(fresh.IsActiveAndEnabled);
        Assert.Equal(1, fresh.Updates);
        Assert.Null(SceneManager.GetActiveScene().RootObjects.FirstOrDefault(g => g.Name == "half"));
        Assert.True(Host.Log.Contains(LogLevel.Error, "'broken'"));
    }

    [Fact]
    public void A_routine_started_in_OnDisable_runs_when_only_the_behaviour_is_disabled_and_is_refused_when_the_object_goes_off()
    {
        (GameObject go, Hook a, _) = BuildPair();
        go.SetActive(true);
        int steps = 0;
        a.OnDisabled = h => h.StartCoroutine(Count());

        // The object stays active, so OnDisable may start a routine: one step at once and three
        // from the ticks make 4.
        a.Enabled = false;
        Tick(3);
        Assert.Equal(4, steps);

        a.Enabled = true;
        // Stops the routine that is still running from before. The object already counts as
        // inactive when OnDisable runs, so the new start is refused with an error.
        go.SetActive(false);
        int before = steps;
        Tick(3);

        Assert.Equal(before, steps);
        Assert.Equal(0, Host.RunningRoutineCount);
        Assert.True(Host.Log.Contains(LogLevel.Error, "inactive"));

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_waiting_on_an_unload_resumes_when_it_survives_the_scene_and_stops_when_it_does_not()
    {
        SceneManager.RegisterScene("Level", _ => new GameObject("level").AddComponent<Hook>().Label = "level");
        SceneManager.LoadSceneAsync("Level");
        Tick();
        // Looked up before the keeper gets its own hook, so the search can find nothing but the
        // hook in the level.
        Hook inScene = EngineObject.FindObjectOfType<Hook>()!;
        var keeper = new GameObject("keeper");
        // Takes the keeper out of the scene's fate, so its hook outlives the unload that both
        // routines wait for.
        EngineObject.DontDestroyOnLoad(keeper);
        Hook survivor = keeper.AddComponent<Hook>();
        // The unload is still pending when the call returns, which leaves time to start both
        // routines on the same operation before Tick carries it out.
        SceneLoadOperation op = SceneManager.UnloadSceneAsync("Level")!;
        bool survivorResumed = false, doomedResumed = false;
        survivor.StartCoroutine(Wait(op, () => survivorResumed = true));
        inScene.StartCoroutine(Wait(op, () => doomedResumed = true));

        Tick(2);

        Assert.True(survivorResumed);
        // This routine's owner is destroyed with the scene, so the routine is dropped and the code
        // after its wait does not run.
        Assert.False(doomedResumed);
        Assert.True(inScene.IsDestroyed);
        Assert.Equal(0, Host.RunningRoutineCount);

        static IEnumerator Wait(SceneLoadOperation operation, Action done)
        {
            yield return operation;
            done();
        }
    }

    [Fact]
    public void An_object_spawned_by_a_dying_scene_object_goes_with_the_scene()
    {
        SceneManager.RegisterScene("Level", scene =>
        {
            Hook h = new GameObject("enemy").AddComponent<Hook>();
            // Runs while the scene is being taken down, so the new object appears after the unload
            // has begun.
            h.OnDisabled = _ => new GameObject("explosion").AddComponent<Hook>().Label = "explosion";
        });
        SceneLoadOperation load = SceneManager.LoadSceneAsync("Level")!;
        Tick();
        // New objects join the active scene, so the explosion lands in the very scene that is
        // being unloaded.
        SceneManager.SetActiveScene(load.Scene!);
        Scene level = load.Scene!;

        SceneManager.UnloadSceneAsync(level);
        Tick(2);

        Assert.Equal(0, level.RootCount);
        // Inactive objects are searched as well, so a leftover that was merely switched off would
        // be found.
        Assert.Null(EngineObject.FindObjectOfType<Hook>(includeInactive: true));
        Assert.Equal(0, Host.UpdatingBehaviourCount);
    }

    [Fact]
    public void Many_behaviours_toggled_every_frame_each_update_once_per_running_frame()
    {
        var hooks = new List<Hook>();
        for (int i = 0; i < 500; i++) hooks.Add(new GameObject("h" + i).AddComponent<Hook>());
        // Gives each hook one update before the toggling starts; the totals at the end include it.
        Tick();
        for (int frame = 0; frame < 10; frame++)
        {
            // Odd ones flicker many times per frame and end the frame off on odd frames.
            for (int i = 1; i < hooks.Count; i += 2)
            {
                // Switches both the object and the behaviour off and on. A registration left over
                // from any round would make a hook update more than once per frame.
                for (int k = 0; k < 5; k++)
                {
                    hooks[i].GameObject.SetActive(false);
                    hooks[i].Enabled = false;
                    hooks[i].GameObject.SetActive(true);
                    hooks[i].Enabled = true;
                }
                if (frame % 2 == 1) hooks[i].GameObject.SetActive(false);
            }
            Tick();
            // Back on after the tick, so the odd hooks miss the updates of odd frames but are all
            // registered again at the end.
            for (int i = 1; i < hooks.Count; i += 2) hooks[i].GameObject.SetActive(true);
        }

        // Even hooks get 1 + 10 updates. Odd ones get the first and those of frames 0, 2, 4, 6 and
        // 8, which makes 6.
        Assert.All(hooks.Where((_, i) => i % 2 == 0), h => Assert.Equal(11, h.Updates));
        Assert.All(hooks.Where((_, i) => i % 2 == 1), h => Assert.Equal(6, h.Updates));
        Assert.Equal(500, Host.UpdatingBehaviourCount);
    }

    [Fact]
    public void A_timed_destroy_of_an_object_already_gone_is_dropped_quietly()
    {
        (GameObject go, Hook a, _) = BuildPair();
        go.SetActive(true);
        var other = new GameObject("other");
        // Three timers are left pending, for the object, one of its components and another object.
        // The next calls destroy the targets before any of them runs out.
        EngineObject.Destroy(go, 0.5f);
        EngineObject.Destroy(a, 0.25f);
        EngineObject.Destroy(other, 0.5f);
        EngineObject.DestroyImmediate(go);
        EngineObject.Destroy(other);
        // The callbacks of the immediate destroy are already in the journal; clearing it means
        // that any later entry would come from a timer.
        _journal.Clear();

        RunFor(1);
        // Here the object is already gone when the timer is requested, while the timers above
        // outlived their targets.
        EngineObject.Destroy(go, 0.1f);
        RunFor(1);

        Assert.True(go.IsDestroyed && other.IsDestroyed);
        Assert.Empty(_journal);
        Assert.Equal(0, Host.Log.ErrorCount);
    }
}
