namespace Roadblaze.Engine.Hosting;

/// <summary>
/// Attributes the managed bytes the host's thread allocates to what allocated them: each behaviour callback by the
/// behaviour's type, each routine step by the routine, each subsystem phase by the subsystem, and the frame's own
/// bookkeeping. Figures are exclusive: what a routine started from an Update allocates counts for the routine, not
/// twice. Hand one to <see cref="EngineHost.AllocationProfile"/> to switch it on; while that is null the frame pays
/// one null test per callback. A diagnostic, not a gameplay feature: it allocates for its own table when it meets a
/// new source, and takes that out of the figures.
/// </summary>
public sealed class AllocationProfile
{
    private readonly Dictionary<(Type Source, string Phase), Entry> _entries = new();
    private long[] _childBytes = new long[16];
    private int _depth;

    /// <summary>Opens a measured span; pass what it returns to <see cref="End"/>.</summary>
    public long Begin()
    {
        if (++_depth == _childBytes.Length)
        {
            Array.Resize(ref _childBytes, _childBytes.Length * 2);
        }

        _childBytes[_depth] = 0;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the span opened by <see cref="Begin"/> and books what it allocated itself to the source.</summary>
    public void End(long start, Type source, string phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long exclusive = now - start - _childBytes[_depth];
        _depth--;
        if (exclusive != 0)
        {
            if (!_entries.TryGetValue((source, phase), out Entry? entry))
            {
                entry = new Entry();
                _entries.Add((source, phase), entry);
            }

            entry.Bytes += exclusive;
            entry.Calls++;
        }

        if (_depth > 0)
        {
            // The whole span, this table's own growth included, is not the enclosing span's doing.
            _childBytes[_depth] += GC.GetAllocatedBytesForCurrentThread() - start;
        }
    }

    /// <summary>Every source that allocated, the largest first: its name, the bytes and the calls that allocated.</summary>
    public IReadOnlyList<(string Source, long Bytes, int Calls)> Sources()
    {
        var list = new List<(string, long, int)>(_entries.Count);
        foreach (KeyValuePair<(Type Source, string Phase), Entry> pair in _entries)
        {
            list.Add(($"{Describe(pair.Key.Source)} {pair.Key.Phase}", pair.Value.Bytes, pair.Value.Calls));
        }

        list.Sort(static (a, b) => b.Item2.CompareTo(a.Item2));
        return list;
    }

    /// <summary>Forgets what was counted so far (the warm-up).</summary>
    public void Clear() => _entries.Clear();

    // A routine's state machine is a nested type named after its method: "Owner.<Method>d__4" reads "Owner.Method".
    private static string Describe(Type type)
    {
        string name = type.Name;
        if (type.DeclaringType is { } owner && name.StartsWith('<'))
        {
            int end = name.IndexOf('>');
            return $"{Describe(owner)}.{name[1..end]}";
        }

        return type.DeclaringType is { } declaring ? $"{Describe(declaring)}.{name}" : name;
    }

    private sealed class Entry
    {
        public long Bytes;
        public int Calls;
    }
}
