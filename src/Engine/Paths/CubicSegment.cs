using System.Numerics;

namespace FoldRoad.Engine.Paths;

/// <summary>
/// One cubic Hermite piece of a path over the local parameter u in [0, 1]. Invariants: the
/// position is exactly <see cref="Start"/> at u = 0 and exactly <see cref="End"/> at u = 1; the
/// tangents are derivatives with respect to u, so they are finite whenever the points are.
/// </summary>
public readonly struct CubicSegment
{
    public CubicSegment(Vector3 start, Vector3 end, Vector3 startTangent, Vector3 endTangent)
    {
        Start = start;
        End = end;
        StartTangent = startTangent;
        EndTangent = endTangent;
    }

    public Vector3 Start { get; }

    public Vector3 End { get; }

    public Vector3 StartTangent { get; }

    public Vector3 EndTangent { get; }

    /// <summary>
    /// The centripetal (alpha 0.5) Catmull-Rom piece from <paramref name="p1"/> to
    /// <paramref name="p2"/>, shaped by the neighbours <paramref name="p0"/> and <paramref name="p3"/>
    /// and by nothing else. A neighbour that coincides with its end of the piece is replaced by the
    /// mirror of the other end (as at an open path's ends), and a piece whose ends coincide gets
    /// zero tangents, so coincident points never divide by zero.
    /// </summary>
    public static CubicSegment CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float d1 = KnotInterval(p1, p2);
        if (d1 == 0f)
        {
            return new CubicSegment(p1, p2, Vector3.Zero, Vector3.Zero);
        }

        float d0 = KnotInterval(p0, p1);
        if (d0 == 0f)
        {
            p0 = 2f * p1 - p2;
            d0 = d1;
        }

        float d2 = KnotInterval(p2, p3);
        if (d2 == 0f)
        {
            p3 = 2f * p2 - p1;
            d2 = d1;
        }

        // Derivatives of the Barry-Goldman pyramid at the inner knots, rescaled from knot
        // time to u by the inner interval d1.
        Vector3 m1 = ((p1 - p0) / d0 - (p2 - p0) / (d0 + d1) + (p2 - p1) / d1) * d1;
        Vector3 m2 = ((p2 - p1) / d1 - (p3 - p1) / (d1 + d2) + (p3 - p2) / d2) * d1;
        return new CubicSegment(p1, p2, m1, m2);
    }

    public Vector3 Position(float u)
    {
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = 3f * u2 - 2f * u3;
        float h11 = u3 - u2;
        return h00 * Start + h10 * StartTangent + h01 * End + h11 * EndTangent;
    }

    /// <summary>The derivative of the position with respect to u.</summary>
    public Vector3 Derivative(float u)
    {
        float u2 = u * u;
        float d00 = 6f * u2 - 6f * u;
        float d10 = 3f * u2 - 4f * u + 1f;
        float d11 = 3f * u2 - 2f * u;
        return d00 * (Start - End) + d10 * StartTangent + d11 * EndTangent;
    }

    // Centripetal knot spacing: the square root of the distance.
    private static float KnotInterval(Vector3 a, Vector3 b) => MathF.Sqrt(MathF.Sqrt(Vector3.DistanceSquared(a, b)));
}
