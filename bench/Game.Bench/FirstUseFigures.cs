using System.Diagnostics;
using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;
using SorvoView;

namespace FoldRoad.Game.Bench;

/// <summary>
/// Cold figures, apart from the warm ones: in a fresh process (run it as one: `first`), the first
/// time each thing happens — each board's first load (request to the end of its first frame), the
/// first open of the store and of each screen. Nothing is warmed first, and nothing repeats: what
/// the runtime compiles on first use is in the figure, as a player's first visit pays it.
/// Budgets: every first board load under 10 ms, the store under 5 ms, every other screen under 2 ms.
/// </summary>
public sealed class FirstUseFigures(BenchGame game, string prefix = "first") : IFigures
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
        yield return new Figure($"{prefix}.store.open", store, "ms");
        foreach (string table in s_screens)
        {
            double open = Time(() => ui.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>()));
            host.Step();
            yield return new Figure($"{prefix}.screen.{table}.open", open, "ms");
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

            yield return new Figure($"{prefix}.board.{board}.load", load, "ms");
            host.Step(5);
        }
    }

    /// <summary>
    /// The same first uses as the game's player meets them: the code warm-up starts with the
    /// process (JIT builds), the game starts beside it and then plans the boards ahead, as in the
    /// window, and the first uses come once both are done (a player's first click comes later
    /// than that; the time they took is printed with them, measured from the process's start).
    /// </summary>
    public static IEnumerable<Figure> AfterWarmUp()
    {
        Task warmUp = CodeWarmUp.Start([typeof(GameSetup).Assembly, typeof(FirstUseFigures).Assembly]);
        using var game = new BenchGame();
        // The window's host hands the game its start once the first frame is up: the boards ahead.
        Task boards = GameSetup.PlanAhead();
        warmUp.GetAwaiter().GetResult();
        boards.GetAwaiter().GetResult();
        double since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var figures = new List<Figure> { new("first_warm.ahead.done_after_start", since, "ms") };
        figures.AddRange(new FirstUseFigures(game, "first_warm").Run());
        return figures;
    }

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
