using System.Diagnostics;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// Milliseconds since the process started, on the monotonic clock the frames are timed with: the
/// process's start is read from the system's wall clock once, turned into a stopwatch timestamp,
/// and every milestone after that is a stopwatch reading, so a clock change cannot bend them.
/// </summary>
internal sealed class StartClock
{
    private readonly long _processStart;

    private StartClock(long processStart)
    {
        _processStart = processStart;
    }

    public static StartClock FromProcessStart()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart;
        using (var process = Process.GetCurrentProcess())
        {
            sinceStart = Math.Max(0, (DateTime.Now - process.StartTime).TotalSeconds);
        }

        return new StartClock(now - (long)(sinceStart * Stopwatch.Frequency));
    }

    public double Milliseconds() => Stopwatch.GetElapsedTime(_processStart).TotalMilliseconds;
}
