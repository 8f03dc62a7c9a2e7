using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;

namespace FoldRoad;

/// <summary>
/// `--release-check FOLDER`: the proof a packed build gives that it works where no test runs (a
/// trimmed or native binary): 120 frames of the start screen at a fixed 60 fps, a screenshot of
/// them, one tap on the board that must start the level through the start screen's stored
/// listener, a second screenshot two seconds into play, then the window closes. The release and
/// CI scripts read the screenshots, the log and the analytics file it leaves.
/// </summary>
internal sealed class ReleaseCheck
{
    public const string Switch = "--release-check";

    private const int StartShotFrame = 120;
    private const int TapFrame = StartShotFrame + 5;
    private const int TapHoldFrames = 3;
    private const int PlayingShotFrame = TapFrame + 120;

    private readonly string _folder;

    private ReleaseCheck(string folder) => _folder = folder;

    public ScriptedInput Input { get; } = new();

    /// <summary>The check the arguments ask for, or null; a switch without its folder is refused.</summary>
    public static ReleaseCheck? FromArguments(string[] args)
    {
        int at = Array.IndexOf(args, Switch);
        if (at < 0)
        {
            return null;
        }

        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"{Switch} needs the folder for its screenshots.");
        }

        string folder = Path.GetFullPath(args[at + 1]);
        Directory.CreateDirectory(folder);
        return new ReleaseCheck(folder);
    }

    public void BeforeFrame(RaylibHost host)
    {
        // The tap lands in the middle of the board, where the start screen's tap area lies.
        switch (host.FrameCount)
        {
            case StartShotFrame:
                host.RequestScreenshot(Path.Combine(_folder, "start.png"));
                break;
            case TapFrame:
                Input.PointerDown(Screen.width * 0.5f, Screen.height * 0.5f);
                break;
            case TapFrame + TapHoldFrames:
                Input.PointerUp();
                break;
            case PlayingShotFrame:
                host.RequestScreenshot(Path.Combine(_folder, "playing.png"));
                break;
            case > PlayingShotFrame:
                host.RequestClose();
                break;
        }
    }
}
