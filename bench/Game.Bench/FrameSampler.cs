/*
 * Times each step of a host the caller has already set up and warmed, then reads the percentiles
 * from the sorted samples.
 */
using System.Diagnostics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Bench;

/// <summary>Steps a headless host frame by frame: median and 99th percentile frame time, bytes allocated per frame.</summary>
public static class FrameSampler
{
    /// <summary>
    /// Needs at least one frame, since the percentiles index into the samples; 120 frames read
    /// sorted entries 60 and 118.
    /// </summary>
    public static (double Median, double P99, double BytesPerFrame) Measure(HeadlessHost host, int frames)
    {
        var samples = new double[frames];
        GC.Collect();
        // Read after the sample array is allocated, so that array stays out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(samples);
        return (samples[frames / 2], samples[(int)(frames * 0.99)], bytes);
    }

    public static double MedianFrameMs(HeadlessHost host, int frames = 120) => Measure(host, frames).Median;
}
