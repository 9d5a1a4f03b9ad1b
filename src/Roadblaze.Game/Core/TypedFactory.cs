using Roadblaze.Engine;

namespace Roadblaze.Game.Core;

/// <summary>
/// A pool over several templates, each with its own type index; callers name the type index they want. The
/// pool holds returned products of every type together, and a request takes the first one of its type.
/// </summary>
public abstract class TypedFactory<TFactory, TProduct> : FactoryBase<TFactory>
    where TFactory : TypedFactory<TFactory, TProduct>
    where TProduct : TypedFactoryProduct
{
    /// <summary>The recipes, each carrying the type index of what it builds (scene data).</summary>
    internal List<Template<TProduct>> templates = new();

    /// <summary>Returned products of all types, oldest return first.</summary>
    private readonly List<TypedFactoryProduct> _pool = new();

    private readonly Action<TypedFactoryProduct> _onReturnedToFactory;

    /// <summary>Creates the factory and caches its return handler, so handing out and returning allocate nothing.</summary>
    protected TypedFactory() => _onReturnedToFactory = OnReturnedToFactory;

    /// <summary>The number of templates (not of live products).</summary>
    public int ProductCount => templates.Count;

    /// <summary>Returned products waiting for reuse, oldest return first.</summary>
    /// <inheritdoc />
    public override int PooledProductCount => _pool.Count;

    /// <inheritdoc />
    public override int ProductKindCount => Math.Max(1, templates.Count);

    internal IReadOnlyList<TypedFactoryProduct> Pool => _pool;

    /// <summary>
    /// Hands out a product of <paramref name="typeIndex"/>: the first pooled one of that type (switched on, left
    /// under the parent and in the pose it had when it was returned), or a new copy of the first template of that
    /// type under <paramref name="parent"/> (the factory when null). Null (logged) when no template has the type.
    /// </summary>
    public TProduct? Create(int typeIndex, Transform? parent = null)
    {
        TypedFactoryProduct? product = null;
        for (int i = 0; i < _pool.Count; i++)
        {
            if (_pool[i].TypeIndex == typeIndex)
            {
                product = _pool[i];
                SwitchOn(product);
                _pool.RemoveAt(i);
                break;
            }
        }

        if (product is null)
        {
            Template<TProduct>? source = FindTemplate(typeIndex);
            if (source is null)
            {
                Log.Error($"{GetType().Name}: no template has type index {typeIndex}.");
                return null;
            }

            product = source.Instantiate(parent ?? Transform);
            if (product.TypeIndex != typeIndex)
            {
                Log.Error($"{GetType().Name}: template '{source.Name}' built a product of type index {product.TypeIndex} instead of {typeIndex}; corrected.");
                product._typeIndex = typeIndex;
            }
        }

        product.ReturnedToFactory += _onReturnedToFactory;
        AddProduct(product);
        return (TProduct)product;
    }

    /// <summary>Takes a returned product back: unsubscribes, forgets it as live, switches it off and pools it.</summary>
    public void OnReturnedToFactory(TypedFactoryProduct product)
    {
        product.ReturnedToFactory -= _onReturnedToFactory;
        RemoveProduct(product);
        product.GameObject.SetActive(false);
        _pool.Add(product);
    }

    /// <summary>Whether some template builds products of <paramref name="typeIndex"/>.</summary>
    public bool HasTemplate(int typeIndex) => FindTemplate(typeIndex) is not null;

    private Template<TProduct>? FindTemplate(int typeIndex)
    {
        for (int i = 0; i < templates.Count; i++)
        {
            if (templates[i].TypeIndex == typeIndex)
            {
                return templates[i];
            }
        }

        return null;
    }
}
