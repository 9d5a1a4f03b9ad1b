using Roadblaze.Engine.Hosting;

namespace Roadblaze.Engine;

/// <summary>
/// A recipe for a scene object, not a live object: every <see cref="Instantiate"/> builds a fresh instance.
/// The whole recipe is built before any Awake or OnEnable of what it made runs, so components can find
/// each other in Awake. A typed recipe carries its <see cref="TypeIndex"/> before anything is built.
/// </summary>
public sealed class Template<T> where T : Component
{
    private readonly Func<T> _build;

    public Template(string name, Func<T> build, int typeIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        TypeIndex = typeIndex;
    }

    public string Name { get; }

    /// <summary>The kind of product this recipe makes, for pools that keep several kinds apart.</summary>
    public int TypeIndex { get; }

    /// <summary>Builds a fresh instance under parent (null for a scene root), keeping the recipe's local pose.</summary>
    public T Instantiate(Transform? parent = null)
    {
        EngineHost host = EngineHost.RequireCurrent();
        host.BeginDeferredActivation();
        T product;
        try
        {
            product = _build();
            if (parent is not null) product.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            host.EndDeferredActivation();
        }
        return product;
    }

    /// <summary>Builds an instance and places it at a world pose.</summary>
    public T Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        EngineHost host = EngineHost.RequireCurrent();
        host.BeginDeferredActivation();
        T product;
        try
        {
            product = _build();
            if (parent is not null) product.Transform.SetParent(parent, worldPositionStays: false);
            product.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            host.EndDeferredActivation();
        }
        return product;
    }

    public override string ToString() => $"Template '{Name}' ({typeof(T).Name}, type {TypeIndex})";
}
