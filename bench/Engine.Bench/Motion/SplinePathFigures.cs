/*
 * Measures two costs on one path in a headless host: a pose lookup, and a move followed by a
 * lookup. Each part does its work once before its counters are read, then divides the elapsed time
 * and this thread's allocated bytes by the number of operations. The results of the lookups are
 * summed into one shared sink.
 */
using System.Diagnostics;
using System.Numerics;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Engine.Bench.Motion;

/// <summary>
/// Lookups on a placed path of 40 waypoints, as the car does them each step (position and
/// orientation at a distance), plus the cost of the rebuild a move of the path's object causes.
/// </summary>
public sealed class SplinePathFigures : IFigures
{
    private const int Lookups = 200_000;

    public IEnumerable<Figure> Run()
    {
        using var host = new HeadlessHost();
        var path = new GameObject("Path").AddComponent<SplinePath>();
        for (int i = 0; i < 40; i++)
        {
            path.waypoints.Add(new Vector3(i * 2f, 0f, MathF.Sin(i * 0.7f) * 3f));
        }

        float length = path.Length;
        float step = length / Lookups;
        Vector3 sink = default;

        void LookupAll()
        {
            for (int i = 0; i < Lookups; i++)
            {
                float d = path.NormalizeDistance(i * step);
                sink += path.PositionAtDistance(d);
                sink += Vector3.Transform(Vector3.UnitZ, path.RotationAtDistance(d));
            }
        }

        // An unmeasured first pass, so one-time work is not charged to the lookups timed below.
        LookupAll();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        LookupAll();
        // Milliseconds to nanoseconds: a 20 ms pass is 2e7 ns, or 100 ns for each of the 200,000
        // lookups.
        double elapsedNs = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e6;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        yield return new Figure("path.lookup_pose.time", elapsedNs / Lookups, "ns/lookup");
        yield return new Figure("path.lookup_pose.alloc", bytes / (double)Lookups, "bytes/lookup");

        const int Moves = 2000;
        path.transform.localPosition = Vector3.One;
        // Reading the length here puts the work caused by this first move ahead of the new
        // baselines.
        _ = path.Length;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Moves; i++)
        {
            // Every pass sets a position different from the last, starting from (1, 1, 1) to the
            // origin, so no move is a no-op. The timing covers the move and one lookup as well as
            // the rebuild.
            path.transform.localPosition = new Vector3(i, 0f, 0f);
            sink += path.PositionAtDistance(1f);
        }

        double rebuildUs = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1e3 / Moves;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        yield return new Figure("path.rebuild_after_move.time", rebuildUs, "us/rebuild");
        yield return new Figure("path.rebuild_after_move.alloc", bytes / (double)Moves, "bytes/rebuild");
        // Keeps the summed results in use, so the lookups cannot be dropped as dead code.
        GC.KeepAlive(sink);
    }
}
