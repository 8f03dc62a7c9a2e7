/*
 * Checks PathTable, which translates between distance along a spline through waypoints and units,
 * where whole unit k is waypoint k and the fraction lies between two waypoints. Results are held
 * against analytic lengths, a separately computed ReferenceSpline, direct SplineMath evaluation,
 * or a second table. Where two tables should hold the same values the comparison is exact;
 * elsewhere it allows for float rounding. The remaining tests cover distances beyond the ends,
 * repeated or single waypoints, and rebuilding a table in place.
 */
using System.Numerics;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Engine.Tests.Paths;

public class PathTableTests
{
    [Fact]
    public void Length_EquidistantCollinearPoints_IsTheAnalyticLength()
    {
        // Five points 0.75 m apart along (2, 1, -2) / 3: 3 m in all.
        var step = new Vector3(0.5f, 0.25f, -0.5f);
        Vector3 start = new(0.3f, 0.1f, 0.2f);
        Vector3[] points = [start, start + step, start + 2f * step, start + 3f * step, start + 4f * step];
        // Evenly spaced points on a line leave the spline nothing to bend, so its length is the
        // plain sum 4 * 0.75.
        var table = new PathTable(points, closed: false);
        Assert.Equal(3f, table.Length, 1e-6f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Length_SixteenWaypointCircle_IsWithinFiveHundredthsOfAPercentOfTwoPiR(float radius)
    {
        // The spline bows slightly inside the circle between waypoints: it is 0.029% short.
        var table = new PathTable(PathFixtures.Circle(16, radius, height: 0.2f), closed: true);
        double circumference = 2.0 * Math.PI * radius;
        // The range is one-sided because the curve may fall short of the circle but not exceed it:
        // for radius 1 it runs from about 6.2800 to 6.2832.
        Assert.InRange(table.Length, circumference * (1.0 - 5e-4), circumference);
    }

    /// <summary>
    /// The shifted board has the same shape at larger coordinates, where floats are coarser (steps
    /// of about 2e-6 near 20). The circle of five turns 72° per segment, a much stronger bend than
    /// the 22.5° of the one with sixteen.
    /// </summary>
    public static TheoryData<Vector3[], bool> ReferencePaths() => new()
    {
        { PathFixtures.Board(), false },
        { PathFixtures.Offset(PathFixtures.Board(), new Vector3(20f, 0f, -15f)), false },
        { PathFixtures.Circle(16, 1.5f), true },
        { PathFixtures.Circle(5, 0.8f), true },
    };

    [Theory]
    [MemberData(nameof(ReferencePaths))]
    public void Length_MatchesIndependentReference(Vector3[] points, bool closed)
    {
        var reference = new ReferenceSpline(points, closed);
        var table = new PathTable(points, closed);
        Assert.Equal(reference.Length, table.Length, 1e-5);
    }

    [Theory]
    [MemberData(nameof(ReferencePaths))]
    public void DistanceToUnit_LandsWhereTheArcLengthIsTheDistance(Vector3[] points, bool closed)
    {
        var reference = new ReferenceSpline(points, closed);
        var table = new PathTable(points, closed);
        for (int i = 0; i < 500; i++)
        {
            float distance = table.Length * i / 500f;
            // Goes out through the table and back through the reference: the unit found for a
            // distance must have exactly that much curve behind it. An error in the table's own
            // length entries cannot cancel itself out this way.
            double arc = reference.ArcLengthTo(table.DistanceToUnit(distance));
            Assert.True(Math.Abs(arc - distance) < 1e-5, $"distance {distance}: arc {arc}");
        }
    }

    /// <summary>
    /// Distances are given in path lengths. An open path clamps, so 1.5 becomes 1 and -0.1 becomes
    /// 0. A closed one wraps into the range from 0 up to but not including 1: 3.75 becomes 0.75,
    /// and -7.5 becomes 0.5 after adding 8. NaN becomes 0 on both.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, 0.4f)]
    [InlineData(false, -0.1f, 0f)]
    [InlineData(false, -1000f, 0f)]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(false, 1f, 1f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(true, 0.4f, 0.4f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, 3.75f, 0.75f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(true, -2f, 0f)]
    [InlineData(true, -7.5f, 0.5f)]
    [InlineData(true, float.NaN, 0f)]
    public void NormalizeDistance_ClampsOpenAndWrapsClosed(bool closed, float lengths, float expectedLengths)
    {
        var table = new PathTable(PathFixtures.Board(), closed);
        float normalized = table.NormalizeDistance(lengths * table.Length);
        Assert.Equal(expectedLengths * table.Length, normalized, 1e-5f);
        Assert.InRange(normalized, 0f, table.Length);
        if (closed)
        {
            // The end of a loop is its start, so the full length itself must come back as 0.
            Assert.True(normalized < table.Length);
        }
    }

    [Fact]
    public void NormalizeDistance_JustBelowZeroOnClosedPath_StaysBelowLength()
    {
        var table = new PathTable(PathFixtures.Circle(16, 1f), closed: true);
        // The length is about 6.28, where neighbouring floats are roughly 5e-7 apart. Adding it to
        // -1e-9 therefore rounds to the length itself, which is outside the allowed range and
        // needs handling beyond a plain wrap.
        float normalized = table.NormalizeDistance(-1e-9f);
        Assert.True(normalized >= 0f && normalized < table.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnitAndDistance_ConvertBothWays(bool closed)
    {
        var table = new PathTable(PathFixtures.Board(), closed);
        Assert.Equal(0f, table.UnitToDistance(0f));
        // The last unit of a closed path is the first waypoint again, so its distance wraps to 0.
        Assert.Equal(closed ? 0f : table.Length, table.UnitToDistance(table.MaxUnit));
        for (int i = 0; i < 700; i++)
        {
            // On the open board, with 7 segments, the samples are 0.01 unit apart and every
            // hundredth one falls on a waypoint, so both the joints and the spans between them are
            // covered.
            float unit = table.MaxUnit * i / 700f;
            float distance = table.UnitToDistance(unit);
            Assert.Equal(unit, table.DistanceToUnit(distance), 2e-5f);
            Vector3 byDistance = table.PositionAtDistance(distance);
            Assert.True(Vector3.Distance(table.PositionAtUnit(unit), byDistance) < 1e-5f, $"unit {unit}");
            // The curve evaluated straight from the waypoints must agree as well, which ties the
            // table's lookups to SplineMath.
            Assert.True(Vector3.Distance(SplineMath.PositionAtUnit(table.Points, closed, unit), byDistance) < 1e-5f);
        }
    }

    [Fact]
    public void UnitToDistance_WholeUnits_AreExactTableEntriesThatGrow()
    {
        var table = new PathTable(PathFixtures.Board(), closed: false);
        var reference = new ReferenceSpline(PathFixtures.Board(), closed: false);
        for (int k = 1; k < table.Points.Length; k++)
        {
            Assert.True(table.UnitToDistance(k) > table.UnitToDistance(k - 1));
            // No tolerance here: the distance of a waypoint must lead back to the waypoint
            // exactly, not to a point just beside it.
            Assert.Equal(table.Points[k], table.PositionAtDistance(table.UnitToDistance(k)));
            Assert.Equal(reference.ArcLengthTo(k), table.UnitToDistance(k), 1e-5);
        }
    }

    // Waypoints 0..4 are shared, so everything up to unit 3 must be too.
    private static readonly Vector3[] SharedStart =
    [
        new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0.5f), new(2.5f, 0f, 1.5f), new(2.5f, 0f, 2.5f),
    ];

    /// <summary>
    /// The first pair forks to either side after waypoint 4. In the last pair one path ends in a
    /// repeated waypoint, so a segment of no length must not disturb the shared part either.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[]> PathsThatShareAJunction() => new()
    {
        { [.. SharedStart, new(3.5f, 0f, 3f), new(4.5f, 0f, 3f)], [.. SharedStart, new(1.5f, 0f, 3.2f), new(0.5f, 0f, 3.2f)] },
        { [.. SharedStart, new(3.5f, 0f, 3f)], SharedStart }, // the second ends right after the junction
        { [.. SharedStart, new(2.5f, 0.4f, 3.5f), new(2.5f, 0.4f, 3.5f)], [.. SharedStart, new(2.6f, 0f, 3.5f)] },
    };

    [Theory]
    [MemberData(nameof(PathsThatShareAJunction))]
    public void PathsSharingWaypointsToJunctionPlusOne_AgreeBitForBitUpToTheJunction(Vector3[] first, Vector3[] second)
    {
        const int Junction = 3;
        var a = new PathTable(first, closed: false);
        var b = new PathTable(second, closed: false);
        // 64 samples per unit, both ends included. Sixty-fourths are exact in a float, so no
        // rounding enters through the sampled units.
        for (int i = 0; i <= Junction * 64; i++)
        {
            float unit = i / 64f;
            Assert.Equal(SplineMath.PositionAtUnit(first, false, unit), SplineMath.PositionAtUnit(second, false, unit));
            Assert.Equal(SplineMath.DerivativeAtUnit(first, false, unit), SplineMath.DerivativeAtUnit(second, false, unit));
            Assert.Equal(a.PositionAtUnit(unit), b.PositionAtUnit(unit));
            Assert.Equal(a.UnitToDistance(unit), b.UnitToDistance(unit));
        }

        // One distance serves both tables, because the loop above has already shown that they
        // agree at the junction.
        float junctionDistance = a.UnitToDistance(Junction);
        for (int i = 0; i <= 500; i++)
        {
            float distance = junctionDistance * i / 500f;
            Assert.Equal(a.PositionAtDistance(distance), b.PositionAtDistance(distance));
            Assert.Equal(a.RotationAtDistance(distance, Vector3.UnitY), b.RotationAtDistance(distance, Vector3.UnitY));
            Assert.Equal(a.DistanceToUnit(distance), b.DistanceToUnit(distance));
        }

        // Past the junction the next waypoints shape the curve.
        Assert.NotEqual(a.PositionAtUnit(Junction + 0.5f), b.PositionAtUnit(Junction + 0.5f));
        // Waypoint 4 is shared, so the positions at unit 4 would be equal; the length up to it
        // differs because waypoint 5 already bends the segment from 3 to 4. That is why the
        // position is compared at 3.5 instead.
        Assert.NotEqual(a.UnitToDistance(Junction + 1f), b.UnitToDistance(Junction + 1f));
    }

    [Theory]
    [MemberData(nameof(SplineMathTests.CoincidentPointSets), MemberType = typeof(SplineMathTests))]
    public void Lookups_WithCoincidentWaypoints_AreFiniteAndTangentsAreUnit(Vector3[] points, bool closed)
    {
        var table = new PathTable(points, closed);
        Assert.True(float.IsFinite(table.Length));
        // The range reaches two steps past each end, so clamping and wrapping are exercised too.
        // Repeated waypoints give segments of zero length, where dividing by the length or
        // normalizing a zero derivative would produce NaN.
        for (int i = -2; i <= 66; i++)
        {
            float distance = table.Length * i / 64f;
            SplineMathTests.AssertFinite(table.PositionAtDistance(distance));
            Assert.Equal(1f, table.TangentAtDistance(distance).Length(), 1e-5f);
            Quaternion rotation = table.RotationAtDistance(distance, Vector3.UnitY);
            Assert.Equal(1f, rotation.Length(), 1e-5f);
            Assert.True(float.IsFinite(table.DistanceToUnit(distance)));
            Assert.True(float.IsFinite(table.UnitToDistance(table.MaxUnit * i / 64f)));
        }
    }

    [Fact]
    public void TangentAtDistance_OverCoincidentWaypoints_PointsAlongTheRoad()
    {
        // A repeated waypoint is a segment of no length; arriving at it or leaving it still faces on.
        Vector3[] points = [new(0f, 0f, 0f), new(0f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, 1f), new(0f, 0f, 2f), new(0f, 0f, 2f)];
        var table = new PathTable(points, closed: false);
        Assert.Equal(2f, table.Length, 1e-5f);
        // 0, 1 and 2 are the repeated waypoints, where the curve itself may offer no direction;
        // 0.5 and 1.5 lie inside the two segments that have length.
        float[] distances = [0f, 0.5f, 1f, 1.5f, 2f];
        foreach (float distance in distances)
        {
            Assert.True(Vector3.Distance(Vector3.UnitZ, table.TangentAtDistance(distance)) < 1e-5f, $"distance {distance}");
        }
    }

    [Fact]
    public void SingleWaypoint_IsAPathOfNoLength()
    {
        var point = new Vector3(1f, 2f, 3f);
        // Closed is the harder case: wrapping 3 by a length of 0 would give NaN, yet the distance
        // must become 0. With no direction to follow, the tangent falls back to +Z.
        var table = new PathTable([point], closed: true);
        Assert.Equal(0f, table.Length);
        Assert.Equal(point, table.PositionAtDistance(5f));
        Assert.Equal(point, table.PositionAtUnit(2f));
        Assert.Equal(Vector3.UnitZ, table.TangentAtDistance(0f));
        Assert.Equal(0f, table.NormalizeDistance(3f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotationAtDistance_ForwardIsTheTangentAndUpLeansToUp(bool closed)
    {
        var table = new PathTable(PathFixtures.Board(), closed);
        // Both ends are left out so that the chord below, reaching 1e-3 to either side, stays
        // within an open path.
        for (int i = 1; i < 200; i++)
        {
            float distance = table.Length * i / 200f;
            Vector3 tangent = table.TangentAtDistance(distance);
            Vector3 chord = Vector3.Normalize(table.PositionAtDistance(distance + 1e-3f) - table.PositionAtDistance(distance - 1e-3f));
            // The chord spans just 2e-3, so rounding in the two positions and the bend of the road
            // both weigh on its direction; hence 1e-2 here against 1e-5 for the rotation.
            Assert.True(Vector3.Distance(chord, tangent) < 1e-2f, $"distance {distance}");

            Quaternion rotation = table.RotationAtDistance(distance, Vector3.UnitY);
            Assert.True(Vector3.Distance(tangent, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-5f);
            Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
            // Up has to stay at right angles to the tangent, so it cannot be exactly +Y where the
            // road climbs. 0.9 allows a lean of about 25°.
            Assert.True(up.Y > 0.9f, $"up {up} at distance {distance}");
        }
    }

    [Fact]
    public void Rebuild_SmallerThenLarger_MatchesFreshTables()
    {
        Vector3[] large = PathFixtures.Circle(16, 1f);
        Vector3[] small = PathFixtures.Board()[..4];
        var table = new PathTable(large, closed: true);

        // From 16 waypoints to 4, and from closed to open: nothing of the longer path may show
        // through.
        table.Rebuild(small, closed: false);
        AssertSameLookups(new PathTable(small, closed: false), table);

        // 24 waypoints are more than the table has held so far, so its storage must also be able
        // to grow.
        table.Rebuild(PathFixtures.Circle(24, 2f), closed: true);
        AssertSameLookups(new PathTable(PathFixtures.Circle(24, 2f), closed: true), table);
    }

    [Fact]
    public void Rebuild_NoWaypoints_Throws()
    {
        var table = new PathTable(PathFixtures.Board(), closed: false);
        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => table.Rebuild([], closed: false));
        Assert.Throws<ArgumentException>(() => new PathTable([], closed: true));
    }

    /// <summary>
    /// Compares two tables without tolerance, since the same waypoints must give the same values
    /// whatever the table held before. Distances run from 10% before the start to 10% past the end,
    /// and units from -1 to 11, which is beyond the last unit of the four-waypoint path.
    /// </summary>
    private static void AssertSameLookups(PathTable expected, PathTable actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        Assert.Equal(expected.MaxUnit, actual.MaxUnit);
        Assert.Equal(expected.Points.ToArray(), actual.Points.ToArray());
        for (int i = -10; i <= 110; i++)
        {
            float distance = expected.Length * i / 100f;
            Assert.Equal(expected.PositionAtDistance(distance), actual.PositionAtDistance(distance));
            Assert.Equal(expected.NormalizeDistance(distance), actual.NormalizeDistance(distance));
            Assert.Equal(expected.UnitToDistance(i / 10f), actual.UnitToDistance(i / 10f));
        }
    }
}
