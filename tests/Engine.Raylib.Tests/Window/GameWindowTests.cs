/*
 * Runs the built programs as separate processes and judges them by exit code, printed text and
 * saved files. Two tests write a small script into a temporary folder and pass it to the snapshot
 * tool: one checks the screenshot it leaves, the other the error for an unknown element. The third
 * starts the game itself with no display and needs only Linux, so it also runs where the window
 * tests are skipped.
 */
namespace FoldRoad.Engine.Raylib.Tests.Window;

/// <summary>
/// The real game in the real window, run by the snapshot tool in its own process: it starts, draws
/// its first scene's level with the start screen, and saves what it drew; and the executable
/// says plainly when there is no display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so each test has its own folder for scripts, screenshots
    /// and game data.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("foldroad-window-test-").FullName;

    [DisplayFact]
    public void Game_Runs120Frames_AndItsScreenshotShowsTheBoardAndTheStartScreen()
    {
        // The name after "shot" becomes the file name, here shots/smoke.png.
        string script = Write("smoke.txt", "fresh\nframes 120\nshot smoke\n");

        BuiltProgram.Result result = RunSnapshot(script);

        // The message carries the child process's output, which explains a failure better than the
        // exit code alone.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        string png = Path.Combine(_folder, "shots", "smoke.png");
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result.Output}\n{result.Errors}");
        PngImage image = PngImage.Read(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        FrameChecks.AssertHasContent(image);
        // The start screen's top bar and the lit board: the middle of the window is not the backdrop.
        (double r, double g, double b) top = image.Mean(0, 0, 540, 40);
        (double r, double g, double b) middle = image.Mean(170, 380, 200, 200);
        // Adds the differences of the three channel means, so it ranges from 0 to 765.
        double difference = Math.Abs(top.r - middle.r) + Math.Abs(top.g - middle.g) + Math.Abs(top.b - middle.b);
        Assert.True(difference > 20, $"the board area looks like the backdrop ({middle} against {top})");
    }

    [DisplayFact]
    public void Snapshot_APathThatNamesNoElement_FailsWithItsLine()
    {
        // The bad click is on the third line, hence "missing.txt:3" in the error. The shot after
        // it must not happen, which shows that the script stops there.
        string script = Write("missing.txt", "fresh\nwait 0.5\nclick @NoSuchScreen/Button\nshot never\n");

        BuiltProgram.Result result = RunSnapshot(script);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("missing.txt:3: no UI element at 'NoSuchScreen/Button'", result.Errors);
        Assert.False(File.Exists(Path.Combine(_folder, "shots", "never.png")));
    }

    [LinuxFact]
    public void Game_WithoutDisplay_SaysSoInOneLineAndExitsTwo()
    {
        var noDisplay = new Dictionary<string, string?>
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["FOLDROAD_DATA_DIR"] = _folder,
        };

        BuiltProgram.Result result = BuiltProgram.Run(BuiltProgram.Find(Path.Combine("src", "FoldRoad"), "FoldRoad.dll"), [], noDisplay);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal("", result.Output);
        // Dropping empty entries ignores the final newline, and trimming removes a carriage
        // return.
        string[] lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("No display", lines[0]);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException does not fail a test that has
        // passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Screenshots and game data both go below the temporary folder, so Dispose removes them with
    /// it.
    /// </summary>
    private BuiltProgram.Result RunSnapshot(string script) =>
        BuiltProgram.Run(
            BuiltProgram.Find(Path.Combine("tools", "Snapshot"), "FoldRoad.Snapshot.dll"),
            [script, "--out", Path.Combine(_folder, "shots"), "--data", Path.Combine(_folder, "data")]);
}
