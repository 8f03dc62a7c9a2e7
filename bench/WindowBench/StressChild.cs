using System.Globalization;
using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;

namespace FoldRoad.Bench.Window;

/// <summary>
/// Runs the stress scene in the real host at the default 60 fps target for a number of frames and
/// prints the frame rate over the steady frames (after a warm-up) and the bytes allocated: by
/// drawing (the budget is zero) and by the whole frame.
/// </summary>
internal static class StressChild
{
    private const int WarmUpFrames = 120;

    /// <param name="screenshot">Where to save the last frame, or null.</param>
    public static int Run(int frames, string? screenshot = null)
    {
        var frameSeconds = new List<double>(frames);
        long drawBytes = 0;
        long drawBytesMax = 0;
        long frameBytes = 0;
        long frameStart = 0;
        FrameCounts counts = default;
        string renderer = "";
        int exit = RaylibHost.Run(new RaylibHostOptions
        {
            AppName = "FoldRoadBench",
            RegisterScenes = scenes => scenes.Add("Stress", StressScene.Build),
            EchoLog = false,
            BeforeFrame = _ => frameStart = GC.GetAllocatedBytesForCurrentThread(),
            AfterFrame = host =>
            {
                if (host.FrameCount > WarmUpFrames)
                {
                    frameSeconds.Add(host.LastFrameSeconds);
                    drawBytes += host.LastDrawAllocatedBytes;
                    drawBytesMax = Math.Max(drawBytesMax, host.LastDrawAllocatedBytes);
                    frameBytes += GC.GetAllocatedBytesForCurrentThread() - frameStart;
                    counts = host.LastFrameCounts;
                    renderer = host.RendererSummary;
                }

                if (screenshot is not null && host.FrameCount == WarmUpFrames + frames - 1)
                {
                    host.RequestScreenshot(screenshot);
                }

                if (host.FrameCount >= WarmUpFrames + frames)
                {
                    host.RequestClose();
                }
            },
        });

        if (frameSeconds.Count == 0)
        {
            return exit == 0 ? 1 : exit;
        }

        // Each frame's time is measured at the start of the next, so drop the first.
        double[] sorted = frameSeconds.Skip(1).Order().ToArray();
        double median = sorted[sorted.Length / 2];
        double slow = sorted[(int)(sorted.Length * 0.95)];
        int n = frameSeconds.Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stress frames={n} median-fps={1 / median:F1} p95-fps={1 / slow:F1} draw-bytes-per-frame={drawBytes / (double)n:F1} draw-bytes-max={drawBytesMax} frame-bytes-per-frame={frameBytes / (double)n:F1} meshes={counts.Meshes} ui={counts.UIElements} ui-draws={counts.UIDraws} particles={counts.Particles} renderer=\"{renderer}\""));
        return exit;
    }
}
