// Bare Raylib-cs start-up: open the game's portrait window, draw one frame, exit.
// The time from process start to the first presented frame is the baseline the game's
// own start-up is compared against.
using System.Diagnostics;
using Raylib_cs;

if (OperatingSystem.IsLinux()
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("BareRaylib: no display (DISPLAY and WAYLAND_DISPLAY are unset); nothing to measure.");
    return 2;
}

var sinceProcessStart = Process.GetCurrentProcess().StartTime;
var clock = Stopwatch.StartNew();

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "FoldRoad");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareRaylib: the window could not be opened.");
    return 1;
}

double windowOpened = clock.Elapsed.TotalMilliseconds;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(250, 236, 214, 255));
Raylib.DrawRectangle(120, 400, 300, 160, new Color(255, 140, 90, 255));
Raylib.EndDrawing();
double firstFrame = clock.Elapsed.TotalMilliseconds;
double sinceStart = (DateTime.Now - sinceProcessStart).TotalMilliseconds;
Raylib.CloseWindow();

Console.WriteLine($"window open: {windowOpened:F1} ms, first frame: {firstFrame:F1} ms after Main, {sinceStart:F1} ms after process start");
return 0;
