// Opens the real game window, draws a test scene that exercises the whole backend (lit and
// shadowed meshes, particles, rounded UI with text and icons) for N frames, saves the last frame
// as a PNG and prints frame times. Exit codes: 0 done, 1 failed, 2 no display.
using System.Diagnostics;
using FoldRoad.Engine.Raylib.Diagnostics;
using FoldRoad.Engine.Raylib.Platform;
using FoldRoad.Engine.Raylib.Rendering;
using FoldRoad.Tools.WindowProbe;

ProbeOptions? options = ProbeOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 1;
}

if (!DisplayProbe.HasDisplay())
{
    Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
    return 2;
}

DateTime processStart = Process.GetCurrentProcess().StartTime;
using RaylibWindow? window = RaylibWindow.Open(new WindowOptions { TargetFps = options.TargetFps }, out string? failure);
if (window is null)
{
    Console.Error.WriteLine(failure);
    return 1;
}

// The window's input takes every mouse press and release from GLFW's callback; say whether it could.
Console.WriteLine(FoldRoad.Engine.Raylib.Input.MouseButtonHook.TryInstall(out string noHook) ? "click hook: installed" : $"click hook: not installed ({noHook})");

using AudioDevice audio = AudioDevice.Open();
using var renderer = new FrameRenderer(window, options.Supersample, options.ShadowMapSize);
var board = new ProbeBoard(renderer.Meshes, renderer.Textures);

var frameTimes = new double[options.Frames];
double firstFrameMs = 0;
int framesDrawn = 0;

// Allocation is counted over the steady frames: after warm-up, before the screenshot frame.
const int warmUpFrames = 30;
long allocatedBefore = 0;
long allocatedAfter = 0;
long previous = Stopwatch.GetTimestamp();
for (int frame = 0; frame < options.Frames && !window.CloseRequested; frame++)
{
    // Scene time advances a fixed 1/60 s per frame so the screenshot does not depend on speed.
    float time = 1.2f + frame / 60f;
    if (frame == options.Frames - 1)
    {
        renderer.Target.RequestScreenshot(options.ScreenshotPath);
    }

    if (frame == warmUpFrames)
    {
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    }
    else if (frame == options.Frames - 1)
    {
        allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
    }

    renderer.BeginFrame();
    board.Queue(renderer.Scene.Queue, time);
    ProbeParticles.Emit(renderer.Particles, time, ProbeBoard.CarPose(time).Position);
    renderer.DrawScene(ProbeBoard.Camera, time);
    renderer.BeginUI();
    ProbeHud.Draw(renderer.UI, renderer.ScreenWidth, renderer.ScreenHeight, time);
    renderer.EndUI();
    renderer.EndFrame();

    long now = Stopwatch.GetTimestamp();
    frameTimes[frame] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
    previous = now;
    framesDrawn++;
    if (frame == 0)
    {
        firstFrameMs = (DateTime.Now - processStart).TotalMilliseconds;
    }
}

string? saved = renderer.Target.LastScreenshot;
// The first frames pay for shader compiles and uploads; the median is the steady cost.
double median = FrameStatistics.Median(frameTimes.AsSpan(0, framesDrawn));
Console.WriteLine($"frames: {framesDrawn}, median frame time: {median:F2} ms, first frame {firstFrameMs:F0} ms after process start, MSAA {(window.HasMsaa ? "on" : "off")}, supersample {options.Supersample}x, fonts {(renderer.Fonts.IsFallback ? "built-in" : "system")}");
int steadyFrames = options.Frames - 1 - warmUpFrames;
if (steadyFrames > 0 && allocatedAfter > 0)
{
    Console.WriteLine($"allocated per steady frame: {(allocatedAfter - allocatedBefore) / (double)steadyFrames:F1} bytes over {steadyFrames} frames");
}
if (saved is null)
{
    Console.Error.WriteLine($"The screenshot was not saved to {options.ScreenshotPath}.");
    return 1;
}

Console.WriteLine($"screenshot: {Path.GetFullPath(saved)}");
Console.WriteLine(ImageStatistics.Describe(saved));
return 0;
