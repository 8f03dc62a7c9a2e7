using System.Numerics;

namespace FoldRoad.Engine.Paths;

/// <summary>
/// A path through world-space waypoints (the curve of <see cref="SplineMath"/>) with a cumulative
/// arc-length table of <see cref="SamplesPerSegment"/> samples per segment, for lookups by
/// distance along the path. Invariants: the table is non-decreasing, starts at 0 and ends at
/// <see cref="Length"/>; between samples distance follows a monotone cubic that matches the
/// curve's speed at both samples, and unit and distance convert through it both ways; whatever is
/// read up to unit k (or its distance) depends on waypoints 0..k + 1 only, so open paths that share
/// those waypoints agree bit for bit up to unit k. Distances are clamped to [0, Length] on an open
/// path and wrapped into [0, Length) on a closed one (NaN counts as 0). Lookups are O(log n) and
/// allocate nothing; the table changes only on <see cref="Rebuild"/>.
/// </summary>
public sealed class PathTable : IUnitPath
{
    /// <summary>Samples per segment; a power of two, so sample units are exact in float.</summary>
    public const int SamplesPerSegment = 32;

    private Vector3[] _points = [];
    private CubicSegment[] _segments = [];
    private float[] _distances = [];
    private float[] _startSlopes = [];
    private float[] _endSlopes = [];
    private int _pointCount;
    private int _segmentCount;
    private int _sampleCount;
    private bool _closed;

    /// <exception cref="ArgumentException"><paramref name="points"/> is empty.</exception>
    public PathTable(ReadOnlySpan<Vector3> points, bool closed)
    {
        Rebuild(points, closed);
    }

    public ReadOnlySpan<Vector3> Points => new(_points, 0, _pointCount);

    public bool Closed => _closed;

    public int SegmentCount => _segmentCount;

    /// <summary>The highest unit: n − 1 for an open path, n (unit 0 again) for a closed one.</summary>
    public float MaxUnit => _segmentCount;

    /// <summary>Arc length of the whole path, in the waypoints' units (metres).</summary>
    public float Length { get; private set; }

    /// <summary>Replaces the waypoints and rebuilds the table, reusing its arrays when they are large enough.</summary>
    /// <exception cref="ArgumentException"><paramref name="points"/> is empty.</exception>
    public void Rebuild(ReadOnlySpan<Vector3> points, bool closed)
    {
        SplineMath.EnsureNotEmpty(points);
        int pointCount = points.Length;
        if (_points.Length < pointCount)
        {
            _points = new Vector3[pointCount];
        }

        points.CopyTo(_points);
        _pointCount = pointCount;
        _closed = closed;
        _segmentCount = SplineMath.SegmentCount(pointCount, closed);
        _sampleCount = _segmentCount * SamplesPerSegment + 1;
        if (_segments.Length < _segmentCount)
        {
            _segments = new CubicSegment[_segmentCount];
        }

        if (_distances.Length < _sampleCount)
        {
            _distances = new float[_sampleCount];
            _startSlopes = new float[_sampleCount - 1];
            _endSlopes = new float[_sampleCount - 1];
        }

        ReadOnlySpan<Vector3> own = Points;
        for (int i = 0; i < _segmentCount; i++)
        {
            _segments[i] = SplineMath.Segment(own, closed, i);
        }

        const float Step = 1f / SamplesPerSegment;
        _distances[0] = 0f;
        double total = 0.0;
        for (int i = 0; i < _segmentCount; i++)
        {
            CubicSegment segment = _segments[i];
            Vector3 previous = segment.Start;
            float previousSpeed = segment.Derivative(0f).Length() * Step;
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                Vector3 middle = segment.Position((k - 0.5f) * Step);
                Vector3 next = segment.Position(k * Step);
                double whole = Distance(previous, next);
                double halves = Distance(previous, middle) + Distance(middle, next);

                // Chord sums err by h squared; extrapolating from two chord widths leaves h to the fourth.
                double length = Math.Max(0.0, halves + (halves - whole) / 3.0);
                total += length;
                int interval = i * SamplesPerSegment + k - 1;
                _distances[interval + 1] = (float)total;
                float speed = segment.Derivative(k * Step).Length() * Step;
                SetSlopes(interval, previousSpeed, speed);
                previous = next;
                previousSpeed = speed;
            }
        }

