namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings: 32-bit signed integers under string keys that outlive the run. Every read
/// answers the latest write, also one made by another running copy of the game; nothing is
/// cached, loaded or flushed. Keys compare by exact, case-sensitive equality. Not thread-safe:
/// use it from the engine's main thread.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>True when a value has been stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; it is kept once this returns.</summary>
    void SetInt(string key, int value);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every stored value.</summary>
    void DeleteAll();
}
