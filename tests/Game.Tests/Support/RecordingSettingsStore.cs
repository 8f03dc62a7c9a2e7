using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Tests.Support;

/// <summary>An in-memory store that remembers which keys were read and written.</summary>
public sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _inner = new();

    public List<string> Reads { get; } = new();

    public List<(string Key, int Value)> Writes { get; } = new();

    public bool HasKey(string key)
    {
        Reads.Add(key);
        return _inner.HasKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        Reads.Add(key);
        return _inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Writes.Add((key, value));
        _inner.SetInt(key, value);
    }

    /// <summary>Several keys in one write; each is recorded, and the write as a whole in <see cref="Batches"/>.</summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        Batches.Add(values.ToArray());
        foreach (var pair in values)
        {
            Writes.Add(pair);
        }

        _inner.SetInts(values);
    }

    /// <summary>The writes of several keys at once, each as written.</summary>
    public List<(string Key, int Value)[]> Batches { get; } = new();

    public SettingsSaving Saving => _inner.Saving;

    public void Flush()
    {
    }

    /// <summary>Reads the store directly, without recording.</summary>
    public int Peek(string key, int defaultValue = int.MinValue) => _inner.GetInt(key, defaultValue);

    public bool Contains(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Dispose() => _inner.Dispose();
}
