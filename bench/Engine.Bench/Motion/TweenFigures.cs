/*
 * Runs four scenarios in sequence, each in its own headless host. The first three hand the host's
 * step to FrameSampler.Run and report median, tail and allocation per frame, so the loaded frames
 * can be read against the empty one. The last reports no time: it creates tweens in rounds and
 * divides the bytes allocated on this thread by the number of tweens made.
 */
using System.Numerics;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Engine.Bench.Motion;

/// <summary>
/// Headless frames with 10,000 running tweens (getter/setter floats, then transform positions,
/// both with the default ease), against a frame with none; and the bytes that making a tween
/// costs once the pool is warm.
/// </summary>
public sealed class TweenFigures : IFigures
{
    private const int Count = 10_000;

    // Long enough for the runtime to settle on its optimised code for the walk.

    private sealed class Box
    {
        public float Value;
    }

    public IEnumerable<Figure> Run()
    {
        // The scenarios are lazy iterators: finishing this loop disposes its host before the next
        // scenario builds one, so no scenario's tweens add to another's frames.
        foreach (var figure in EmptyFrame())
        {
            yield return figure;
        }

        foreach (var figure in FloatTweens())
        {
            yield return figure;
        }

        foreach (var figure in PositionTweens())
        {
            yield return figure;
        }

        foreach (var figure in Creation())
        {
            yield return figure;
        }
    }

    private static IEnumerable<Figure> EmptyFrame()
    {
        using var host = new HeadlessHost();
        // The result is not needed; the service is requested so that this happens before any frame
        // is timed.
        host.Core.GetSystem<TweenService>();
        var sampled = FrameSampler.Run(host.Step, 2000);
        yield return new Figure("tween.empty_frame.median", sampled.Median, "ms");
        yield return sampled.TailFigure("tween.empty_frame");
        yield return new Figure("tween.empty_frame.alloc", sampled.BytesPerFrame, "bytes/frame");
    }

    private static IEnumerable<Figure> FloatTweens()
    {
        using var host = new HeadlessHost();
        var boxes = new Box[Count];
        for (int i = 0; i < Count; i++)
        {
            // Declared inside the loop so that each pair of lambdas captures its own box; one
            // shared variable would have all 10,000 tweens writing the same value.
            var box = boxes[i] = new Box();
            // Durations cycle through seven values from 0.5 to 1.1 s (i = 8 gives 0.6), which
            // spreads the loop ends over different frames. The loop count of -1 keeps the tweens
            // running through the warm-up and the samples.
            Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f + i % 7 * 0.1f)
                .SetLoops(-1, LoopType.Yoyo);
        }

        var sampled = FrameSampler.Run(host.Step, 2000);
        yield return new Figure("tween.10k_float.frame.median", sampled.Median, "ms");
        yield return sampled.TailFigure("tween.10k_float.frame");
        yield return new Figure("tween.10k_float.alloc", sampled.BytesPerFrame, "bytes/frame");
    }

    private static IEnumerable<Figure> PositionTweens()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("Mover").transform;
            // Integer division lays the targets out on a 100 by 100 grid: i = 250 goes to (50, 1,
            // 2).
            t.TweenMove(new Vector3(i % 100, 1f, i / 100), 0.5f + i % 7 * 0.1f)
                .SetEase(Ease.OutQuad)
                .SetLoops(-1, LoopType.Yoyo);
        }

        var sampled = FrameSampler.Run(host.Step, 2000);
        yield return new Figure("tween.10k_position.frame.median", sampled.Median, "ms");
        yield return sampled.TailFigure("tween.10k_position.frame");
        yield return new Figure("tween.10k_position.alloc", sampled.BytesPerFrame, "bytes/frame");
    }

    // Each round makes 1,000 tweens of each form and runs one frame, in which they end at once
    // (duration 0) and go back to the pool.
    private static IEnumerable<Figure> Creation()
    {
        const int PerRound = 1000;
        const int Rounds = 50;
        using var host = new HeadlessHost();
        var transforms = new Transform[PerRound];
        for (int i = 0; i < PerRound; i++)
        {
            transforms[i] = new GameObject("Target").transform;
        }

        var box = new Box();
        // These three delegates are made once, outside the rounds, so their own allocation is not
        // charged to the tweens.
        Func<float> getter = () => box.Value;
        Action<float> setter = v => box.Value = v;
        Action callback = () => box.Value += 1f;
        // Each round has three tweens per index alive before its step, 3,000 in all, so room for
        // them is made up front.
        host.Core.GetSystem<TweenService>().EnsureCapacity(3 * PerRound);

        void Round()
        {
            for (int i = 0; i < PerRound; i++)
            {
                transforms[i].TweenLocalMove(Vector3.One, 0f).SetEase(Ease.OutBack).OnComplete(callback);
                Tweens.To(getter, setter, 1f, 0f).SetLoops(2, LoopType.Yoyo);
                // Static lambdas capture nothing and receive the box as an argument, so this form
                // needs no closure.
                Tweens.To(box, static b => b.Value, static (b, v) => b.Value = v, 1f, 0f);
            }

            host.Step();
        }

        // Five uncounted rounds let the pool fill before the baseline is read.
        for (int i = 0; i < 5; i++)
        {
            Round();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Rounds; i++)
        {
            Round();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Divides by 50 * 1,000 * 3 = 150,000 tweens. The bytes include what the step in each
        // round allocates on this thread, not just the creation calls.
        yield return new Figure("tween.create_warm.alloc", bytes / (double)(Rounds * PerRound * 3), "bytes/tween");
    }
}
