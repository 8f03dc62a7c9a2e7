using System.Diagnostics;

namespace FoldRoad.Bench;

/// <summary>
/// Frame times and the bytes each frame allocated on every thread (a threaded physics step counts
/// too). Percentiles come only from enough samples to hold them: with fewer than
/// <see cref="PercentileSamples"/>, <see cref="Lines"/> prints the maximum of the samples and says
/// so. Recording allocates nothing once the sample array has grown, which it does before a frame.
/// </summary>
public sealed class FrameSampler
{
    /// <summary>The fewest samples a 99th percentile is read from.</summary>
    public const int PercentileSamples = 1000;

    private double[] _milliseconds;
    private long _bytes;

    public FrameSampler(int capacity = 4096)
    {
        _milliseconds = new double[Math.Max(16, capacity)];
    }

    public int Count { get; private set; }

    public long MaxBytes { get; private set; }

    /// <summary>Frames that allocated anything: events (a fold landing) rather than every frame.</summary>
    public int AllocatingFrames { get; private set; }

    public double BytesPerFrame => Count == 0 ? 0 : _bytes / (double)Count;

    public double Median => Percentile(0.5);

    /// <summary>NaN with fewer than <see cref="PercentileSamples"/> samples.</summary>
    public double P95 => Count >= PercentileSamples ? Percentile(0.95) : double.NaN;

    /// <summary>NaN with fewer than <see cref="PercentileSamples"/> samples.</summary>
    public double P99 => Count >= PercentileSamples ? Percentile(0.99) : double.NaN;

    public double Max => Percentile(1);

    /// <summary>Bytes allocated so far on all threads of the process, exactly.</summary>
    public static long AllocatedBytes() => GC.GetTotalAllocatedBytes(precise: true);

    /// <summary>Runs <paramref name="frame"/> once, timed, with its allocations on every thread.</summary>
    public void Measure(Action frame)
    {
        EnsureRoom();
        long bytes = AllocatedBytes();
        long start = Stopwatch.GetTimestamp();
        frame();
        double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Add(elapsed, AllocatedBytes() - bytes);
    }

    /// <summary>Records a frame measured elsewhere (a window host's callbacks).</summary>
    public void Add(double milliseconds, long allocatedBytes)
    {
        EnsureRoom();
        _milliseconds[Count++] = milliseconds;
        _bytes += allocatedBytes;
        MaxBytes = Math.Max(MaxBytes, allocatedBytes);
        AllocatingFrames += allocatedBytes > 0 ? 1 : 0;
    }

    /// <summary>Warms <paramref name="frame"/> up for at least a second, then measures <paramref name="frames"/> calls of it.</summary>
    public static FrameSampler Run(Action frame, int frames, TimeSpan? warmUp = null)
    {
        WarmUp.ByTime(frame, warmUp);
        var sampler = new FrameSampler(frames);
        GC.Collect();
        for (int i = 0; i < frames; i++)
        {
            sampler.Measure(frame);
        }

        return sampler;
    }

    /// <summary>
    /// Median, then the 95th and 99th percentiles, or with fewer than <see cref="PercentileSamples"/>
    /// samples their maximum under a name that says how many; times in <paramref name="unit"/>
    /// ("ms" or "us"); with <paramref name="allocation"/> the bytes per frame and how many frames allocated.
    /// </summary>
    public IEnumerable<Figure> Figures(string name, string unit = "ms", bool allocation = true, bool percentiles = true)
    {
        double scale = unit == "us" ? 1000 : 1;
        yield return new Figure($"{name}.median", Median * scale, unit);
        if (!percentiles)
        {
        }
        else if (Count >= PercentileSamples)
        {
            yield return new Figure($"{name}.p95", P95 * scale, unit);
            yield return new Figure($"{name}.p99", P99 * scale, unit);
        }
        else
        {
            yield return new Figure($"{name}.max_of_{Count}", Max * scale, unit);
        }

        if (allocation)
        {
            yield return new Figure($"{name}.alloc", BytesPerFrame, "bytes/frame");
            yield return new Figure($"{name}.alloc_frames", AllocatingFrames, $"of_{Count}");
            yield return new Figure($"{name}.alloc_max", MaxBytes, "bytes");
        }
    }

    /// <summary>The 99th percentile as <c>name.p99</c>, or with fewer samples their maximum as <c>name.max_of_N</c>.</summary>
    public Figure TailFigure(string name, string unit = "ms")
    {
        double scale = unit == "us" ? 1000 : 1;
        return Count >= PercentileSamples ? new Figure($"{name}.p99", P99 * scale, unit) : new Figure($"{name}.max_of_{Count}", Max * scale, unit);
    }

    /// <summary><see cref="Figures"/> as printed lines.</summary>
    public IEnumerable<string> Lines(string name, bool allocation = true) => Figures(name, allocation: allocation).Select(f => f.ToString());

    /// <summary>A figure line: a dotted name, the value, its unit.</summary>
    public static string Line(string name, double value, string unit) => new Figure(name, value, unit).ToString();

    private void EnsureRoom()
    {
        if (Count == _milliseconds.Length)
        {
            Array.Resize(ref _milliseconds, _milliseconds.Length * 2);
        }
    }

    private double Percentile(double share)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var sorted = _milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];
    }
}
