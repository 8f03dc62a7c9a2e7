using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Opens the game's stored settings without ever failing or hanging, and hands out a store whose
/// writes never throw into the game (<see cref="FailSafeSettingsStore"/>): a broken file is set
/// aside and a fresh store started (<see cref="SqliteSettingsStore.Open"/>); a file that can be
/// read but not written is opened read-only, so the player's progress shows; a folder, FIFO,
/// device or socket at the file's path is refused without opening it; and a folder or file that
/// cannot be used at all gives an in-memory store. Each of these gives one error line.
/// </summary>
public static class SettingsStoreFactory
{
    /// <summary>The name of the settings file in the data folder.</summary>
    public const string FileName = "settings.db";

    /// <summary>Opens <see cref="FileName"/> in <see cref="UserFolders.GetDataFolder"/> of <paramref name="appName"/>.</summary>
    public static SettingsStoreOpenResult OpenDefault(string appName, Action<string> reportError, Func<DateTime>? clock = null, Action<string>? reportInfo = null) =>
        OpenFile(Path.Combine(UserFolders.GetDataFolder(appName), FileName), reportError, clock, reportInfo);

    /// <summary>Opens the settings file at <paramref name="path"/>, falling back as <see cref="OpenDefault"/> does.</summary>
    public static SettingsStoreOpenResult OpenFile(string path, Action<string> reportError, Func<DateTime>? clock = null, Action<string>? reportInfo = null)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        string fullPath = Path.GetFullPath(path);
        try
        {
            SqliteStoreConnection.RefuseSpecialFiles(fullPath);
        }
        catch (IOException e)
        {
            return InMemory(fullPath, e, reportError);
        }

        try
        {
            SqliteSettingsStore store = SqliteSettingsStore.Open(fullPath, reportError, clock);
            return new SettingsStoreOpenResult(new FailSafeSettingsStore(store, reportError, reportInfo), SettingsOpening.File, store.FilePath);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            if (TryOpenReadOnly(fullPath, reportError, reportInfo, e) is { } readOnly)
            {
                return readOnly;
            }

            return InMemory(fullPath, e, reportError);
        }
    }

    private static SettingsStoreOpenResult? TryOpenReadOnly(string fullPath, Action<string> reportError, Action<string>? reportInfo, Exception writeFailure)
    {
        if (!File.Exists(fullPath))
        {
            return null;
        }

        try
        {
            SqliteSettingsStore store = SqliteSettingsStore.OpenReadOnly(fullPath, reportError);
            reportError($"The stored settings file {fullPath} can be read but not written ({Reason(writeFailure)}); " +
                "progress is shown as stored, and changes are kept in memory until the game exits.");
            return new SettingsStoreOpenResult(new FailSafeSettingsStore(store, reportError, reportInfo), SettingsOpening.ReadOnly, fullPath);
        }
        catch (Exception e) when (IsOpenFailure(e))
        {
            return null;
        }
    }

    private static SettingsStoreOpenResult InMemory(string fullPath, Exception e, Action<string> reportError)
    {
        reportError($"Cannot open the stored settings file {fullPath} ({Reason(e)}); " +
            "progress is kept in memory and will be lost when the game exits.");
        return new SettingsStoreOpenResult(new MemorySettingsStore(SettingsSaving.UntilExit), SettingsOpening.Memory, fullPath);
    }

    private static bool IsOpenFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ");
}
