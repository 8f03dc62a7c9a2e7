using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game.Harness;

/// <summary>How to set up a <see cref="WholeGame"/>; every default is what the executable does.</summary>
public sealed record WholeGameOptions
{
    /// <summary>Stored settings, handed over (disposed with the game); a fresh in-memory store when null.</summary>
    public ISettingsStore? Settings { get; init; }

    public int Seed { get; init; } = new HeadlessHostOptions().Seed;

    /// <summary>Makes the publisher SDKs; local ones whose analytics lines are dropped when null.</summary>
    public Func<PublisherSdks>? CreateSdks { get; init; }

    public PublisherSettings? PublisherSettings { get; init; }

    /// <summary>Registers the scenes in place of the game's own (a single board, a scene built in code).</summary>
    public Action<SceneRegistry>? RegisterScenes { get; init; }

    /// <summary>Registers the resources in place of the game's own (a test that leaves one out).</summary>
    public Action<ResourceRegistry>? RegisterResources { get; init; }

    /// <summary>Registers more resources after the game's own (a test's templates over the real ones).</summary>
    public Action<ResourceRegistry>? MoreResources { get; init; }

    /// <summary>Runs once the engine exists, before the game configures it (as a host sets things up).</summary>
    public Action<EngineCore>? BeforeConfigure { get; init; }

    /// <summary>Runs after the game has configured the engine, before the first scene loads.</summary>
    public Action<EngineCore>? AfterConfigure { get; init; }

    /// <summary>Developer mode (the in-game shortcuts), set after the process state is reset.</summary>
    public bool DeveloperMode { get; init; }

    public int ScreenWidth { get; init; } = new HeadlessHostOptions().ScreenWidth;

    public int ScreenHeight { get; init; } = new HeadlessHostOptions().ScreenHeight;
}
