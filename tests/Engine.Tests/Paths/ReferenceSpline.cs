/*
 * Evaluates a smooth curve through given points by repeated linear blending and measures its arc
 * length. The constructor sets the segment count, then walks the curve through Position to fill a
 * cumulative chord table, which Length and ArcLengthTo read. Position fetches four neighbouring
 * points with Point, spaces them with Knot and blends them down to one. Neighbouring points must
 * differ, because a zero knot gap makes Blend divide by zero.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Paths;

/// <summary>
/// An independent centripetal Catmull-Rom in double precision: the Barry-Goldman pyramid of
/// linear blends, with phantom end points on open paths, and arc length by a fine chord table.
/// Slow and allocation-happy on purpose; it exists to check the engine's version.
/// </summary>
internal sealed class ReferenceSpline
{
    private const int ChordsPerSegment = 4096;

    private readonly Vector3[] _points;
    private readonly bool _closed;
    private readonly double[] _arc;

    public ReferenceSpline(Vector3[] points, bool closed)
    {
        _points = points;
        _closed = closed;
        // A closed curve has one more segment, from the last point back to the first. This must be
        // set before the table is sized and before Position runs, since both use it.
        SegmentCount = closed ? points.Length : points.Length - 1;
        _arc = new double[SegmentCount * ChordsPerSegment + 1];
        Vector3d previous = Position(0.0);
        for (int i = 1; i < _arc.Length; i++)
        {
            Vector3d next = Position((double)i / ChordsPerSegment);
            _arc[i] = _arc[i - 1] + (next - previous).Length;
            previous = next;
        }
    }

    public int SegmentCount { get; }

    public double Length => _arc[^1];

    public Vector3d Position(double unit)
    {
        // The cap puts the end of the curve in the last segment with u = 1: with 7 segments, unit
        // 7 gives segment 6.
        int segment = Math.Min((int)Math.Floor(unit), SegmentCount - 1);
        double u = unit - segment;
        Vector3d p0 = Point(segment - 1);
        Vector3d p1 = Point(segment);
        Vector3d p2 = Point(segment + 1);
        Vector3d p3 = Point(segment + 2);
        double t0 = 0.0;
        double t1 = t0 + Knot(p0, p1);
        double t2 = t1 + Knot(p1, p2);
        double t3 = t2 + Knot(p2, p3);
        double t = t1 + (t2 - t1) * u;
        Vector3d a1 = Blend(p0, p1, t0, t1, t);
        Vector3d a2 = Blend(p1, p2, t1, t2, t);
        Vector3d a3 = Blend(p2, p3, t2, t3, t);
        Vector3d b1 = Blend(a1, a2, t0, t2, t);
        Vector3d b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    /// <summary>Arc length from the start to <paramref name="unit"/>.</summary>
    public double ArcLengthTo(double unit)
    {
        double scaled = Math.Clamp(unit, 0.0, SegmentCount) * ChordsPerSegment;
        // Stopping at the last but one entry keeps index + 1 inside the table; at the very end the
        // fraction becomes 1 and the last entry is returned.
        int index = Math.Min((int)scaled, _arc.Length - 2);
        return _arc[index] + (_arc[index + 1] - _arc[index]) * (scaled - index);
    }

    private Vector3d Point(int index)
    {
        int n = _points.Length;
        if (_closed)
        {
            // The remainder keeps the sign of index in C#, so n is added before the second one:
            // with 8 points, index -1 becomes 7.
            return new Vector3d(_points[((index % n) + n) % n]);
        }

        if (index < 0)
        {
            return 2.0 * new Vector3d(_points[0]) - new Vector3d(_points[1]);
        }

        if (index >= n)
        {
            return 2.0 * new Vector3d(_points[n - 1]) - new Vector3d(_points[n - 2]);
        }

        return new Vector3d(_points[index]);
    }

    /// <summary>
    /// The square root makes the spacing centripetal: points 4 apart get knots 2 apart.
    /// </summary>
    private static double Knot(Vector3d a, Vector3d b) => Math.Sqrt((b - a).Length);

    private static Vector3d Blend(Vector3d a, Vector3d b, double ta, double tb, double t) =>
        (tb - t) / (tb - ta) * a + (t - ta) / (tb - ta) * b;

    internal readonly record struct Vector3d(double X, double Y, double Z)
    {
        public Vector3d(Vector3 v)
            : this(v.X, v.Y, v.Z)
        {
        }

        public double Length => Math.Sqrt(X * X + Y * Y + Z * Z);

        public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        public static Vector3d operator *(double s, Vector3d a) => new(s * a.X, s * a.Y, s * a.Z);

        public double DistanceTo(Vector3 v) => (new Vector3d(v) - this).Length;
    }
}
