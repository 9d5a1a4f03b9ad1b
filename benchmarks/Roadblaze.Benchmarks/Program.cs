/*
 * Picks what to run from the first argument: a physics overhead measurement or a level allocation
 * report, each supplying the exit code, and otherwise hands the whole argument list to
 * BenchmarkDotNet and returns 0.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Roadblaze.Benchmarks.Physics;

namespace Roadblaze.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--physics-overhead")
        {
            // NumberStyles.None admits digits only, so "-5", "0" or a missing count gives 40
            // rounds.
            int rounds = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0 ? r : 40;
            return PhysicsOverheadMeter.Run(Console.Out, rounds);
        }

        // Without a level after it, the switch falls through to BenchmarkDotNet.
        if (args.Length > 1 && args[0] == "--level-allocations")
        {
            // --level-allocations LEVEL [SECONDS [WARM-UP SECONDS]]
            int level = int.Parse(args[1], CultureInfo.InvariantCulture);
            double seconds = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 60.0;
            double warmUp = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 20.0;
            return Level.EndlessBotLevel.Report(Console.Out, level, seconds, warmUp);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
