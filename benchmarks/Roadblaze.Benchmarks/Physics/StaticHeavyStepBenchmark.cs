using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// One physics step of a world that holds many static colliders and few moving bodies, as a level does (road
/// pieces, kerbs, signs and scenery around a handful of cars): 600 static boxes, of which one is moved by game
/// code each step (a recycled road piece), and ten boxes resting on the road. What a step costs should follow the
/// moving bodies and the moved statics, not the number of statics. Target: nothing allocated per step.
/// </summary>
[MemoryDiagnoser]
public class StaticHeavyStepBenchmark
{
    private const int StaticCount = 600;
    private const float Step = 0.02f;

    private HeadlessHost? _host;
    private PhysicsWorld _world = null!;
    private readonly List<GameObject> _statics = new(StaticCount);
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.GetSystem<PhysicsWorld>();
        var road = new GameObject("road") { Layer = LayerMask.Platform };
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        road.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 2000f);
        for (int i = 0; i < StaticCount; i++)
        {
            var piece = new GameObject("scenery") { Layer = LayerMask.Obstacle };
            piece.Transform.Position = new Vector3(i % 2 == 0 ? -14f : 14f, 1f, -900f + i * 3f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            _statics.Add(piece);
        }
        for (int i = 0; i < 10; i++)
        {
            var box = new GameObject("crate");
            box.Transform.Position = new Vector3(-5f + i, 0.5f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 20f;
        }
        for (int i = 0; i < 200; i++) StepOnce();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int StepOnce()
    {
        // One piece laid anew each step, as the road recycles.
        GameObject moved = _statics[_next];
        _next = (_next + 1) % _statics.Count;
        Vector3 p = moved.Transform.Position;
        moved.Transform.Position = new Vector3(p.X, p.Y, p.Z > 900f ? -900f : p.Z + 0.001f);
        _world.FixedStep(Step);
        return _world.StaticColliderCount;
    }
}
