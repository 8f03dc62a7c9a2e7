using Microsoft.Data.Sqlite;

namespace FoldRoad.Engine.Storage;

/// <summary>
/// Keeps the game going over a settings file that stops working: a write that fails (full disk,
/// a lock another copy holds past the busy timeout, a file turned read-only, an I/O error) is
/// kept in memory instead of throwing, reads answer it, and every later write and
/// <see cref="Flush"/> try the file again with everything kept so far, in one transaction, so
/// a payment and what it bought reach the file together or not at all. The first failure of a
/// run of failures is reported in one line, and the file working again in another. Over a file
/// opened read-only the changes stay in memory without any report (the opening said so).
/// </summary>
public sealed class FailSafeSettingsStore : ISettingsStore
{
    // While writes fail, a retry waits this long for a lock, not the full busy timeout: the
    // frame that pressed a button must not freeze for seconds at every press.
    private const int RetryBusyMilliseconds = 50;

    // How often a write tries the file again while it fails; the changes in between are only
    // kept. A quiet moment (Flush) always tries.
    private const long RetryIntervalMilliseconds = 10_000;

    private readonly ISettingsStore _file;
    private readonly Action<string> _reportError;
    private readonly Action<string> _reportInfo;
    private readonly Dictionary<string, int> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keptDeletes = new(StringComparer.Ordinal);
    private readonly List<(string Key, int Value)> _batch = new();
    private bool _keptDeleteAll;
    private bool _failing;
    private bool _readFailureReported;
    private bool _disposed;
    private long _nextRetryAt;

    /// <param name="file">The store that writes the file; owned and disposed by this one.</param>
    /// <param name="reportError">Gets the line about the first failing write of a run of them.</param>
    /// <param name="reportInfo">Gets the line saying the kept changes were written after all.</param>
    public FailSafeSettingsStore(ISettingsStore file, Action<string> reportError, Action<string>? reportInfo = null)
    {
        _file = file ?? throw new ArgumentNullException(nameof(file));
        _reportError = reportError ?? throw new ArgumentNullException(nameof(reportError));
        _reportInfo = reportInfo ?? (_ => { });
    }

    public SettingsSaving Saving =>
        _file.Saving == SettingsSaving.UntilExit ? SettingsSaving.UntilExit
        : HasKeptChanges ? SettingsSaving.Retrying
        : SettingsSaving.Saved;

    /// <summary>Milliseconds of a monotonic clock, for spacing retries (a seam for tests).</summary>
    internal Func<long> Milliseconds { get; set; } = static () => Environment.TickCount64;

    /// <summary>The store that writes the file.</summary>
    internal ISettingsStore File => _file;

    /// <summary>True while some change lives only in memory.</summary>
    public bool HasKeptChanges => _kept.Count > 0 || _keptDeletes.Count > 0 || _keptDeleteAll;

    private string FileName => _file is SqliteSettingsStore sqlite ? sqlite.FilePath : "the stored settings file";

    public bool HasKey(string key)
    {
        Check(key);
        if (_kept.ContainsKey(key))
        {
            return true;
        }

        if (_keptDeleteAll || _keptDeletes.Contains(key))
        {
            return false;
        }

        try
        {
            return _file.HasKey(key);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            ReadFailed(e);
            return false;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Check(key);
        if (_kept.TryGetValue(key, out int kept))
        {
            return kept;
        }

        if (_keptDeleteAll || _keptDeletes.Contains(key))
        {
            return defaultValue;
        }

        try
        {
            return _file.GetInt(key, defaultValue);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            ReadFailed(e);
            return defaultValue;
        }
    }

    public void SetInt(string key, int value) => SetInts((key, value));

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        foreach ((string key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
        }

        if (!HasKeptChanges)
        {
            try
            {
                _file.SetInts(values);
                return;
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                Keep(values);
                Failed(e);
                return;
            }
        }

        Keep(values);
        if (Milliseconds() >= _nextRetryAt)
        {
            TryWriteKept();
        }
    }

    public void DeleteKey(string key)
    {
        Check(key);
        _kept.Remove(key);
        _keptDeletes.Add(key);
        TryWriteKept();
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _kept.Clear();
        _keptDeletes.Clear();
        _keptDeleteAll = true;
        TryWriteKept();
    }

    /// <summary>Tries the kept changes again, then lets the file checkpoint.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (HasKeptChanges)
        {
            TryWriteKept();
        }

        if (!HasKeptChanges)
        {
            try
            {
                _file.Flush();
            }
            catch (Exception e) when (IsFileFailure(e))
            {
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // A last try: what could not be written while playing may fit now.
        if (HasKeptChanges)
        {
            TryWriteKept();
        }

        _disposed = true;
        _file.Dispose();
    }

    private void Keep(ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach ((string key, int value) in values)
        {
            _kept[key] = value;
            _keptDeletes.Remove(key);
        }
    }

    private void TryWriteKept()
    {
        if (_file.Saving == SettingsSaving.UntilExit)
        {
            return;
        }

        try
        {
            if (_keptDeleteAll)
            {
                _file.DeleteAll();
                _keptDeleteAll = false;
            }

            foreach (string key in _keptDeletes)
            {
                _file.DeleteKey(key);
            }

            _keptDeletes.Clear();
            if (_kept.Count > 0)
            {
                _batch.Clear();
                foreach (var pair in _kept)
                {
                    _batch.Add((pair.Key, pair.Value));
                }

                _file.SetInts(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_batch));
                int written = _kept.Count;
                _kept.Clear();
                Recovered(written);
            }
            else
            {
                Recovered(0);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        _nextRetryAt = Milliseconds() + RetryIntervalMilliseconds;
        if (_file is SqliteSettingsStore sqlite)
        {
            sqlite.BusyTimeout = RetryBusyMilliseconds;
        }

        if (_failing || _file.Saving == SettingsSaving.UntilExit)
        {
            return;
        }

        _failing = true;
        _reportError($"Cannot write {FileName} ({Reason(e)}); the change is kept in memory and written as soon as the file can be written again.");
    }

    private void Recovered(int written)
    {
        if (!_failing)
        {
            return;
        }

        _failing = false;
        if (_file is SqliteSettingsStore sqlite)
        {
            sqlite.BusyTimeout = SqliteSettingsStore.BusyTimeoutMilliseconds;
        }

        _reportInfo($"{FileName} can be written again; {written} kept settings were written.");
    }

    private void ReadFailed(Exception e)
    {
        if (!_readFailureReported)
        {
            _readFailureReported = true;
            _reportError($"Cannot read {FileName} ({Reason(e)}); settings that cannot be read answer their defaults.");
        }
    }

    private static bool IsFileFailure(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    private static string Reason(Exception e) => e.Message.ReplaceLineEndings(" ");

    private void Check(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
