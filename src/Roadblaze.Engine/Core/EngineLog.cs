namespace Roadblaze.Engine;

/// <summary>
/// The engine log of one host: keeps the recent entries and counts for tests and reports,
/// and forwards every entry to its subscribers (the desktop writes them to a file).
/// </summary>
public sealed class EngineLog
{
    private const int MaxKept = 2000;
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Logged;

    /// <summary>Also write entries to the standard error stream (off in tests).</summary>
    public bool EchoToConsole { get; set; }

    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>The most recent entries (at most a couple of thousand).</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate) return _entries.ToArray();
        }
    }

    internal Func<int>? FrameSource { get; set; }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        lock (_gate)
        {
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 4);
            _entries.Add(entry);
            switch (level)
            {
                case LogLevel.Info: InfoCount++; break;
                case LogLevel.Warning: WarningCount++; break;
                default: ErrorCount++; break;
            }
        }
        if (EchoToConsole) Console.Error.WriteLine($"[{level}] {message}");
        Logged?.Invoke(entry);
    }

    /// <summary>True when some entry of the given level contains the text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
        {
            foreach (LogEntry e in _entries)
            {
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            InfoCount = WarningCount = ErrorCount = 0;
        }
    }
}
