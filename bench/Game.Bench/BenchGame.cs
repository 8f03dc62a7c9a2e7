using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game.Bench;

/// <summary>
/// The game on the headless host as it sets itself up, launched into the first level scene's start
/// screen. One per process: the game's static stores belong to the first host.
/// </summary>
public sealed class BenchGame : IDisposable
{
    public BenchGame()
    {
        Host = new HeadlessHost(new HeadlessHostOptions
        {
            Settings = new MemorySettingsStore(),
            Configure = GameSetup.Configure,
            RegisterScenes = scenes => GameSetup.RegisterScenes(scenes,
                new GameSetupOptions { CreateSdks = static () => PublisherSdks.CreateLocal(new MemoryAnalyticsSink()) }),
            RegisterResources = GameSetup.RegisterResources,
        });
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}
