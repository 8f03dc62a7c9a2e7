using System.Globalization;
using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings in one SQLite file. Each write is its own transaction and is durable once
/// <see cref="SetInt"/> or <see cref="SetInts"/> returns, also if the process is killed right
/// after. Every read goes to the file, so two running copies of the game see each other's
/// writes, and a writer waits for the other's lock instead of failing; a read of an integer
/// allocates nothing, so play can read a switch at every sound. The statements are
/// prepared once and kept for the life of the store. A file that is not a valid store is set
/// aside (see <see cref="Open"/>); a value that is not a 32-bit integer reads as the default.
/// Writes that fail throw; <see cref="FailSafeSettingsStore"/> keeps the game going over them.
/// </summary>
/// <remarks>
/// The file is in WAL mode: a commit is appended to settings.db-wal and copied into the file
/// itself by a checkpoint. SQLite checks every WAL frame against a running checksum; when it
/// opens a WAL whose frame fails the check (a damaged disk block, a copy cut short), it keeps the
/// commits before that frame and silently drops that frame and every one after it. The file
/// stays consistent, but the dropped commits are lost with no error. So <see cref="Flush"/>
/// checkpoints at quiet moments and closing the store checkpoints too, which keeps what lives
/// only in the WAL to the last few writes.
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore
{
    // How long a statement waits for another process's lock before it gives up. A write holds
    // the lock for microseconds, so only a stuck process could exhaust this.
    internal const int BusyTimeoutMilliseconds = 5000;

    private readonly SqliteConnection _connection;
    private readonly Action<string> _reportError;
    private readonly SqliteKeyQuery _get;
    private readonly SqliteCommand _set;
    private readonly SqliteParameter _setKey;
    private readonly SqliteParameter _setValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private readonly HashSet<string> _reportedBadValues = new(StringComparer.Ordinal);
    private Task? _checkpoint;
    private int _busyTimeout = BusyTimeoutMilliseconds;
    private bool _disposed;

    private SqliteSettingsStore(SqliteConnection connection, string filePath, bool readOnly, Action<string> reportError)
    {
        _connection = connection;
        _reportError = reportError;
        FilePath = filePath;
        IsReadOnly = readOnly;
        _get = new SqliteKeyQuery(connection, $"SELECT value FROM {SettingsSchema.Table} WHERE key = $key");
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

    /// <summary>True when the file was opened for reading only (<see cref="OpenReadOnly"/>): every write fails.</summary>
    public bool IsReadOnly { get; }

    public SettingsSaving Saving => IsReadOnly ? SettingsSaving.UntilExit : SettingsSaving.Saved;

    /// <summary>How long a write waits for another process's lock; shortened while writes keep failing, so a retry cannot freeze a frame for long.</summary>
    internal int BusyTimeout
    {
        get => _busyTimeout;
        set
        {
            if (value != _busyTimeout)
            {
                _busyTimeout = value;
                SqliteStoreConnection.Execute(_connection, $"PRAGMA busy_timeout = {value.ToString(CultureInfo.InvariantCulture)}");
                // Microsoft.Data.Sqlite retries a busy statement itself until the command's timeout,
                // counted in whole seconds (0 would wait for ever).
                int seconds = Math.Max(1, (value + 999) / 1000);
                _connection.DefaultTimeout = seconds;
                foreach (SqliteCommand command in (ReadOnlySpan<SqliteCommand>)[_set, _delete, _deleteAll])
                {
                    command.CommandTimeout = seconds;
                }
            }
        }
    }

    /// <summary>The checkpoint <see cref="Flush"/> started last, for tests that wait for it.</summary>
    internal Task LastCheckpoint => _checkpoint ?? Task.CompletedTask;

    /// <summary>
    /// Opens the store in the file at <paramref name="path"/>, creating the file and its folder
    /// when missing. A file that is not a valid store (not SQLite, damaged, or a database of
    /// another shape) is renamed aside with its -wal and -shm files, with a timestamp suffix
    /// taken from <paramref name="clock"/> (settings.db.broken-20261223-153000), one line naming
    /// both paths goes to <paramref name="reportError"/>, and a fresh store starts in its place.
    /// A path that names a folder, FIFO, device or socket is refused before anything opens it.
    /// Stored values that are not 32-bit integers are reported to <paramref name="reportError"/>
    /// when read, once per key.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened or written.</exception>
    /// <exception cref="IOException">The folder cannot be created, a broken file cannot be set aside, or the path is not a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not accessible.</exception>
    public static SqliteSettingsStore Open(string path, Action<string> reportError, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        string fullPath = Path.GetFullPath(path);
        SqliteStoreConnection.RefuseSpecialFiles(fullPath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);

        SqliteConnection? connection = SqliteStoreConnection.TryOpen(fullPath, readOnly: false, out string? brokenReason);
        if (connection is null)
        {
            string asidePath = BrokenStoreFile.SetAside(fullPath, (clock ?? DefaultClock)());
            // The reason can span lines (quick_check's verdict); the log gets exactly one.
            string reason = brokenReason!.ReplaceLineEndings(" ");
            reportError($"The stored settings file {fullPath} is not a valid settings store ({reason}); " +
                $"moved it to {asidePath} and started a fresh store.");
            // Only another process putting a foreign file in the same place could make this fail.
            connection = SqliteStoreConnection.TryOpen(fullPath, readOnly: false, out brokenReason)
                ?? throw new IOException($"The fresh settings file {fullPath} is not valid either ({brokenReason}).");
        }
        return new SqliteSettingsStore(connection, fullPath, readOnly: false, reportError);
    }

    /// <summary>
    /// Opens an existing settings file for reading only, changing nothing on disk: for a file or
    /// folder that can be read but not written. Every write then fails with a
    /// <see cref="SqliteException"/>.
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be read.</exception>
    /// <exception cref="IOException">The file is missing, not a regular file, or not a valid store.</exception>
    public static SqliteSettingsStore OpenReadOnly(string path, Action<string> reportError)
    {
        ArgumentNullException.ThrowIfNull(reportError);
        string fullPath = Path.GetFullPath(path);
        SqliteStoreConnection.RefuseSpecialFiles(fullPath);
        if (!File.Exists(fullPath))
        {
            throw new IOException($"There is no settings file at {fullPath}.");
        }

        SqliteConnection connection = SqliteStoreConnection.TryOpen(fullPath, readOnly: true, out string? brokenReason)
            ?? throw new IOException($"The settings file {fullPath} is not a valid settings store ({brokenReason?.ReplaceLineEndings(" ")}).");
        return new SqliteSettingsStore(connection, fullPath, readOnly: true, reportError);
    }

    public bool HasKey(string key)
    {
        Check(key);
        return _get.Read(key, out _, out _) != SqliteKeyQuery.Found.Nothing;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Check(key);
        SqliteKeyQuery.Found found = _get.Read(key, out long whole, out object? other);
        if (found == SqliteKeyQuery.Found.Nothing)
        {
            return defaultValue;
        }

        // The column's INTEGER affinity still lets text, reals and numbers past 32 bits in
        // (another program, a hand edit): the game gets its default, not an exception.
        if (found == SqliteKeyQuery.Found.Integer && whole is >= int.MinValue and <= int.MaxValue)
        {
            return (int)whole;
        }

        if (_reportedBadValues.Add(key))
        {
            _reportError($"The stored setting \"{key}\" holds {Describe(other ?? whole)}, not a 32-bit integer; " +
                $"it reads as {defaultValue.ToString(CultureInfo.InvariantCulture)} until it is written again.");
        }

        return defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Bind(_setKey, key);
        _setValue.Value = value;
        _set.ExecuteNonQuery();
        _reportedBadValues.Remove(key);
    }

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach ((string key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
        }

        if (values.Length == 1)
        {
            SetInt(values[0].Key, values[0].Value);
            return;
        }

        // BEGIN IMMEDIATE takes the write lock first, so the busy timeout covers the whole batch.
        using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
        _set.Transaction = transaction;
        try
        {
            foreach ((string key, int value) in values)
            {
                _setKey.Value = key;
                _setValue.Value = value;
                _set.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        finally
        {
            // Disposing an uncommitted transaction rolls it back: none of the batch is kept.
            _set.Transaction = null;
        }

        foreach ((string key, _) in values)
        {
            _reportedBadValues.Remove(key);
        }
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

    /// <summary>
    /// Starts a checkpoint on a connection of its own on a worker thread, so the frame does not
    /// wait for the file's sync; a checkpoint still running is left to finish. PASSIVE: it copies
    /// what no reader needs and never waits for another copy of the game.
    /// </summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsReadOnly || _checkpoint is { IsCompleted: false })
        {
            return;
        }

        string path = FilePath;
        _checkpoint = Task.Run(() => SqliteStoreConnection.Checkpoint(path));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _get.Dispose();
        _set.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        if (!IsReadOnly)
        {
            // Closing the last connection checkpoints by itself; another running copy keeps its
            // own open, so this one copies its writes into the file before it goes.
            _checkpoint?.Wait(TimeSpan.FromSeconds(2));
            SqliteStoreConnection.TryCheckpoint(_connection);
        }
        _connection.Dispose();
    }

    private static DateTime DefaultClock() => DateTime.Now;

    private static string Describe(object value) => value switch
    {
        long whole => "the number " + whole.ToString(CultureInfo.InvariantCulture),
        double real => "the number " + real.ToString("R", CultureInfo.InvariantCulture),
        string text => "the text \"" + (text.Length > 40 ? text[..40] + "…" : text).ReplaceLineEndings(" ") + "\"",
        byte[] bytes => bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes of binary data",
        _ => "a value of another kind",
    };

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
        Check(key);
        parameter.Value = key;
    }

    private void Check(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
