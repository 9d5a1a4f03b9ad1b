using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Core;

/// <summary>
/// A pool over several templates where each request picks a template at random (the road platforms of one
/// environment). The draw comes first; only that template's pool is consulted.
/// </summary>
public abstract class MultyFactory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : MultyFactory<TFactory, TProduct>
    where TProduct : MultyFactoryProduct
{
    /// <summary>The recipes to draw from (scene data).</summary>
    internal Template<TProduct>[] templates = Array.Empty<Template<TProduct>>();

    /// <summary>Returned products by template index; a list is made the first time a product of that index returns.</summary>
    private readonly Dictionary<int, List<MultyFactoryProduct>> pool = new();

    /// <summary>
    /// The factory's own generator, apart from the game's shared one: seeded from the running host's seed and the
    /// factory class, so a run repeats from its seed and each factory still draws its own sequence.
    /// </summary>
    internal Random random;

    private readonly Action<MultyFactoryProduct> _onReturnedToFactory;

    /// <summary>Creates the factory and caches its return handler, so handing out and returning allocate nothing.</summary>
    protected MultyFactory()
    {
        _onReturnedToFactory = OnReturnedToFactory;
        random = EngineHost.Current is { } host ? new Random(host.Seed ^ StableHash(GetType().Name)) : new Random();
    }

    // The same on every run and machine, unlike string.GetHashCode.
    private static int StableHash(string text)
    {
        uint hash = 2166136261u;
        foreach (char c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    /// <summary>How many returned products of template <paramref name="index"/> wait for reuse.</summary>
    internal int PooledCount(int index) => pool.TryGetValue(index, out List<MultyFactoryProduct>? list) ? list.Count : 0;

    /// <inheritdoc />
    public override int ProductKindCount => Math.Max(1, templates.Length);

    /// <inheritdoc />
    public override int PooledProductCount
    {
        get
        {
            int count = 0;
            foreach (List<MultyFactoryProduct> list in pool.Values)
            {
                count += list.Count;
            }

            return count;
        }
    }

    /// <summary>
    /// Draws a template and hands out a pooled product of it (switched on) or a new copy of it under the factory.
    /// Null (logged) when the factory has no templates.
    /// </summary>
    public virtual TProduct? Create()
    {
        if (templates.Length == 0)
        {
            Log.Error($"{GetType().Name}: no templates to build a product from.");
            return null;
        }

        int key = random.Next(0, templates.Length);
        MultyFactoryProduct product;
        if (pool.TryGetValue(key, out List<MultyFactoryProduct>? list) && list.Count > 0)
        {
            product = list[0];
            SwitchOn(product);
            list.RemoveAt(0);
        }
        else
        {
            product = templates[key].Instantiate(Transform);
            product.Index = key;
        }

        product.ReturnedToFactory += _onReturnedToFactory;
        AddProduct(product);
        return (TProduct)product;
    }

    /// <summary>
    /// Makes one more copy of the first template that has fewer than <paramref name="copiesPerTemplate"/> products
    /// (out and pooled together) and pools it switched off, drawing nothing from the factory's generator; false when
    /// every template has that many. Called a copy per frame, it fills the pool to what can be out at once, so the
    /// pool never grows later in play.
    /// </summary>
    public bool GrowPool(int copiesPerTemplate)
    {
        for (int key = 0; key < templates.Length; key++)
        {
            int count = PooledCount(key);
            foreach (IBaseFactoryProduct active in _activeProducts)
            {
                if (active is MultyFactoryProduct { } product && product.Index == key)
                {
                    count++;
                }
            }

            if (count >= copiesPerTemplate)
            {
                continue;
            }

            MultyFactoryProduct copy = templates[key].Instantiate(Transform);
            copy.Index = key;
            copy.GameObject.SetActive(false);
            if (!pool.TryGetValue(key, out List<MultyFactoryProduct>? list))
            {
                list = new List<MultyFactoryProduct>();
                pool.Add(key, list);
            }

            list.Add(copy);
            return true;
        }

        return false;
    }

    /// <summary>Takes a returned product back: unsubscribes, forgets it as live, switches it off and pools it by its template.</summary>
    public void OnReturnedToFactory(MultyFactoryProduct product)
    {
        product.ReturnedToFactory -= _onReturnedToFactory;
        RemoveProduct(product);
        product.GameObject.SetActive(false);
        if (!pool.TryGetValue(product.Index, out List<MultyFactoryProduct>? list))
        {
            list = new List<MultyFactoryProduct>();
            pool.Add(product.Index, list);
        }

        list.Add(product);
    }
}
