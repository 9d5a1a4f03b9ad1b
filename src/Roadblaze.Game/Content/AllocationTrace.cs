using System.Diagnostics.Tracing;
using System.Globalization;
using Roadblaze.Engine.Hosting;

namespace Roadblaze.Game.Content;

/// <summary>
/// What a headless run allocated after its warm-up, and where: the host's <see cref="AllocationProfile"/> books the
/// bytes of every callback, routine and subsystem phase, and a listener on the runtime's allocation ticks (one
/// sample per 100 KB or so allocated) names the types. Switched on by <see cref="HeadlessLevelRun.AllocationTraceVariable"/>;
/// it prints its tables to the error stream when the run ends. Both halves allocate for their own tables, so a traced
/// run's totals are a little above the game's.
/// </summary>
internal sealed class AllocationTrace : IDisposable
{
    private const int ShownRows = 25;

    private readonly EngineHost _host;
    private readonly AllocationProfile _profile = new();
    private readonly TickListener _ticks = new();

    private AllocationTrace(EngineHost host)
    {
        _host = host;
        host.AllocationProfile = _profile;
    }

    /// <summary>A trace of <paramref name="host"/> from now on, or null when the switch is off.</summary>
    public static AllocationTrace? FromEnvironment(EngineHost host)
    {
        string? value = Environment.GetEnvironmentVariable(HeadlessLevelRun.AllocationTraceVariable);
        return string.IsNullOrWhiteSpace(value) || value == "0" ? null : new AllocationTrace(host);
    }

    /// <summary>Writes what was allocated over <paramref name="frames"/> frames, the largest sources first.</summary>
    public void WriteTo(TextWriter writer, int frames)
    {
        _host.AllocationProfile = null;
        _ticks.Dispose();
        int perFrame = Math.Max(1, frames);
        writer.WriteLine($"Allocation by source over {frames} frames (bytes, bytes per frame, calls that allocated):");
        IReadOnlyList<(string Source, long Bytes, int Calls)> sources = _profile.Sources();
        for (int i = 0; i < sources.Count && i < ShownRows; i++)
        {
            (string source, long bytes, int calls) = sources[i];
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {bytes,10} {(double)bytes / perFrame,9:F1} {calls,7}  {source}"));
        }

        writer.WriteLine("Allocation ticks by type (samples of about 100 KB each, every thread):");
        foreach ((string type, int count) in _ticks.Counts().Take(ShownRows))
        {
            writer.WriteLine($"  {count,6}  {type}");
        }
    }

    public void Dispose()
    {
        _host.AllocationProfile = null;
        _ticks.Dispose();
    }

    /// <summary>Counts the runtime's allocation ticks by the type they sampled.</summary>
    private sealed class TickListener : EventListener
    {
        private const int AllocationTickEvent = 10;
        private readonly Dictionary<string, int> _counts = new();
        private readonly object _gate = new();

        public List<(string Type, int Count)> Counts()
        {
            lock (_gate)
            {
                return _counts.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value).ToList();
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventId != AllocationTickEvent || e.PayloadNames is null)
            {
                return;
            }

            int index = e.PayloadNames.IndexOf("TypeName");
            string type = index >= 0 && e.Payload?[index] is string name ? name : "?";
            lock (_gate)
            {
                _counts[type] = _counts.GetValueOrDefault(type) + 1;
            }
        }
    }
}
