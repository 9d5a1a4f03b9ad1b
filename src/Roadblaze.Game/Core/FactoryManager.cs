using Roadblaze.Engine;

namespace Roadblaze.Game.Core;

/// <summary>
/// Sits beside the factories on their scene object and returns every live product of all of them at once, so a
/// level reset starts from empty pools-in-use without reloading anything.
/// </summary>
public sealed class FactoryManager : Behaviour
{
    private IBaseFactory[] _factories = Array.Empty<IBaseFactory>();

    /// <summary>The factories of this object, in component order.</summary>
    public IReadOnlyList<IBaseFactory> Factories => _factories;

    /// <summary>Calls <see cref="IBaseFactory.ReturnAllProducts"/> on every factory, in component order.</summary>
    public void ReturnAllProducts()
    {
        for (int i = 0; i < _factories.Length; i++)
        {
            _factories[i].ReturnAllProducts();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        var found = new List<IBaseFactory>();
        IReadOnlyList<Component> components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IBaseFactory factory)
            {
                found.Add(factory);
            }
        }

        _factories = found.ToArray();
    }
}
