// Window figures, measured side by side in one run under the same display, one `name value unit`
// line each (prose as `# ` lines):
//   board:    the real game playing a board (7 by default) through its solver's plan, uncapped,
//             against a bare Raylib window's uncapped frame in the same run, interleaved; then
//             once with each render pass timed, and once capped at 60 fps;
//   start-up: process start to the first frame, game against a bare window with the same flags;
//   rss:      resident memory 10 s after start, the game's executable against the bare window;
//   stress:   200 meshes, 300 UI elements and 500 particles at 540 x 960, uncapped.
// Usage: dotnet run -c Release --project bench/WindowBench [-- board|startup|rss|stress ...]
//        [--runs N] [--board N]. Needs a display (xvfb-run).
// Children: --child-startup, --child-board <n> [--passes] [--capped], --child-stress <frames> [png].
using System.Globalization;
using FoldRoad.Bench;
using FoldRoad.Bench.Window;
using FoldRoad.Engine.Raylib;

switch (args.Length > 0 ? args[0] : "")
{
    case "--child-startup":
        return StartupChild.Run();
    case "--child-board":
        return BoardChild.Run(int.Parse(args[1], CultureInfo.InvariantCulture), args.Contains("--passes"), args.Contains("--capped"));
    case "--child-stress":
        return StressChild.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1500, args.Length > 2 ? args[2] : null);
}

if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine("WindowBench: no display (DISPLAY and WAYLAND_DISPLAY are unset); run it under xvfb-run.");
    return RaylibHost.NoDisplayExitCode;
}

string[] groups = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal) && !int.TryParse(a, out _)).ToArray();
if (groups.Length == 0)
{
    groups = ["board", "startup", "rss", "stress"];
}

int runs = Option("--runs", 7);
int board = Option("--board", 7);
using var children = new Children();
// The bare window asks for MSAA exactly when the game does; the game's first start tells.
string probe = children.Self("--child-startup");
children.BareMsaa = bool.Parse(Children.Field(probe, "msaa"));
Console.WriteLine(probe.Split('\n').FirstOrDefault(l => l.StartsWith("# renderer", StringComparison.Ordinal)) ?? "# renderer: unknown");
foreach (string group in groups)
{
    Console.WriteLine(RunConditions.LoadLine($"window.{group}"));
    IEnumerable<string> lines = group switch
    {
        "board" => BoardComparison.Run(children, board),
        "startup" => StartupComparison.Run(children, runs),
        "rss" => RssComparison.Run(children),
        "stress" => [children.Self("--child-stress", "1500").Trim()],
        _ => throw new ArgumentException($"Unknown group '{group}'; expected board, startup, rss or stress."),
    };

    foreach (string line in lines)
    {
        Console.WriteLine(line);
    }
}

Console.WriteLine(RunConditions.LoadLine("window.end"));
return 0;

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) && value > 0 ? value : fallback;
}
