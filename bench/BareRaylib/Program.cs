// A bare Raylib-cs window, the anchor the game's window figures are compared against. Opens a
// 540 x 960 window with the game's flags (resizable, high DPI; 4x MSAA only with --msaa, as the game
// asks for it only off software GL), then either:
//   (default)      draws one frame and exits: the time from process start to that frame;
//   --rss S        runs at 60 fps for S seconds and prints its resident memory;
//   --frames N     draws N frames uncapped (a clear and two shapes) and prints each frame's time
//                  after a one-second warm-up: the frame a window costs before the game draws.
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

if (OperatingSystem.IsLinux()
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("BareRaylib: no display (DISPLAY and WAYLAND_DISPLAY are unset); nothing to measure.");
    return 2;
}

long processStart = Stopwatch.GetTimestamp() - (long)((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds * Stopwatch.Frequency);
bool msaa = args.Contains("--msaa");
int at = Array.IndexOf(args, "--frames");
int frames = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 0;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
Raylib.InitWindow(540, 960, "FoldRoad");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("BareRaylib: the window could not be opened.");
    return 1;
}

double windowOpened = Stopwatch.GetElapsedTime(processStart).TotalMilliseconds;
if (frames == 0 && !args.Contains("--rss"))
{
    DrawFrame(0);
    double firstFrame = Stopwatch.GetElapsedTime(processStart).TotalMilliseconds;
    Raylib.CloseWindow();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window={windowOpened:F1} first={firstFrame:F1} msaa={msaa}"));
    return 0;
}

int rssAt = Array.IndexOf(args, "--rss");
if (rssAt >= 0)
{
    double seconds = double.Parse(args[rssAt + 1], CultureInfo.InvariantCulture);
    Raylib.SetTargetFPS(60);
    long started = Stopwatch.GetTimestamp();
    for (int i = 0; Stopwatch.GetElapsedTime(started).TotalSeconds < seconds; i++)
    {
        DrawFrame(i);
    }

    string rss = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
    Raylib.CloseWindow();
    double kib = double.Parse(rss[6..].Trim().Replace(" kB", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare rss={kib / 1024:0.0}"));
    return 0;
}

Raylib.SetTargetFPS(0);
long warmUp = Stopwatch.GetTimestamp();
int n = 0;
while (Stopwatch.GetElapsedTime(warmUp).TotalSeconds < 1 || n < 60)
{
    DrawFrame(n++);
}

var times = new double[frames];
long previous = Stopwatch.GetTimestamp();
for (int i = 0; i < frames; i++)
{
    DrawFrame(i);
    long now = Stopwatch.GetTimestamp();
    times[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
    previous = now;
}

Raylib.CloseWindow();
Console.WriteLine("bare frames " + string.Join(' ', times.Select(t => t.ToString("0.####", CultureInfo.InvariantCulture))));
return 0;

static void DrawFrame(int i)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(250, 236, 214, 255));
    Raylib.DrawRectangle(120 + (i % 60), 400, 300, 160, new Color(255, 140, 90, 255));
    Raylib.DrawCircle(270, 700, 60, new Color(90, 160, 255, 255));
    Raylib.EndDrawing();
}
