using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Milliseconds since the process started, on the monotonic clock the frames are timed with: the
/// process's age is read once, turned into a stopwatch timestamp, and every milestone after that
/// is a stopwatch reading, so a clock change cannot bend them.
/// </summary>
internal sealed unsafe class StartClock
{
    private const int BootTimeClock = 7;
    private const int ClockTicksName = 2;

    private readonly long _processStart;

    private StartClock(long processStart)
    {
        _processStart = processStart;
    }

    public static StartClock FromProcessStart()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = Math.Max(0, LinuxProcessAge() ?? ProcessAge());
        return new StartClock(now - (long)(sinceStart * Stopwatch.Frequency));
    }

    public double Milliseconds() => Stopwatch.GetElapsedTime(_processStart).TotalMilliseconds;

    /// <summary>
    /// Seconds since the process started, from the kernel's own record: its start in clock ticks
    /// since boot against the clock that counts from boot. Null off Linux or when either cannot be
    /// read. This is what the Process class reads too, without the assemblies it loads on the
    /// main thread before the window is asked for.
    /// </summary>
    internal static double? LinuxProcessAge()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            long? ticks = StartTicks(File.ReadAllText("/proc/self/stat"));
            long ticksPerSecond = SystemConfiguration(ClockTicksName);
            TimeSpec boot;
            if (ticks is null || ticksPerSecond <= 0 || ClockGetTime(BootTimeClock, &boot) != 0)
            {
                return null;
            }

            return boot.Seconds + boot.Nanoseconds / 1e9 - ticks.Value / (double)ticksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// The start time field (the 22nd) of a /proc/&lt;pid&gt;/stat line; null when it has none. The
    /// command name in brackets may hold spaces and brackets itself, so fields count from its last ')'.
    /// </summary>
    internal static long? StartTicks(string stat)
    {
        int close = stat.LastIndexOf(')');
        if (close < 0)
        {
            return null;
        }

        // The state is field 3; the start time 19 fields on.
        string[] fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length > 19 && long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) ? ticks : null;
    }

    private static double ProcessAge()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    [DllImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, TimeSpec* time);

    [DllImport("libc.so.6", EntryPoint = "sysconf")]
    private static extern long SystemConfiguration(int name);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
