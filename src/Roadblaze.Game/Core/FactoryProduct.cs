namespace Roadblaze.Game.Core;

/// <summary>Product of a single-template <see cref="Factory{TFactory, TProduct}"/>.</summary>
public abstract class FactoryProduct : BaseFactoryProduct<FactoryProduct>
{
}
