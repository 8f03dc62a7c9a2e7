namespace FoldRoad.Engine.Storage;

/// <summary>
/// Stored settings: 32-bit signed integers under string keys that outlive the run. Every read
/// answers the latest write, also one made by another running copy of the game; nothing is
/// cached or loaded. Keys compare by exact, case-sensitive equality. Not thread-safe: use it
/// from the engine's main thread.
/// </summary>
public interface ISettingsStore : IDisposable
{
    /// <summary>True when a value has been stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; it is kept once this returns.</summary>
    void SetInt(string key, int value);

    /// <summary>
    /// Stores every pair as one change: once this returns all of them are kept, and when it
    /// fails none of them is (a payment and what it buys never part). A key named twice keeps
    /// its last value.
    /// </summary>
    void SetInts(params ReadOnlySpan<(string Key, int Value)> values);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every stored value.</summary>
    void DeleteAll();

    /// <summary>
    /// Whether writes reach the disk: <see cref="SettingsSaving.Saved"/> normally,
    /// <see cref="SettingsSaving.Retrying"/> while writes fail and are kept in memory,
    /// <see cref="SettingsSaving.UntilExit"/> when nothing can be written this run.
    /// </summary>
    SettingsSaving Saving { get; }

    /// <summary>
    /// For quiet moments (a scene has just loaded, the window closes): writes what failed to be
    /// written before and moves the journal into the file. Never throws for a failing file.
    /// </summary>
    void Flush();
}
