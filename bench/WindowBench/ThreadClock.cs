using System.Runtime.InteropServices;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The calling thread's own processor time (Linux): the game's main thread submits every draw, and
/// software GL transforms and bins each one on that thread before its rasteriser threads shade it,
/// so this part of a frame cannot spread over cores. Elsewhere it reads 0.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        ClockGetTime(ThreadCpuTime, out TimeSpec time);
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
