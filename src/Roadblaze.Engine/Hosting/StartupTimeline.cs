using System.Diagnostics;
using System.Globalization;

namespace Roadblaze.Engine.Hosting;

/// <summary>
/// The clock of the process's start: milliseconds since the executable's entry point, written to the log as
/// "Start-up: &lt;stage&gt; &lt;ms&gt;" lines so a slow start shows which stage took the time. The origin is fixed
/// once per process (the entry point touches it first) and never changes, so it is shared by every host.
/// </summary>
public static class StartupTimeline
{
    private static readonly long s_origin = Stopwatch.GetTimestamp();

    /// <summary>Fixes the origin now (the entry point's first statement); later calls change nothing.</summary>
    public static void Begin() => _ = s_origin;

    /// <summary>Milliseconds since <see cref="Begin"/>.</summary>
    public static double Milliseconds => Stopwatch.GetElapsedTime(s_origin).TotalMilliseconds;

    /// <summary>
    /// Milliseconds from the operating system's start of the process to <see cref="Begin"/> (the runtime's own
    /// start: loading, the first compilations), or null where the process's start time cannot be read.
    /// </summary>
    public static double? MillisecondsBeforeBegin()
    {
        try
        {
            DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            return (DateTime.UtcNow - started).TotalMilliseconds - Milliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Logs "Start-up: <paramref name="stage"/> N ms", N counted from <see cref="Begin"/>.</summary>
    public static void Mark(string stage) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up: {stage} {Milliseconds:0} ms"));
}
