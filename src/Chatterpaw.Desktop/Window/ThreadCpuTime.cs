/*
 * Asks libc's per-thread CPU clock for the time used by whichever thread calls, so two readings
 * can be subtracted only if taken on the same thread.
 */
using System.Runtime.InteropServices;

namespace Chatterpaw.Desktop.Window;

/// <summary>CPU time of the calling thread, where the system tells it (Linux); null elsewhere.</summary>
internal static partial class ThreadCpuTime
{
    private const int ClockThreadCpuTime = 3;

    public static TimeSpan? Now()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        // A tick is 100 ns: 1 s and 250,000,000 ns give 10,000,000 + 2,500,000 ticks, or 1.25 s. A
        // failed call gives null.
        return clock_gettime(ClockThreadCpuTime, out var t) == 0 ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100) : null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out Timespec time);
}
