namespace Roadblaze.Game.Core;

/// <summary>Product of a <see cref="TypedFactory{TFactory, TProduct}"/>: it carries the type index it is pooled by.</summary>
public abstract class TypedFactoryProduct : BaseFactoryProduct<TypedFactoryProduct>
{
    internal int _typeIndex;

    /// <summary>The kind of product (an enemy car type, an effect number...); fixed by its template.</summary>
    public int TypeIndex => _typeIndex;
}
