using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Physics;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// One physics step of a busy level: ten cars on four wheels each driving at road speed, thirty wreck parts
/// and twenty ragdoll pieces (hinged in pairs) kept tumbling, and a hundred raycasts. The engine's step
/// (<see cref="EngineStep"/>) is measured beside a bare Jitter2 world stepping the same bodies with the same
/// rays and a minimal ray-cast suspension (<see cref="RawJitterStep"/>, the baseline), so the ratio is our
/// layer's overhead. Targets: at most 1 ms per engine step, nothing allocated per step, a ratio of at most
/// 1.10. Each benchmark runs in its own process here, so the ratio moves with the machine's state between them;
/// <see cref="PhysicsOverheadMeter"/> times both worlds alternately in one process for the figure to trust.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    private HeadlessHost? _host;
    private PhysicsWorld _world = null!;
    private readonly List<(Rigidbody Body, WheelCollider[] Wheels)> _cars = new();
    private readonly List<Rigidbody> _debris = new();
    private readonly Ray[] _rays = new Ray[BenchmarkScene.RayCount];
    private RawJitterScene _raw = null!;
    private int _engineSteps;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _world = _host.GetSystem<PhysicsWorld>();
        BuildEngineScene();
        _raw = new RawJitterScene();
        for (int i = 0; i < _rays.Length; i++) _rays[i] = BenchmarkScene.RayAt(i);
        // Warm up: let the cars reach speed and the pools of both worlds fill.
        for (int i = 0; i < 300; i++)
        {
            EngineStep();
            RawJitterStep();
        }
        CheckSceneIsBusy();
    }

    /// <summary>A scene that fell asleep or lost its cars would measure nothing worth knowing.</summary>
    private void CheckSceneIsBusy()
    {
        foreach ((Rigidbody body, WheelCollider[] wheels) in _cars)
        {
            if (body.Transform.Up.Y < 0.95f || body.Velocity.Z < BenchmarkScene.CruiseSpeed - 2f || !wheels[0].IsGrounded)
            {
                throw new InvalidOperationException($"A car left the road: at {body.Position}, moving {body.Velocity}.");
            }
        }
        int awake = 0;
        foreach (Rigidbody body in _debris) awake += body.IsSleeping() ? 0 : 1;
        if (awake < _debris.Count / 2) throw new InvalidOperationException($"Only {awake} of {_debris.Count} debris bodies are awake.");
        if (_world.RigidbodyCount != 60) throw new InvalidOperationException($"{_world.RigidbodyCount} bodies instead of 60.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int RawJitterStep() => _raw.Step();

    [Benchmark]
    public int EngineStep()
    {
        _engineSteps++;
        for (int c = 0; c < _cars.Count; c++)
        {
            (Rigidbody body, WheelCollider[] wheels) = _cars[c];
            float speed = body.Velocity.Z;
            float torque = Math.Clamp((BenchmarkScene.CruiseSpeed - speed) * 300f, 0f, 600f);
            Vector3 p = body.Position;
            float steer = BenchmarkScene.SteerTowardsLane(p.X, BenchmarkScene.LaneOf(c), YawOf(body.Rotation));
            for (int w = 0; w < wheels.Length; w++)
            {
                wheels[w].MotorTorque = torque;
                if (w < 2) wheels[w].SteerAngle = steer;
            }
            if (p.Z > BenchmarkScene.RoadEnd) body.Position = new Vector3(p.X, p.Y, p.Z - BenchmarkScene.LoopLength);
        }

        if (_engineSteps % BenchmarkScene.KickEvery == 0)
        {
            // The debris is thrown again from its heap, so both worlds keep the same kind of tumbling going.
            for (int i = 0; i < _debris.Count; i++)
            {
                Rigidbody body = _debris[i];
                body.Position = BenchmarkScene.DebrisStart(i);
                body.Velocity = BenchmarkScene.Kick(i);
            }
        }

        int hits = 0;
        for (int i = 0; i < _rays.Length; i++)
        {
            if (_world.Raycast(_rays[i], out _, 200f)) hits++;
        }

        _world.FixedStep(Step);
        return hits;
    }

    private static float YawOf(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    private void BuildEngineScene()
    {
        var road = new GameObject("road") { Layer = LayerMask.Platform };
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.AddComponent<BoxCollider>().Size = BenchmarkScene.RoadSize;
        for (int i = 0; i < BenchmarkScene.PropCount; i++)
        {
            var prop = new GameObject("prop") { Layer = LayerMask.Obstacle };
            prop.Transform.Position = BenchmarkScene.PropPosition(i);
            prop.AddComponent<BoxCollider>().Size = BenchmarkScene.PropSize;
        }

        for (int c = 0; c < BenchmarkScene.CarCount; c++)
        {
            var car = new GameObject("car") { Layer = LayerMask.CarEnemy };
            car.Transform.Position = BenchmarkScene.CarPosition(c);
            car.AddComponent<BoxCollider>().Size = BenchmarkScene.ShellSize;
            var body = car.AddComponent<Rigidbody>();
            body.Mass = BenchmarkScene.CarMass;
            body.CenterOfMass = BenchmarkScene.CarCenterOfMass;
            var wheels = new WheelCollider[4];
            for (int w = 0; w < 4; w++)
            {
                var wheel = new GameObject("wheel") { Layer = LayerMask.WheelEnemy };
                wheel.Transform.SetParent(car.Transform, false);
                wheel.Transform.LocalPosition = BenchmarkScene.WheelOffset(w);
                wheels[w] = wheel.AddComponent<WheelCollider>();
                wheels[w].Radius = BenchmarkScene.WheelRadius;
                wheels[w].SuspensionDistance = BenchmarkScene.SuspensionDistance;
            }
            body.Velocity = new Vector3(0, 0, BenchmarkScene.CruiseSpeed);
            _cars.Add((body, wheels));
        }

        for (int i = 0; i < BenchmarkScene.PartCount; i++)
        {
            var part = new GameObject("part") { Layer = LayerMask.Default };
            part.Transform.Position = BenchmarkScene.PartPosition(i);
            part.AddComponent<BoxCollider>().Size = BenchmarkScene.PartSize;
            var body = part.AddComponent<Rigidbody>();
            body.Mass = BenchmarkScene.PartMass;
            _debris.Add(body);
        }

        for (int i = 0; i < BenchmarkScene.LimbCount; i++)
        {
            var limb = new GameObject("limb") { Layer = LayerMask.Default };
            limb.Transform.Position = BenchmarkScene.LimbPosition(i);
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.Radius = BenchmarkScene.LimbRadius;
            capsule.Height = BenchmarkScene.LimbHeight;
            var body = limb.AddComponent<Rigidbody>();
            body.Mass = BenchmarkScene.LimbMass;
            _debris.Add(body);
            if (i % 2 == 1)
            {
                var hinge = limb.AddComponent<HingeJoint>();
                hinge.ConnectedBody = _debris[^2];
                hinge.Anchor = new Vector3(0, BenchmarkScene.LimbHeight * 0.5f, 0);
            }
        }
        _world.SyncTransforms();
    }
}
