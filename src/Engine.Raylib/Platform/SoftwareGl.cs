namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Guesses, before the window opens, whether OpenGL will be Mesa's software rasteriser: on Linux
/// when it is asked for (LIBGL_ALWAYS_SOFTWARE) or when the machine has no GPU device nodes
/// (/dev/dri), as in containers and CI. The window then opens without multisampling, which
/// costs software GL a third of its frame; once open, the renderer's name settles the question
/// for everything else.
/// </summary>
internal static class SoftwareGl
{
    public static bool Likely() =>
        OperatingSystem.IsLinux() && Likely(Environment.GetEnvironmentVariable, Directory.Exists);

    /// <param name="readVariable">Reads an environment variable; null when unset.</param>
    /// <param name="directoryExists">Checks a folder (a seam for tests).</param>
    public static bool Likely(Func<string, string?> readVariable, Func<string, bool> directoryExists)
    {
        string? forced = readVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return !directoryExists("/dev/dri");
    }
}
