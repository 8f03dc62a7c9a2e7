namespace FoldRoad.Engine;

/// <summary>The current engine's stored settings: integers under string keys that outlive the run.</summary>
public static class StoredSettings
{
    private static Storage.ISettingsStore Store => EngineCore.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores every pair as one change: all of them are kept, or none.</summary>
    public static void SetInts(params ReadOnlySpan<(string Key, int Value)> values) => Store.SetInts(values);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
