using Roadblaze.Engine;

namespace Roadblaze.Game.Services;

/// <summary>The offline kit's heartbeat: a persistent object that lets the kit advance every frame.</summary>
internal sealed class ZarqKitRuntime : Behaviour
{
    internal OfflineZarqKit? _kit;

    /// <inheritdoc />
    protected override void Update() => _kit?.Tick();
}
