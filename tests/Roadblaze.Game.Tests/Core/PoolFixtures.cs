/*
 * Supplies the small product and factory types, the scripted random source and the base class for
 * the pool tests. PoolTestBase builds a headless world, puts three factories and a manager on one
 * object, and ticks once before the test body runs. xUnit creates a test class instance for each
 * case and disposes it afterwards, so each case gets new pools.
 */
using Roadblaze.Engine;
using Roadblaze.Engine.Hosting;
using Roadblaze.Game.Core;

namespace Roadblaze.Game.Tests.Core;

public sealed class PlainProduct : FactoryProduct
{
}

public sealed class TypedProduct : TypedFactoryProduct
{
}

public sealed class PieceProduct : MultyFactoryProduct
{
}

public sealed class PlainFactory : Factory<PlainFactory, PlainProduct>
{
}

public sealed class TypedProductFactory : TypedFactory<TypedProductFactory, TypedProduct>
{
}

public sealed class PieceFactory : MultyFactory<PieceFactory, PieceProduct>
{
}

/// <summary>A generator whose integer draws follow a script, so a test can choose what a factory draws.</summary>
public sealed class ScriptedRandom(params int[] draws) : Random
{
    /// <summary>
    /// Counts the draws made so far; its remainder by the script length picks the next value.
    /// </summary>
    private int _next;

    /// <summary>
    /// The script repeats when it runs out: 0, 1, 0 continues with 0, 1, 0. The bounds are ignored,
    /// so a script must hold values that are valid for its factory, and it needs at least one. Only
    /// this overload is scripted; other kinds of draw keep the base behaviour.
    /// </summary>
    public override int Next(int minValue, int maxValue) => draws[_next++ % draws.Length];
}

/// <summary>A headless world with one factory object holding a plain, a typed and a multi-template factory.</summary>
public abstract class PoolTestBase : IDisposable
{
    protected PoolTestBase()
    {
        // The host comes first because the game objects below are created in its world.
        Host = new HeadlessHost();
        FactoryObject = new GameObject("Factories");
        Plain = FactoryObject.AddComponent<PlainFactory>();
        Plain.template = new Template<PlainProduct>("plain", () => new GameObject("plain").AddComponent<PlainProduct>());
        Typed = FactoryObject.AddComponent<TypedProductFactory>();
        // Type 1 is left out, so type numbers differ from positions in the template list and a
        // mix-up of the two would show.
        foreach (int type in new[] { 0, 2, 3 })
        {
            Typed.templates.Add(ProductTemplate.Typed($"typed{type}", type, () => new GameObject($"typed{type}").AddComponent<TypedProduct>()));
        }

        Pieces = FactoryObject.AddComponent<PieceFactory>();
        Pieces.templates = new[]
        {
            new Template<PieceProduct>("piece0", () => new GameObject("piece0").AddComponent<PieceProduct>()),
            new Template<PieceProduct>("piece1", () => new GameObject("piece1").AddComponent<PieceProduct>()),
        };
        // Added after the three factories, on the same object.
        Manager = FactoryObject.AddComponent<FactoryManager>();
        // Gives the new components one frame before the test uses them.
        Host.Tick();
    }

    protected HeadlessHost Host { get; }

    protected GameObject FactoryObject { get; }

    protected PlainFactory Plain { get; }

    protected TypedProductFactory Typed { get; }

    protected PieceFactory Pieces { get; }

    protected FactoryManager Manager { get; }

    /// <summary>
    /// Ends the test's world together with its host.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
