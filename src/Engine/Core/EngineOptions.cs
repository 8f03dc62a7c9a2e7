using FoldRoad.Engine.Storage;

namespace FoldRoad.Engine;

/// <summary>What an engine is built with. Everything has a default fit for tests.</summary>
public sealed class EngineOptions
{
    public ISettingsStore? Settings { get; init; }

    public int Seed { get; init; } = 12345;

    public SceneRegistry? Scenes { get; init; }

    public IInputSource? Input { get; init; }

    public LogBook? LogBook { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
