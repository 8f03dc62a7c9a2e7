using System.Diagnostics;
using System.Numerics;
using FoldRoad.Engine;

namespace FoldRoad.Game.Bench;

/// <summary>
/// A 20-coin flight over the start screen, from a corner to the coin counter: the median frame
/// while flights run against the median idle frame of the same screen, and the bytes allocated in
/// the frames after the flight has started (its start, the copies of the coin and the routine,
/// is outside the count).
/// </summary>
public sealed class CoinFlightFigures : IFigures
{
    private const int Flights = 60;
    private const int FramesPerFlight = 80;

    private readonly BenchGame _game;

    public CoinFlightFigures(BenchGame game) => _game = game;

    public IEnumerable<Figure> Run()
    {
        var host = _game.Host;
        var canvas = GameObject.Find("Canvas")!.transform;
        var start = new Vector3(100f, 100f, 0f);
        var target = new Vector3(480f, 900f, 0f);
        int landed = 0;
        CallBack onLanded = () => landed++;

        for (int i = 0; i < 5; i++)
        {
            MoneyEffectFactory.GetCoinRewardEffect(canvas).Init(start, target, 20, 200f, onLanded);
            host.Step(FramesPerFlight);
        }

        var idle = new double[Flights * FramesPerFlight];
        var flying = new double[Flights * FramesPerFlight];
        long flightBytes = 0;
        for (int f = 0; f < Flights; f++)
        {
            for (int i = 0; i < FramesPerFlight; i++)
            {
                idle[f * FramesPerFlight + i] = TimedStep(host);
            }

            var effect = MoneyEffectFactory.GetCoinRewardEffect(canvas);
            effect.Init(start, target, 20, 200f, onLanded);
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerFlight; i++)
            {
                flying[f * FramesPerFlight + i] = TimedStep(host);
            }

            flightBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            EngineObject.Destroy(effect.gameObject);
            host.Step();
        }

        Array.Sort(idle);
        Array.Sort(flying);
        double idleMedian = idle[idle.Length / 2];
        double flyingMedian = flying[flying.Length / 2];
        yield return new Figure("coinflight.20.idle_frame.median", idleMedian * 1000, "us");
        yield return new Figure("coinflight.20.flying_frame.median", flyingMedian * 1000, "us");
        yield return new Figure("coinflight.20.added_per_frame", (flyingMedian - idleMedian) * 1000, "us");
        yield return new Figure("coinflight.20.flying_frame.p99", flying[(int)(flying.Length * 0.99)] * 1000, "us");
        yield return new Figure("coinflight.20.alloc_after_start", flightBytes / (double)(Flights * FramesPerFlight), "bytes/frame");
        yield return new Figure("coinflight.20.callbacks", landed, "of " + (Flights + 5));
    }

    private static double TimedStep(HeadlessHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
