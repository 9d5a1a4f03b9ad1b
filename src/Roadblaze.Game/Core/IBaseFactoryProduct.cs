namespace Roadblaze.Game.Core;

/// <summary>Anything a factory hands out: it can be sent back to its pool.</summary>
public interface IBaseFactoryProduct
{
    /// <summary>Returns the product to its factory (stopping its tweens first).</summary>
    void Destroy();
}
