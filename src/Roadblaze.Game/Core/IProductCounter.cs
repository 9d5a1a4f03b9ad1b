namespace Roadblaze.Game.Core;

/// <summary>A pool that can tell how many of its products are out (for reports and checks).</summary>
public interface IProductCounter
{
    /// <summary>How many products are handed out and not yet returned.</summary>
    int ActiveProductCount { get; }

    /// <summary>How many products wait in the pool to be handed out again.</summary>
    int PooledProductCount { get; }

    /// <summary>The most products that were out at once since the pool was made.</summary>
    int PeakActiveProductCount { get; }

    /// <summary>How many kinds of product the pool keeps apart (each kind is pooled on its own).</summary>
    int ProductKindCount { get; }
}
