using System.Diagnostics;
using FoldRoad.Engine.Raylib.Rendering;

namespace FoldRoad.Engine.Raylib.Diagnostics;

/// <summary>
/// Times the passes of a frame when switched on: at each boundary it waits for the GL to finish
/// what was given so far, so a pass's time is its real drawing cost, not the moment its commands
/// were queued. The waits cost the overlap a driver gets between passes, so a timed frame is a
/// little slower than an untimed one; off (the default), <see cref="Mark"/> does nothing.
/// </summary>
internal sealed class PassClock
{
    private static readonly int PassCount = Enum.GetValues<RenderPass>().Length;

    private readonly double[] _current = new double[PassCount];
    private readonly double[] _last = new double[PassCount];
    private long _since;

    public bool Enabled { get; set; }

    /// <summary>Milliseconds <paramref name="pass"/> took in the last finished frame (0 when off).</summary>
    public double Last(RenderPass pass) => _last[(int)pass];

    /// <summary>Opens a frame: what was queued before it is not counted.</summary>
    public void BeginFrame()
    {
        if (!Enabled)
        {
            return;
        }

        Array.Clear(_current);
        GlNative.Finish();
        _since = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>.</summary>
    public void Mark(RenderPass pass)
    {
        if (!Enabled)
        {
            return;
        }

        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        _current[(int)pass] += Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
        _since = now;
    }

    public void EndFrame()
    {
        if (Enabled)
        {
            Array.Copy(_current, _last, PassCount);
        }
    }
}
