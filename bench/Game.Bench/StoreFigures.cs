using System.Diagnostics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game.Bench;

/// <summary>
/// The skin store with the shipped catalogue of 15 skins. "open" times the call that replaces the
/// start screen with the store: template instanced and bound, the page built with its 15 items and
/// their car icons composed, the slide started; "open+frame" adds the frame that follows (layout of
/// the page, draw list) minus an idle frame. "snap" counts the bytes allocated and the frame time
/// in the frames after a swipe, while the page pulls the view to the next sub page; the swipe's
/// own press, drag and release frames are outside the count.
/// </summary>
public sealed class StoreFigures : IFigures
{
    private const int Warmup = 30;
    private const int Opens = 200;
    private const int Swipes = 60;
    private const int SnapFrames = 40;

    private readonly BenchGame _game;

    public StoreFigures(BenchGame game) => _game = game;

    public IEnumerable<Figure> Run()
    {
        var host = _game.Host;
        var ui = UIManager.Instance!;
        WarmUp.ByTime(() => Open(ui, host), minimumCalls: Warmup);

        double idle = FrameSampler.Run(host.Step, 120).Median;
        var open = new double[Opens];
        var withFrame = new double[Opens];
        for (int i = 0; i < Opens; i++)
        {
            ui.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());
            host.Step();
            long t0 = Stopwatch.GetTimestamp();
            ui.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>());
            long t1 = Stopwatch.GetTimestamp();
            host.Step();
            long t2 = Stopwatch.GetTimestamp();
            open[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            withFrame[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds - idle;
        }

        Array.Sort(open);
        Array.Sort(withFrame);
        var page = ui.GetView<SV_AbstractView>(UIPanel.StorePanel)!.gameObject.GetComponentInChildren<StoreScrollPage>()!;
        var scroll = page.gameObject.GetComponentInChildren<ScrollRect>()!;
        yield return new Figure("store.items", page.gameObject.GetComponentsInChildren<StoreUiItem>().Length, "skins");
        yield return new Figure("store.open.median", open[Opens / 2], "ms");
        yield return new Figure($"store.open.max_of_{Opens}", open[^1], "ms");
        yield return new Figure("store.open+frame.median", withFrame[Opens / 2], "ms");

        host.StepSeconds(1.0);
        var snap = new double[Swipes * SnapFrames];
        long bytes = 0;
        for (int s = 0; s < Swipes; s++)
        {
            // Left twice, then right twice: the view keeps travelling between the three sub pages.
            Swipe(host, scroll, s % 4 < 2 ? -40f : 40f);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < SnapFrames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                snap[s * SnapFrames + f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }

            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(snap);
        yield return new Figure("store.snap.alloc", bytes / (double)(Swipes * SnapFrames), "bytes/frame");
        yield return new Figure("store.snap.frame.median", snap[snap.Length / 2] * 1000, "us");
        yield return new Figure("store.idle_frame.median", idle * 1000, "us");

        ui.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());
        host.Step();
    }

    private static void Open(SV_Controller ui, HeadlessHost host)
    {
        ui.OpenViewAndCloseOther(UIPanel.BeginPanel, true, Array.Empty<SV_ViewData>());
        host.Step();
        ui.OpenViewAndCloseOther(UIPanel.StorePanel, true, Array.Empty<SV_ViewData>());
        host.Step();
    }

    private static void Swipe(HeadlessHost host, ScrollRect scroll, float dx)
    {
        var from = ((RectTransform)scroll.transform).worldRect.center;
        host.Input.PointerDown(from.X, from.Y);
        host.Step();
        host.Input.MoveTo(from.X + dx * 0.5f, from.Y);
        host.Step();
        host.Input.MoveTo(from.X + dx, from.Y);
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }
}
