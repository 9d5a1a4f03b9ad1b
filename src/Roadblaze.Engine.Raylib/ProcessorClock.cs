using System.Runtime.InteropServices;

namespace Roadblaze.Engine.Raylib;

/// <summary>Processor time used so far, by the whole process and by the calling thread (0 where the system gives no thread clock).</summary>
internal static partial class ProcessorClock
{
    private const int ClockThreadCpuTimeLinux = 3;

    public static TimeSpan Process()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    public static double ThreadMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ClockThreadCpuTimeLinux, out TimeSpec t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
