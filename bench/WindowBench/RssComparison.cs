namespace FoldRoad.Bench.Window;

/// <summary>Resident memory 10 s after start: the game on its start screen against the bare window, each running at 60 fps, interleaved.</summary>
internal static class RssComparison
{
    public const double Budget = 1.5;
    private const string Seconds = "10";

    public static IEnumerable<string> Run(Children children)
    {
        var bare = new List<double>();
        var game = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            bare.Add(Children.Number(children.Bare("--rss", Seconds), "rss"));
            game.Add(Children.Number(children.Self("--child-rss", Seconds), "game"));
        }

        double bareMedian = StartupComparison.Median(bare);
        double gameMedian = StartupComparison.Median(game);
        yield return FrameSampler.Line("rss.bare_raylib", bareMedian, "MiB");
        yield return FrameSampler.Line("rss.game", gameMedian, "MiB");
        yield return FrameSampler.Line("rss.game.ratio", gameMedian / bareMedian, "x");
        yield return $"# resident memory {Seconds} s after start, median of 3 interleaved runs each; budget {Budget}x";
    }
}
