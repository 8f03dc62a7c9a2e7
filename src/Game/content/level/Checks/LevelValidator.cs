/*
 * Looks over a level in six passes, from flaps to the route, and collects what it finds in one
 * shared problem list. Validate is the way in; a pass that finds something does not keep the later
 * ones from running, so a single run can show problems of several kinds. Positions are in grid
 * units, with a cell's centre at whole numbers and its edges half a tile away. The small helpers
 * at the end turn points into cells and numbers into the wording of the messages.
 */
using System.Globalization;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Checks a read level for what would make its scene wrong or its puzzle unfair: unknown
/// references, flaps that fold onto nothing or onto each other, nodes off the paper or off the
/// back they are printed on, things standing where a flap lands, and the route rules the car
/// relies on (see the route part). Each problem names the file and the element.
/// </summary>
public static partial class LevelValidator
{
    /// <summary>Faster and the mover can step over the band in which it turns round, and go on for ever.</summary>
    public const float MaxMoveSpeed = 6f;

    /// <summary>Radius, in tiles, of the ground a standing thing takes up.</summary>
    private const float Footprint = 0.3f;

    /// <summary>
    /// The route comes last because it leaves a path without silently when its waypoints cannot be
    /// built, and counts on CheckPaths to have named the cause.
    /// </summary>
    public static void Validate(LevelData level, ProblemList problems)
    {
        CheckFlaps(level, problems);
        CheckNodes(level, problems);
        CheckPaths(level, problems);
        CheckThings(level, problems);
        CheckCarCameraHint(level, problems);
        CheckRoute(level, problems);
    }

    /// <summary>
    /// Checks each flap by itself first (landing place, counterpart, parts), then the flaps in
    /// pairs.
    /// </summary>
    private static void CheckFlaps(LevelData level, ProblemList problems)
    {
        var map = level.Map;
        foreach (var flap in level.Flaps)
        {
            var (tc, tr) = flap.Target;
            var kind = map.KindAt(tc, tr);
            // An empty target is wrong outright. A target that is another flap's cell is allowed
            // if this flap names that one as its counterpart; the flap underneath need not name
            // this one back for this rule.
            if (kind == CellKind.Empty)
            {
                problems.Add(flap.Element, $"is hinged on its {Side(flap.Hinge)} edge, but there is no tile at {Cell(tc, tr)} for it to fold onto");
            }
            else if (kind == CellKind.Flap && map.FlapAt(tc, tr) is { } under && flap.Counterpart != under)
            {
                problems.Add(flap.Element, $"folds onto flap '{under}', so it must name '{under}' as its counterpart (or '{under}' could fold out from under it)");
            }

            // A counterpart is optional, but one that is given must be a different flap that
            // exists.
            if (flap.Counterpart is { } other)
            {
                if (other == flap.Id)
                {
                    problems.Add(flap.Element, "names itself as its counterpart");
                }
                else if (level.FindFlap(other) is null)
                {
                    problems.Add(flap.Element, $"counterpart '{other}' is not a flap of this board");
                }
            }

            CheckPart(level, flap, flap.Share, "share", problems);
            CheckPart(level, flap, flap.Mask, "mask", problems);
        }

        // Two flaps that land on one tile must lock each other, or both could lie there at once.
        for (int i = 0; i < level.Flaps.Count; i++)
        {
            // Starting at i + 1 visits each pair once and reports it on the earlier flap. The
            // naming must go both ways: if a names b but b names nobody, the pair is reported. As
            // a flap has one counterpart, three flaps on the same tile cannot pass.
            for (int j = i + 1; j < level.Flaps.Count; j++)
            {
                var a = level.Flaps[i];
                var b = level.Flaps[j];
                if (a.Target == b.Target && (a.Counterpart != b.Id || b.Counterpart != a.Id))
                {
                    problems.Add(a.Element, $"and flap '{b.Id}' both fold onto {Cell(a.Target.Column, a.Target.Row)} and would overlap; make each the other's counterpart");
                }
            }
        }
    }

    private static void CheckPart(LevelData level, FlapData flap, string? id, string role, ProblemList problems)
    {
        // Null means the flap has no such part, which is fine.
        if (id is not null && level.FindThing(id) is null)
        {
            problems.Add(flap.Element, $"{role} part '{id}' is not a decoration or obstacle of this board");
        }
    }

