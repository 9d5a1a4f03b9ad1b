using Roadblaze.Engine;

namespace Roadblaze.Game.Core;

/// <summary>Helpers that build the recipes factories copy, keeping a product's type index and its template's in step.</summary>
public static class ProductTemplate
{
    /// <summary>
    /// A recipe for a typed product whose built product carries <paramref name="typeIndex"/> before any of its
    /// callbacks run, so it and the template can never disagree.
    /// </summary>
    public static Template<T> Typed<T>(string name, int typeIndex, Func<T> build)
        where T : TypedFactoryProduct
    {
        return new Template<T>(name, () =>
        {
            T product = build();
            product._typeIndex = typeIndex;
            return product;
        }, typeIndex);
    }
}
