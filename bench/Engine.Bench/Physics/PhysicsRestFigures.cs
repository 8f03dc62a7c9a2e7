using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FoldRoad.Engine.Bench.Physics;

/// <summary>
/// Physics at rest against bare Jitter2, interleaved: 200 boxes asleep on a floor beside 50 static
/// boxes, built once in the engine and once as a bare Jitter2 world with the same bodies and the
/// engine's Jitter2 settings, both stepped until every box sleeps. Then short blocks of steps take
/// turns — the engine's physics step alone, a whole engine frame with its one fixed step, the bare
/// step — in an order that rotates from round to round, so a busy moment of the shared machine
/// falls on all three alike. Each round gives a ratio per case (its block's time over the bare
/// block's); the figures are the median ratio with the 10th and 90th percentiles as its spread,
/// each case's per-step median and p99 from every step, and what each case allocated on all
/// threads. Warmed up by time first, with the same rotation.
/// </summary>
public sealed class PhysicsRestFigures : IFigures
{
    private const int StepsPerBlock = 20;
    private const int Rounds = 100;
    private const int MostSettlingSteps = 5000;

    private enum Case
    {
        EngineStep,
        EngineFrame,
        Bare,
    }

    public IEnumerable<Figure> Run()
    {
        var figures = new List<Figure> { Load("start") };
        var boxes = new List<Rigidbody>();
        using var host = EngineBoxes(boxes);
        var physics = host.Core.GetSystem<PhysicsWorld>();
        using var bare = BoxPile.BareWorld();
        int engineSettle = Settle(host.Step, () => boxes.TrueForAll(static r => r.IsSleeping()));
        int bareSettle = Settle(() => bare.Step(FrameTime.FixedStep, multiThread: false), () => bare.RigidBodies.ActiveCount == 0);
        figures.Add(new Figure("physics.at_rest.settling_steps.engine", engineSettle, "steps"));
        figures.Add(new Figure("physics.at_rest.settling_steps.bare", bareSettle, "steps"));

        Action[] steps =
        [
            () => physics.FixedStep(FrameTime.FixedStep),
            host.Step,
            () => bare.Step(FrameTime.FixedStep, multiThread: false),
        ];
        var blockTimes = new double[steps.Length];
        var blockBytes = new long[steps.Length];
        WarmUp.ByTime(() => RunRound(steps, 0, null, blockTimes, blockBytes), minimumCalls: 10);

        var samplers = new FrameSampler[steps.Length];
        for (int c = 0; c < steps.Length; c++)
        {
            samplers[c] = new FrameSampler(Rounds * StepsPerBlock);
        }

        var stepRatios = new double[Rounds];
        var frameRatios = new double[Rounds];
        var bytes = new long[steps.Length];
        GC.Collect();
        for (int round = 0; round < Rounds; round++)
        {
            RunRound(steps, round, samplers, blockTimes, blockBytes);
            stepRatios[round] = blockTimes[(int)Case.EngineStep] / blockTimes[(int)Case.Bare];
            frameRatios[round] = blockTimes[(int)Case.EngineFrame] / blockTimes[(int)Case.Bare];
            for (int c = 0; c < steps.Length; c++)
            {
                bytes[c] += blockBytes[c];
            }
        }

        if (bare.RigidBodies.ActiveCount != 0 || !boxes.TrueForAll(static r => r.IsSleeping()))
        {
            throw new InvalidOperationException("A box woke up while the rest was measured.");
        }

        string[] names = ["physics.at_rest.engine_step", "physics.at_rest.engine_frame", "jitter2.at_rest.bare_step"];
        for (int c = 0; c < steps.Length; c++)
        {
            foreach (var figure in samplers[c].Figures(names[c], allocation: false))
            {
                figures.Add(figure);
            }

            figures.Add(new Figure(names[c] + ".alloc_all_threads", bytes[c] / (double)(Rounds * StepsPerBlock), "bytes/step"));
        }

        AddRatio(figures, "physics.at_rest.engine_step.ratio_to_bare", stepRatios);
        AddRatio(figures, "physics.at_rest.engine_frame.ratio_to_bare", frameRatios);
        figures.Add(new Figure("physics.at_rest.rounds", Rounds, $"x{StepsPerBlock}_steps_per_case"));
        figures.Add(Load("end"));
        return figures;
    }

    /// <summary>One block of each case, starting with the case the round number picks; fills each case's block time (ms) and bytes.</summary>
    private static void RunRound(Action[] steps, int round, FrameSampler[]? samplers, double[] blockTimes, long[] blockBytes)
    {
        for (int k = 0; k < steps.Length; k++)
        {
            int c = (round + k) % steps.Length;
            Action step = steps[c];
            FrameSampler? sampler = samplers?[c];
            long bytesBefore = FrameSampler.AllocatedBytes();
            double total = 0;
            for (int i = 0; i < StepsPerBlock; i++)
            {
                long start = Stopwatch.GetTimestamp();
                step();
                double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                total += elapsed;
                sampler?.Add(elapsed, 0);
            }

            blockTimes[c] = total;
            blockBytes[c] = FrameSampler.AllocatedBytes() - bytesBefore;
        }
    }

    private static void AddRatio(List<Figure> figures, string name, double[] ratios)
    {
        var sorted = (double[])ratios.Clone();
        Array.Sort(sorted);
        figures.Add(new Figure(name + ".median", sorted[sorted.Length / 2], "x"));
        figures.Add(new Figure(name + ".p10", sorted[sorted.Length / 10], "x"));
        figures.Add(new Figure(name + ".p90", sorted[sorted.Length * 9 / 10], "x"));
    }

    private static Figure Load(string when) => new($"physics.at_rest.load_average.{when}", RunConditions.LoadAverage(), "load");

    private static int Settle(Action step, Func<bool> asleep)
    {
        for (int i = 1; i <= MostSettlingSteps; i++)
        {
            step();
            if (i % 50 == 0 && asleep())
            {
                return i;
            }
        }

        throw new InvalidOperationException($"The boxes were still awake after {MostSettlingSteps} steps.");
    }

    private static HeadlessHost EngineBoxes(List<Rigidbody> boxes)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Boxes", _ => BoxPile.BuildScene(0, boxes)),
        });
        host.FrameTime = FrameTime.FixedStep; // one physics step per frame
        if (boxes.Count != BoxPile.DynamicBoxes)
        {
            throw new InvalidOperationException("The boxes' scene did not load.");
        }

        return host;
    }
}
