using System.Diagnostics;
using System.Globalization;

namespace FoldRoad.Game.Hardening;

/// <summary>Times frames and counts the bytes each allocates on the main thread: median, 99th percentile, bytes per frame.</summary>
public sealed class FrameSampler
{
    private readonly List<double> _milliseconds = new(capacity: 1 << 14);
    private long _bytes;
    private long _maxBytes;
    private int _allocatingFrames;

    public int Count => _milliseconds.Count;

    /// <summary>Runs one frame and records it (the sample list grows before the frame, not inside it).</summary>
    public void Measure(Action frame)
    {
        if (_milliseconds.Count == _milliseconds.Capacity)
        {
            _milliseconds.Capacity *= 2;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        _bytes += allocated;
        _maxBytes = Math.Max(_maxBytes, allocated);
        _allocatingFrames += allocated > 0 ? 1 : 0;
        _milliseconds.Add(elapsed);
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double BytesPerFrame => Count == 0 ? 0 : _bytes / (double)Count;

    /// <summary>Frames that allocated anything, and the most one frame allocated: events (a fold landing) rather than every frame.</summary>
    public int AllocatingFrames => _allocatingFrames;

    public long MaxBytes => _maxBytes;

    public IEnumerable<string> Lines(string name)
    {
        yield return string.Create(CultureInfo.InvariantCulture, $"{name}.median {Median:0.####} ms");
        yield return string.Create(CultureInfo.InvariantCulture, $"{name}.p99 {P99:0.####} ms");
        yield return string.Create(CultureInfo.InvariantCulture, $"{name}.alloc {BytesPerFrame:0.#} bytes/frame");
        yield return string.Create(CultureInfo.InvariantCulture, $"{name}.alloc_frames {AllocatingFrames} of {Count}");
        yield return string.Create(CultureInfo.InvariantCulture, $"{name}.alloc_max {MaxBytes} bytes");
    }

    private double Percentile(double share)
    {
        if (Count == 0)
        {
            return 0;
        }

        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}
