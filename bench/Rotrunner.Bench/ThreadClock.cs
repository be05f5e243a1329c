using System.Runtime.InteropServices;

namespace Rotrunner.Bench;

/// <summary>
/// The processor time the calling thread has used, from the kernel: on a shared machine a frame timed by it
/// leaves out the time the thread stood waiting for a core, which the wall clock counts.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time the thread has used so far (0 where the clock is not there).</summary>
    public static double Now()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds + t.Nanoseconds * 1e-9;
    }
}
