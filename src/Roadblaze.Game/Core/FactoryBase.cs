using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Core;

/// <summary>
/// Shared part of every factory: the static <see cref="Instance"/> of the concrete factory class and the list of
/// products handed out and not yet returned. <typeparamref name="TFactory"/> is the concrete factory class itself.
/// </summary>
/// <remarks>
/// Factories never free what they made while the gameplay scene lives: pools only grow, to the largest number of
/// products of each kind alive at once.
/// </remarks>
public abstract class FactoryBase<TFactory> : Behaviour, IBaseFactory, IProductCounter
    where TFactory : FactoryBase<TFactory>
{
    private static readonly HostLocal<TFactory?> s_instance = new();

    /// <summary>Products handed out and not yet returned, in the order they were handed out.</summary>
    protected readonly List<IBaseFactoryProduct> _activeProducts = new();

    /// <summary>
    /// The factory of this class, set when the factory is created (a later one replaces it); null once it is
    /// destroyed, so a stale factory of an unloaded scene is never used.
    /// </summary>
    public static TFactory? Instance => IsAlive(s_instance.Value) ? s_instance.Value : null;

    /// <summary>How many products are out of the pool right now.</summary>
    public int ActiveProductCount => _activeProducts.Count;

    /// <inheritdoc />
    public abstract int PooledProductCount { get; }

    /// <inheritdoc />
    public int PeakActiveProductCount { get; private set; }

    /// <inheritdoc />
    public virtual int ProductKindCount => 1;

    /// <summary>Appends a product to the live list.</summary>
    public void AddProduct(IBaseFactoryProduct product)
    {
        _activeProducts.Add(product);
        PeakActiveProductCount = Math.Max(PeakActiveProductCount, _activeProducts.Count);
    }

    /// <summary>Removes the first occurrence of a product from the live list.</summary>
    public void RemoveProduct(IBaseFactoryProduct product) => _activeProducts.Remove(product);

    /// <summary>
    /// Returns every live product through its (virtual) <see cref="IBaseFactoryProduct.Destroy"/>, newest first.
    /// Each return takes the product off the live list, so the list ends empty.
    /// </summary>
    public virtual void ReturnAllProducts()
    {
        for (int i = _activeProducts.Count - 1; i >= 0; i--)
        {
            // A product's own handlers may return others too; never index past the shrunk list.
            if (i >= _activeProducts.Count)
            {
                continue;
            }

            _activeProducts[i].Destroy();
        }
    }

    /// <inheritdoc />
    protected override void Awake() => s_instance.Value = (TFactory)this;

    /// <summary>Switches a pooled product back on for its next use.</summary>
    protected static void SwitchOn(Component product) => product.GameObject.SetActive(true);
}
