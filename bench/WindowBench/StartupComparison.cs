namespace FoldRoad.Bench.Window;

/// <summary>
/// Start-up to the first frame: a bare Raylib window opened with the game's flags (MSAA only where
/// the game asks for it) and the game, in turn, after one unmeasured start of each (so both find the
/// same warm disk and shader caches); medians and their ratio. Both clocks start at the process's start.
/// </summary>
internal static class StartupComparison
{
    public const double Budget = 1.3;

    public static IEnumerable<string> Run(Children children, int runs)
    {
        var bare = new List<double>();
        var first = new List<double>();
        var content = new List<double>();
        string last = "";
        for (int i = -1; i < runs; i++)
        {
            string bareOutput = children.Bare();
            string game = children.Self("--child-startup");
            if (i < 0)
            {
                continue;
            }

            bare.Add(Children.Number(bareOutput, "first"));
            first.Add(Children.Number(game, "first"));
            content.Add(Children.Number(game, "content"));
            last = game.Trim();
        }

        double bareMedian = Median(bare);
        yield return FrameSampler.Line("startup.bare_raylib.first_frame", bareMedian, "ms");
        yield return FrameSampler.Line("startup.game.first_frame", Median(first), "ms");
        yield return FrameSampler.Line("startup.game.first_frame.ratio", Median(first) / bareMedian, "x");
        yield return FrameSampler.Line("startup.game.first_level_frame", Median(content), "ms");
        yield return FrameSampler.Line("startup.game.first_level_frame.ratio", Median(content) / bareMedian, "x");
        yield return $"# start-up: median of {runs} interleaved runs each, bare window {(children.BareMsaa ? "with" : "without")} MSAA as the game; budget {Budget}x; last game run: {last}";
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }
}
