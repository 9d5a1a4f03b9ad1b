using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;

namespace Roadblaze.Benchmarks.Combat;

/// <summary>
/// The bot playing half a minute of level 3 from a fresh record, start-up included. Target: at least 50 times
/// faster than real time, so 30 simulated seconds within 0.6 s.
/// </summary>
public class BotLevelBenchmark
{
    private const double SimulatedSeconds = 30.0;

    [Benchmark]
    public BotLevelRun.Report? HalfAMinuteOfBotPlay()
    {
        using var host = new HeadlessHost(preferences: new PreferenceStore(null));
        GameSettings.SetInstance(null);
        try
        {
            return BotLevelRun.Play(host, 3, SimulatedSeconds);
        }
        finally
        {
            GameSettings.SetInstance(null);
        }
    }
}
