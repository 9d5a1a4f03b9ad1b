namespace Roadblaze.Game.Tests.Session;

/// <summary>
/// Tests that change state the whole process shares (the console streams, environment variables, the current
/// folder) run one at a time, apart from every parallel test. Game state belongs to each test's own engine host,
/// so a test that only builds a world, seeds the generator or swaps the tuning asset needs no collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Process-wide state";
}
