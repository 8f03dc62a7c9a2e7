namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings that live only as long as this object: for tests, and the fallback when the
/// settings file cannot be opened. Same answers as <see cref="SqliteSettingsStore"/>.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _disposed;

    /// <param name="saving">What <see cref="Saving"/> answers: <see cref="SettingsSaving.UntilExit"/> when this stands in for a file that cannot be used.</param>
    public MemorySettingsStore(SettingsSaving saving = SettingsSaving.Saved)
    {
        Saving = saving;
    }

    public SettingsSaving Saving { get; }

    public bool HasKey(string key)
    {
        Check(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Check(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        Check(key);
        _values[key] = value;
    }

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        // Every key is checked before the first is stored, so a bad one stores nothing.
        foreach ((string key, _) in values)
        {
            Check(key);
        }

        foreach ((string key, int value) in values)
        {
            _values[key] = value;
        }
    }

    public void DeleteKey(string key)
    {
        Check(key);
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values.Clear();
    }

    public void Flush() => ObjectDisposedException.ThrowIf(_disposed, this);

    public void Dispose() => _disposed = true;

    private void Check(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