        Length = (float)total;
    }

    /// <summary>Clamps (open) or wraps (closed) a distance onto the path.</summary>
    public float NormalizeDistance(float distance)
    {
        float length = Length;
        if (_closed)
        {
            if (!(length > 0f))
            {
                return 0f;
            }

            distance %= length;
            if (distance < 0f)
            {
                distance += length;
            }

            // Also catches NaN, and a tiny negative that rounded up to a whole lap.
            return distance < length ? distance : 0f;
        }

        return distance > 0f ? (distance < length ? distance : length) : 0f;
    }

    /// <summary>The distance along the path of <paramref name="unit"/> (clamped or wrapped like a unit).</summary>
    public float UnitToDistance(float unit)
    {
        if (_segmentCount == 0)
        {
            return 0f;
        }

        SplineMath.Locate(_pointCount, _closed, unit, out int segment, out float u);
        float scaled = u * SamplesPerSegment;
        int sample = (int)scaled;
        if (sample >= SamplesPerSegment)
        {
            sample = SamplesPerSegment - 1;
        }

        float fraction = scaled - sample;
        int interval = segment * SamplesPerSegment + sample;
        return fraction >= 1f
            ? _distances[interval + 1]
            : _distances[interval] + IntervalDistance(interval, fraction);
    }

    /// <summary>The unit at <paramref name="distance"/>, in [0, <see cref="MaxUnit"/>].</summary>
    public float DistanceToUnit(float distance)
    {
        LocateDistance(distance, out int segment, out float u);
        return segment + u;
    }

    /// <summary>The position at <paramref name="unit"/>; exactly waypoint k at unit k.</summary>
    public Vector3 PositionAtUnit(float unit)
    {
        if (_segmentCount == 0)
        {
            return _points[0];
        }

        SplineMath.Locate(_pointCount, _closed, unit, out int segment, out float u);
        return _segments[segment].Position(u);
    }

    /// <summary>The position at <paramref name="distance"/> along the path (normalised first).</summary>
    public Vector3 PositionAtDistance(float distance)
    {
        if (_segmentCount == 0)
        {
            return _points[0];
        }

        LocateDistance(distance, out int segment, out float u);
        return _segments[segment].Position(u);
    }

    /// <summary>
    /// The unit direction of travel at <paramref name="distance"/>. Where the curve stands still
    /// (coincident waypoints) it is the direction toward the next table sample further along, or
    /// from the previous one at the very end; on a path of no length it is +Z.
    /// </summary>
    public Vector3 TangentAtDistance(float distance)
    {
        if (_segmentCount > 0)
        {
            LocateDistance(distance, out int segment, out float u);
            Vector3 tangent = SplineMath.NormalizeOrZero(_segments[segment].Derivative(u));
            if (tangent != Vector3.Zero)
            {
                return tangent;
            }

            if (Length > 0f)
            {
                return ChordTangent(NormalizeDistance(distance), _segments[segment].Position(u));
            }
        }

        return Vector3.UnitZ;
    }

    /// <summary>
    /// The orientation at <paramref name="distance"/>: maps +Z onto the tangent and turns +Y toward
    /// <paramref name="up"/> (see <see cref="EulerAngles.LookRotation"/>).
    /// </summary>
    public Quaternion RotationAtDistance(float distance, Vector3 up) =>
        EulerAngles.LookRotation(TangentAtDistance(distance), up);

    private Vector3 ChordTangent(float distance, Vector3 here)
    {
        int ahead = UpperBound(distance);
        if (ahead < _sampleCount)
        {
            Vector3 forward = SplineMath.NormalizeOrZero(SamplePosition(ahead) - here);
            if (forward != Vector3.Zero)
            {
                return forward;
            }
        }

        // At the end of an open path: look back from the last sample short of it.
        int behind = LowerBound(distance) - 1;
        if (behind >= 0)
        {
            Vector3 backward = SplineMath.NormalizeOrZero(here - SamplePosition(behind));
            if (backward != Vector3.Zero)
            {
                return backward;
            }
        }

        return Vector3.UnitZ;
    }

    // First sample whose distance is at least d (the last sample if none is).
    private int LowerBound(float d)
    {
        float[] table = _distances;
        int low = 0;
        int high = _sampleCount - 1;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (table[middle] < d)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    // First sample whose distance is beyond d (the sample count if none is).
    private int UpperBound(float d)
    {
        float[] table = _distances;
        int low = 0;
        int high = _sampleCount;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (table[middle] <= d)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private Vector3 SamplePosition(int sample)
    {
        int segment = sample / SamplesPerSegment;
        int step = sample - segment * SamplesPerSegment;
        if (segment == _segmentCount)
        {
            segment--;
            step = SamplesPerSegment;
        }

        return _segments[segment].Position((float)step / SamplesPerSegment);
    }

    private void LocateDistance(float distance, out int segment, out float u)
    {
        if (_segmentCount == 0)
        {
            segment = 0;
            u = 0f;
            return;
        }

        float d = NormalizeDistance(distance);
        float[] table = _distances;

        // The interval that ends at the first sample at or beyond d has positive length,
        // which steps over segments of coincident waypoints.
        int sample = LowerBound(d);
        float fraction = 0f;
        if (sample > 0 && table[sample] != d)
        {
            sample--;
            fraction = IntervalFraction(sample, d - table[sample]);
        }

        segment = sample / SamplesPerSegment;
        int step = sample - segment * SamplesPerSegment;
        if (step == 0 && fraction == 0f && segment > 0)
        {
            // A waypoint belongs to the segment that arrives at it, as in SplineMath.Locate.
            segment--;
            step = SamplesPerSegment;
        }

        u = (step + fraction) / SamplesPerSegment;
    }

    // Within an interval the distance is a cubic Hermite in the fraction x, with the curve's
    // speed as its end slopes: it follows the true arc length to fourth order, where a straight
    // blend would be off by up to a millimetre on long segments between close neighbours.
    private void SetSlopes(int interval, float startSlope, float endSlope)
    {
        // The stored difference, not the exact length: it is what lookups interpolate over.
        float length = _distances[interval + 1] - _distances[interval];
        if (!(length > 0f))
        {
            startSlope = 0f;
            endSlope = 0f;
        }
        else
        {
            // Fritsch-Carlson limit: keeps the cubic monotone, so distance lookups have one answer.
            float alpha = startSlope / length;
            float beta = endSlope / length;
            float sum = alpha * alpha + beta * beta;
            if (sum > 9f)
            {
                float scale = 3f / MathF.Sqrt(sum);
                startSlope *= scale;
                endSlope *= scale;
            }
        }

        _startSlopes[interval] = startSlope;
        _endSlopes[interval] = endSlope;
    }

    private float IntervalDistance(int interval, float x)
    {
        float length = _distances[interval + 1] - _distances[interval];
        float x2 = x * x;
        float x3 = x2 * x;
        return (x3 - 2f * x2 + x) * _startSlopes[interval]
            + (3f * x2 - 2f * x3) * length
            + (x3 - x2) * _endSlopes[interval];
    }

    // Inverts IntervalDistance by Newton's method, kept inside a shrinking bracket.
    private float IntervalFraction(int interval, float distance)
    {
        float length = _distances[interval + 1] - _distances[interval];
        float startSlope = _startSlopes[interval];
        float endSlope = _endSlopes[interval];
        float low = 0f;
        float high = 1f;
        float x = distance / length;
        for (int iteration = 0; iteration < 20; iteration++)
        {
            float error = IntervalDistance(interval, x) - distance;
            if (error == 0f)
            {
                break;
            }

            if (error > 0f)
            {
                high = x;
            }
            else
            {
                low = x;
            }

            float x2 = x * x;
            float slope = (3f * x2 - 4f * x + 1f) * startSlope
                + (6f * x - 6f * x2) * length
                + (3f * x2 - 2f * x) * endSlope;
            float next = x - error / slope;
            if (!(next > low && next < high))
            {
                next = 0.5f * (low + high);
            }

            if (MathF.Abs(next - x) <= 1e-7f)
            {
                x = next;
                break;
            }

            x = next;
        }

        return x;
    }

    private static double Distance(Vector3 a, Vector3 b)
    {
        double x = (double)b.X - a.X;
        double y = (double)b.Y - a.Y;
        double z = (double)b.Z - a.Z;
        return Math.Sqrt(x * x + y * y + z * z);
    }
}
