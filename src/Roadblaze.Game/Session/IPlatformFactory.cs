using Roadblaze.Game.Core;

namespace Roadblaze.Game.Session;

/// <summary>One environment's road platforms: each call hands out a platform of a randomly drawn template.</summary>
public interface IPlatformFactory
{
    /// <summary>A platform from this environment's pool, or null (logged) when the factory has no templates.</summary>
    Platform? Create();

    /// <summary>Pools one more platform while some template has fewer than <paramref name="copiesPerTemplate"/>; false once none has.</summary>
    bool GrowPool(int copiesPerTemplate);
}
