/*
 * Turns a validated level into distances and waypoint indices along its paths. Plan first builds a
 * PathTable for each path, then walks the junctions in order, carrying the distance at which the
 * car arrives from one junction to the next. For each candidate it records the stop, the release
 * and whether a standing obstacle blocks it, and gathers road to print and finishes on the way.
 * The results are copied into the RoutePlan at the end.
 */
using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

/// <summary>Works out a <see cref="RoutePlan"/> from a level that passed validation.</summary>
public static class RoutePlanner
{
    /// <summary>Road beyond a final or blocked stop, so the car stands on print and a dead end reads as one.</summary>
    private const float PrintBeyondEnd = 0.45f;

    /// <summary>
    /// The level must have passed validation: path lookups and waypoints are taken as non-null, and
    /// a stop missing from its path would give index -1.
    /// </summary>
    public static RoutePlan Plan(LevelData level)
    {
        var tables = new Dictionary<string, PathTable>(StringComparer.Ordinal);
        var waypoints = new Dictionary<string, Vector3[]>(StringComparer.Ordinal);
        foreach (var path in level.Paths)
        {
            var points = RouteMath.Waypoints(level, path)!;
            waypoints[path.Id] = points;
            tables[path.Id] = new PathTable(points, closed: false);
        }

        var start = level.FindPath(level.Route.Path)!;
        var startTable = tables[start.Id];
        int firstStop = start.IndexOf(level.Route.Stop);
        var road = new List<RoadStretch>();
        // Keyed by path and starting distance in thousandths, so 3.25 becomes 3250 and tiny float
        // differences do not print the same stretch twice.
        var printed = new HashSet<(string Path, int From)>();

        // This distance is measured on one path but applied to the tables of the next candidates,
        // so their paths must share the same length of road up to the junction.
        float arrivalStop = RouteMath.StopDistance(startTable, firstStop);
        var junctions = new List<List<PlannedCandidate>>();
        var finishes = new List<(Vector3, Vector3)>();
        if (level.Route.Junctions.Count == 0)
        {
            road.Add(new RoadStretch(start, 0f, arrivalStop + PrintBeyondEnd));
            finishes.Add(Finish(startTable, arrivalStop));
        }
        else
        {
            road.Add(new RoadStretch(start, 0f, arrivalStop));
        }

        for (int k = 0; k < level.Route.Junctions.Count; k++)
        {
            bool last = k == level.Route.Junctions.Count - 1;
            var planned = new List<PlannedCandidate>();
            // Stays at the current arrival if all candidates are blocked; otherwise the last
            // unblocked one in the list sets it.
            float nextArrival = arrivalStop;
            foreach (var candidate in level.Route.Junctions[k])
            {
                var path = level.FindPath(candidate.Path)!;
                var table = tables[path.Id];
                int stop = path.IndexOf(candidate.Stop);
                float stopLength = RouteMath.StopDistance(table, stop);
                bool blocked = false;
                foreach (var obstacle in level.Obstacles)
                {
                    // Obstacles that move are left out, so they do not mark a candidate as
                    // blocked.
                    blocked |= obstacle.Move is null && RouteMath.Blocks(level, obstacle, table, arrivalStop, stopLength, candidate);
                }

                planned.Add(new PlannedCandidate(candidate, stop, path.IndexOf(candidate.Release), blocked));
                if (printed.Add((path.Id, (int)MathF.Round(arrivalStop * 1000f))))
                {
                    // A stop at 4 prints to 4.45 when the route ends there, and to exactly 4 when
                    // the car drives on.
                    float end = last || blocked ? stopLength + PrintBeyondEnd : stopLength;
                    road.Add(new RoadStretch(path, arrivalStop, end));
                }

                if (!blocked)
                {
                    nextArrival = stopLength;
                    if (last)
                    {
                        // Blocked candidates add no finish, so a last junction with several open
                        // ones can have more than one.
                        AddFinish(finishes, Finish(table, stopLength));
                    }
                }
            }

            junctions.Add(planned);
            arrivalStop = nextArrival;
        }

        float carStart = startTable.NormalizeDistance(level.Car.Start);
        var (min, max) = Bounds(level);
        var plan = new RoutePlan
        {
            Level = level,
            FirstStop = firstStop,
            StartPosition = startTable.PositionAtDistance(carStart),
            StartRotation = startTable.RotationAtDistance(carStart, Vector3.UnitY),
            BoundsMin = min,
            BoundsMax = max,
        };

        // These collections have no setters, so they are filled after construction. The waypoint
        // arrays are shared, not cloned.
        foreach (var (key, value) in waypoints)
        {
            plan.Waypoints[key] = value;
            plan.Tables[key] = tables[key];
        }

        plan.Road.AddRange(road);
        plan.Junctions.AddRange(junctions);
        plan.Finishes.AddRange(finishes);
        return plan;
    }

    /// <summary>
    /// The heading is flattened to the table plane. A tangent with almost no horizontal part cannot
    /// be normalised reliably, so it falls back to negative Z.
    /// </summary>
    private static (Vector3, Vector3) Finish(PathTable table, float distance)
    {
        var tangent = table.TangentAtDistance(distance);
        var flat = new Vector3(tangent.X, 0f, tangent.Z);
        return (table.PositionAtDistance(distance), flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ);
    }

    /// <summary>
    /// Finishes closer than 0.5 count as the same place: the first is kept with its heading, even
    /// if the later one arrives from another direction.
    /// </summary>
    private static void AddFinish(List<(Vector3 Position, Vector3 Heading)> finishes, (Vector3 Position, Vector3 Heading) finish)
    {
        foreach (var existing in finishes)
        {
            if (Vector3.Distance(existing.Position, finish.Position) < 0.5f)
            {
                return;
            }
        }

        finishes.Add(finish);
    }

    /// <summary>
    /// Cell centres of two opposite corners are widened by half a tile to reach the board's edges.
    /// Min and Max make the result independent of which way rows and columns run in world space;
    /// the height then spans from the table top to 0.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(LevelData level)
    {
        float half = LevelGeometry.TileSize / 2f;
        var a = LevelGeometry.CellCentre(0, 0);
        var b = LevelGeometry.CellCentre(level.Map.Columns - 1, level.Map.Rows - 1);
        var min = Vector3.Min(a, b) - new Vector3(half, 0f, half);
        var max = Vector3.Max(a, b) + new Vector3(half, 0f, half);
        return (new Vector3(min.X, LevelGeometry.TableTop, min.Z), new Vector3(max.X, 0f, max.Z));
    }
}
