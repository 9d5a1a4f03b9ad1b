using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Progress;

namespace Roadblaze.Benchmarks.Progress;

/// <summary>
/// Saving and loading a well-used progress record through the preference store. Targets: a save within 1 ms,
/// a load (read, parse, build, mend) within 2 ms.
/// </summary>
[MemoryDiagnoser]
public class GameStatisticsBenchmarks
{
    private HeadlessHost? _host;
    private GameStatistics? _record;
    private readonly PreferencesGameDataStorage _storage = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _record = GameStatistics.Instance;
        _record.Level = 143;
        _record.Bucks = 98_765;
        _record.SaveSelectedMissions([3, 1, 5], [0, 2, 1]);
        _record.CurrentGunToTry.GunIDd = "shotgun_chrome";
        _record.CurrentGunToTry.UseCount = 2;
        _record.CurrentGunToTry.IsUsed = true;
        for (int i = 0; i < 40; i++)
        {
            _record.PaidProducts.Add($"owned_item_{i}");
            _record.TryGunsShown.Add($"shown_gun_{i % 12}");
        }

        _record.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public bool Save()
    {
        // A changed balance, so the store really takes a new text each time.
        _record!.Bucks++;
        return _record.Save();
    }

    [Benchmark]
    public GameStatistics? Load() => _storage.Load<GameStatistics>("GameStatistics");
}
