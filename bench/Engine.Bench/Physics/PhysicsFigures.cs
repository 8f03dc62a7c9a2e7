using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FoldRoad.Engine.Bench.Physics;

/// <summary>
/// One physics step (0.02 s) of 200 dynamic boxes falling onto a static floor and coming to rest,
/// beside 50 static boxes: through the engine (sync, Jitter2 step, write-back, trigger pass) and
/// as a bare Jitter2 world with the same bodies. Also a layered ray cast in that scene, and a
/// level-like step with turning flaps and a kinematic car trigger among obstacles.
/// </summary>
public sealed class PhysicsFigures : IFigures
{
    private const int Steps = 600; // 12 s: falling, landing, settling, asleep
    private const int RestSteps = 1000;

    public IEnumerable<Figure> Run()
    {
        // Whole passes of every scene until the code has tiered up: the figures are the steady state.
        WarmUp.ByTime(() =>
        {
            foreach (var scene in Scenes())
            {
                foreach (var _ in scene)
                {
                }
            }
        }, minimumCalls: 1);

        // The engine and bare Jitter2 side by side, each pair one after the other; the interleaved
        // comparison at rest is PhysicsRestFigures.
        var figures = new List<Figure> { new("physics.load_average", RunConditions.LoadAverage(), "load") };
        foreach (var scene in Scenes())
        {
            figures.AddRange(scene);
        }

        double engine = figures.Find(f => f.Name == "physics.step_single_thread.200_boxes.at_rest.median").Value;
        double bare = figures.Find(f => f.Name == "jitter2.bare_step.200_boxes.at_rest.median").Value;
        figures.Add(new Figure("physics.step_single_thread.200_boxes.at_rest.ratio_to_bare", engine / bare, "x"));
        figures.Add(new Figure("physics.load_average.end", RunConditions.LoadAverage(), "load"));
        return figures;
    }

    private static IEnumerable<IEnumerable<Figure>> Scenes()
    {
        yield return EngineScene(threaded: false);
        yield return BareJitter(threaded: false);
        yield return EngineScene(threaded: true);
        yield return BareJitter(threaded: true);
        yield return LevelScene();
    }

