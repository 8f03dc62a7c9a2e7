/*
 * Turns the argument array into a validated options record in one pass from left to right. Named
 * options may stand anywhere and consume the argument after them, while the remaining arguments
 * are taken by position, first the frame count and then the path. The first bad argument ends
 * parsing.
 */
namespace FoldRoad.Tools.WindowProbe;

/// <summary>
/// Command line of the probe: <c>[frames] [png path] [--fps N] [--supersample 1|2] [--shadow-map N]</c>.
/// Frames default to 120, the path to windowprobe.png, the frame rate to unthrottled.
/// </summary>
internal sealed record ProbeOptions(int Frames, string ScreenshotPath, int TargetFps, int Supersample, int ShadowMapSize)
{
    /// <summary>
    /// Returns either a record with a null error, or null with a message for the caller to print.
    /// </summary>
    public static ProbeOptions? Parse(string[] args, out string? error)
    {
        int frames = 120;
        string path = "windowprobe.png";
        int fps = 0;
        int supersample = 2;
        int shadowMap = 2048;
        int positional = 0;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (arg is "--fps" or "--supersample" or "--shadow-map")
            {
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out int value) || value < 0)
                {
                    error = $"{arg} needs a whole number of zero or more.";
                    return null;
                }

                if (arg == "--fps")
                {
                    fps = value;
                }
                else if (arg == "--supersample")
                {
                    // Out-of-range numbers are clamped, not rejected: 0 becomes 1 and 5 becomes 2.
                    // The shadow map size is treated likewise, so 100 becomes 256.
                    supersample = Math.Clamp(value, 1, 2);
                }
                else
                {
                    shadowMap = Math.Clamp(value, 256, 8192);
                }

                // Steps over the value just read, which would otherwise be taken as a positional
                // argument.
                i++;
            }
            else if (positional == 0)
            {
                // A path cannot be given without a frame count before it: "out.png" alone fails
                // here, as does a misspelled option in first place.
                if (!int.TryParse(arg, out frames) || frames < 1)
                {
                    error = $"The frame count must be a whole number of one or more, not '{arg}'.";
                    return null;
                }

                positional++;
            }
            else if (positional == 1)
            {
                path = arg;
                positional++;
            }
            else
            {
                error = $"Unexpected argument '{arg}'. Usage: WindowProbe [frames] [png path] [--fps N] [--supersample 1|2] [--shadow-map N]";
                return null;
            }
        }

        return new ProbeOptions(frames, path, fps, supersample, shadowMap);
    }
}
