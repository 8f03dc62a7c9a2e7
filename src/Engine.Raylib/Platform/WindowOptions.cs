namespace FoldRoad.Engine.Raylib.Platform;

/// <summary>How the game window is opened. The defaults are the game's portrait window.</summary>
internal sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "FoldRoad";

    public bool Resizable { get; init; } = true;

    public bool HighDpi { get; init; } = true;

    /// <summary>Ask for 4x multisampling; the window falls back to none if it cannot be had.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>Frames per second the loop waits for; 0 runs unthrottled.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Open the window hidden (tools that only render to a file).</summary>
    public bool Hidden { get; init; }
}
