namespace Roadblaze.Game.Core;

/// <summary>Product of a <see cref="MultyFactory{TFactory, TProduct}"/>.</summary>
public abstract class MultyFactoryProduct : BaseFactoryProduct<MultyFactoryProduct>
{
    /// <summary>Position, in its factory's template array, of the template this product was built from.</summary>
    public int Index { get; internal set; }
}
