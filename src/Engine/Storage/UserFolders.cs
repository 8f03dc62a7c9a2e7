namespace FoldRoad.Engine.Storage;

/// <summary>
/// The folders where the game keeps the player's files: the data folder (stored settings) and
/// the state folder (log files).
/// <list type="bullet">
/// <item>Linux and other Unix systems: $XDG_DATA_HOME/&lt;app&gt; (default ~/.local/share/&lt;app&gt;)
/// and $XDG_STATE_HOME/&lt;app&gt; (default ~/.local/state/&lt;app&gt;); a relative XDG path is
/// ignored, as the XDG base directory rules ask.</item>
/// <item>macOS: ~/Library/Application Support/&lt;app&gt; and ~/Library/Logs/&lt;app&gt;.</item>
/// <item>Windows: %LOCALAPPDATA%\&lt;app&gt; and %LOCALAPPDATA%\&lt;app&gt;\Logs.</item>
/// </list>
/// When the environment variable FOLDROAD_DATA_DIR is set (tests, snapshot runs, a portable
/// copy), both folders are that folder itself, made absolute against the working folder, and
/// the application name is not appended. The folders are only named here, not created.
/// </summary>
public static class UserFolders
{
    /// <summary>The environment variable that puts data and state in one folder of the user's choice.</summary>
    public const string OverrideVariable = "FOLDROAD_DATA_DIR";

    /// <summary>The folder for the stored settings of <paramref name="appName"/>.</summary>
    public static string GetDataFolder(string appName) =>
        GetFolder(appName, state: false, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>The folder for the log files of <paramref name="appName"/>.</summary>
    public static string GetStateFolder(string appName) =>
        GetFolder(appName, state: true, Environment.GetEnvironmentVariable, CurrentPlatform());

    internal static string GetFolder(string appName, bool state, Func<string, string?> environment, UserPlatform platform)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        if (appName.IndexOfAny(['/', '\\']) >= 0)
        {
            throw new ArgumentException($"The application name \"{appName}\" must be a single folder name.", nameof(appName));
        }

        string? overrideFolder = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        switch (platform)
        {
            case UserPlatform.Windows:
                string localAppData = NonEmpty(environment("LOCALAPPDATA"))
                    ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                string appFolder = Path.Combine(localAppData, appName);
                return state ? Path.Combine(appFolder, "Logs") : appFolder;
            case UserPlatform.MacOS:
                string library = Path.Combine(Home(environment), "Library");
                return state
                    ? Path.Combine(library, "Logs", appName)
                    : Path.Combine(library, "Application Support", appName);
            default:
                string? xdg = environment(state ? "XDG_STATE_HOME" : "XDG_DATA_HOME");
                string baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : Path.Combine(Home(environment), ".local", state ? "state" : "share");
                return Path.Combine(baseFolder, appName);
        }
    }

    private static UserPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows
        : OperatingSystem.IsMacOS() ? UserPlatform.MacOS
        : UserPlatform.Unix;

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}

/// <summary>Which folder conventions <see cref="UserFolders"/> follows.</summary>
internal enum UserPlatform
{
    Unix,
    MacOS,
    Windows,
}
