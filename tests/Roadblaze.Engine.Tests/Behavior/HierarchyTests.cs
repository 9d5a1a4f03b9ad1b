/*
 * Checks how transforms compose through parents, how component lookups walk the tree and how
 * destruction behaves when it is delayed or repeated. The tests build small trees of objects in
 * the host that the base class supplies. Queued destruction takes effect as frames pass, so those
 * tests call Tick or RunFor before they look at the result. Positions are compared through
 * AssertClose, because rotation and scale leave small float errors.
 */
using System.Numerics;
using Roadblaze.Engine.Tests.Support;

namespace Roadblaze.Engine.Tests.Behavior;

public class HierarchyTests : HostTestBase
{
    private sealed class Tagged : Behaviour
    {
    }

    [Fact]
    public void World_pose_composes_through_parents()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = QuaternionUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Yaw 90 turns +z towards +x; scale 2 doubles the offset.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        AssertClose(new Vector3(1, 0, 0), child.Transform.Forward);
        // The inverse undoes the steps in reverse: (12,0,0) less the parent position is (2,0,0),
        // turning back gives (0,0,2), and halving for scale 2 gives (0,0,1).
        AssertClose(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void SetParent_keeps_world_pose_when_asked_and_local_pose_otherwise()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(0, 5, 0);
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 1, 1);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        AssertClose(new Vector3(1, 1, 1), a.Transform.Position);
        // Keeping the world pose means the local position absorbs the parent's offset: y is 1 - 5
        // = -4.
        AssertClose(new Vector3(1, -4, 1), a.Transform.LocalPosition);

        var b = new GameObject("b");
        b.Transform.Position = new Vector3(1, 1, 1);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the old numbers are kept as local values, so the parent's offset is added on top
        // and world y becomes 1 + 5 = 6.
        AssertClose(new Vector3(1, 6, 1), b.Transform.Position);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void Parenting_loops_are_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // This would make a its own grandparent, and any walk up the parents would never end. The
        // call must log an error and leave a without a parent, not throw.
        a.Transform.SetParent(b.Transform);
        Assert.Null(a.Transform.Parent);
        Assert.True(Host.Log.Contains(LogLevel.Error, "loop"));
    }

    [Fact]
    public void Component_queries_walk_children_and_parents_with_inactive_on_request()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        Tagged onLeaf = leaf.AddComponent<Tagged>();
        // Switching off mid leaves the leaf's own flag true but makes it inactive in the
        // hierarchy, which is why the default search from root skips it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Tagged>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Tagged>(includeInactive: true));
        Assert.False(leaf.ActiveInHierarchy);
        Assert.True(leaf.ActiveSelf);
        var all = new List<Tagged>();
        root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Single(all);
        // Whichever Transform the upward search returns, its Root must be the top of the tree, two
        // levels above the leaf.
        Assert.Same(root.Transform, leaf.GetComponentInParent<Transform>(includeInactive: true)!.Root);
        Assert.Equal("leaf", root.Transform.Find("mid/leaf")!.GameObject.Name);
    }

    [Fact]
    public void Destroying_twice_or_touching_a_destroyed_object_does_not_crash()
    {
        var go = new GameObject("a");
        go.AddComponent<Tagged>();
        EngineObject.Destroy(go);
        // The second request arrives while the first is still pending; the calls after Tick hit an
        // object that is already destroyed. Both situations must be harmless.
        EngineObject.Destroy(go);
        Tick();
        EngineObject.Destroy(go);
        EngineObject.DestroyImmediate(go);
        go.SetActive(true);
        Tick();
        Assert.True(go.IsDestroyed);
        Assert.False(EngineObject.IsAlive(go));
        Assert.Null(go.GetComponent<Tagged>());
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 1f);
        // With the time scale at zero, game time stands still, so two seconds of frames use up
        // none of the one-second delay.
        Time.TimeScale = 0f;
        RunFor(2);
        Assert.False(go.IsDestroyed);
        Time.TimeScale = 1f;
        // The extra 0.05 s leaves room for the frame that crosses the one-second mark.
        RunFor(1.05);
        Assert.True(go.IsDestroyed);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
