using System.Numerics;

namespace FoldRoad.Engine.Paths;

/// <summary>
/// Centripetal Catmull-Rom paths through waypoints, measured in path units: unit k is waypoint k
/// exactly, and unit k + f lies at parameter f of segment k (from waypoint k to k + 1).
/// Invariant: segment i is shaped only by waypoints i − 1, i, i + 1 and i + 2. An open path
/// lends its end segments a phantom neighbour mirrored through the end (p[−1] = 2·p[0] − p[1],
/// p[n] = 2·p[n−1] − p[n−2]), so they depend only on real waypoints 0..2 and n−3..n−1; a closed
/// path wraps its indices. A whole unit k > 0 is read from the segment that arrives at waypoint k,
/// so anything read at units up to k depends on waypoints 0..k + 1 only. A neighbour coinciding
/// with its end of a segment is replaced by the mirror of the other end, so coincident waypoints
/// give finite results. Units are clamped to [0, n − 1] on an open path and wrapped into [0, n)
/// on a closed one (NaN counts as 0). Nothing here allocates.
/// </summary>
public static class SplineMath
{
    /// <summary>Segments of a path of <paramref name="pointCount"/> waypoints; a single waypoint has none.</summary>
    public static int SegmentCount(int pointCount, bool closed) =>
        pointCount < 2 ? 0 : closed ? pointCount : pointCount - 1;

    /// <summary>The highest unit: n − 1 for an open path, n for a closed one (which is unit 0 again).</summary>
    public static float MaxUnit(int pointCount, bool closed) => SegmentCount(pointCount, closed);

    /// <summary>The piece of segment <paramref name="index"/>, built from its four shaping waypoints.</summary>
    public static CubicSegment Segment(ReadOnlySpan<Vector3> points, bool closed, int index)
    {
        int n = points.Length;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SegmentCount(n, closed));
        Vector3 p1 = points[index];
        Vector3 p2 = points[index + 1 == n ? 0 : index + 1];
        Vector3 p0;
        Vector3 p3;
        if (closed)
        {
            p0 = points[index == 0 ? n - 1 : index - 1];
            p3 = points[(index + 2) % n];
        }
        else
        {
            p0 = index > 0 ? points[index - 1] : 2f * p1 - p2;
            p3 = index + 2 < n ? points[index + 2] : 2f * p2 - p1;
        }

        return CubicSegment.CentripetalCatmullRom(p0, p1, p2, p3);
    }

    /// <summary>
    /// Splits a unit into a segment index and the parameter u within it, after clamping or
    /// wrapping; a whole unit k > 0 is the end (u = 1) of segment k − 1.
    /// </summary>
    public static void Locate(int pointCount, bool closed, float unit, out int segment, out float u)
    {
        int segments = SegmentCount(pointCount, closed);
        if (segments == 0)
        {
            segment = 0;
            u = 0f;
            return;
        }

        if (closed)
        {
            unit %= segments;
            if (unit < 0f)
            {
                unit += segments;
            }

            // Also catches NaN, and a tiny negative that rounded up to a whole turn.
            if (!(unit < segments))
            {
                unit = 0f;
            }
        }
        else if (!(unit > 0f))
        {
            segment = 0;
            u = 0f;
            return;
        }
        else if (unit >= segments)
        {
            segment = segments - 1;
            u = 1f;
            return;
        }

        segment = (int)unit;
        u = unit - segment;
        if (u == 0f && segment > 0)
        {
            // A waypoint belongs to the segment that arrives at it, so whatever is read at unit k
            // depends on waypoints 0..k + 1 only.
            segment--;
            u = 1f;
        }
    }

    /// <summary>The position at <paramref name="unit"/>; exactly waypoint k at unit k.</summary>
    public static Vector3 PositionAtUnit(ReadOnlySpan<Vector3> points, bool closed, float unit)
    {
        EnsureNotEmpty(points);
        Locate(points.Length, closed, unit, out int segment, out float u);
        return points.Length < 2 ? points[0] : Segment(points, closed, segment).Position(u);
    }

    /// <summary>The derivative of the position with respect to path units (zero on a single waypoint).</summary>
    public static Vector3 DerivativeAtUnit(ReadOnlySpan<Vector3> points, bool closed, float unit)
    {
        EnsureNotEmpty(points);
        Locate(points.Length, closed, unit, out int segment, out float u);
        return points.Length < 2 ? Vector3.Zero : Segment(points, closed, segment).Derivative(u);
    }

    /// <summary>The unit direction of travel at <paramref name="unit"/>, or zero where the path stands still.</summary>
    public static Vector3 TangentAtUnit(ReadOnlySpan<Vector3> points, bool closed, float unit) =>
        NormalizeOrZero(DerivativeAtUnit(points, closed, unit));

    internal static Vector3 NormalizeOrZero(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 0f && float.IsFinite(lengthSquared) ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    internal static void EnsureNotEmpty(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            throw new ArgumentException("A path needs at least one waypoint.", nameof(points));
        }
    }
}
