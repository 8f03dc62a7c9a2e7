namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Tells whether a window can be opened at all, before Raylib tries and fails noisily.
/// On Linux and the BSDs a display server must be named by DISPLAY or WAYLAND_DISPLAY;
/// other systems always have a desktop, so a display is assumed there.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage =
        "No display available (DISPLAY and WAYLAND_DISPLAY are unset): cannot open the FoldRoad window.";

    public static bool HasDisplay() =>
        HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <param name="needsDisplayServer">Whether this system needs a named display server.</param>
    /// <param name="readVariable">Reads an environment variable; null when unset.</param>
    public static bool HasDisplay(bool needsDisplayServer, Func<string, string?> readVariable)
    {
        if (!needsDisplayServer)
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(readVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(readVariable("WAYLAND_DISPLAY"));
    }
}
