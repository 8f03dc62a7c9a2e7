using System.Numerics;

namespace FoldRoad.Engine.Raylib.UI.Icons;

/// <summary>A shape the raster canvas paints: where it may cover, and the signed distance to its edge (negative inside), in pixels.</summary>
internal interface IRasterShape
{
    (Vector2 Min, Vector2 Max) Bounds { get; }

    float Distance(Vector2 p);
}

internal readonly record struct DiscShape(Vector2 Center, float Radius) : IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds => (Center - new Vector2(Radius), Center + new Vector2(Radius));

    public float Distance(Vector2 p) => Vector2.Distance(p, Center) - Radius;
}

/// <summary>A band between two radii, from one angle to another (degrees, clockwise on screen from +x).</summary>
internal readonly record struct ArcShape(Vector2 Center, float Inner, float Outer, float StartDegrees, float EndDegrees) : IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds => (Center - new Vector2(Outer), Center + new Vector2(Outer));

    public float Distance(Vector2 p)
    {
        Vector2 d = p - Center;
        float length = d.Length();
        float band = MathF.Max(Inner - length, length - Outer);
        float span = EndDegrees - StartDegrees;
        if (span >= 360f)
        {
            return band;
        }

        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        float from = angle - StartDegrees;
        from -= MathF.Floor(from / 360f) * 360f;
        // Inside the span: distance to the nearer end ray; outside: to the nearer end, as an arc length.
        float inside = MathF.Min(from, span - from);
        float outside = MathF.Min(from - span, 360f - from);
        float angular = from <= span ? -inside : outside;
        return MathF.Max(band, angular * (MathF.PI / 180f) * length);
    }
}

internal readonly record struct EllipseShape(Vector2 Center, Vector2 Radii, float RotationDegrees) : IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            float r = MathF.Max(Radii.X, Radii.Y);
            return (Center - new Vector2(r), Center + new Vector2(r));
        }
    }

    public float Distance(Vector2 p)
    {
        Vector2 q = Turn(p - Center, -RotationDegrees);
        // A close estimate: the implicit function over its gradient's length.
        float k0 = (q / Radii).Length();
        float k1 = (q / (Radii * Radii)).Length();
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(Radii.X, Radii.Y);
    }

    internal static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

/// <summary>A box centred on <see cref="Center"/>, turned, with rounded corners.</summary>
internal readonly record struct BoxShape(Vector2 Center, Vector2 HalfSize, float Radius, float RotationDegrees) : IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            float r = RotationDegrees == 0f ? 0f : HalfSize.Length();
            Vector2 extent = RotationDegrees == 0f ? HalfSize : new Vector2(r);
            return (Center - extent, Center + extent);
        }
    }

    public float Distance(Vector2 p)
    {
        Vector2 local = RotationDegrees == 0f ? p - Center : EllipseShape.Turn(p - Center, -RotationDegrees);
        float r = MathF.Min(Radius, MathF.Min(HalfSize.X, HalfSize.Y));
        Vector2 q = Vector2.Abs(local) - HalfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}

/// <summary>A stroke with round ends.</summary>
internal readonly record struct CapsuleShape(Vector2 A, Vector2 B, float Radius) : IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(A, B) - new Vector2(Radius), Vector2.Max(A, B) + new Vector2(Radius));

    public float Distance(Vector2 p)
    {
        Vector2 ab = B - A;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - A, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, A + ab * t) - Radius;
    }
}

/// <summary>A closed polygon (triangles, stars), either winding; exact distance to its edges.</summary>
internal readonly struct PolygonShape : IRasterShape
{
    private readonly Vector2[] _points;
    private readonly Vector2 _min;
    private readonly Vector2 _max;

    public PolygonShape(Vector2[] points)
    {
        _points = points;
        _min = points[0];
        _max = points[0];
        foreach (Vector2 point in points)
        {
            _min = Vector2.Min(_min, point);
            _max = Vector2.Max(_max, point);
        }
    }

    public (Vector2 Min, Vector2 Max) Bounds => (_min, _max);

    public float Distance(Vector2 p)
    {
        Vector2[] v = _points;
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            nearest = MathF.Min(nearest, (w - e * t).LengthSquared());
            // Even-odd crossing test along +x.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }

        float distance = MathF.Sqrt(nearest);
        return inside ? -distance : distance;
    }
}

/// <summary>A shape cut to where another shape is (a gradient band inside a rounded panel).</summary>
internal readonly record struct ClippedShape<TShape>(TShape Shape, BoxShape Clip) : IRasterShape
    where TShape : struct, IRasterShape
{
    public (Vector2 Min, Vector2 Max) Bounds => Shape.Bounds;

    public float Distance(Vector2 p) => MathF.Max(Shape.Distance(p), Clip.Distance(p));
}
