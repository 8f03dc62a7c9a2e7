/*
 * Compares the game's memory use with a bare window's by starting the two in turn, keeping one
 * figure per start and reducing each list to its median. The method is an iterator: no process
 * starts until the caller enumerates it, and the runs are all done before the first figure line
 * comes out.
 */
using FoldRoad.Tools;

namespace FoldRoad.Bench.Window;

/// <summary>Resident memory 10 s after start: the game's executable on its start screen against the bare window, each at 60 fps, interleaved.</summary>
internal static class RssComparison
{
    /// <summary>
    /// Only quoted in the closing line: a ratio above it stops nothing here.
    /// </summary>
    public const double Budget = 1.5;
    /// <summary>
    /// Text because the bare window takes it as an argument; the game's wait is parsed from the
    /// same constant, so both are measured at the same age.
    /// </summary>
    private const string Seconds = "10";
    private const int Runs = 5;

    public static IEnumerable<string> Run(Children children)
    {
        string gameAssembly = BuiltProgram.Find(Path.Combine("src", "FoldRoad"), "FoldRoad.dll");
        var bare = new List<double>();
        var game = new List<GameResidentMemory.Sample>();
        for (int i = 0; i < Runs; i++)
        {
            bare.Add(Children.Number(children.Bare("--rss", Seconds), "rss"));
            game.Add(GameResidentMemory.Measure(gameAssembly, children.DataFolder, TimeSpan.FromSeconds(double.Parse(Seconds, System.Globalization.CultureInfo.InvariantCulture))));
        }

        double bareMedian = StartupComparison.Median(bare);
        double gameMedian = StartupComparison.Median(game.Select(s => s.Resident).ToList());
        yield return FrameSampler.Line("rss.bare_raylib", bareMedian, "MiB");
        yield return FrameSampler.Line("rss.game", gameMedian, "MiB");
        yield return FrameSampler.Line("rss.game.ratio", gameMedian / bareMedian, "x");
        // Each part has its own median, perhaps from a different run, so the three need not add up
        // to the resident median.
        yield return FrameSampler.Line("rss.game.anonymous", StartupComparison.Median(game.Select(s => s.Anonymous).ToList()), "MiB");
        yield return FrameSampler.Line("rss.game.file", StartupComparison.Median(game.Select(s => s.File).ToList()), "MiB");
        yield return FrameSampler.Line("rss.game.shared", StartupComparison.Median(game.Select(s => s.Shared).ToList()), "MiB");
        yield return $"# resident memory {Seconds} s after start (the game's executable, JIT build), median of {Runs} interleaved runs each; budget {Budget}x";
    }
}
