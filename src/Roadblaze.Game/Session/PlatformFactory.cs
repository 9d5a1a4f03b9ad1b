using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>Road platforms of the Desert environment, one template drawn at random per platform.</summary>
public sealed class PlatformFactory : MultyFactory<PlatformFactory, Platform>, IPlatformFactory
{
    /// <inheritdoc />
    Platform? IPlatformFactory.Create() => Create();

    /// <inheritdoc />
    bool IPlatformFactory.GrowPool(int copiesPerTemplate) => GrowPool(copiesPerTemplate);
}
