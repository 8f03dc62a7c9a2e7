using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings in one SQLite file. Each write is its own transaction and is durable once
/// <see cref="SetInt"/> returns, also if the process is killed right after. Every read goes to
/// the file, so two running copies of the game see each other's writes, and a writer waits for
/// the other's lock instead of failing. The statements are prepared once and kept for the life
/// of the store. A file that is not a valid store is set aside (see <see cref="Open"/>).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    // How long a statement waits for another process's lock before it gives up. A write holds
    // the lock for microseconds, so only a stuck process could exhaust this.
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _hasKey;
    private readonly SqliteParameter _hasKeyKey;
    private readonly SqliteCommand _get;
    private readonly SqliteParameter _getKey;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private bool _disposed;

    private SqliteSettingsStore(SqliteConnection connection, string filePath)
    {
        _connection = connection;
        FilePath = filePath;
        (_hasKey, _hasKeyKey) = Prepare($"SELECT 1 FROM {SettingsSchema.Table} WHERE key = $key");
        (_get, _getKey) = Prepare($"SELECT value FROM {SettingsSchema.Table} WHERE key = $key");
        // A single statement in autocommit mode is one transaction that asks for the write lock
        // at once, so the busy timeout covers it (a read-then-write transaction could fail instead).
        (_set, _setKey) = Prepare(
            $"INSERT INTO {SettingsSchema.Table} (key, value) VALUES ($key, $value) " +
            "ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            "$value");
        _setValue = _set.Parameters["$value"];
        (_delete, _deleteKey) = Prepare($"DELETE FROM {SettingsSchema.Table} WHERE key = $key");
        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = $"DELETE FROM {SettingsSchema.Table}";
        _deleteAll.Prepare();
    }

    /// <summary>The full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the store in the file at <paramref name="path"/>, creating the file and its folder
    /// when missing. A file that is not a valid store (not SQLite, damaged, or a database of
    /// another shape) is renamed aside with its -wal and -shm files, with a timestamp suffix
    /// taken from <paramref name="clock"/> (settings.db.broken-20261223-153000), one line naming
    /// both paths goes to <paramref name="reportError"/>, and a fresh store starts in its place.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened or written.</exception>
    /// <exception cref="IOException">The folder cannot be created, or a broken file cannot be set aside.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not accessible.</exception>
    public static SqliteSettingsStore Open(string path, Action<string> reportError, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        string fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);

        SqliteConnection? connection = TryOpenConnection(fullPath, out string? brokenReason);
        if (connection is null)
        {
            string asidePath = BrokenStoreFile.SetAside(fullPath, (clock ?? DefaultClock)());
            // The reason can span lines (quick_check's verdict); the log gets exactly one.
            string reason = brokenReason!.ReplaceLineEndings(" ");
            reportError($"The stored settings file {fullPath} is not a valid settings store ({reason}); " +
                $"moved it to {asidePath} and started a fresh store.");
            // Only another process putting a foreign file in the same place could make this fail.
            connection = TryOpenConnection(fullPath, out brokenReason)
                ?? throw new IOException($"The fresh settings file {fullPath} is not valid either ({brokenReason}).");
        }
        return new SqliteSettingsStore(connection, fullPath);
    }

    public bool HasKey(string key)
    {
        Bind(_hasKeyKey, key);
        return _hasKey.ExecuteScalar() is not null;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Bind(_getKey, key);
        object? value = _get.ExecuteScalar();
        return value is null ? defaultValue : checked((int)(long)value);
    }

    public void SetInt(string key, int value)
    {
        Bind(_setKey, key);
        _setValue.Value = value;
        _set.ExecuteNonQuery();
    }

    public void DeleteKey(string key)
    {
        Bind(_deleteKey, key);
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _deleteAll.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _hasKey.Dispose();
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static DateTime DefaultClock() => DateTime.Now;

    /// <summary>
    /// Opens a connection ready for use, or returns null and says why in
    /// <paramref name="brokenReason"/> when the file is not a valid store. Other failures (no
    /// access, read-only) throw.
    /// </summary>
    private static SqliteConnection? TryOpenConnection(string fullPath, out string? brokenReason)
    {
        brokenReason = SettingsSchema.CheckHeader(fullPath);
        if (brokenReason is not null)
        {
            return null;
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a broken file
            // could not be renamed aside on every system.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMilliseconds / 1000,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            // Check before changing anything: a file that is not ours is set aside as it was.
            brokenReason = SettingsSchema.Check(connection);
            if (brokenReason is null)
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

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private (SqliteCommand Command, SqliteParameter Key) Prepare(string sql, string? integerParameter = null)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        SqliteParameter key = command.Parameters.Add("$key", SqliteType.Text);
        if (integerParameter is not null)
        {
            command.Parameters.Add(integerParameter, SqliteType.Integer);
        }
        command.Prepare();
        return (command, key);
    }

    private void Bind(SqliteParameter parameter, string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        parameter.Value = key;
    }
}
