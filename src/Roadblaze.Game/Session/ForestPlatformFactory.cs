using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>Road platforms of the Forest environment, one template drawn at random per platform.</summary>
public sealed class ForestPlatformFactory : MultyFactory<ForestPlatformFactory, Platform>, IPlatformFactory
{
    /// <inheritdoc />
    Platform? IPlatformFactory.Create() => Create();

    /// <inheritdoc />
    bool IPlatformFactory.GrowPool(int copiesPerTemplate) => GrowPool(copiesPerTemplate);
}
