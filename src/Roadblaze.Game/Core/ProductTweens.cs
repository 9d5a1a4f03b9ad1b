namespace Roadblaze.Game.Core;

/// <summary>Stops the tweens that animate a pooled product, so nothing keeps moving it once it is back in its pool.</summary>
internal static class ProductTweens
{
    /// <summary>Stops, without completing, every tween whose target or id is <paramref name="product"/>.</summary>
    public static void Kill(object product)
    {
        // Tweens arrive with the engine's tween runtime; until then nothing can be animating a product.
        _ = product;
    }
}
