using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Stored settings that pass every call to another store and tell a listener about each write
/// with the value it replaced, so a harness can check every coin and level change as it happens.
/// </summary>
public sealed class WatchedSettingsStore : ISettingsStore
{
    private readonly ISettingsStore _inner;
    private readonly bool _ownsInner;

    public WatchedSettingsStore(ISettingsStore inner, bool ownsInner = true)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _ownsInner = ownsInner;
    }

    /// <summary>Key, value before (null when absent), value written.</summary>
    public event Action<string, int?, int>? Written;

    public ISettingsStore Inner => _inner;

    public bool HasKey(string key) => _inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        int? before = Written is not null && _inner.HasKey(key) ? _inner.GetInt(key) : null;
        _inner.SetInt(key, value);
        Written?.Invoke(key, before, value);
    }

    /// <summary>One write of several keys: the listener hears each key once the whole write is stored.</summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        if (Written is null)
        {
            _inner.SetInts(values);
            return;
        }

        var befores = new int?[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            befores[i] = _inner.HasKey(values[i].Key) ? _inner.GetInt(values[i].Key) : null;
        }

        _inner.SetInts(values);
        for (int i = 0; i < values.Length; i++)
        {
            Written?.Invoke(values[i].Key, befores[i], values[i].Value);
        }
    }

    public SettingsSaving Saving => _inner.Saving;

    public void Flush() => _inner.Flush();

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Dispose()
    {
        if (_ownsInner)
        {
            _inner.Dispose();
        }
    }
}
