// Window budgets, measured side by side in one run under the same display:
//   start-up: process start to the first frame of the game, against a bare Raylib program that
//             opens a window of the same size and draws one frame (BareRaylib);
//   stress:   200 meshes, 300 UI elements and 500 particles at 540 × 960 with the target at
//             60 fps: median frame rate, and bytes allocated per frame by drawing.
// Usage: dotnet run -c Release --project bench/WindowBench [-- --runs N] [--frames N]
// (children: --child-startup, --child-stress <frames> [png]). Needs a display (xvfb-run).
using FoldRoad.Bench.Window;
using FoldRoad.Engine.Raylib;

if (args.Length > 0 && args[0] == "--child-startup")
{
    return StartupChild.Run();
}

if (args.Length > 0 && args[0] == "--child-stress")
{
    return StressChild.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600, args.Length > 2 ? args[2] : null);
}

if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("WindowBench: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run.");
    return RaylibHost.NoDisplayExitCode;
}

int runs = Option(args, "--runs", 7);
int frames = Option(args, "--frames", 600);
StartupComparison.Run(runs);
StressComparison.Run(frames);
return 0;

static int Option(string[] args, string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
}
