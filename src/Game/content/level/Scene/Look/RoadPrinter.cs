using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Game.Levels;

/// <summary>
/// Prints the roads from the route itself: each stretch the car can drive is sampled along its
/// path, split where it passes from one surface to another (a tile, a flap's front, a flap's
/// back), and laid down as a strip on that surface in the surface's own space, so the print on
/// a flap turns with it and the print on a back shows only once that flap is folded.
/// </summary>
public sealed class RoadPrinter
{
    public const float Width = 0.74f;
    private const float EdgeWidth = 0.06f;
    private const float EdgeInset = 0.05f;
    private const float DashWidth = 0.07f;
    private const float DashLength = 0.26f;
    private const float DashPeriod = 0.6f;
    private const float Step = 0.05f;

    private readonly LevelData _level;
    private readonly Dictionary<(int Kind, string Flap), ShapeBuilder> _surfaces = new();

    public RoadPrinter(LevelData level)
    {
        _level = level;
    }

    private enum Surface
    {
        None = -1,
        Board = 0,
        Front = 1,
        Back = 2,
    }

    /// <summary>Prints <paramref name="path"/> between two distances along it.</summary>
    public void Print(PathData path, PathTable table, float from, float to)
    {
        to = MathF.Min(to, table.Length);
        if (to - from < 1e-3f)
        {
            return;
        }

        float runStart = from;
        var runSurface = Classify(path, table, from);
        for (float d = from + Step; ; d += Step)
        {
            bool end = d >= to;
            float at = end ? to : d;
            var surface = Classify(path, table, at);
            if (surface != runSurface)
            {
                // The switch lies between the last two samples; find it so strips meet at the edge.
                float low = at - Step;
                float high = at;
                for (int i = 0; i < 12; i++)
                {
                    float mid = (low + high) / 2f;
                    if (Classify(path, table, mid) == runSurface)
                    {
                        low = mid;
                    }
                    else
                    {
                        high = mid;
                    }
                }

                Strip(table, runStart, low, runSurface);
                runStart = high;
                runSurface = surface;
            }

            if (end)
            {
                Strip(table, runStart, to, runSurface);
                return;
            }
        }
    }

    public RoadPrints Finish(string boardName)
    {
        var prints = new RoadPrints();
        foreach (var ((kind, flap), builder) in _surfaces)
        {
            switch ((Surface)kind)
            {
                case Surface.Board:
                    prints.Board = builder.ToMesh(boardName + "/roads");
                    break;
                case Surface.Front:
                    prints.Fronts[flap] = builder.ToMesh($"{boardName}/{flap}/front roads");
                    break;
                case Surface.Back:
                    prints.Backs[flap] = builder.ToMesh($"{boardName}/{flap}/back roads");
                    break;
            }
        }

        return prints;
    }

    /// <summary>Which surface the path lies on at a distance: a raised point is on the back of the flap that lies over that cell.</summary>
    private (Surface Kind, string Flap) Classify(PathData path, PathTable table, float distance)
    {
        var p = table.PositionAtDistance(distance);
        var (column, row) = LevelGeometry.CellOf(p);
        if (p.Y > LevelGeometry.Thickness * 0.5f)
        {
            // Counterparts share a tile; the nodes around this point say whose back it is.
            float unit = table.DistanceToUnit(distance);
            string? preferred = BackOf(path, (int)MathF.Floor(unit)) ?? BackOf(path, (int)MathF.Ceiling(unit));
            FlapData? found = null;
            foreach (var flap in _level.Flaps)
            {
                if (flap.Target == (column, row) && (found is null || flap.Id == preferred))
                {
                    found = flap;
                }
            }

            if (found is not null)
            {
                return (Surface.Back, found.Id);
            }
        }

        return _level.Map.KindAt(column, row) switch
        {
            CellKind.Tile => (Surface.Board, string.Empty),
            CellKind.Flap => (Surface.Front, _level.Map.FlapAt(column, row)!),
            _ => (Surface.None, string.Empty),
        };
    }

    private string? BackOf(PathData path, int index)
    {
        if (index < 0 || index >= path.Nodes.Count)
        {
            return null;
        }

        return _level.FindNode(path.Nodes[index])?.BackOf;
    }

