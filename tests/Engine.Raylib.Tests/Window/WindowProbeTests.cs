namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>The real window, run as a separate process: it opens, draws, and its screenshot is the frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowProbeTests
{
    [DisplayFact]
    public void Probe_DrawsFramesUnderTheDisplay_SavesAnUprightNonBlankScreenshot()
    {
        string png = Path.Combine(Path.GetTempPath(), $"foldroad-probe-{Guid.NewGuid():N}.png");
        try
        {
            WindowProbeProcess.Result result = WindowProbeProcess.Run(["120", png]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("median frame time", result.Output);
            Assert.True(File.Exists(png), $"no screenshot at {png}\n{result.Output}");

            PngImage image = PngImage.Read(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            AssertHasContent(image);

            // The probe's backdrop runs from sky blue at the top to peach at the bottom: a frame
            // saved without turning the render texture upright would have them swapped.
            (double topR, _, double topB) = image.Mean(2, 2, 12, 12);
            (double bottomR, _, double bottomB) = image.Mean(2, image.Height - 14, 12, 12);
            Assert.True(topB > topR + 15, $"top-left corner should be sky blue, was R {topR:F0} B {topB:F0}");
            Assert.True(bottomR > bottomB + 15, $"bottom-left corner should be peach, was R {bottomR:F0} B {bottomB:F0}");
        }
        finally
        {
            File.Delete(png);
        }
    }

    [LinuxFact]
    public void Probe_WithoutDisplay_SaysSoInOneLineAndExitsTwo()
    {
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        WindowProbeProcess.Result result = WindowProbeProcess.Run(["1", Path.Combine(Path.GetTempPath(), "unused.png")], noDisplay);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        string[] lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
    }

    // A drawn frame has many colours and real contrast; a black, cleared or single-colour
    // frame has neither.
    private static void AssertHasContent(PngImage image)
    {
        var distinct = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        int pixels = image.Width * image.Height;
        for (int i = 0; i < pixels; i++)
        {
            byte r = image.Rgb[i * 3], g = image.Rgb[i * 3 + 1], b = image.Rgb[i * 3 + 2];
            distinct.Add(r << 16 | g << 8 | b);
            double luma = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += luma;
            sumSquares += luma * luma;
        }

        double mean = sum / pixels;
        double deviation = Math.Sqrt(sumSquares / pixels - mean * mean);
        Assert.True(distinct.Count > 2000, $"only {distinct.Count} distinct colours");
        Assert.True(deviation > 15, $"luma deviation only {deviation:F1}");
        Assert.InRange(mean, 40, 250);
    }
}
