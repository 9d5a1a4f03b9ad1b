using Roadblaze.Engine;

namespace Roadblaze.Game.Core;

/// <summary>
/// A pool of copies of one template. <see cref="Create"/> hands back the product returned longest ago, or builds
/// a fresh copy under the factory when the pool is empty.
/// </summary>
public abstract class Factory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : Factory<TFactory, TProduct>
    where TProduct : FactoryProduct
{
    /// <summary>The recipe every product is built from (scene data).</summary>
    internal Template<TProduct>? template;

    /// <summary>Whether the factory has a template to build from.</summary>
    public bool HasTemplate => template is not null;

    /// <summary>Returned products, oldest return first.</summary>
    private readonly List<FactoryProduct> _pool = new();

    private readonly Action<FactoryProduct> _onReturnedToFactory;

    /// <summary>Creates the factory and caches its return handler, so handing out and returning allocate nothing.</summary>
    protected Factory() => _onReturnedToFactory = OnReturnedToFactory;

    /// <summary>Returned products waiting for reuse, oldest return first.</summary>
    /// <inheritdoc />
    public override int PooledProductCount => _pool.Count;

    internal IReadOnlyList<FactoryProduct> Pool => _pool;

    /// <summary>
    /// Hands out a product: the one returned longest ago, switched on again, or a new copy of the template under
    /// the factory. Null (logged) only when the factory has no template.
    /// </summary>
    public TProduct? Create()
    {
        FactoryProduct product;
        if (_pool.Count > 0)
        {
            product = _pool[0];
            SwitchOn(product);
            _pool.RemoveAt(0);
        }
        else
        {
            if (template is null)
            {
                Log.Error($"{GetType().Name}: no template to build a product from.");
                return null;
            }

            product = template.Instantiate(Transform);
        }

        AddProduct(product);
        product.ReturnedToFactory += _onReturnedToFactory;
        return (TProduct)product;
    }

    /// <summary>Takes a returned product back: unsubscribes, forgets it as live, switches it off and pools it.</summary>
    public void OnReturnedToFactory(FactoryProduct product)
    {
        product.ReturnedToFactory -= _onReturnedToFactory;
        RemoveProduct(product);
        product.GameObject.SetActive(false);
        _pool.Add(product);
    }
}
