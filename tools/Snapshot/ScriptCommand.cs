using System.Numerics;

namespace FoldRoad.Tools.Snapshot;

/// <summary>What a script line asks for.</summary>
internal enum CommandKind
{
    Wait,
    Frames,
    Click,
    Down,
    Up,
    Move,
    Drag,
    Key,
    Shot,
    Level,
    Set,
    Fresh,
    Size,
    Dev,
}

/// <summary>
/// One parsed script line. A pointer target is either a point (pixels, origin lower-left, y up)
/// or a UI path (<see cref="Path"/>) resolved when the line runs.
/// </summary>
internal sealed record ScriptCommand(CommandKind Kind, int Line)
{
    public double Seconds { get; init; }

    public int Count { get; init; }

    public Vector2 Point { get; init; }

    public Vector2 To { get; init; }

    /// <summary>A UI element's path under the open screens ("BeginPanel/SettingBtn"), or null for a point.</summary>
    public string? Path { get; init; }

    /// <summary>A key name, screenshot name or setting key.</summary>
    public string Text { get; init; } = "";

    public int Value { get; init; }

    /// <summary>Whether the line only prepares the run (settings, window size) rather than playing frames.</summary>
    public bool IsSetup => Kind is CommandKind.Level or CommandKind.Set or CommandKind.Fresh or CommandKind.Size or CommandKind.Dev;
}
