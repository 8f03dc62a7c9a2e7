using System.Diagnostics;
using FoldRoad.Engine;
using FoldRoad.Game.Feel;

namespace FoldRoad.Game.Bench;

/// <summary>
/// What keyboard and pad play add to a frame: the busy stretch of the largest board (the car
/// driving, a flap turning all the time, movers moving) with the focus ring shown on the turning
/// flap — so the targets are gathered and the ring placed every frame — against the same stretch
/// played by mouse, where the focus code only watches the keys. Both are warmed up by time, then
/// passes of the two alternate. Budget: the shown ring adds under 0.05 ms per frame and allocates nothing.
/// </summary>
public sealed class FocusFigures : IFigures
{
    private const string Board = "7";
    private const int PassFrames = 300;
    private const int Passes = 4;

    public IEnumerable<Figure> Run()
    {
        using var game = BenchGame.AtLevel(6);
        var host = game.Host;

        var hidden = new List<double>();
        var shown = new List<double>();
        double hiddenBytes = 0;
        double shownBytes = 0;
        WarmUp.ByTime(() =>
        {
            Pass(host, focus: false);
            Pass(host, focus: true);
        }, minimumCalls: 2);
        for (int pass = 0; pass < Passes; pass++)
        {
            foreach (bool focus in new[] { false, true })
            {
                var (samples, bytes) = Pass(host, focus);
                (focus ? shown : hidden).AddRange(samples);
                if (focus)
                {
                    shownBytes = Math.Max(shownBytes, bytes);
                }
                else
                {
                    hiddenBytes = Math.Max(hiddenBytes, bytes);
                }
            }
        }

        Console.WriteLine(RunConditions.LoadLine("focus"));
        hidden.Sort();
        shown.Sort();
        yield return new Figure("focus.frame.board7_busy_mouse.median", hidden[hidden.Count / 2], "ms");
        yield return new Figure("focus.frame.board7_busy_ring.median", shown[shown.Count / 2], "ms");
        yield return new Figure("focus.frame.board7_busy_mouse.p99", hidden[(int)(hidden.Count * 0.99)], "ms");
        yield return new Figure("focus.frame.board7_busy_ring.p99", shown[(int)(shown.Count * 0.99)], "ms");
        yield return new Figure("focus.frame.board7_busy_ring.alloc", shownBytes, "bytes/frame");
        yield return new Figure("focus.frame.board7_busy_mouse.alloc", hiddenBytes, "bytes/frame");
    }

    private static (double[] Samples, double Bytes) Pass(HeadlessHost host, bool focus)
    {
        SceneManager.LoadScene(Board);
        host.Step(2);
        GameObject.Find("Flap A")!.GetComponent<FoldPaper>()!.Fold();
        var turning = GameObject.Find("Flap E")!.GetComponent<FoldPaper>()!;
        GameManager.Instance!.GameStart();
        host.Step(45);
        var navigator = host.Core.GetSystem<GameFeel>().Navigator;
        if (focus)
        {
            // Onto the turning flap, so the ring follows a moving target.
            for (int i = 0; i < 12 && navigator.Current?.Flap != turning; i++)
            {
                host.Input.TapKey(KeyCode.Tab);
                host.Step();
            }

            if (navigator.Current?.Flap != turning)
            {
                throw new InvalidOperationException("Tab never reached flap E: the figure would not be of a ring that moves.");
            }
        }

        var samples = new double[PassFrames];
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PassFrames; i++)
        {
            if (!turning.IsFolding)
            {
                turning.Fold();
            }

            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)PassFrames;
        if (focus != navigator.IsShown)
        {
            throw new InvalidOperationException("The ring's state changed during the pass.");
        }

        return (samples, bytes);
    }
}
