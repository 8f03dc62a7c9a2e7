namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings that live only as long as this object: for tests, and the fallback when the
/// settings file cannot be opened. Same answers as <see cref="SqliteSettingsStore"/>.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _disposed;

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

    public void Dispose() => _disposed = true;

    private void Check(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
    }
}
