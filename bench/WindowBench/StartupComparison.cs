using System.Globalization;
using System.Text.RegularExpressions;

namespace FoldRoad.Bench.Window;

/// <summary>
/// Starts BareRaylib and the game in turn, <c>runs</c> times each after one warm-up of each (so
/// both find the same warm disk and shader caches), and prints the medians and their ratio.
/// </summary>
internal static partial class StartupComparison
{
    public const double Budget = 1.5;

    public static void Run(int runs)
    {
        string bare = ChildProcess.Sibling(Path.Combine("bench", "BareRaylib"), "FoldRoad.BareRaylib.dll");
        string self = typeof(StartupComparison).Assembly.Location;
        string data = Directory.CreateTempSubdirectory("foldroad-windowbench-").FullName;
        try
        {
            var bareTimes = new List<double>();
            var firstTimes = new List<double>();
            var contentTimes = new List<double>();
            string lastGame = "";
            for (int i = -1; i < runs; i++)
            {
                (int bareExit, string bareOutput) = ChildProcess.Run(bare, [], data);
                (int gameExit, string gameOutput) = ChildProcess.Run(self, ["--child-startup"], data);
                if (bareExit != 0 || gameExit != 0)
                {
                    throw new InvalidOperationException($"A start-up run failed:\n{bareOutput}\n{gameOutput}");
                }

                if (i < 0)
                {
                    continue;
                }

                bareTimes.Add(Number(BareFirstFrame().Match(bareOutput), bareOutput));
                firstTimes.Add(Number(GameFirst().Match(gameOutput), gameOutput));
                contentTimes.Add(Number(GameContent().Match(gameOutput), gameOutput));
                lastGame = GameLine().Match(gameOutput).Value;
            }

            double bareMedian = Median(bareTimes);
            double firstMedian = Median(firstTimes);
            double contentMedian = Median(contentTimes);
            Console.WriteLine($"Start-up to the first frame, median of {runs} runs each (ms after process start):");
            Console.WriteLine($"  bare Raylib window, one frame     {bareMedian,7:F0}");
            Console.WriteLine($"  game, first frame                 {firstMedian,7:F0}   {firstMedian / bareMedian:F2}x");
            Console.WriteLine($"  game, first frame of the level    {contentMedian,7:F0}   {contentMedian / bareMedian:F2}x   (budget {Budget:F1}x: {(contentMedian / bareMedian <= Budget ? "met" : "MISSED")})");
            Console.WriteLine($"  last game run: {lastGame}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    private static double Number(Match match, string output) =>
        match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : throw new InvalidOperationException($"No time in:\n{output}");

    [GeneratedRegex(@"([0-9.]+) ms after process start")]
    private static partial Regex BareFirstFrame();

    [GeneratedRegex(@"startup first=([0-9.]+)")]
    private static partial Regex GameFirst();

    [GeneratedRegex(@"content=([0-9.]+)")]
    private static partial Regex GameContent();

    [GeneratedRegex(@"startup .*")]
    private static partial Regex GameLine();
}