    private static void CheckNodes(LevelData level, ProblemList problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in level.Nodes)
        {
            seen.Add(node.Id);
            if (node.BackOf is { } id)
            {
                if (level.FindFlap(id) is not { } flap)
                {
                    problems.Add(node.Element, $"is on the back of '{id}', which is not a flap of this board");
                    continue;
                }

                // A node on a flap's back is placed where it lies once the flap is folded, so it
                // is held against the target cell and not the flap's own.
                var (tc, tr) = flap.Target;
                if (!LevelGeometry.InCell(node.X, node.Y, tc, tr))
                {
                    problems.Add(node.Element, $"lies at {Point(node.X, node.Y)}, off the back of flap '{id}', which lies over {Cell(tc, tr)} once folded");
                }

                continue;
            }

            // Other nodes may lie on a flap's cell as well as on a fixed tile; just empty cells
            // are refused.
            if (!OnPaper(level, node.X, node.Y))
            {
                problems.Add(node.Element, $"lies at {Point(node.X, node.Y)}, where there is no tile");
            }
        }
    }

    private static void CheckPaths(LevelData level, ProblemList problems)
    {
        foreach (var path in level.Paths)
        {
            if (path.Nodes.Count < 2)
            {
                problems.Add(path.Element, "needs at least two nodes");
                // Skips the waypoint checks, since there is no stretch of road to compare.
                continue;
            }

            NodeData? previous = null;
            for (int i = 0; i < path.Nodes.Count; i++)
            {
                var node = level.FindNode(path.Nodes[i]);
                if (node is null)
                {
                    problems.Add(path.Element, $"node '{path.Nodes[i]}' (waypoint {i}) is not defined under 'nodes'");
                }
                else if (previous is not null && LevelGeometry.NodePosition(previous) == LevelGeometry.NodePosition(node))
                {
                    // Two neighbours at one place would make a stretch of no length, without a
                    // direction. The positions must be exactly equal to count, and a path may
                    // still come back to a place later on.
                    problems.Add(path.Element, $"waypoints {i - 1} and {i} ('{previous.Id}', '{node.Id}') are at the same place");
                }

                // An undefined node leaves null here, so the waypoint after it is compared with
                // nothing instead of with an older one.
                previous = node;
            }
        }
    }

    private static void CheckThings(LevelData level, ProblemList problems)
    {
        // One set serves obstacles and decorations together, because flaps look up their mask and
        // share parts by id among both. Things without a name are not entered and cannot clash.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var thing in Things(level))
        {
            if (thing.Named && !ids.Add(thing.Id))
            {
                problems.Add(thing.Element, "uses an id that another obstacle or decoration already has");
            }

            // The reader only makes things of the right kinds; a board made in code may not.
            if (thing.IsObstacle != ThingKinds.IsObstacle(thing.Kind))
            {
                var kinds = thing.IsObstacle ? ThingKinds.Obstacles : ThingKinds.Decorations;
                problems.Add(thing.Element, $"kind \"{ThingKinds.Word(thing.Kind)}\" is not one of {ThingKinds.Words(kinds)}");
                // The place rules below depend on the kind, so a wrong kind would only bring
                // misleading further problems.
                continue;
            }

            if (thing.Scale <= 0f)
            {
                problems.Add(thing.Element, "'scale' must be above 0");
            }

            if (thing.Move is { } move && (move.Speed <= 0f || move.Speed > MaxMoveSpeed))
            {
                problems.Add(thing.Element, $"moves at {Number(move.Speed)} m/s; keep it above 0 and at most {Number(MaxMoveSpeed)}");
            }

            if (thing.IsObstacle)
            {
                // A moving obstacle has its far end checked as well, and each end can add problems
                // of its own.
                CheckObstaclePlace(level, thing, thing.X, thing.Y, problems);
                if (thing.Move is { } m)
                {
                    CheckObstaclePlace(level, thing, m.ToX, m.ToY, problems);
                }
            }
            else if (!ThingKinds.IsPrint(thing.Kind) && !ThingKinds.IsFloating(thing.Kind))
            {
                CheckStandingDecoration(level, thing, problems);
            }
        }
    }

    /// <summary>
    /// An obstacle needs a tile that stays put. Just when it has one is it worth asking whether a
    /// flap lands there.
    /// </summary>
    private static void CheckObstaclePlace(LevelData level, ThingData thing, float x, float y, ProblemList problems)
    {
        var (column, row) = Nearest(x, y);
        switch (level.Map.KindAt(column, row))
        {
            case CellKind.Empty:
                problems.Add(thing.Element, $"stands at {Point(x, y)}, where there is no tile");
                return;
            case CellKind.Flap:
                problems.Add(thing.Element, $"stands at {Point(x, y)} on flap '{level.Map.FlapAt(column, row)}'; it would turn upside down with it");
                return;
        }

        CheckLanding(level, thing, x, y, problems);
    }

    /// <summary>
    /// Stricter than an obstacle's check in nothing and looser in one point: an empty cell brings
    /// no problem here, so scenery may stand off the paper.
    /// </summary>
    private static void CheckStandingDecoration(LevelData level, ThingData thing, ProblemList problems)
    {
        var (column, row) = Nearest(thing.X, thing.Y);
        if (level.Map.FlapAt(column, row) is { } flap)
        {
            problems.Add(thing.Element, $"stands on flap '{flap}'; only flat prints ({ThingKinds.Words(ThingKinds.Prints)}) may sit on a flap");
            return;
        }

        CheckLanding(level, thing, thing.X, thing.Y, problems);
    }

    /// <summary>A standing thing where a flap lands must be that flap's mask or share part, or the flap would fold through it.</summary>
    private static void CheckLanding(LevelData level, ThingData thing, float x, float y, ProblemList problems)
    {
        foreach (var flap in level.Flaps)
        {
            var (tc, tr) = flap.Target;
            // The thing's footprint touches the landing cell when its centre is within 0.5 + 0.3 =
            // 0.8 tiles on both axes. For a flap landing on cell (2, 1), a thing at (2.7, 1) is
            // reported and one at (2.9, 1) is not.
            bool under = MathF.Abs(x - tc) < 0.5f + Footprint && MathF.Abs(y - tr) < 0.5f + Footprint;
            // The mask and share part are excused for their own flap, but still reported if a
            // different flap lands on them.
            if (under && flap.Mask != thing.Id && flap.Share != thing.Id)
            {
                problems.Add(thing.Element, $"stands where flap '{flap.Id}' lands when folded; make it the flap's mask or share part, or move it");
            }
        }
    }

    private static void CheckCarCameraHint(LevelData level, ProblemList problems)
    {
        // Both limits are themselves allowed.
        if (level.Car.Speed < CarFacts.MinSpeed || level.Car.Speed > CarFacts.MaxSpeed)
        {
            problems.Add(CarData.Element, $"speed {Number(level.Car.Speed)} m/s is outside {Number(CarFacts.MinSpeed)} to {Number(CarFacts.MaxSpeed)} (a tile takes 1 to 1.5 s at 1.3 to 2 m/s)");
        }

        // The upper limit is checked in CheckRoute, which knows how far along the first stop lies.
        if (level.Car.Start < 0f)
        {
            problems.Add(CarData.Element, "'start' is a distance along the first path and cannot be below 0");
        }

        if (level.Camera.Tilt < 30f || level.Camera.Tilt > 85f)
        {
            problems.Add(CameraData.Element, $"tilt {Number(level.Camera.Tilt)}° is outside 30° to 85°");
        }

        if (level.Camera.Rows < 3f)
        {
            problems.Add(CameraData.Element, "a following camera keeps at least 3 rows in view");
        }

        // The hint is optional; null skips the check.
        if (level.Hint is { } hint && level.FindFlap(hint) is null)
        {
            problems.Add("hint", $"'{hint}' is not a flap of this board");
        }
    }

    /// <summary>
    /// Obstacles come first, so when an obstacle and a decoration share an id, the decoration gets
    /// the report.
    /// </summary>
    private static IEnumerable<ThingData> Things(LevelData level) => level.Obstacles.Concat(level.Decorations);

    /// <summary>Whether a point of the grid lies on a tile or a flap's cell (edges count for both sides).</summary>
    private static bool OnPaper(LevelData level, float x, float y)
    {
        // Begins low enough that the three columns and rows tried cover both sides of an edge. For
        // x = 2.5 it gives floor(1.99) = 1, so columns 1 to 3 are tried and InCell can accept
        // either 2 or 3.
        int c0 = (int)MathF.Floor(x - 0.5f - 0.01f);
        int r0 = (int)MathF.Floor(y - 0.5f - 0.01f);
        for (int c = c0; c <= c0 + 2; c++)
        {
            for (int r = r0; r <= r0 + 2; r++)
            {
                if (level.Map.KindAt(c, r) != CellKind.Empty && LevelGeometry.InCell(x, y, c, r))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// MathF.Round takes a half to the even number, so a point right on an edge belongs to the even
    /// cell: 1.5 and 2.5 both give 2.
    /// </summary>
    private static (int Column, int Row) Nearest(float x, float y) => ((int)MathF.Round(x), (int)MathF.Round(y));

    private static string Side(HingeSide side) => side.ToString().ToLowerInvariant();

    internal static string Cell(int column, int row) => $"cell ({column}, {row})";

    internal static string Point(float x, float y) => $"({Number(x)}, {Number(y)})";

    /// <summary>
    /// At most three decimals, with a point whatever the system's language: 2 gives "2" and 1.5
    /// gives "1.5". A gap of 0.0104 shows as "0.01", so a printed value can look equal to the limit
    /// it exceeds.
    /// </summary>
    internal static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
