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

    /// <summary>
    /// Builds a fresh instance under parent (null for a scene root), keeping the recipe's local pose.
    /// A recipe that throws leaves nothing behind: what it built is removed unawakened, the error is logged
    /// naming the recipe and the exception goes on to the caller.
    /// </summary>
    public T Instantiate(Transform? parent = null) => Build(parent, placed: false, default, default);

    /// <summary>Builds an instance and places it at a world pose.</summary>
    public T Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Build(parent, placed: true, position, rotation);

    private T Build(Transform? parent, bool placed, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        EngineHost host = EngineHost.RequireCurrent();
        // A new copy is a pool growing (or a level being built), not the frame's own allocation: booked apart.
        AllocationProfile? profile = host.AllocationProfile;
        long mark = profile?.Begin() ?? 0;
        host.BeginDeferredActivation();
        T product;
        try
        {
            product = _build() ?? throw new InvalidOperationException("the recipe returned no component");
            if (parent is not null) product.Transform.SetParent(parent, worldPositionStays: false);
            if (placed) product.Transform.SetPositionAndRotation(position, rotation);
        }
        catch (Exception e)
        {
            host.AbandonDeferredActivation();
            profile?.End(mark, typeof(T), "new copy");
            Log.Error($"Template '{Name}' failed while building ({e.GetType().Name}: {e.Message}); what it had built is removed.");
            throw;
        }
        host.EndDeferredActivation();
        profile?.End(mark, typeof(T), "new copy");
        return product;
    }

    public override string ToString() => $"Template '{Name}' ({typeof(T).Name}, type {TypeIndex})";
}
