/*
 * Calls the action unmeasured for the warm-up count, then times each further call and reads the
 * results from the sorted samples.
 */
using System.Diagnostics;

namespace FoldRoad.Engine.Bench;

/// <summary>Times a per-frame action over many frames: median, 99th percentile and bytes allocated per frame.</summary>
public static class FrameStats
{
    public static (double MedianMs, double P99Ms, double BytesPerFrame) Measure(Action frame, int warmup = 120, int frames = 600)
    {
        for (int i = 0; i < warmup; i++)
        {
            frame();
        }

        var samples = new double[frames];
        GC.Collect();
        // Read after the sample array is allocated, so that array is not counted; only this
        // thread's allocations are.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        // With 600 frames these are indexes 300 and 594; frames must be at least 1.
        return (samples[frames / 2], samples[(int)(frames * 0.99)], allocated / (double)frames);
    }
}
