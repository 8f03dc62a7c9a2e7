namespace FoldRoad.Bench.Window;

/// <summary>
/// The board figure against its anchor in the same run: a bare window's uncapped frame, the game's
/// uncapped frame through the board's plan, the bare window again (the game's frame over the median
/// of both bare runs); then the game once with every render pass timed (slower: each pass waits for
/// the GL) for where the draw time goes, and once capped at 60 fps for the frame a player gets.
/// </summary>
internal static class BoardComparison
{
    public const double UncappedBudget = 6;
    public const double CappedP99Budget = 18;

    public static IEnumerable<string> Run(Children children, int board)
    {
        var bare = new List<double>();
        bare.AddRange(Children.Numbers(children.Bare("--frames", "1500"), "bare frames"));
        string game = children.Self("--child-board", board.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bare.AddRange(Children.Numbers(children.Bare("--frames", "1500"), "bare frames"));
        double bareMedian = StartupComparison.Median(bare);
        double gameMedian = Children.Numbers(game, $"window.board.{board}.uncapped.frame.median")[0];
        foreach (string line in Lines(game))
        {
            yield return line;
        }

        yield return FrameSampler.Line("window.bare_raylib.frame.median", bareMedian, "ms");
        yield return FrameSampler.Line($"window.board.{board}.uncapped.frame.ratio", gameMedian / bareMedian, "x");
        yield return $"# board {board} uncapped: {gameMedian:0.##} ms against the bare window's {bareMedian:0.###} ms ({bare.Count} frames, two runs around the game's); budget {UncappedBudget}x";

        foreach (string line in Lines(children.Self("--child-board", board.ToString(System.Globalization.CultureInfo.InvariantCulture), "--passes")))
        {
            yield return line;
        }

        foreach (string line in Lines(children.Self("--child-board", board.ToString(System.Globalization.CultureInfo.InvariantCulture), "--capped")))
        {
            yield return line;
        }

        yield return $"# board {board} capped at 60 fps: budget p99 {CappedP99Budget} ms at load 8 or less";
    }

    private static IEnumerable<string> Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.Length > 0);
}
