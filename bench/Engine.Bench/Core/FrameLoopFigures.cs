/*
 * Registers a scene whose callback creates the objects, then lets FrameSampler.Run step the host
 * through a timed warm-up and 2,000 measured frames.
 */
namespace FoldRoad.Engine.Bench.Core;

/// <summary>One headless frame of a scene with 1,000 objects carrying a frame-update component.</summary>
public sealed class FrameLoopFigures : IFigures
{
    private sealed class Spinner : Behaviour
    {
        public float angle;

        protected internal override void Update() => angle += 90f * Time.deltaTime;
    }

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Bench", _ =>
            {
                for (int i = 0; i < 1000; i++)
                {
                    new GameObject("Object" + i).AddComponent<Spinner>();
                }
            }),
        });

        // 2,000 samples exceed FrameSampler.PercentileSamples, so TailFigure yields a p99; below
        // 1,000 it would yield a maximum under a different figure name.
        var sampled = FrameSampler.Run(host.Step, 2000);
        yield return new Figure("frame.1000_updates.median", sampled.Median, "ms");
        yield return sampled.TailFigure("frame.1000_updates");
        yield return new Figure("frame.1000_updates.alloc", sampled.BytesPerFrame, "bytes/frame");
    }
}
