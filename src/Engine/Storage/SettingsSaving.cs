namespace FoldRoad.Engine.Storage;

/// <summary>Where the writes of a settings store end up.</summary>
public enum SettingsSaving
{
    /// <summary>Every write is on disk once it returns.</summary>
    Saved,

    /// <summary>The last write could not reach the disk: changes are kept in memory and written with the next write that works.</summary>
    Retrying,

    /// <summary>Nothing can be written this run (no usable file, or one that can only be read): changes last until the game closes.</summary>
    UntilExit,
}
