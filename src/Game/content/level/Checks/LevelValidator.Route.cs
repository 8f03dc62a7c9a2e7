/*
 * Follows a level's route junction by junction and adds a problem wherever the car could not drive
 * it as planned. CheckRoute starts from the first path and keeps a list of arrivals, the paths on
 * which the car may reach the next junction. CheckCandidate holds each candidate against that
 * whole list and returns a new arrival or null; the new arrivals become the list for the junction
 * after. The walk ends at the first junction whose candidates have problems or lead nowhere,
 * because later junctions are measured from the stops found here.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

// The route rules: stops and releases on their paths, and every candidate path passing its
// junction where the path before it stops, measured as the car measures it.
public static partial class LevelValidator
{
    /// <summary>How far apart two paths may be at the junction before the car would visibly jump.</summary>
    public const float JunctionTolerance = 0.01f;

    /// <summary>
    /// Stop is a waypoint index and StopLength the same place as a distance along Table; Element is
    /// the wording that messages use for this path.
    /// </summary>
    private readonly record struct Arrival(PathData Path, PathTable Table, int Stop, float StopLength, string Element);

    private static void CheckRoute(LevelData level, ProblemList problems)
    {
        var route = level.Route;
        if (route.Path.Length == 0)
        {
            return;
        }

        if (level.FindPath(route.Path) is not { } start)
        {
            problems.Add(RouteData.Element, $"path '{route.Path}' is not defined under 'paths'");
            return;
        }

        // Adds nothing here: CheckPaths runs earlier and already reports a path with too few nodes
        // or an undefined one.
        if (Table(level, start) is not { } startTable)
        {
            return;
        }

        int stop = UniqueIndex(start, route.Stop, RouteData.Element, "stop", problems);
        if (stop < 0)
        {
            return;
        }

        // The first node lies at distance 0, which would leave no road before the stop.
        if (stop == 0)
        {
            problems.Add(RouteData.Element, $"stop '{route.Stop}' is the first node of path '{start.Id}'; the car has to drive somewhere first");
            return;
        }

        float stopLength = RouteMath.StopDistance(startTable, stop);
        // No return after this problem: the junction checks measure from the stop, not from where
        // the car starts, so they still give useful results.
        if (level.Car.Start >= stopLength)
        {
            problems.Add(CarData.Element, $"starts {Number(level.Car.Start)} m along, at or beyond the first stop ({Number(stopLength)} m)");
        }

        foreach (var obstacle in level.Obstacles)
        {
            // Only fixed obstacles count, from the path's beginning to the stop. The null says
            // that no candidate, and so no chosen flap, is in play yet.
            if (obstacle.Move is null && RouteMath.Blocks(level, obstacle, startTable, 0f, stopLength, null))
            {
                problems.Add(obstacle.Element, $"stands on path '{start.Id}' before the first stop, so no fold can save the car");
            }
        }

        var arrivals = new List<Arrival> { new(start, startTable, stop, stopLength, $"path '{start.Id}'") };
        for (int k = 0; k < route.Junctions.Count; k++)
        {
            var candidates = route.Junctions[k];
            string junction = $"junction {k + 1}";
            if (candidates.Count == 0)
            {
                problems.Add(junction, "has no candidates");
                return;
            }

            foreach (var arrival in arrivals)
            {
                // Stop is counted from 0, so a path of 4 nodes may stop at waypoint 2 (4 <= 3 is
                // false) but not at 3 (4 <= 4). The last junction's candidates may end at their
                // stop, since no junction follows to ask for a further node.
                if (arrival.Path.Nodes.Count <= arrival.Stop + 1)
                {
                    problems.Add(arrival.Element, $"ends at its stop '{arrival.Path.Nodes[arrival.Stop]}'; it needs one node beyond it, shared with the candidates of {junction}");
                }
            }

            bool last = k == route.Junctions.Count - 1;
            var next = new List<Arrival>();
            // Counted after the loop above, so the comparison below sees just what the candidates
            // add.
            int before = problems.Count;
            // Set when a candidate's path has no table. That adds no problem here, so the count
            // alone would miss it.
            bool broken = false;
            foreach (var candidate in candidates)
            {
                if (CheckCandidate(level, candidate, arrivals, problems, ref broken) is { } onward)
                {
                    next.Add(onward);
                }
            }

            // A candidate with a problem of its own says nothing about where the route goes on.
            if (broken || problems.Count > before)
            {
                return;
            }

            // With no problems and no arrivals, each candidate was blocked by a fixed obstacle
            // that no flap can hide.
            if (next.Count == 0)
            {
                problems.Add(junction, last
                    ? "has no candidate that reaches its stop clear of obstacles, so the board cannot be won"
                    : $"has no candidate that reaches its stop clear of obstacles, so the car never gets to junction {k + 2}");
                return;
            }

            arrivals = next;
        }
    }

    /// <summary>Checks one candidate against every path the car may arrive on; returns where it leads when the car can drive it to its stop.</summary>
    private static Arrival? CheckCandidate(LevelData level, CandidateData candidate, List<Arrival> arrivals, ProblemList problems, ref bool broken)
    {
        string element = candidate.Element;
        // An unknown flap does not end the check yet, so wrong path, stop and release names are
        // reported in the same run.
        var flap = level.FindFlap(candidate.Flap);
        if (flap is null)
        {
            problems.Add(element, $"flap '{candidate.Flap}' is not a flap of this board");
        }

        if (level.FindPath(candidate.Path) is not { } path)
        {
            problems.Add(element, $"path '{candidate.Path}' is not defined under 'paths'");
            return null;
        }

        if (Table(level, path) is not { } table)
        {
            // Its nodes are reported with the path.
            broken = true;
            return null;
        }

        int stop = UniqueIndex(path, candidate.Stop, element, "stop", problems);
        int release = UniqueIndex(path, candidate.Release, element, "release", problems);
        if (stop < 0 || release < 0 || flap is null)
        {
            return null;
        }

        float step = level.Car.Speed * FrameTime.FixedStep;
        bool fits = true;
        foreach (var arrival in arrivals)
        {
            // The car stands up to one step past the stop and carries that distance onto the new path.
            float at = arrival.StopLength;
            // Both paths are sampled at the same distance from their own beginnings, so a
            // candidate that crosses the junction after a longer or shorter way fails too. The
            // second sample catches paths that part right after the stop.
            float gap = MathF.Max(
                Vector3.Distance(table.PositionAtDistance(at), arrival.Table.PositionAtDistance(at)),
                Vector3.Distance(table.PositionAtDistance(at + step), arrival.Table.PositionAtDistance(at + step)));
            if (table.Length < at + step || gap > JunctionTolerance)
            {
                problems.Add(element, $"path '{path.Id}' does not pass the junction where {arrival.Element} stops ({Number(at)} m along): "
                    + $"they are {Number(gap)} m apart there; a candidate path must follow the path before it up to one node beyond the stop");
                fits = false;
                continue;
            }

            // Waypoint numbers can be compared because the paths run together up to here. If the
            // arrival stops at waypoint 2, a stop at 2 is refused and one at 3 passes.
            if (stop <= arrival.Stop)
            {
                problems.Add(element, $"stop '{candidate.Stop}' (waypoint {stop}) is not beyond the junction (waypoint {arrival.Stop} of {arrival.Element})");
                fits = false;
            }

            if (release <= arrival.Stop)
            {
                problems.Add(element, $"release '{candidate.Release}' (waypoint {release}) comes at or before the junction (waypoint {arrival.Stop} of {arrival.Element}), so flap '{flap.Id}' would never be locked under the car");
                fits = false;
            }
        }

        // One arrival that does not fit is enough to drop the candidate, as the car may come by
        // any of them.
        if (!fits)
        {
            return null;
        }

        float from = arrivals[0].StopLength;
        float stopLength = RouteMath.StopDistance(table, stop);
        float releaseLength = RouteMath.StopDistance(table, release);
        bool blocked = false;
        string? unreliable = null;
        foreach (var obstacle in level.Obstacles)
        {
            if (obstacle.Move is not null || !RouteMath.Blocks(level, obstacle, table, from, stopLength, candidate))
            {
                continue;
            }

            blocked = true;
            // A blocker that some flap could take away makes the outcome depend on the player's
            // timing. The first such message is kept, but not reported until the other obstacles
            // have been seen.
            if (Hider(level, obstacle, candidate, table, from, releaseLength) is { } hider)
            {
                unreliable ??= $"runs into {obstacle.Element}, but {hider} while the car is on its way there; the car would drive on to the next stop from the wrong place";
            }
            else
            {
                // An obstacle that no flap can hide settles the matter: the candidate is a plain
                // dead end, which is allowed, so an earlier message is dropped and no problem is
                // added.
                unreliable = null;
                return null;
            }
        }

        if (unreliable is not null)
        {
            problems.Add(element, unreliable);
            return null;
        }

        // The new stop length is where the next junction's candidates will be compared with this
        // path.
        return blocked ? null : new Arrival(path, table, stop, stopLength, $"path '{path.Id}' ({element})");
    }

    /// <summary>
    /// Who could take a blocking obstacle away while the car drives toward it: a flap whose mask or
    /// share it is, other than the candidate's own flap while that stays locked under the car.
    /// </summary>
    private static string? Hider(LevelData level, ThingData obstacle, CandidateData candidate, PathTable table, float from, float releaseLength)
    {
        foreach (var flap in level.Flaps)
        {
            string? role = flap.Mask == obstacle.Id ? "mask" : flap.Share == obstacle.Id ? "share part" : null;
            if (role is null)
            {
                continue;
            }

            // The candidate's own flap stays locked up to the release. With the release at 4 m, an
            // obstacle nearest at 3.5 m cannot be hidden in time and is passed over; one at 4.5 m
            // can.
            if (flap.Id == candidate.Flap && releaseLength >= NearestDistance(table, from, obstacle))
            {
                continue;
            }

            return flap.Id == candidate.Flap
                ? $"flap '{flap.Id}' is released before the car gets there and can hide it (it is the flap's {role})"
                : $"flap '{flap.Id}' can hide it (it is the flap's {role})";
        }

        return null;
    }

    /// <summary>The distance along the path at which it comes closest to an obstacle.</summary>
    private static float NearestDistance(PathTable table, float from, ThingData obstacle)
    {
        // Samples the path every 0.05 m and compares on the ground plane, leaving height out. The
        // first of equally near samples wins, and a path that ends before the starting distance
        // gives that distance back.
        var at = LevelGeometry.World(obstacle.X, obstacle.Y);
        float best = float.MaxValue;
        float where = from;
        for (float d = from; d <= table.Length; d += 0.05f)
        {
            var p = table.PositionAtDistance(d);
            float gap = new System.Numerics.Vector2(p.X - at.X, p.Z - at.Z).Length();
            if (gap < best)
            {
                best = gap;
                where = d;
            }
        }

        return where;
    }

    /// <summary>
    /// Null when the path has fewer than two nodes or its waypoints cannot be found; callers must
    /// check before measuring.
    /// </summary>
    private static PathTable? Table(LevelData level, PathData path) =>
        path.Nodes.Count >= 2 && RouteMath.Waypoints(level, path) is { } points ? new PathTable(points, closed: false) : null;

    /// <summary>
    /// Returns the node's waypoint index, or -1 once the problem has been added, so callers just
    /// stop. A node passed twice is refused because its name would not tell which pass is meant.
    /// </summary>
    private static int UniqueIndex(PathData path, string node, string element, string role, ProblemList problems)
    {
        int count = path.CountOf(node);
        if (count == 0)
        {
            problems.Add(element, $"{role} '{node}' is not on path '{path.Id}'");
            return -1;
        }

        if (count > 1)
        {
            problems.Add(element, $"{role} '{node}' is on path '{path.Id}' {count} times; use a node the path passes once");
            return -1;
        }

        return path.IndexOf(node);
    }
}
