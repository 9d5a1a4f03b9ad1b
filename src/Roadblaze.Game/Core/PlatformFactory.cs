using Roadblaze.Game.Session;

namespace Roadblaze.Game.Core;

/// <summary>Road platforms of the Desert environment, one template drawn at random per platform.</summary>
public sealed class PlatformFactory : MultyFactory<PlatformFactory, Platform>, IPlatformFactory
{
    /// <inheritdoc />
    Platform? IPlatformFactory.Create() => Create();
}
