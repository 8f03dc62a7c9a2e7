using System.Diagnostics;
using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game.Bench;

/// <summary>
/// Cold figures, apart from the warm ones: in a fresh process (run it as one: `first`), the first
/// time each thing happens — each board's first load (request to the end of its first frame), the
/// first open of the store and of each screen. Nothing is warmed first, and nothing repeats: what
/// the runtime compiles on first use is in the figure, as a player's first visit pays it.
/// Budgets: every first board load under 10 ms, the store under 5 ms, every other screen under 2 ms.
/// </summary>
public sealed class FirstUseFigures(BenchGame game) : IFigures
{
    private static readonly string[] s_screens =
    [
        UIPanel.GamingPanel, UIPanel.GameCompletePanel, UIPanel.GameFailPanel, UIPanel.PrizePanel,
    ];

    public IEnumerable<Figure> Run()
    {
        var host = game.Host;
        var ui = UIManager.Instance!;
        double store = Time(() => ui.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>()));
        host.Step();
        yield return new Figure("first.store.open", store, "ms");
        foreach (string table in s_screens)
        {
            double open = Time(() => ui.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>()));
            host.Step();
            yield return new Figure($"first.screen.{table}.open", open, "ms");
        }

        // Board 1 came with the start; the others load for the first time here.
        for (int board = 2; board <= Levels.LevelCatalog.Count; board++)
        {
            string scene = LevelSceneNames.At(board);
            host.Core.Scenes.Load(scene);
            double load = Time(() => host.Step(2));
            if (host.Core.Scenes.ActiveScene?.name != scene)
            {
                throw new InvalidOperationException($"Scene {scene} did not load.");
            }

            yield return new Figure($"first.board.{board}.load", load, "ms");
            host.Step(5);
        }
    }

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
