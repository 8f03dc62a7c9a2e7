/*
 * Checks the spline functions that work directly on an array of waypoints, where a unit is a
 * waypoint index plus a fraction of the segment after it. Positions are compared with
 * ReferenceSpline, derivatives with finite differences of those positions, and the rest with
 * hand-worked values. The fixture board has 8 waypoints, so units end at 7 when open and wrap at 8
 * when closed. Sets with coincident waypoints are checked only for finite results, since the
 * reference cannot evaluate them.
 */
using System.Numerics;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Engine.Tests.Paths;

public class SplineMathTests
{
    /// <summary>
    /// The comparison has no tolerance, so evaluation at a whole unit must give back the waypoint
    /// itself, free of rounding from the curve formula.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PositionAtUnit_WholeUnits_AreTheWaypointsExactly(bool closed)
    {
        Vector3[] points = PathFixtures.Board();
        for (int k = 0; k < points.Length; k++)
        {
            Assert.Equal(points[k], SplineMath.PositionAtUnit(points, closed, k));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PositionAtUnit_MatchesTheBarryGoldmanPyramid(bool closed)
    {
        // The pyramid is built from p[i-1..i+2] with mirrored phantoms at open ends, so agreement
        // checks which waypoints shape each segment as well as the curve itself.
        Vector3[] points = PathFixtures.Board();
        var reference = new ReferenceSpline(points, closed);
        float maxUnit = SplineMath.MaxUnit(points.Length, closed);
        for (int i = 0; i <= 560; i++)
        {
            // With 560 steps the samples include every whole unit in both cases: 80 steps per unit
            // over 7 open segments, 70 over 8 closed ones.
            float unit = maxUnit * i / 560f;
            Assert.True(
                reference.Position(unit).DistanceTo(SplineMath.PositionAtUnit(points, closed, unit)) < 3e-6,
                $"unit {unit}");
        }
    }

    /// <summary>
    /// Equal spacing gives equal knot gaps, and mirrored phantoms continue the line at the same
    /// spacing, so position is linear in the unit: 1.5 gives (0.75, 0.375, -0.75).
    /// </summary>
    [Fact]
    public void PositionAtUnit_EquidistantCollinearPoints_MoveAtConstantSpeed()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(0.5f, 0.25f, -0.5f), new(1f, 0.5f, -1f), new(1.5f, 0.75f, -1.5f)];
        for (int i = 0; i <= 30; i++)
        {
            float unit = i / 10f;
            Vector3 expected = new Vector3(0.5f, 0.25f, -0.5f) * unit;
            Assert.True(Vector3.Distance(expected, SplineMath.PositionAtUnit(points, false, unit)) < 1e-6f, $"unit {unit}");
        }
    }

