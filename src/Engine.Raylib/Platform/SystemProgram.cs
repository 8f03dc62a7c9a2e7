namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>
/// Finds a helper program of the system (fontconfig's fc-match) by an absolute path, so starting
/// it never runs a file of that name from the game's folder or the folder it was started from,
/// which .NET would otherwise try before PATH: only absolute PATH entries that are neither of
/// those folders count, then the usual system folders.
/// </summary>
internal static class SystemProgram
{
    private static readonly string[] UsualFolders =
    [
        "/usr/bin",
        "/bin",
        "/usr/local/bin",
        "/opt/homebrew/bin",
        "/opt/local/bin",
        "/usr/X11/bin",
    ];

    /// <summary>The absolute path of the program <paramref name="name"/>, or null when the system has none.</summary>
    public static string? Find(string name) =>
        Find(name, Environment.GetEnvironmentVariable("PATH"), Environment.CurrentDirectory, AppContext.BaseDirectory, IsExecutable);

    internal static string? Find(string name, string? pathVariable, string currentFolder, string appFolder, Func<string, bool> isExecutable)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.IndexOfAny(['/', '\\']) >= 0)
        {
            throw new ArgumentException($"\"{name}\" must be a bare program name.", nameof(name));
        }

        string current = Normalise(currentFolder);
        string app = Normalise(appFolder);
        var folders = new List<string>();
        foreach (string entry in (pathVariable ?? "").Split(Path.PathSeparator))
        {
            // An empty or relative entry means the current folder, whatever it is at the time.
            if (entry.Length == 0 || !Path.IsPathFullyQualified(entry))
            {
                continue;
            }

            string folder = Normalise(entry);
            if (folder != current && folder != app)
            {
                folders.Add(folder);
            }
        }

        folders.AddRange(UsualFolders);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, name);
            if (isExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static string Normalise(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    private static bool IsExecutable(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        const UnixFileMode AnyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & AnyExecute) != 0;
    }
}
