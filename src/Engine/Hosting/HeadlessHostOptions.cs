using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine;

/// <summary>How to build a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Stored settings; an in-memory store (owned by the host) when null.</summary>
    public ISettingsStore? Settings { get; init; }

    public int Seed { get; init; } = 12345;

    public Action<SceneRegistry>? RegisterScenes { get; init; }

    public Action<ResourceRegistry>? RegisterResources { get; init; }

    /// <summary>Runs after the engine exists and before the first scene loads (systems, layers).</summary>
    public Action<EngineCore>? Configure { get; init; }

    /// <summary>Load build index 0 at once when scenes are registered.</summary>
    public bool LoadFirstScene { get; init; } = true;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>Echo log lines to the console (off by default to keep test output quiet).</summary>
    public bool EchoLog { get; init; }
}
