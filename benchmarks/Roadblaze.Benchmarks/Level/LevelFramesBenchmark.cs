using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Benchmarks.Level;

/// <summary>
/// A second of a real level's play after its warm-up (sixty frames), the bot at the controls: an ordinary level,
/// a level with the helicopter, and a boss level (<see cref="EndlessBotLevel"/>). Targets: nothing allocated once
/// the pools have reached the largest set alive at once, and a second of play within 20 ms (50 times real time).
/// </summary>
[MemoryDiagnoser]
public class LevelFramesBenchmark
{
    private const int FramesPerSecond = 60;

    private HeadlessHost? _host;

    /// <summary>The level played.</summary>
    [Params(5, 9, 10)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _host = EndlessBotLevel.Start(Level, warmUpSeconds: 120.0);

    [GlobalCleanup]
    public void Cleanup() => EndlessBotLevel.Stop(_host);

    /// <summary>Sixty frames of the level: spawns, fights, kills, wrecks, effects and labels as they come.</summary>
    [Benchmark]
    public void SecondOfPlay() => _host!.Tick(FramesPerSecond);
}
