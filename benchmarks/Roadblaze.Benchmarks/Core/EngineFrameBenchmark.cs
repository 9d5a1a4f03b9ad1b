/*
 * Times one tick of a headless host whose demo scene is built once in Setup and carries on from
 * frame to frame.
 */
using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Demo;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Benchmarks.Core;

/// <summary>One engine frame with 2,000 updating components, 200 waiting routines and the demo's animations.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        HeadlessDemo.Build();
        // These 120 frames run outside the measurement, so first-frame work is not timed.
        _host.Tick(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Runs inside the measured method, so its cost counts towards the frame.
        _host.MakeCurrent();
        _host.Tick();
    }
}
