namespace FoldRoad.Engine.Raylib;

/// <summary>Milestones of the host's start, in milliseconds since the process started (NaN until reached).</summary>
public sealed class StartupTimes
{
    /// <summary>The main thread about to open the window: everything before it delays the window.</summary>
    public double WindowRequested { get; internal set; } = double.NaN;

    public double WindowOpen { get; internal set; } = double.NaN;

    /// <summary>The stored settings opened (on a worker).</summary>
    public double SettingsReady { get; internal set; } = double.NaN;

    /// <summary>Engine built, game registered and first scene loaded (on a worker, while the window opened).</summary>
    public double EngineReady { get; internal set; } = double.NaN;

    /// <summary>Fonts found and rasterised (on a worker).</summary>
    public double FontsReady { get; internal set; } = double.NaN;

    /// <summary>Icons painted (on a worker).</summary>
    public double IconsReady { get; internal set; } = double.NaN;

    /// <summary>Procedural textures made (on a worker).</summary>
    public double TexturesReady { get; internal set; } = double.NaN;

    /// <summary>Fonts, icons and textures made and uploaded.</summary>
    public double AssetsReady { get; internal set; } = double.NaN;

    /// <summary>Unshown frames the renderer drew to compile its pipelines while a worker was still busy.</summary>
    public int WarmUpFrames { get; internal set; }

    public double RendererReady { get; internal set; } = double.NaN;

    /// <summary>The first frame's drawing began (its updates done).</summary>
    public double FirstDrawStarted { get; internal set; } = double.NaN;

    /// <summary>The first frame shown in the window.</summary>
    public double FirstFrame { get; internal set; } = double.NaN;

    /// <summary>The first frame shown that had a camera or a canvas to draw (the first scene may have neither).</summary>
    public double FirstContentFrame { get; internal set; } = double.NaN;

    public override string ToString() =>
        $"window {WindowOpen:F0} ms, engine {EngineReady:F0} ms, assets {AssetsReady:F0} ms, renderer {RendererReady:F0} ms, first frame {FirstFrame:F0} ms, first frame with content {FirstContentFrame:F0} ms";
}
