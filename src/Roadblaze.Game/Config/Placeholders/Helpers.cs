// Placeholder until the shared helpers land on main; delete this file then.
namespace Roadblaze.Game.Config;

internal static class Helpers
{
    public static Random Random { get; private set; } = new(Environment.TickCount);

    internal static void Seed(int seed) => Random = new Random(seed);
}
