using System.Diagnostics;
using FoldRoad.Engine.Raylib;

namespace FoldRoad.Bench.Window;

/// <summary>
/// The stress scene in the real host, uncapped so it shows the headroom: after a warm-up of at
/// least a second, each frame's time and the bytes it allocated on all threads (and the drawing's
/// own, whose budget is zero), as figure lines.
/// </summary>
internal static class StressChild
{
    /// <param name="screenshot">Where to save the last frame, or null.</param>
    public static int Run(int frames, string? screenshot = null)
    {
        var sampler = new FrameSampler(frames);
        long drawBytes = 0;
        long warmUpStart = 0;
        long frameStart = 0;
        long bytesBefore = 0;
        int measured = 0;
        FrameCounts counts = default;
        string renderer = "";
        int exit = RaylibHost.Run(new RaylibHostOptions
        {
            AppName = "FoldRoadBench",
            RegisterScenes = scenes => scenes.Add("Stress", StressScene.Build),
            EchoLog = false,
            FrameRateCap = 0,
            BeforeFrame = _ =>
            {
                warmUpStart = warmUpStart == 0 ? Stopwatch.GetTimestamp() : warmUpStart;
                bytesBefore = FrameSampler.AllocatedBytes();
                frameStart = Stopwatch.GetTimestamp();
            },
            AfterFrame = host =>
            {
                if (Stopwatch.GetElapsedTime(warmUpStart).TotalSeconds < WarmUp.Minimum.TotalSeconds)
                {
                    return;
                }

                sampler.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, FrameSampler.AllocatedBytes() - bytesBefore);
                drawBytes += host.LastDrawAllocatedBytes;
                counts = host.LastFrameCounts;
                renderer = host.RendererSummary;
                if (screenshot is not null && measured == frames - 2)
                {
                    host.RequestScreenshot(screenshot);
                }

                if (++measured >= frames)
                {
                    host.RequestClose();
                }
            },
        });

        if (sampler.Count == 0)
        {
            return exit == 0 ? 1 : exit;
        }

        foreach (string line in sampler.Lines("window.stress.frame"))
        {
            Console.WriteLine(line);
        }

        Console.WriteLine(FrameSampler.Line("window.stress.median_fps", 1000 / sampler.Median, "fps"));
        Console.WriteLine(FrameSampler.Line("window.stress.draw_alloc", drawBytes / (double)sampler.Count, "bytes/frame"));
        Console.WriteLine($"# stress scene uncapped at 540 x 960: {counts.Meshes} meshes, {counts.UIElements} UI elements in {counts.UIDraws} draws, {counts.Particles} particles; renderer: {renderer}");
        return exit;
    }
}
