using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib;

/// <summary>
/// A settings store that is still being opened: opening the SQLite file (the native library, the
/// schema, the first write) takes a good part of the start, so it runs on its own thread while the
/// engine is built and the game registers itself; the first read or write waits for it.
/// </summary>
internal sealed class DeferredSettingsStore : ISettingsStore
{
    private readonly Task<ISettingsStore> _opening;

    public DeferredSettingsStore(Task<ISettingsStore> opening)
    {
        _opening = opening;
    }

    private ISettingsStore Store => _opening.GetAwaiter().GetResult();

    public bool HasKey(string key) => Store.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values) => Store.SetInts(values);

    public SettingsSaving Saving => Store.Saving;

    public void Flush() => Store.Flush();

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public void DeleteAll() => Store.DeleteAll();

    public void Dispose()
    {
        try
        {
            Store.Dispose();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // Opening failed; there is nothing to close.
        }
    }
}
