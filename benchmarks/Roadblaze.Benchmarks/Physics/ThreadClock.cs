using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Roadblaze.Benchmarks.Physics;

/// <summary>
/// The processor time of the calling thread, where the system offers it (Linux): unlike the wall clock it does
/// not count the time the thread waited for a processor, so figures stay comparable on a busy machine. Elsewhere
/// it falls back to the wall clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    private static readonly bool s_available = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Whether the figures are processor time (true) or wall-clock time.</summary>
    public static bool IsProcessorTime => s_available;

    /// <summary>Microseconds on the clock now.</summary>
    public static double NowMicroseconds()
    {
        if (s_available && TryRead(out double microseconds)) return microseconds;
        return Stopwatch.GetTimestamp() * 1e6 / Stopwatch.Frequency;
    }

    private static bool TryRead(out double microseconds)
    {
        if (clock_gettime(ThreadCpuTimeClock, out TimeSpec now) != 0)
        {
            microseconds = 0;
            return false;
        }
        microseconds = now.Seconds * 1e6 + now.Nanoseconds / 1e3;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
