using System.Diagnostics;
using FoldRoad.Engine;
using FoldRoad.Game.Levels;

namespace FoldRoad.Game.Bench;

/// <summary>
/// The largest board (scene "7") through the game's own scene registry on the headless host:
/// loading it (the load request to the end of the new scene's first frame; the level file is
/// read and planned once per run, reported apart), and a frame of its busiest stretch — the car
/// driving, a flap turning all the time, the obstacles and decorations moving and spinning.
/// Budgets: load under 10 ms median; the busy frame under 0.5 ms of engine and game time, 0 bytes.
/// Beside them, what planning a board costs with and without its meshes (a generator plans the route only).
/// </summary>
public sealed class LevelFigures : IFigures
{
    private const string Board = "7";

    /// <summary>Turns a flap over and over, so some flap is always mid-turn.</summary>
    private sealed class KeepTurning : Behaviour
    {
        public FoldPaper? flap;

        protected override void FixedUpdate()
        {
            if (flap is not null && !flap.IsFolding)
            {
                flap.Fold();
            }
        }
    }

    public IEnumerable<Figure> Run()
    {
        var planning = Time(static () => LevelEntry.FromText("board7.json", LevelCatalog.ReadText("board7.json")), 30);
        yield return new Figure("level.plan.board7.median", planning, "ms");

        // What a generator pays per board it tries: read, check and plan the route, no meshes;
        // interleaved with the whole plan (prints and card too) so both see the same machine.
        var (route, whole) = Interleaved(RouteOnly, static () => LevelEntry.FromText("board7.json", LevelCatalog.ReadText("board7.json")), 200);
        yield return new Figure("level.route_plan.board7.median", route, "ms");
        yield return new Figure("level.whole_plan.board7.median", whole, "ms");

        using var game = BenchGame.AtLevel(6);
        var host = game.Host;

        var loads = new double[60];
        for (int i = -10; i < loads.Length; i++)
        {
            SceneManager.LoadScene(Board);
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            host.Step();
            if (i >= 0)
            {
                loads[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        }

        Array.Sort(loads);
        yield return new Figure("level.load.board7.median", loads[loads.Length / 2], "ms");
        yield return new Figure($"level.load.board7.max_of_{loads.Length}", loads[^1], "ms");

        // Two passes of the busy stretch: the first warms the code up, the second is measured.
        FrameSampler busy = null!;
        for (int pass = 0; pass < 2; pass++)
        {
            SceneManager.LoadScene(Board);
            host.Step(2);
            StartDriving(host);
            busy = Measure(host, frames: 150);
        }

        yield return new Figure("level.frame.board7_busy.median", busy.Median, "ms");
        yield return busy.TailFigure("level.frame.board7_busy");
        yield return new Figure("level.frame.board7_busy.alloc", busy.BytesPerFrame, "bytes/frame");
    }

    /// <summary>Starts the level with the first flap already down, so the car drives on past the first junction; the farthest flap keeps turning.</summary>
    private static void StartDriving(HeadlessHost host)
    {
        GameObject.Find("Flap A")!.GetComponent<FoldPaper>()!.Fold();
        new GameObject("Turner").AddComponent<KeepTurning>().flap = GameObject.Find("Flap E")!.GetComponent<FoldPaper>();
        GameManager.Instance!.GameStart();
        host.Step(45);
    }

    private static FrameSampler Measure(HeadlessHost host, int frames)
    {
        int junctions = 0;
        void Count(CarEvent e) => junctions += e == CarEvent.TookJunction ? 1 : 0;
        var car = CarController.Instance!;
        car.Happened += Count;
        var sampler = new FrameSampler(frames);
        for (int i = 0; i < frames; i++)
        {
            sampler.Measure(host.Step);
        }

        car.Happened -= Count;
        if (CarController.Instance is not { IsWorking: true })
        {
            throw new InvalidOperationException("The car stopped during the measured stretch; the figure would not be of a driving car.");
        }

        // Turning onto a candidate path is the busiest moment; a stretch without one measures less.
        if (junctions == 0)
        {
            throw new InvalidOperationException("The car took no junction during the measured stretch.");
        }

        return sampler;
    }

    private static void RouteOnly()
    {
        var problems = new ProblemList("board7.json");
        var data = LevelReader.Read("board7.json", LevelCatalog.ReadText("board7.json"), problems)!;
        LevelValidator.Validate(data, problems);
        RoutePlanner.Plan(data);
    }

    /// <summary>Medians of two actions run in turn, after each has run for a quarter second to warm up.</summary>
    private static (double A, double B) Interleaved(Action a, Action b, int runs)
    {
        foreach (var action in new[] { a, b })
        {
            long warm = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 250)
            {
                action();
            }
        }

        var first = new double[runs];
        var second = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            a();
            first[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            t0 = Stopwatch.GetTimestamp();
            b();
            second[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Array.Sort(first);
        Array.Sort(second);
        return (first[runs / 2], second[runs / 2]);
    }

    private static double Time(Action action, int runs)
    {
        var samples = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        Array.Sort(samples);
        return samples[runs / 2];
    }
}
