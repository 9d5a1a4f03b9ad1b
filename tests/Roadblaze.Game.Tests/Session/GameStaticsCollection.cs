namespace Roadblaze.Game.Tests.Session;

/// <summary>
/// Tests that touch the game's statics (the shared generator, the singletons, the tuning asset and the progress
/// record) run one at a time, apart from every parallel test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
