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
            int rounds = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r > 0 ? r : 40;
            return PhysicsOverheadMeter.Run(Console.Out, rounds);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
