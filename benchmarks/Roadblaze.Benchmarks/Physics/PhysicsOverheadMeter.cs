using System.Globalization;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// Times the engine's physics step and the bare Jitter2 baseline of <see cref="PhysicsStepBenchmark"/> in one
/// process, in alternating rounds (the order swapping every round), so both see the same machine state: the
/// clock, the caches and whatever else runs at the time. The figure that matters is the median of the per-round
/// ratios; its spread says how far one run can be trusted. Time is the thread's processor time where the system
/// gives it, so a busy machine slows both worlds alike instead of whichever round it happens to hit. Run with
/// <c>--physics-overhead [rounds]</c>.
/// </summary>
public static class PhysicsOverheadMeter
{
    /// <summary>The overhead the engine's layer may add over bare Jitter2.</summary>
    public const double TargetRatio = 1.10;

    private const int StepsPerRound = 250;

    /// <summary>Runs the rounds and prints the figures; exit code 1 when the median ratio misses the target.</summary>
    public static int Run(TextWriter output, int rounds = 40)
    {
        var benchmark = new PhysicsStepBenchmark();
        benchmark.Setup();
        try
        {
            var engine = new double[rounds];
            var raw = new double[rounds];
            var ratios = new double[rounds];
            for (int r = 0; r < rounds; r++)
            {
                bool engineFirst = r % 2 == 0;
                double first = Time(engineFirst ? benchmark.EngineStep : benchmark.RawJitterStep);
                double second = Time(engineFirst ? benchmark.RawJitterStep : benchmark.EngineStep);
                engine[r] = engineFirst ? first : second;
                raw[r] = engineFirst ? second : first;
                ratios[r] = engine[r] / raw[r];
            }

            Array.Sort(engine);
            Array.Sort(raw);
            Array.Sort(ratios);
            double median = Median(ratios);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"clock\":\"{(ThreadClock.IsProcessorTime ? "thread-cpu" : "wall")}\",\"rounds\":{rounds},\"stepsPerRound\":{StepsPerRound},\"engineUs\":{Median(engine):0.0},\"rawUs\":{Median(raw):0.0}," +
                $"\"ratio\":{median:0.000},\"ratioMin\":{ratios[0]:0.000},\"ratioMax\":{ratios[^1]:0.000}," +
                $"\"bestEngineUs\":{engine[0]:0.0},\"bestRawUs\":{raw[0]:0.0},\"ratioOfBest\":{engine[0] / raw[0]:0.000},\"target\":{TargetRatio:0.00}}}"));
            return median <= TargetRatio ? 0 : 1;
        }
        finally
        {
            benchmark.Cleanup();
        }
    }

    // Microseconds per step over one round, on the thread's processor clock where there is one.
    private static double Time(Func<int> step)
    {
        double start = ThreadClock.NowMicroseconds();
        for (int i = 0; i < StepsPerRound; i++) step();
        return (ThreadClock.NowMicroseconds() - start) / StepsPerRound;
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : 0.5 * (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]);
}
