/*
 * Pins down the order in which a behaviour receives its callbacks from creation to destruction.
 * Recorder components write entries such as "a.Awake" into one journal, and the tests compare that
 * journal with the expected sequence after ticking the host. To catch Awake, the journal and label
 * must be in place before the object wakes, so objects are either built inside a Template recipe
 * or switched off while they are set up. Probe covers what a component can see of its neighbours
 * during Awake.
 */
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class LifecycleTests : HostTestBase
{
    /// <summary>
    /// Shared by the recorders of one test. xUnit creates a new instance of the class for each test
    /// case, so it starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    private Recorder Add(GameObject go, string label)
    {
        // Journal and label are assigned after AddComponent, so an object built active logs Awake into a
        // throwaway list; tests of Awake use recipes or inactive objects.
        var r = go.AddComponent<Recorder>();
        r.Journal = _journal;
        r.Label = label;
        return r;
    }

    /// <summary>
    /// The first value doubles as the switch key in the test, so both texts must match exactly. A
    /// name without a matching case would build nothing and fail on an empty journal.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        {
            "built by a recipe, then one frame",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
        {
            "built inactive, then activated",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }
        },
        {
            "parent deactivated after a frame",
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable" }
        },
        {
            "destroyed after a frame (the destroying frame still updates)",
            new[]
            {
                "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate",
                "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
            }
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_arrive_in_order(string scenario, string[] expected)
    {
        // 0.02 s frames give exactly one fixed step per frame.
        Host.FrameSeconds = 0.02;
        var parent = new GameObject("parent");
        switch (scenario)
        {
            case "built by a recipe, then one frame":
            {
                // Waking is held back until the recipe returns, so Awake already finds the shared
                // journal and the label that are set after AddComponent.
                var template = new Template<Recorder>("t", () =>
                {
                    var go = new GameObject("a");
                    var r = go.AddComponent<Recorder>();
                    r.Journal = _journal;
                    r.Label = "a";
                    return r;
                });
                template.Instantiate(parent.Transform);
                Tick();
                break;
            }
            case "built inactive, then activated":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                Add(go, "a");
                // Adding a component to an inactive object must run nothing; Awake waits for the
                // activation below.
                Assert.Empty(_journal);
                go.SetActive(true);
                Tick();
                break;
            }
            case "parent deactivated after a frame":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                Add(go, "a");
                go.Transform.SetParent(parent.Transform);
                go.SetActive(true);
                Tick();
                // The child's own flag stays on, yet losing its active parent must send it
                // OnDisable. The Tick that follows must add no further entries.
                parent.SetActive(false);
                Tick();
                break;
            }
            case "destroyed after a frame (the destroying frame still updates)":
            {
                var go = new GameObject("a");
                go.SetActive(false);
                Add(go, "a");
                go.SetActive(true);
                Tick();
                EngineObject.Destroy(go);
                // Destroy only queues the object. The next Tick still gives it a full round of
                // FixedUpdate, Update and LateUpdate, and then sends OnDisable and OnDestroy.
                Assert.False(go.IsDestroyed);
                Tick();
                Assert.True(go.IsDestroyed);
                break;
            }
        }
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void Awake_in_a_recipe_sees_components_added_after_it()
    {
        Probe? probe = null;
        // Probe is added before Recorder, so an Awake run directly from AddComponent would find no
        // Recorder. The test passes because waking starts after the whole recipe has run.
        var template = new Template<Probe>("probe", () =>
        {
            var go = new GameObject("p");
            probe = go.AddComponent<Probe>();
            go.AddComponent<Recorder>();
            return probe;
        }, typeIndex: 7);
        Assert.Equal(7, template.TypeIndex);
        Probe built = template.Instantiate();
        Assert.Same(probe, built);
        Assert.True(built.SawRecorderInAwake);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_starts_only_when_enabled()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        Recorder r = Add(go, "a");
        // Awake depends on the object being active, not on Enabled, so it still arrives on
        // activation. OnEnable, Start and the updates wait until Enabled is set.
        r.Enabled = false;
        go.SetActive(true);
        Tick(2);
        Assert.Equal(new[] { "a.Awake" }, _journal);
        r.Enabled = true;
        Tick();
        // Just the first three entries are compared, because what follows depends on how many
        // fixed steps fit into a frame of default length.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start" }, _journal.Take(3));
        Assert.Contains("a.Update", _journal);
    }

    [Fact]
    public void Reactivation_calls_OnEnable_again_but_never_Awake_or_Start()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        Add(go, "a");
        go.SetActive(true);
        Tick();
        // Both switches take effect inside the call, without a frame between them, so this pair
        // alone produces the second OnEnable.
        go.SetActive(false);
        go.SetActive(true);
        Tick();
        Assert.Single(_journal, "a.Awake");
        Assert.Single(_journal, "a.Start");
        Assert.Equal(2, _journal.Count(e => e == "a.OnEnable"));
    }

    private sealed class Probe : Behaviour
    {
        public bool SawRecorderInAwake { get; private set; }

        /// <summary>
        /// The answer is stored during Awake, because the same lookup made after the build would
        /// succeed whatever the waking order was.
        /// </summary>
        protected override void Awake() => SawRecorderInAwake = GetComponent<Recorder>() is not null;
    }
}
