using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>Opening a settings file's connection, and the statements run on it outside the store's prepared ones.</summary>
internal static class SqliteStoreConnection
{
    private const int SqliteCantOpen = 14;

    /// <summary>Throws when the file or one of its journals is something other than a regular file (or missing).</summary>
    public static void RefuseSpecialFiles(string fullPath)
    {
        foreach (string path in (ReadOnlySpan<string>)[fullPath, fullPath + "-wal", fullPath + "-shm"])
        {
            string? kind = SpecialFiles.Describe(path);
            if (kind is not null)
            {
                throw new IOException($"{path} is {kind}, not a regular file; it was not opened.");
            }
        }
    }

    /// <summary>
    /// Opens a connection ready for use, or returns null and says why in
    /// <paramref name="brokenReason"/> when the file is not a valid store. Other failures (no
    /// access, read-only) throw.
    /// </summary>
    public static SqliteConnection? TryOpen(string fullPath, bool readOnly, out string? brokenReason)
    {
        brokenReason = SettingsSchema.CheckHeader(fullPath);
        if (brokenReason is not null)
        {
            return null;
        }

        try
        {
            return TryOpen(fullPath, readOnly, immutable: false, out brokenReason);
        }
        catch (SqliteException e) when (readOnly && (e.SqliteErrorCode & 0xFF) == SqliteCantOpen)
        {
            // A WAL file in a folder that cannot be written: SQLite can make no -shm beside it.
            // Read it as a file nobody changes; only a WAL left by a killed run is then missed.
            return TryOpen(fullPath, readOnly, immutable: true, out brokenReason);
        }
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Copies the WAL into the file from a connection of its own; a failure waits for the next quiet moment.</summary>
    public static void Checkpoint(string fullPath)
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(fullPath, readOnly: false, immutable: false, busySeconds: 0));
            connection.Open();
            TryCheckpoint(connection);
        }
        catch (SqliteException)
        {
        }
    }

    public static void TryCheckpoint(SqliteConnection connection)
    {
        try
        {
            Execute(connection, "PRAGMA wal_checkpoint(PASSIVE)");
        }
        catch (SqliteException)
        {
            // Busy, or the disk is full: the WAL keeps the writes meanwhile.
        }
    }

    private static SqliteConnection? TryOpen(string fullPath, bool readOnly, bool immutable, out string? brokenReason)
    {
        var connection = new SqliteConnection(ConnectionString(fullPath, readOnly, immutable, SqliteSettingsStore.BusyTimeoutMilliseconds / 1000));
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {SqliteSettingsStore.BusyTimeoutMilliseconds}");
            // Check before changing anything: a file that is not ours is set aside as it was.
            brokenReason = SettingsSchema.Check(connection);
            if (brokenReason is null && !readOnly)
            {
                Execute(connection, "PRAGMA journal_mode = WAL");
                // In WAL mode a commit has reached the operating system once it returns, so it
                // survives a killed process; NORMAL skips the fsync per commit that only a power
                // loss would need (FULL), which would cost milliseconds per write. A power loss
                // can then drop the last writes, never corrupt the file.
                Execute(connection, "PRAGMA synchronous = NORMAL");
                SettingsSchema.CreateTable(connection);
                // Writes once at every start so a read-only file or folder shows now, not at
                // the first SetInt of a level.
                Execute(connection, $"PRAGMA application_id = {SettingsSchema.ApplicationId}");
            }
        }
        catch (SqliteException e) when (SettingsSchema.IsBrokenFile(e))
        {
            brokenReason = e.Message;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        if (brokenReason is not null)
        {
            connection.Dispose();
            return null;
        }
        return connection;
    }

    private static string ConnectionString(string fullPath, bool readOnly, bool immutable, int busySeconds) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? ImmutableUri(fullPath) : fullPath,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a broken file
            // could not be renamed aside on every system.
            Pooling = false,
            DefaultTimeout = busySeconds,
        }.ToString();

    // Apart, so the URI code loads only for the rare read-only WAL file, not at every start.
    private static string ImmutableUri(string fullPath) => new Uri(fullPath).AbsoluteUri + "?immutable=1";
}
