using System.Runtime.CompilerServices;

namespace Roadblaze.Engine.Hosting;

/// <summary>
/// A value of which every <see cref="EngineHost"/> keeps its own copy: the home of what the game calls its
/// statics (scene-singleton caches, factory instances, the shared random generator, static events), so two
/// hosts on two threads never see each other's objects. Declare one as a <c>static readonly</c> field and read
/// <see cref="Value"/>; reads and writes allocate nothing after the first access on a host.
/// </summary>
/// <remarks>
/// With no host current on the thread, the value lives in a per-thread fallback, so plain unit tests and tools
/// that never build a host still work, and still never share state across threads.
/// </remarks>
public sealed class HostLocal<T>
{
    [ThreadStatic] private static object?[]? t_orphanSlots;

    private readonly int _slot;
    private readonly Func<T>? _initial;

    /// <summary>Creates a host-local value; <paramref name="initial"/> makes the first value of each host.</summary>
    public HostLocal(Func<T>? initial = null)
    {
        _slot = HostLocalSlots.Allocate();
        _initial = initial;
    }

    /// <summary>This host's value (made by the initial factory, or default, on first read).</summary>
    public T Value
    {
        get => Box().Value!;
        set => Box().Value = value;
    }

    /// <summary>A reference to this host's value, for <c>ref</c>-style caches and interlocked updates.</summary>
    public ref T Ref => ref Box().Value!;

    private StrongBox<T> Box()
    {
        EngineHost? host = EngineHost.Current;
        ref object?[]? slots = ref host is null ? ref t_orphanSlots : ref host.LocalSlots;
        if (slots is null || slots.Length <= _slot)
        {
            Array.Resize(ref slots, Math.Max(_slot + 1, HostLocalSlots.Count));
        }

        if (slots[_slot] is not StrongBox<T> box)
        {
            box = new StrongBox<T>(_initial is null ? default! : _initial());
            slots[_slot] = box;
        }

        return box;
    }
}

/// <summary>Hands out the slot numbers of <see cref="HostLocal{T}"/> values, process-wide.</summary>
internal static class HostLocalSlots
{
    private static int s_count;

    /// <summary>How many slots exist now.</summary>
    public static int Count => Volatile.Read(ref s_count);

    /// <summary>The next free slot.</summary>
    public static int Allocate() => Interlocked.Increment(ref s_count) - 1;
}
