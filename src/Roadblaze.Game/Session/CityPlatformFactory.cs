using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>Road platforms of the City environment, one template drawn at random per platform.</summary>
public sealed class CityPlatformFactory : MultyFactory<CityPlatformFactory, Platform>, IPlatformFactory
{
    /// <inheritdoc />
    Platform? IPlatformFactory.Create() => Create();

    /// <inheritdoc />
    bool IPlatformFactory.GrowPool(int copiesPerTemplate) => GrowPool(copiesPerTemplate);
}
