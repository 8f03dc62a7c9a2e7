/*
 * Starts this same assembly again as a child with --child-stress, takes one line from its output
 * and reports the name=value fields found in it. A missed budget only changes the printed verdict;
 * a failed run throws.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace FoldRoad.Bench.Window;

/// <summary>Runs the stress scene in its own process and prints its figures against the budgets.</summary>
internal static partial class StressComparison
{
    public const double FrameRateBudget = 58;

    public static void Run(int frames)
    {
        string self = typeof(StressComparison).Assembly.Location;
        // A new data folder for each run, deleted in the finally block even when the run throws.
        string data = Directory.CreateTempSubdirectory("foldroad-windowbench-").FullName;
        try
        {
            (int exit, string output) = ChildProcess.Run(self, ["--child-stress", frames.ToString(CultureInfo.InvariantCulture)], data);
            Match line = StressLine().Match(output);
            // Both are needed: a child can exit with 0 and still print no matching line. The whole
            // output goes into the message, as it is not shown elsewhere.
            if (exit != 0 || !line.Success)
            {
                throw new InvalidOperationException($"The stress run failed:\n{output}");
            }

            double fps = Field(line.Value, "median-fps");
            double drawBytes = Field(line.Value, "draw-bytes-per-frame");
            Console.WriteLine($"Stress scene at 540 x 960, target 60 fps, {Field(line.Value, "frames"):F0} steady frames:");
            Console.WriteLine($"  {Field(line.Value, "meshes"):F0} meshes, {Field(line.Value, "ui"):F0} UI elements in {Field(line.Value, "ui-draws"):F0} draws, {Field(line.Value, "particles"):F0} particles");
            // The verdict uses the unrounded value, so 57.96 prints as 58.0 and still counts as
            // MISSED.
            Console.WriteLine($"  median {fps:F1} fps, 95th percentile {Field(line.Value, "p95-fps"):F1} fps   (budget {FrameRateBudget}: {(fps >= FrameRateBudget ? "met" : "MISSED")})");
            Console.WriteLine($"  drawing allocates {drawBytes:F1} bytes per frame (largest {Field(line.Value, "draw-bytes-max"):F0})   (budget 0: {(drawBytes == 0 ? "met" : "MISSED")}); the whole frame {Field(line.Value, "frame-bytes-per-frame"):F1}");
            Console.WriteLine($"  {RendererOf().Match(line.Value).Groups[1].Value}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Field(string line, string name)
    {
        // The equals sign must follow the name directly, so "ui" does not pick up "ui-draws=". A
        // field that is absent gives NaN, which fails both budget tests because comparisons with
        // NaN are false.
        Match m = Regex.Match(line, name + "=([0-9.]+)");
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>
    /// The dot stops at a newline, so the match runs from the first "stress " to the end of that
    /// line.
    /// </summary>
    [GeneratedRegex(@"stress .*")]
    private static partial Regex StressLine();

    [GeneratedRegex("renderer=\"([^\"]*)\"")]
    private static partial Regex RendererOf();
}