    private void Strip(PathTable table, float from, float to, (Surface Kind, string Flap) surface)
    {
        if (surface.Kind == Surface.None || to - from < 1e-3f)
        {
            return;
        }

        var key = ((int)surface.Kind, surface.Flap);
        if (!_surfaces.TryGetValue(key, out var builder))
        {
            builder = new ShapeBuilder();
            _surfaces[key] = builder;
        }

        var toLocal = Matrix4x4.Identity;
        float height = LevelGeometry.PrintLift;
        if (surface.Kind != Surface.Board)
        {
            var flap = _level.FindFlap(surface.Flap)!;
            toLocal = LevelGeometry.WorldToFlap(flap, folded: surface.Kind == Surface.Back);
            height += surface.Kind == Surface.Back ? LevelGeometry.Thickness : 0f;
        }

        Ribbon(builder, table, from, to, height, 0f, Width, LevelPalette.RoadLane, toLocal, phase: null);
        float lift = height + 0.0015f;
        float edge = (Width / 2f) - EdgeInset - (EdgeWidth / 2f);
        Ribbon(builder, table, from, to, lift, -edge, EdgeWidth, LevelPalette.RoadEdge, toLocal, phase: null);
        Ribbon(builder, table, from, to, lift, edge, EdgeWidth, LevelPalette.RoadEdge, toLocal, phase: null);
        Ribbon(builder, table, from, to, lift, 0f, DashWidth, LevelPalette.RoadDash, toLocal, phase: DashLength);
    }

    /// <summary>
    /// A flat strip along the path, <paramref name="offset"/> to its side, at a fixed height. With a
    /// <paramref name="phase"/> it is cut into dashes of that length every <see cref="DashPeriod"/>,
    /// counted from the path's start so dashes run on across surfaces and junctions. The path is
    /// sampled finely for its bends; where it runs straight the samples between are dropped, as the
    /// quads they make cover the same pixels in the same colour (software GL pays for each one).
    /// </summary>
    private static void Ribbon(ShapeBuilder builder, PathTable table, float from, float to, float height, float offset,
        float width, Color color, Matrix4x4 toLocal, float? phase)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, toLocal));
        var run = new List<(Vector3 Left, Vector3 Right, float At)>();
        float d = from;
        while (true)
        {
            bool last = d >= to;
            float at = last ? to : d;
            bool inside = phase is not { } dash || ((at % DashPeriod) + DashPeriod) % DashPeriod < dash;
            if (inside)
            {
                var p = table.PositionAtDistance(at);
                var tangent = table.TangentAtDistance(at);
                var flat = Vector3.Normalize(new Vector3(tangent.X, 0f, tangent.Z));
                var side = new Vector3(-flat.Z, 0f, flat.X);
                var centre = new Vector3(p.X, height, p.Z) + (side * offset);
                var left = Vector3.Transform(centre - (side * (width / 2f)), toLocal);
                var right = Vector3.Transform(centre + (side * (width / 2f)), toLocal);
                run.Add((left, right, at));
            }
            else
            {
                Lay(builder, run, normal, color);
            }

            if (last)
            {
                Lay(builder, run, normal, color);
                return;
            }

            d = MathF.Min(d + Step / 2f, to);
        }
    }

    /// <summary>Lays one unbroken run of samples as quads, skipping the samples a straight stretch does not need.</summary>
    private static void Lay(ShapeBuilder builder, List<(Vector3 Left, Vector3 Right, float At)> run, Vector3 normal, Color color)
    {
        int previousLeft = -1;
        int previousRight = -1;
        int kept = 0;
        for (int i = 0; i < run.Count; i++)
        {
            if (i > 0 && i < run.Count - 1 && Straight(run, kept, i + 1))
            {
                continue;
            }

            kept = i;
            int l = builder.Add(run[i].Left, normal, new Vector2(0f, run[i].At), color);
            int r = builder.Add(run[i].Right, normal, new Vector2(1f, run[i].At), color);
            if (previousLeft >= 0)
            {
                // Counter-clockwise seen from the side the print faces.
                builder.AddTriangle(previousLeft, previousRight, r);
                builder.AddTriangle(previousLeft, r, l);
            }

            previousLeft = l;
            previousRight = r;
        }

        run.Clear();
    }

    /// <summary>Whether every sample between two lies on the straight edges joining them, to well under a pixel.</summary>
    private static bool Straight(List<(Vector3 Left, Vector3 Right, float At)> run, int from, int to)
    {
        const float Tolerance = 1e-4f;
        for (int i = from + 1; i < to; i++)
        {
            float t = (run[i].At - run[from].At) / (run[to].At - run[from].At);
            if (Vector3.Distance(Vector3.Lerp(run[from].Left, run[to].Left, t), run[i].Left) > Tolerance
                || Vector3.Distance(Vector3.Lerp(run[from].Right, run[to].Right, t), run[i].Right) > Tolerance)
            {
                return false;
            }
        }

        return true;
    }
}