    private static IEnumerable<Figure> EngineScene(bool threaded)
    {
        // The engine's default steps this many boxes on worker threads; the single-thread figure is for comparison.
        string name = threaded ? "physics.step" : "physics.step_single_thread";
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Boxes", _ => BoxPile.BuildScene(Layers.Define("FoldPaper"))),
        });
        host.FrameTime = FrameTime.FixedStep; // one physics step per frame
        if (!threaded)
        {
            host.Core.GetSystem<PhysicsWorld>().ThreadedStepThreshold = int.MaxValue;
        }

        foreach (var f in Phases(name, host.Step))
        {
            yield return f;
        }

        if (threaded)
        {
            yield break;
        }

        int mask = Layers.GetMask("FoldPaper");
        int casts = 50_000;
        int hits = 0;
        var warm = Stopwatch.StartNew();
        for (int i = 0; warm.ElapsedMilliseconds < 300; i++)
        {
            hits += Cast(i, mask) ? 1 : 0;
        }

        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < casts; i++)
        {
            hits += Cast(i, mask) ? 1 : 0;
        }

        double micros = Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000.0 / casts;
        double castBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)casts;
        if (hits == 0)
        {
            throw new InvalidOperationException("The benchmark rays hit nothing.");
        }

        yield return new Figure("physics.raycast.251_bodies.mean", micros, "us");
        yield return new Figure("physics.raycast.251_bodies.alloc", castBytes, "bytes/cast");
    }

    private static bool Cast(int i, int mask)
    {
        // Straight down past the dynamic boxes onto a static box or the floor, both on the mask's layer.
        var from = new Vector3((i % 25) - 12f, 20f, (i & 1) == 0 ? 10f : -3f);
        return FoldRoad.Engine.Physics.Raycast(from, -Vector3.UnitY, out _, 100f, mask);
    }

    private static IEnumerable<Figure> BareJitter(bool threaded)
    {
        string name = threaded ? "jitter2.bare_step_workers" : "jitter2.bare_step";
        using var world = BoxPile.BareWorld();
        void Step() => world.Step(FrameTime.FixedStep, multiThread: threaded);
        foreach (var f in Phases(name, Step))
        {
            yield return f;
        }
    }

    // The fall and the settling (12 s), then 1,000 steps with every box asleep.
    private static IEnumerable<Figure> Phases(string name, Action step)
    {
        var all = Sample(step, Steps, out double allBytes);
        var rest = Sample(step, RestSteps, out double restBytes);
        yield return new Figure(name + ".200_boxes.falling_to_rest.median", all.Median, "ms");
        yield return new Figure(name + ".200_boxes.falling_to_rest.max_of_" + Steps, all.Max, "ms");
        yield return new Figure(name + ".200_boxes.falling_to_rest.alloc", allBytes, "bytes/step");
        yield return new Figure(name + ".200_boxes.at_rest.median", rest.Median, "ms");
        yield return rest.TailFigure(name + ".200_boxes.at_rest");
        yield return new Figure(name + ".200_boxes.at_rest.alloc", restBytes, "bytes/step");
    }

    private sealed class Turner : Behaviour
    {
        public int stepsLeft;

        protected internal override void FixedUpdate()
        {
            if (stepsLeft == 0)
            {
                stepsLeft = 60; // 30 steps one way, 30 back
            }

            transform.RotateAround(transform.position, transform.right, stepsLeft > 30 ? 6f : -6f);
            stepsLeft--;
        }
    }

    private sealed class Shuttle : Behaviour
    {
        public int tick;
        public int contacts;

        protected internal override void FixedUpdate()
        {
            tick++;
            transform.position = new Vector3(MathF.Sin(tick * 0.05f) * 8f, 0.3f, 0);
        }

        protected internal override void OnTriggerEnter(Collider other) => contacts++;
    }

    private static IEnumerable<Figure> LevelScene()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Level", _ =>
            {
                int paper = Layers.Define("FoldPaper");
                for (int i = 0; i < 30; i++)
                {
                    var flap = BoxPile.Box("Flap" + i, new Vector3((i % 6) * 2.2f - 6f, 0, (i / 6) * 2.2f - 5f), new Vector3(2, 0.05f, 2), paper);
                    flap.AddComponent<Turner>().stepsLeft = 1 + i;
                }

                for (int i = 0; i < 10; i++)
                {
                    var obstacle = BoxPile.Box("Boom" + i, new Vector3(i * 1.6f - 7f, 0.3f, 0), new Vector3(0.4f, 0.4f, 0.4f), Layers.Define("Boom"));
                    obstacle.AddComponent<Rigidbody>().isKinematic = true;
                }

                var car = BoxPile.Box("Car", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.4f, 1f), 0);
                car.GetComponent<BoxCollider>()!.isTrigger = true;
                car.AddComponent<Rigidbody>().isKinematic = true;
                car.AddComponent<Shuttle>();
            }),
        });
        host.FrameTime = FrameTime.FixedStep;

        Sample(host.Step, Steps, out _); // every flap has turned both ways; the car has met each obstacle
        var level = Sample(host.Step, Steps, out double bytes);
        if (host.Core.Scenes.FindFirstComponent<Shuttle>()!.contacts == 0)
        {
            throw new InvalidOperationException("The car met no obstacle; the trigger pass was not measured.");
        }

        yield return new Figure("physics.step.level_30_flaps_car_10_obstacles.median", level.Median, "ms");
        yield return level.TailFigure("physics.step.level_30_flaps_car_10_obstacles");
        yield return new Figure("physics.step.level_30_flaps_car_10_obstacles.alloc", bytes, "bytes/step");
    }

    // Every step timed, with what it allocated on all threads (the threaded step works on Jitter2's workers).
    private static FrameSampler Sample(Action step, int count, out double bytesPerStep)
    {
        var sampler = new FrameSampler(count);
        for (int i = 0; i < count; i++)
        {
            sampler.Measure(step);
        }

        bytesPerStep = sampler.BytesPerFrame;
        return sampler;
    }
}