    /// <summary>
    /// Open paths clamp to 0..7, while closed ones wrap by 8: 17.25 is two loops plus 1.25, and
    /// -0.5 is 7.5. NaN counts as 0 in both.
    /// </summary>
    [Theory]
    [InlineData(false, -2f, 0f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(false, 9f, 7f)]
    [InlineData(false, float.PositiveInfinity, 7f)]
    [InlineData(true, 8f, 0f)]
    [InlineData(true, -0.5f, 7.5f)]
    [InlineData(true, 17.25f, 1.25f)]
    [InlineData(true, -24f, 0f)]
    [InlineData(true, float.NaN, 0f)]
    public void PositionAtUnit_OutOfRange_ClampsOpenAndWrapsClosed(bool closed, float unit, float equivalent)
    {
        Vector3[] points = PathFixtures.Board();
        Vector3 expected = SplineMath.PositionAtUnit(points, closed, equivalent);
        Assert.True(Vector3.Distance(expected, SplineMath.PositionAtUnit(points, closed, unit)) < 1e-5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DerivativeAtUnit_MatchesCentralDifference(bool closed)
    {
        Vector3[] points = PathFixtures.Board();
        const float H = 1e-3f;
        // Samples sit at 0.05, 0.15 and so on, so that unit - H and unit + H stay within one
        // segment. The derivative per unit can jump at a waypoint where the knot spacing changes,
        // and a difference taken across it would match neither side.
        for (float unit = 0.05f; unit < points.Length - 1.05f; unit += 0.1f)
        {
            Vector3 difference = (SplineMath.PositionAtUnit(points, closed, unit + H)
                - SplineMath.PositionAtUnit(points, closed, unit - H)) / (2f * H);
            Vector3 derivative = SplineMath.DerivativeAtUnit(points, closed, unit);
            Assert.True(Vector3.Distance(difference, derivative) < 2e-3f * (1f + derivative.Length()), $"unit {unit}");
        }
    }

    /// <summary>
    /// Unit 3 is the end of segment 2, not the start of segment 3. Segment 2 is shaped by waypoints
    /// 1 to 4 and segment 3 by 2 to 5, so a position at unit k depends on nothing beyond waypoint k
    /// + 1.
    /// </summary>
    [Fact]
    public void Locate_WholeUnit_BelongsToTheArrivingSegment()
    {
        SplineMath.Locate(8, false, 3f, out int segment, out float u);
        Assert.Equal((2, 1f), (segment, u));
        SplineMath.Locate(8, false, 0f, out segment, out u);
        Assert.Equal((0, 0f), (segment, u));
        SplineMath.Locate(8, true, 8f, out segment, out u);
        Assert.Equal((0, 0f), (segment, u));
        SplineMath.Locate(8, false, 3.25f, out segment, out u);
        Assert.Equal((3, 0.25f), (segment, u));
    }

    /// <summary>
    /// Repeated points appear alone, at the start, in the middle, at the end and three in a row on
    /// a loop, so that each knot gap of a segment is zero in some case.
    /// </summary>
    public static TheoryData<Vector3[], bool> CoincidentPointSets() => new()
    {
        { [new(1f, 0f, 1f)], false },
        { [new(1f, 0f, 1f), new(1f, 0f, 1f)], false },
        { [new(1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 1f)], true },
        { [new(0f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 1f)], false },
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 1f)], false },
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 1f), new(2f, 0f, 1f)], false },
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 1f)], true },
        { [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 0f)], false }, // doubles back on itself
    };

    [Theory]
    [MemberData(nameof(CoincidentPointSets))]
    public void PositionAndDerivative_WithCoincidentWaypoints_AreFinite(Vector3[] points, bool closed)
    {
        float maxUnit = SplineMath.MaxUnit(points.Length, closed);
        for (int i = 0; i <= 64; i++)
        {
            float unit = maxUnit * i / 64f;
            AssertFinite(SplineMath.PositionAtUnit(points, closed, unit));
            AssertFinite(SplineMath.DerivativeAtUnit(points, closed, unit));
            AssertFinite(SplineMath.TangentAtUnit(points, closed, unit));
        }
    }

    [Fact]
    public void Segment_NeighbourOnItsEnd_IsMirroredLikeAPhantom()
    {
        Vector3 p1 = new(0f, 0f, 0f);
        Vector3 p2 = new(1f, 0f, 0.5f);
        Vector3 p3 = new(2f, 0f, 2f);
        CubicSegment coincident = CubicSegment.CentripetalCatmullRom(p1, p1, p2, p3);
        // The neighbour p0 equals p1 in the segment above, which leaves no direction to take from
        // it. The expected curve uses p1 mirrored against p2 instead, here (-1, 0, -0.5).
        CubicSegment phantom = CubicSegment.CentripetalCatmullRom(2f * p1 - p2, p1, p2, p3);
        for (int i = 0; i <= 10; i++)
        {
            Assert.True(Vector3.Distance(phantom.Position(i / 10f), coincident.Position(i / 10f)) < 1e-6f);
        }
    }

    [Fact]
    public void PositionAtUnit_NoWaypoints_Throws()
    {
        Assert.Throws<ArgumentException>(() => SplineMath.PositionAtUnit([], false, 0f));
    }

    internal static void AssertFinite(Vector3 v)
    {
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"not finite: {v}");
    }
}
