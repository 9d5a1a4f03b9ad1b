using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Config;
using Roadblaze.Game.Content;
using Roadblaze.Game.Core;
using Roadblaze.Game.Progress;
using Roadblaze.Game.Session;
using Roadblaze.Game.UI.Hud;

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
        _host = new HeadlessHost(preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        GameContent.Register();
        GameStatistics.Instance.Level = 12;
        SceneManager.LoadSceneAsync(Scenes.Gameplay, LoadSceneMode.Additive);
        // Ready once the session has a car and the menu's screen change under the shade is over.
        if (!_host.RunUntil(static () => GameSessionState.Instance?.Car is not null && HUDManager.Instance?.IsInTransit != true, 180))
        {
            throw new InvalidOperationException("The gameplay scene did not start a level session.");
        }

        _session = GameSessionState.Instance!;
        _session.OnMainMenuClosed();

        // Warm the pools and the loop: a minute of driving recycles a dozen platforms.
        _host.RunFor(60.0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        GameSettings.SetInstance(null);
    }

    [Benchmark]
    public void SessionFrame() => _host!.Tick();

    [Benchmark]
    public int RecyclePlatform()
    {
        _session!.RemoveOldPlatform();
        _session.NextPlatform();
        return _session.Platforms.Count;
    }
}
