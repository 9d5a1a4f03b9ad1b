using BenchmarkDotNet.Attributes;
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Progress;

namespace Roadblaze.Benchmarks.Progress;

/// <summary>
/// Saving and loading a well-used progress record through the preference store on a real file in a temporary
/// folder. <see cref="Save"/> is the whole save as a quit pays it: the record into the store, then the file
/// written, flushed to the disk and renamed into place. <see cref="SaveInFrame"/> is what a frame pays: the record
/// into the store and the snapshot handed to the background writer, which writes it meanwhile (a snapshot handed
/// over while it writes replaces the one waiting, as in a game). Targets: a frame's save within 1 ms, a load (read, parse, build, mend)
/// within 2 ms.
/// </summary>
[MemoryDiagnoser]
public class GameStatisticsBenchmarks
{
    private readonly string _folder = Directory.CreateTempSubdirectory("roadblaze-save-bench-").FullName;
    private HeadlessHost? _host;
    private PreferenceStore? _store;
    private GameStatistics? _record;
    private readonly PreferencesGameDataStorage _storage = new();

    [GlobalSetup]
    public void Setup()
    {
        _store = new PreferenceStore(Path.Combine(_folder, "preferences.json")) { FlushAtEndOfFrame = false };
        _host = new HeadlessHost(preferences: _store);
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
        if (!_store.Save() || _store.SaveCount == 0) throw new InvalidOperationException("The benchmark's save did not reach the disk.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public bool Save()
    {
        // A changed balance, so the store really takes a new text and writes it each time.
        _record!.Bucks++;
        return _record.Save() && _store!.Save();
    }

    [Benchmark]
    public bool SaveInFrame()
    {
        _record!.Bucks++;
        bool saved = _record.Save();
        _store!.SaveWhenDue(Time.RealtimeSinceStartupAsDouble);
        return saved;
    }

    [Benchmark]
    public GameStatistics? Load() => _storage.Load<GameStatistics>("GameStatistics");
}
