using System.ComponentModel;
using System.Diagnostics;

namespace FoldRoad.Engine.Raylib.Text;

/// <summary>
/// Finds a system TrueType font: fontconfig first where it exists, then the usual font paths of
/// each system. Only .ttf and .otf files qualify, since those are what Raylib can rasterise.
/// </summary>
internal sealed class FontLocator
{
    private static readonly string[] LinuxRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] LinuxBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    private static readonly string[] WindowsRegular = ["segoeui.ttf", "arial.ttf", "tahoma.ttf"];

    private static readonly string[] WindowsBold = ["segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "segoeui.ttf", "arial.ttf"];

    private static readonly string[] MacRegular =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    private static readonly string[] MacBold =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private readonly HostSystem _system;
    private readonly Func<string, bool> _fileExists;
    private readonly Func<string, string?> _fontconfigMatch;
    private readonly string _windowsFontFolder;

    /// <param name="system">The system whose usual font paths are tried.</param>
    /// <param name="fileExists">Checks a path (a seam for tests).</param>
    /// <param name="fontconfigMatch">Answers the file fontconfig matches for a pattern, or null.</param>
    /// <param name="windowsFontFolder">The Windows font folder.</param>
    public FontLocator(HostSystem system, Func<string, bool> fileExists, Func<string, string?> fontconfigMatch, string windowsFontFolder)
    {
        _system = system;
        _fileExists = fileExists;
        _fontconfigMatch = fontconfigMatch;
        _windowsFontFolder = windowsFontFolder;
    }

    /// <summary>The locator for the running system.</summary>
    public static FontLocator ForCurrentSystem()
    {
        HostSystem system = OperatingSystem.IsWindows() ? HostSystem.Windows
            : OperatingSystem.IsMacOS() ? HostSystem.MacOS
            : HostSystem.Linux;
        string windowsFonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        return new FontLocator(system, File.Exists, RunFontconfig, windowsFonts);
    }

    /// <summary>The path of a usable font file of that weight, or null when the system has none.</summary>
    public string? Locate(FontWeight weight)
    {
        if (_system != HostSystem.Windows)
        {
            string? matched = _fontconfigMatch(weight == FontWeight.Bold ? "sans:bold" : "sans");
            if (matched is not null && IsLoadable(matched) && _fileExists(matched))
            {
                return matched;
            }
        }

        string[] candidates = CandidatesFor(weight);
        for (int i = 0; i < candidates.Length; i++)
        {
            string path = _system == HostSystem.Windows ? Path.Combine(_windowsFontFolder, candidates[i]) : candidates[i];
            if (_fileExists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Whether Raylib's TrueType loader accepts the file by its extension.</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private string[] CandidatesFor(FontWeight weight) => (_system, weight) switch
    {
        (HostSystem.Windows, FontWeight.Bold) => WindowsBold,
        (HostSystem.Windows, _) => WindowsRegular,
        (HostSystem.MacOS, FontWeight.Bold) => MacBold,
        (HostSystem.MacOS, _) => MacRegular,
        (_, FontWeight.Bold) => LinuxBold,
        _ => LinuxRegular,
    };

    private static string? RunFontconfig(string pattern)
    {
        // By absolute path only: a bare name would run an fc-match lying in the game's or the current folder.
        string? program = Platform.SystemProgram.Find("fc-match");
        if (program is null)
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000) || process.ExitCode != 0 || output.Length == 0)
            {
                return null;
            }

            return output;
        }
        catch (Win32Exception)
        {
            // fontconfig is not installed: the usual paths are tried instead.
            return null;
        }
    }
}
