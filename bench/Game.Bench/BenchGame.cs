using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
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

    private BenchGame(WholeGame game) => Game = game;

    /// <summary>The game launched at a stored level, stepped until that level's scene is live.</summary>
    public static BenchGame AtLevel(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt("GameLevel", level);
        var game = new BenchGame(new WholeGame(new WholeGameOptions
        {
            Settings = store,
            CreateSdks = static () => PublisherSdks.CreateLocal(new MemoryAnalyticsSink()),
        }));
        string scene = LevelSceneNames.ForLevel(level);
        game.Host.StepUntil(() => game.Host.Core.Scenes.ActiveScene?.name == scene, 10);
        game.Host.Step();
        return game;
    }

    public WholeGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public void Dispose() => Game.Dispose();
}
