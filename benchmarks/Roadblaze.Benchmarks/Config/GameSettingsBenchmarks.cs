using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Config;
using Roadblaze.Game.Progress;

namespace Roadblaze.Benchmarks.Config;

/// <summary>
/// The tuning asset's per-frame lookups on a generated level. Target: <see cref="CurrentLevelSettings"/>
/// (asked by the spawner every frame) within 2 µs and without allocating once the level is known.
/// Generating a level afresh and loading the whole asset are measured for reference.
/// </summary>
[MemoryDiagnoser]
public class GameSettingsBenchmarks
{
    private HeadlessHost? _host;
    private GameSettings? _settings;
    private string _json = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameSettings.AssetRelativePath));
        _settings = GameSettings.LoadFromJson(_json);
        if (!_settings.Validation.IsValid)
        {
            throw new InvalidOperationException(_settings.Validation.Message);
        }
        GameSettings.SetInstance(_settings);
        GameStatistics.Instance.Level = 123;
        _settings.GetCurrentLevelSettings();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameSettings.SetInstance(null);
        _host?.Dispose();
    }

    [Benchmark]
    public int CurrentLevelSettings() => GameSettings.Instance.GetCurrentLevelSettings().CarsPerSesion;

    [Benchmark]
    public float CurrentRowValues() => GameSettings.Instance.WheellHealth + GameSettings.Instance.MiniBossCarHealth;

    [Benchmark]
    public GameSettings.PlatformLevelSettings? CurrentBand() => GameSettings.Instance.CurrentPlatformLevelSettings;

    [Benchmark]
    public int GenerateLevel() => _settings!.LevelGeneration.GenerateLevelSettings(123).CarsPerSesion;

    [Benchmark]
    public bool LoadAsset() => GameSettings.LoadFromJson(_json).Validation.IsValid;
}
