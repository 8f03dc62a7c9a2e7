/*
 * Measures game code per step by building a synthetic level in code and stepping it on a headless
 * host. Run is an iterator, so nothing happens until a caller enumerates it, and the host is
 * disposed when that enumeration ends. Build fills the scene, the host warms up, the counters are
 * cleared, and 1500 sampled frames follow. The bracket behaviours pass their timings to Run
 * through static fields, which makes creation order in Build part of the measurement.
 */
using System.Diagnostics;
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Bench;

/// <summary>
/// The game code of one physics step in a level-like scene: 8 flaps turning, a car driving a
/// 40-waypoint path and 6 moving obstacles. Two marker behaviours, made first and last, bracket
/// the components' fixed updates, so the figure leaves out the physics engine's own step.
/// Budget: under 0.1 ms of game code per step, 0 bytes allocated.
/// </summary>
public sealed class GameplayStepFigures : IFigures
{
    /// <summary>
    /// Held in raw Stopwatch ticks; Run converts the sum to milliseconds only once, at the end.
    /// </summary>
    private static long s_bracketStart;
    private static long s_gameTicks;
    private static int s_steps;

    private sealed class OpenBracket : Behaviour
    {
        protected override void FixedUpdate() => s_bracketStart = Stopwatch.GetTimestamp();
    }

    private sealed class CloseBracket : Behaviour
    {
        /// <summary>
        /// Relies on OpenBracket having stamped the start in the same fixed step; the elapsed ticks
        /// add up over steps instead of replacing one another.
        /// </summary>
        protected override void FixedUpdate()
        {
            s_gameTicks += Stopwatch.GetTimestamp() - s_bracketStart;
            s_steps++;
        }
    }

    private sealed class KeepFolding : Behaviour
    {
        protected override void FixedUpdate()
        {
            var flap = GetComponent<FoldPaper>()!;
            // Folding again only once the previous turn has ended keeps each flap turning without
            // restarting it midway.
            if (!flap.IsFolding)
            {
                flap.Fold();
            }
        }
    }

    public IEnumerable<Figure> Run()
    {
        // Build looks both layers up by name, so they are defined before the host that can run it.
        Layers.Define(GameLayers.FoldPaper);
        Layers.Define(GameLayers.Boom);
        using var host = new HeadlessHost(new HeadlessHostOptions
        {
            RegisterScenes = scenes => scenes.Add("Bench", _ => Build()),
        });
        host.FrameTime = 0.02;
        GameManager.Instance!.CurStatus = EGameStatus.Gaming;
        host.Step(50);
        WarmUp.ByTime(host.Step);
        // Cleared between host steps, after settling and warm-up, so neither enters the mean.
        s_gameTicks = 0;
        s_steps = 0;
        var sampled = new FrameSampler(1500);
        for (int i = 0; i < 1500; i++)
        {
            sampled.Measure(host.Step);
        }

        // With a frequency of 10,000,000, 750,000 ticks over 1500 steps are 75 ms, or 0.05 ms a
        // step. The floor of 1 avoids dividing by zero steps.
        double perStep = s_gameTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, s_steps);
        yield return new Figure("gameplay.step.game_code.mean", perStep, "ms");
        yield return new Figure("gameplay.step.frame.median", sampled.Median, "ms");
        yield return sampled.TailFigure("gameplay.step.frame");
        yield return new Figure("gameplay.step.alloc", sampled.BytesPerFrame, "bytes/step");
    }

    private static void Build()
    {
        new GameObject("Open").AddComponent<OpenBracket>();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 30, 0);
        // Looking straight down, the view is parallel to the Y axis, so Z serves as up.
        camera.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        camera.AddComponent<Camera>();
        new GameObject("GameManager").AddComponent<GameManager>();
        var origami = new GameObject("Origami").AddComponent<OrigamiController>();

        for (int i = 0; i < 8; i++)
        {
            var flap = new GameObject("Flap" + i);
            flap.layer = Layers.NameToLayer(GameLayers.FoldPaper);
            // Flaps sit at x = -8 to 7.4; bodies 2 wide at a spacing of 2.2 leave gaps of 0.2.
            flap.transform.position = new Vector3(-8 + i * 2.2f, 0, -6);
            flap.AddComponent<FoldPaper>();
            flap.AddComponent<KeepFolding>();
            var body = new GameObject("Body", flap.transform) { layer = flap.layer };
            body.transform.localPosition = new Vector3(0, -0.05f, -1);
            body.AddComponent<BoxCollider>().size = new Vector3(2, 0.1f, 2);
        }

        var path = new GameObject("Path").AddComponent<SplinePath>();
        for (int i = 0; i < 40; i++)
        {
            path.waypoints.Add(new Vector3(MathF.Sin(i * 0.4f) * 3f, 0, i * 0.5f - 10f));
        }

        origami.oriPath = path;
        // Index of the last of the 40 waypoints; change it together with the loop count above.
        origami.targetPoint = 39;

        for (int i = 0; i < 6; i++)
        {
            var mover = new GameObject("Mover" + i);
            // Kept inactive until both end points are assigned, so AutoMove does not start without
            // them.
            mover.SetActive(false);
            var a = new GameObject("A" + i);
            a.transform.position = new Vector3(8, 0, i * 2f);
            var b = new GameObject("B" + i);
            b.transform.position = new Vector3(12, 0, i * 2f);
            var balloon = new GameObject("Balloon" + i, mover.transform) { layer = Layers.NameToLayer(GameLayers.Boom) };
            balloon.transform.position = a.transform.position;
            balloon.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            var move = mover.AddComponent<AutoMove>();
            move.oriPos = a.transform;
            move.desPos = b.transform;
            move.moveSpeed = 0.5f;
            mover.SetActive(true);
        }

        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = car.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.5f, 0.5f, 0.8f);
        new GameObject("Rainbow", car.transform).AddComponent<ParticleSystem>();
        // Slow enough to keep driving for the whole measurement.
        car.AddComponent<CarController>().m_Speed = 0.4f;

        // Must stay the last object made: a component created after it would fall outside the
        // timed bracket.
        new GameObject("Close").AddComponent<CloseBracket>();
    }
}
