using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>Road platforms of the Canals environment, one template drawn at random per platform.</summary>
public sealed class CanalsPlatformFactory : MultyFactory<CanalsPlatformFactory, Platform>, IPlatformFactory
{
    /// <inheritdoc />
    Platform? IPlatformFactory.Create() => Create();

    /// <inheritdoc />
    bool IPlatformFactory.GrowPool(int copiesPerTemplate) => GrowPool(copiesPerTemplate);
}
