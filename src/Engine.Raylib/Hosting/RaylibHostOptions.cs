using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine.Raylib;

/// <summary>How <see cref="RaylibHost"/> runs a game. The defaults are the real game in its portrait window.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Names the folders of the stored settings and the log file.</summary>
    public string AppName { get; init; } = "FoldRoad";

    public string Title { get; init; } = "FoldRoad";

    /// <summary>Window size in screen units at start.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Runs after the engine exists and before the first scene loads (layers, systems).</summary>
    public Action<EngineCore>? Configure { get; init; }

    public Action<SceneRegistry>? RegisterScenes { get; init; }

    public Action<ResourceRegistry>? RegisterResources { get; init; }

    /// <summary>Build index of the scene loaded at start.</summary>
    public int FirstScene { get; init; }

    /// <summary>
    /// Run the first scene's first frame while the window opens: not drawn, without input, no
    /// time passing. A launcher scene that only loads the level then costs the player nothing.
    /// </summary>
    public bool FirstFrameWhileOpening { get; init; } = true;

    /// <summary>Where input comes from; the window's mouse, touch and keys when null (tools pass a script).</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Stored settings to use (not disposed by the host); the player's settings file when null.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Seed of the game's random numbers; a fresh one each run when null.</summary>
    public int? Seed { get; init; }

    /// <summary>Seconds fed to every frame instead of the measured time, unthrottled unless <see cref="FrameRateCap"/> is set (tools that want the same frames on any machine); null for real time.</summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>Frames per second to hold even with <see cref="FixedFrameTime"/> (a benchmark of the capped frame); null for the usual choice.</summary>
    public int? FrameRateCap { get; init; }

    /// <summary>Target pixels per window pixel: 1 or 2, or 0 to choose (1 under software GL, else 2).</summary>
    public int Supersample { get; init; }

    /// <summary>Open the window hidden (benchmarks).</summary>
    public bool Hidden { get; init; }

    /// <summary>Time each render pass (see <see cref="RaylibHost.LastPassMilliseconds"/>); each pass then waits for the GL, so frames run a little slower.</summary>
    public bool TimeRenderPasses { get; init; }

    /// <summary>Report the window as focused whatever it is (scripted tools, whose window may sit behind others).</summary>
    public bool AlwaysFocused { get; init; }

    /// <summary>F11 and Alt+Enter switch fullscreen.</summary>
    public bool FullscreenKeys { get; init; } = true;

    /// <summary>Echo log lines to the console as well as the log file.</summary>
    public bool EchoLog { get; init; } = true;

    /// <summary>Called on the main thread before each frame (tools drive scripts from here).</summary>
    public Action<RaylibHost>? BeforeFrame { get; init; }

    /// <summary>
    /// Called once on the main thread right after the first frame with content has been shown:
    /// where a game starts the work it does ahead in the background, once the start no longer
    /// needs the cores.
    /// </summary>
    public Action<EngineCore>? AfterStart { get; init; }

    /// <summary>Called on the main thread after each frame has been shown.</summary>
    public Action<RaylibHost>? AfterFrame { get; init; }
}
