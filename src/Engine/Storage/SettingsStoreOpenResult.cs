namespace FoldRoad.Engine.Storage;

/// <summary>
/// What <see cref="SettingsStoreFactory"/> opened. When <see cref="FellBackToMemory"/> is true the
/// file at <see cref="FilePath"/> could not be used, the error has been reported, and
/// <see cref="Store"/> keeps progress only until the game exits: tell the player once.
/// </summary>
public sealed class SettingsStoreOpenResult
{
    internal SettingsStoreOpenResult(ISettingsStore store, bool fellBackToMemory, string filePath)
    {
        Store = store;
        FellBackToMemory = fellBackToMemory;
        FilePath = filePath;
    }

    /// <summary>The store to use for the whole run; the caller disposes it at exit.</summary>
    public ISettingsStore Store { get; }

    /// <summary>True when the settings file could not be opened and the store is in memory.</summary>
    public bool FellBackToMemory { get; }

    /// <summary>The settings file that was opened, or that failed to open.</summary>
    public string FilePath { get; }
}
