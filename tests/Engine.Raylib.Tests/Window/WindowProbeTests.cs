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
            BuiltProgram.Result result = WindowProbeProcess.Run(["120", png]);

            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("median frame time", result.Output);
            Assert.True(File.Exists(png), $"no screenshot at {png}\n{result.Output}");

            // Clicks shorter than a frame reach the game only through the hook; Linux's Raylib keeps what it needs.
            if (OperatingSystem.IsLinux())
            {
                Assert.Contains("click hook: installed", result.Output);
            }

            PngImage image = PngImage.Read(png);
            Assert.Equal((540, 960), (image.Width, image.Height));
            FrameChecks.AssertHasContent(image);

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

        BuiltProgram.Result result = WindowProbeProcess.Run(["1", Path.Combine(Path.GetTempPath(), "unused.png")], noDisplay);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        string[] lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
    }
}
