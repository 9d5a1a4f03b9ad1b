using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;
using Roadblaze.Game.UI.Screens;

namespace Roadblaze.Benchmarks.Session;

/// <summary>
/// One frame of the real gameplay scene while a level runs: the session's loop, the car driving, the road
/// recycling a platform about every five seconds of play through its pool. Target: a whole frame within
/// 0.5 ms and nothing allocated once the pools are warm. Recycling one platform is measured on its own too.
/// </summary>
[MemoryDiagnoser]
public class SessionFrameBenchmark
{
    private HeadlessHost? _host;
    private GameSessionState? _session;

    [GlobalSetup]
    public void Setup()
    {
        // Ready once the level waits behind the main menu and the menu waits for the player; tapping it starts the level.
        _session = GameplayHost.Start(12, static () => GameSessionState.LevelReadyBehindMenu && MainMenu.Instance?.IsReady == true,
            180, out _host);
        MainMenu.TapToPlayWhenReady();
        _host.RunUntil(static () => MainMenu.Instance is null, 120);

        // Warm the pools and the loop: a minute of driving recycles a dozen platforms.
        _host.RunFor(60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameplayHost.Stop(_host);
    }

    [Benchmark]
    public void SessionFrame() => _host!.Tick();

    /// <summary>One platform recycled with the physics sync the next step pays for it (colliders off, on and moved).</summary>
    [Benchmark]
    public int RecyclePlatform()
    {
        _session!.RemoveOldPlatform();
        _session.NextPlatform();
        Roadblaze.Engine.Physics.Physics.SyncTransforms();
        return _session.Platforms.Count;
    }
}
