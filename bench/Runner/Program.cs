// Figures of the whole game on the headless host, one `name value unit` line each (bench/run.sh
// runs it beside the engine's, the screens' and the window's figures):
//   boards    each board played through its solver's winning plan: frame time and allocation
//   loads     each level scene: from the load request to the end of the new scene's first frame
//   settings  the SQLite settings store: one write, and opening the file at start
// Usage: dotnet run -c Release --project bench/Runner [-- boards|loads|settings] (all by default,
// each in its own process: the game's static stores belong to the first engine of a process).
using System.Diagnostics;
using FoldRoad.Bench.Runner;

if (args.Length == 0)
{
    int failed = 0;
    foreach (string each in new[] { "boards", "loads", "settings" })
    {
        using var child = Process.Start(Environment.ProcessPath!, each)!;
        child.WaitForExit();
        failed += child.ExitCode == 0 ? 0 : 1;
    }

    return failed == 0 ? 0 : 1;
}

foreach (string group in args)
{
    Console.WriteLine(FoldRoad.Bench.RunConditions.LoadLine(group));
    IEnumerable<string> lines = group switch
    {
        "boards" or "loads" => GameFigures.Run(boards: group == "boards"),
        "settings" => SettingsFigures.Run(),
        _ => throw new ArgumentException($"Unknown figure group '{group}'; expected boards, loads or settings."),
    };

    foreach (string line in lines)
    {
        Console.WriteLine(line);
    }

    Console.WriteLine(FoldRoad.Bench.RunConditions.LoadLine(group + ".end"));
}

return 0;
