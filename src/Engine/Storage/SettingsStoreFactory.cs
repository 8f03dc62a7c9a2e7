using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Opens the game's stored settings without ever failing: a broken file is set aside and a fresh
/// store started (<see cref="SqliteSettingsStore.Open"/>); a folder or file that cannot be
/// created or written gives one error line and an in-memory store, so the game still runs.
/// </summary>
public static class SettingsStoreFactory
{
    /// <summary>The name of the settings file in the data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>Opens <see cref="FileName"/> in <see cref="UserFolders.GetDataFolder"/> of <paramref name="appName"/>.</summary>
    public static SettingsStoreOpenResult OpenDefault(string appName, Action<string> reportError, Func<DateTime>? clock = null) =>
        OpenFile(Path.Combine(UserFolders.GetDataFolder(appName), FileName), reportError, clock);

    /// <summary>Opens the settings file at <paramref name="path"/>, falling back to memory as <see cref="OpenDefault"/> does.</summary>
    public static SettingsStoreOpenResult OpenFile(string path, Action<string> reportError, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        try
        {
            SqliteSettingsStore store = SqliteSettingsStore.Open(path, reportError, clock);
            return new SettingsStoreOpenResult(store, fellBackToMemory: false, store.FilePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            string reason = e.Message.ReplaceLineEndings(" ");
            reportError($"Cannot open the stored settings file {path} ({reason}); " +
                "progress is kept in memory and will be lost when the game exits.");
            return new SettingsStoreOpenResult(new MemorySettingsStore(), fellBackToMemory: true, path);
        }
    }
}
