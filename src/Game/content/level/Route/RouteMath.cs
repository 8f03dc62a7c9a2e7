using System.Numerics;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

/// <summary>
/// The car's route rules as numbers: where it stops on a path, and whether a standing obstacle is
/// in its way. The car, the checks and the planner all call these.
/// </summary>
public static class RouteMath
{
    /// <summary>Chords per path unit of the car's stop distances.</summary>
    public const int ChordsPerUnit = 20;

    /// <summary>The world waypoints of a path, or null when one of its nodes is unknown.</summary>
    public static Vector3[]? Waypoints(LevelData level, PathData path)
    {
        var points = new Vector3[path.Nodes.Count];
        for (int i = 0; i < points.Length; i++)
        {
            if (level.FindNode(path.Nodes[i]) is not { } node)
            {
                return null;
            }

            points[i] = LevelGeometry.NodePosition(node);
        }

        return points;
    }

    /// <summary>
    /// How far along its path the car stops (or frees a flap) at waypoint <paramref name="index"/>:
    /// the sum of the chords from unit 0 to one chord short of the waypoint, 20 chords per unit,
    /// accumulated in float. The car, the validator and the planner all call this, so a board the
    /// checks pass is the board the car drives. Short of the arc length on a bend, by design.
    /// </summary>
    public static float StopDistance(IUnitPath path, int index)
    {
        ArgumentNullException.ThrowIfNull(path);
        float step = 1f / ChordsPerUnit;
        var previous = path.PositionAtUnit(0f);
        float sum = 0f;
        float u = 0f;
        for (int i = 1; i < index * ChordsPerUnit; i++)
        {
            u += step;
            var point = path.PositionAtUnit(u);
            sum += Vector3.Distance(previous, point);
            previous = point;
        }

        return sum;
    }

    /// <summary>
    /// Whether a standing obstacle is in the car's way on a stretch of path: the road passes closer
    /// to its middle than the car's half width plus its radius (one the candidate's own fold hides
    /// does not count).
    /// </summary>
    public static bool Blocks(LevelData level, ThingData obstacle, PathTable table, float from, float to, CandidateData? candidate)
    {
        if (candidate is { Folded: true } && level.FindFlap(candidate.Flap) is { } flap
            && (flap.Share == obstacle.Id || flap.Mask == obstacle.Id))
        {
            return false;
        }

        if (!ThingKinds.IsObstacle(obstacle.Kind))
        {
            // Reported with the things; it has no collider to run into.
            return false;
        }

        var at = LevelGeometry.World(obstacle.X, obstacle.Y);
        float reach = CarFacts.HalfWidth + (ObstacleSizes.Of(obstacle.Kind).Radius * obstacle.Scale);
        return HorizontalClearance(table, from, to, at) < reach;
    }

    /// <summary>The smallest horizontal distance from a point to the path between two distances along it.</summary>
    public static float HorizontalClearance(PathTable table, float from, float to, Vector3 point, float step = 0.05f)
    {
        float best = float.MaxValue;
        for (float d = from; d <= to + 1e-4f; d += step)
        {
            var p = table.PositionAtDistance(d);
            float dx = p.X - point.X;
            float dz = p.Z - point.Z;
            best = MathF.Min(best, MathF.Sqrt((dx * dx) + (dz * dz)));
        }

        return best;
    }
}
