using BenchmarkDotNet.Attributes;
using Roadblaze.Benchmarks.Session;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Session;

namespace Roadblaze.Benchmarks.Road;

/// <summary>
/// Recycling one road platform of each environment with its pools warm: the rearmost platform goes back to its
/// pool, a platform of a template drawn at random is laid ahead, and physics takes in the colliders and bodies
/// switched off and on (the work the next physics step would do). Target: nothing allocated, physics included
/// (switched-off colliders and bodies keep their physics bodies for when they come back).
/// </summary>
[MemoryDiagnoser]
public class PlatformRecycleBenchmark
{
    private HeadlessHost? _host;
    private GameSessionState? _session;

    [Params(GameSettings.PlatformFactoryType.Desert, GameSettings.PlatformFactoryType.Forest,
        GameSettings.PlatformFactoryType.City, GameSettings.PlatformFactoryType.Canals)]
    public GameSettings.PlatformFactoryType Environment { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _session = GameplayHost.Start(3, static () => GameSessionState.Instance?.Car is not null, 10, out _host);
        GameSettings.Instance.DebugPlatformType = Environment;
        _session.ResetSession();
        _session.Car!.Accelerate = false;

        // Enough recycles that every template has as many copies as can ever be out at once.
        for (int i = 0; i < 400; i++)
        {
            Recycle();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameplayHost.Stop(_host);
    }

    [Benchmark]
    public int Recycle()
    {
        _session!.RemoveOldPlatform();
        _session.NextPlatform();
        Roadblaze.Engine.Physics.Physics.SyncTransforms();
        return _session.Platforms.Count;
    }
}
