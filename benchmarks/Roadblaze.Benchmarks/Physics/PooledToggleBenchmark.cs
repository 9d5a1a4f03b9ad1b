using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// A pooled prop switched off and back on, as pools do all game long: a static slab with a child post and a
/// trigger, plus a kinematic lift, each taken out of the world and put back before the next step. Target:
/// nothing allocated per toggle once warm (the Jitter2 bodies and shapes are reused, not rebuilt).
/// </summary>
[MemoryDiagnoser]
public class PooledToggleBenchmark
{
    private HeadlessHost? _host;
    private GameObject _prop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.GetSystem<PhysicsWorld>();
        _prop = new GameObject("prop");
        _prop.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var post = new GameObject("post");
        post.Transform.SetParent(_prop.Transform, false);
        post.Transform.LocalPosition = new Vector3(3f, 1.5f, 0f);
        post.AddComponent<SphereCollider>();
        post.AddComponent<BoxCollider>().IsTrigger = true;
        var lift = new GameObject("lift");
        lift.Transform.SetParent(_prop.Transform, false);
        lift.Transform.LocalPosition = new Vector3(-3f, 1.5f, 0f);
        lift.AddComponent<BoxCollider>();
        lift.AddComponent<Rigidbody>().IsKinematic = true;
        for (int i = 0; i < 100; i++) Toggle();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int Toggle()
    {
        _prop.SetActive(false);
        Roadblaze.Engine.Physics.Physics.SyncTransforms();
        _prop.SetActive(true);
        Roadblaze.Engine.Physics.Physics.SyncTransforms();
        return PhysicsWorld.Current.BodyCount;
    }
}
