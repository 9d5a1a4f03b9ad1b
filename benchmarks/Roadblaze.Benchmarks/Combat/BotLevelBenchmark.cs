using BenchmarkDotNet.Attributes;
using Roadblaze.Engine.Hosting;
using Roadblaze.Engine.Persistence;
using Roadblaze.Game.Bot;
using Roadblaze.Game.Config;

namespace Roadblaze.Benchmarks.Combat;

/// <summary>
/// The bot playing level 3 from a fresh record until the level ends (it wins in about 14 simulated seconds; at most
/// 30), start-up included. Target: at least 50 times faster than real time, so such a level within 0.28 s.
/// </summary>
public class BotLevelBenchmark
{
    private const double SimulatedSeconds = 30.0;

    [Benchmark]
    public BotLevelRun.Report? BotPlaysALevel()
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
