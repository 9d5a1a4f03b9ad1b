namespace Roadblaze.Game.Core;

/// <summary>
/// A list of live products that keeps itself current: a product added here leaves it by itself when it is
/// returned to its factory.
/// </summary>
public sealed class FactoryProductCollection<T>
    where T : BaseFactoryProduct<T>
{
    private readonly List<T> _products = new();
    private readonly Action<T> _onReturnedToFactory;

    /// <summary>Creates an empty collection.</summary>
    public FactoryProductCollection() => _onReturnedToFactory = OnReturnedToFactory;

    /// <summary>The products currently in the collection, in the order they were added.</summary>
    public IReadOnlyList<T> Products => _products;

    /// <summary>Adds a product and follows its return.</summary>
    public void Add(T product)
    {
        product.ReturnedToFactory += _onReturnedToFactory;
        _products.Add(product);
    }

    /// <summary>Stops following a product and removes it.</summary>
    public void Remove(T product)
    {
        product.ReturnedToFactory -= _onReturnedToFactory;
        _products.Remove(product);
    }

    /// <summary>The product went back to its pool: it leaves the collection.</summary>
    public void OnReturnedToFactory(T product) => Remove(product);
}
