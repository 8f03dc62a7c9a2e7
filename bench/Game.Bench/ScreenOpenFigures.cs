using System.Diagnostics;
using FoldRoad.Engine;
using SorvoView;

namespace FoldRoad.Game.Bench;

/// <summary>
/// Opening each screen as the game does (<c>OpenViewAndCloseOther</c>, single): the previous screen
/// closes, the template is instanced under the canvas, its modules bound and initialised and its
/// open hooks run. "open" times that call alone; "open+frame" adds the frame that follows (layout,
/// draw list, the opening's first tween and routine steps) minus an idle frame. Templates are built
/// once in the warm-up, as in the game after its first level.
/// </summary>
public sealed class ScreenOpenFigures : IFigures
{
    private const int Warmup = 60;
    private const int Opens = 300;

    private static readonly string[] s_tables =
    [
        UIPanel.BeginPanel, UIPanel.GamingPanel, UIPanel.GameCompletePanel, UIPanel.GameFailPanel, UIPanel.PrizePanel,
    ];

    private readonly BenchGame _game;

    public ScreenOpenFigures(BenchGame game) => _game = game;

    public IEnumerable<Figure> Run()
    {
        var host = _game.Host;
        var ui = UIManager.Instance!;
        double idle = FrameSampler.Run(host.Step, 120).Median;
        foreach (string table in s_tables)
        {
            WarmUp.ByTime(() =>
            {
                ui.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>());
                host.Step();
                ui.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>());
                host.Step();
            }, minimumCalls: Warmup);

            var open = new double[Opens];
            var withFrame = new double[Opens];
            for (int i = 0; i < Opens; i++)
            {
                // Each open starts from another screen, so the template is instanced afresh.
                ui.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>());
                host.Step();
                long t0 = Stopwatch.GetTimestamp();
                ui.OpenViewAndCloseOther(table, true, Array.Empty<SV_ViewData>());
                long t1 = Stopwatch.GetTimestamp();
                host.Step();
                long t2 = Stopwatch.GetTimestamp();
                open[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                withFrame[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds - idle;
            }

            Array.Sort(open);
            Array.Sort(withFrame);
            yield return new Figure($"screen.{table}.open.median", open[Opens / 2], "ms");
            yield return new Figure($"screen.{table}.open.max_of_{Opens}", open[^1], "ms");
            yield return new Figure($"screen.{table}.open+frame.median", withFrame[Opens / 2], "ms");
        }

        ui.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());
        host.Step();
    }
}
