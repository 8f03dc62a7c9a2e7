namespace FoldRoad.Engine.Storage;

/// <summary>How <see cref="SettingsStoreFactory"/> could open the settings file.</summary>
public enum SettingsOpening
{
    /// <summary>The file, for reading and writing.</summary>
    File,

    /// <summary>The file, for reading only: the stored progress shows, changes last until exit.</summary>
    ReadOnly,

    /// <summary>No file: an in-memory store that lasts until exit.</summary>
    Memory,
}

/// <summary>
/// What <see cref="SettingsStoreFactory"/> opened. When <see cref="KeptUntilExit"/> is true the
/// file at <see cref="FilePath"/> cannot be written, the error has been reported, and changes in
/// <see cref="Store"/> last only until the game exits: tell the player once.
/// </summary>
public sealed class SettingsStoreOpenResult
{
    internal SettingsStoreOpenResult(ISettingsStore store, SettingsOpening opening, string filePath)
    {
        Store = store;
        Opening = opening;
        FilePath = filePath;
    }

    /// <summary>The store to use for the whole run; its writes never throw for a failing file. The caller disposes it at exit.</summary>
    public ISettingsStore Store { get; }

    public SettingsOpening Opening { get; }

    /// <summary>True when the settings file could not be opened and the store is in memory.</summary>
    public bool FellBackToMemory => Opening == SettingsOpening.Memory;

    /// <summary>True when nothing written this run reaches the file (read-only or in memory).</summary>
    public bool KeptUntilExit => Opening != SettingsOpening.File;

    /// <summary>The settings file that was opened, or that failed to open.</summary>
    public string FilePath { get; }
}
