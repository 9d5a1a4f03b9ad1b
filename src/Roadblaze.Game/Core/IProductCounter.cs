namespace Roadblaze.Game.Core;

/// <summary>A pool that can tell how many of its products are out (for reports and checks).</summary>
public interface IProductCounter
{
    /// <summary>How many products are handed out and not yet returned.</summary>
    int ActiveProductCount { get; }
}
