using FoldRoad.Engine;
using FoldRoad.Game.Harness;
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
        Game = new WholeGame(new WholeGameOptions { CreateSdks = static () => PublisherSdks.CreateLocal(new MemoryAnalyticsSink()) });
        Host.Step(3);
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public void Dispose() => Game.Dispose();
}
