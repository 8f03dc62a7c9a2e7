/*
 * Checks that a SplinePath component answers in world space and keeps its answers current when its
 * waypoints, its closed flag or a transform above it changes. MakePath builds a path on a new
 * object, and the tests then query it by unit or by distance along the curve. Several tests read
 * Length before a change, so that the path has already answered once and a stale result would
 * show. ChordLength measures a path from outside, through positions alone, as a check on the
 * path's own distances.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using FoldRoad.Engine.Paths;

namespace FoldRoad.Engine.Tests.Paths;

/// <summary>The scene component over the path table: world placement, change tracking, the junction rule.</summary>
public sealed class SplinePathTests : IDisposable
{
    /// <summary>
    /// Six unevenly spaced waypoints, so the highest unit is 5 when open and 6 when closed.
    /// </summary>
    private static readonly Vector3[] Bend =
    {
        new(0, 0, 0), new(2, 0, 1), new(4, 0, 0), new(5, 0, 3), new(3, 0, 5), new(0, 0, 4),
    };

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each case has its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SplinePath MakePath(IEnumerable<Vector3> points, bool closed = false, Transform? parent = null)
    {
        var go = parent is null ? new GameObject("Path") : new GameObject("Path", parent);
        var path = go.AddComponent<SplinePath>();
        // The points go straight into the list with no call to MarkWaypointsChanged, so the tests
        // also rely on the path noticing ordinary list edits by itself.
        path.waypoints.AddRange(points);
        path.closed = closed;
        return path;
    }

    /// <summary>The car's measure of a path: chords between positions 1/samples of a unit apart, from unit 0 to <paramref name="unit"/>.</summary>
    private static float ChordLength(SplinePath path, float unit, int samplesPerUnit)
    {
        float sum = 0f;
        var previous = path.PositionAtUnit(0f);
        // Rounding guards against a product just below a whole number: 1.95 times 20 must give 39
        // chords, and truncation could give 38.
        int chords = (int)MathF.Round(unit * samplesPerUnit);
        for (int i = 1; i <= chords; i++)
        {
            var point = path.PositionAtUnit(i / (float)samplesPerUnit);
            sum += Vector3.Distance(previous, point);
            previous = point;
        }

        return sum;
    }

    [Fact]
    public void PositionAtUnit_IsEachWaypointInWorldSpace()
    {
        var parent = new GameObject("Board").transform;
        parent.localPosition = new Vector3(1, 2, 3);
        parent.localEulerAngles = new Vector3(0, 30, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var path = MakePath(Bend, parent: parent);

        for (int k = 0; k < Bend.Length; k++)
        {
            AssertClose(path.transform.TransformPoint(Bend[k]), path.PositionAtUnit(k));
        }

        Assert.Equal(Bend.Length - 1, path.MaxUnit);
    }

    [Fact]
    public void MovingThePathOrAnAncestor_MovesEveryAnswer()
    {
        var parent = new GameObject("Board").transform;
        var path = MakePath(Bend, parent: parent);
        float length = path.Length;
        var middle = path.PositionAtDistance(length / 2f);

        parent.localPosition = new Vector3(0, 5, 0);
        // Moving the parent leaves the length alone, so the same distance still means the middle
        // of the path, now 5 higher.
        AssertClose(middle + new Vector3(0, 5, 0), path.PositionAtDistance(length / 2f));

        path.transform.localScale = new Vector3(3, 3, 3);
        Assert.Equal(3f * length, path.Length, 2);
    }

    public static TheoryData<string> Edits => new() { "set", "add", "remove", "replace list", "closed", "span write" };

    [Theory]
    [MemberData(nameof(Edits))]
    public void WaypointEdits_AreNoticedAtTheNextLookup(string edit)
    {
        var path = MakePath(Bend);
        // Reading the length here makes the path work out its answers before the edit; otherwise
        // the final assertions would pass even if edits went unnoticed.
        float before = path.Length;

        switch (edit)
        {
            case "set":
                path.waypoints[5] = new Vector3(0, 0, 10);
                break;
            case "add":
                path.waypoints.Add(new Vector3(-3, 0, 4));
                break;
            case "remove":
                path.waypoints.RemoveAt(5);
                break;
            case "replace list":
                path.waypoints = new List<Vector3>(Bend) { [0] = new Vector3(-4, 0, 0) };
                break;
            case "closed":
                path.closed = true;
                break;
            // Writing through the span bypasses the list's own methods, so the list records no
            // change and the path has to be told.
            case "span write":
                CollectionsMarshal.AsSpan(path.waypoints)[5] = new Vector3(0, 0, 10);
                path.MarkWaypointsChanged();
                break;
        }

        Assert.NotEqual(before, path.Length);
        // The last waypoint sits at unit Count - 1 on open and closed paths alike, so one check
        // serves each kind of edit.
        AssertClose(path.waypoints[^1], path.PositionAtUnit(path.waypoints.Count - 1));
    }

    /// <summary>
    /// Segment i is shaped by waypoints i - 1 to i + 2, so everything up to unit k uses waypoints 0
    /// to k + 1. With k = 2 the paths share waypoints 0 to 3 and must agree up to unit 2, even if
    /// one of them ends at waypoint 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 1)]
    public void Junction_PathsSharingWaypointsUpToKPlusOne_AgreeUpToUnitK(int k, int extraPoints)
    {
        // Both pass waypoints 0..k+1; then one ends (or goes on briefly) and the other turns away.
        var shared = Bend[..(k + 2)];
        // For k = 2 only two waypoints of Bend are left after the shared four, so asking for 3
        // extra takes both and makes the whole Bend.
        var first = MakePath(shared.Concat(Bend[(k + 2)..].Take(extraPoints)));
        var second = MakePath(shared.Append(new Vector3(9, 0, -6)).Append(new Vector3(12, 0, -2)));

        for (float u = 0f; u <= k; u += 0.05f)
        {
            // These comparisons are exact on purpose: neither the curve nor its distances up to
            // unit k may depend, even by rounding, on what follows.
            Assert.Equal(first.PositionAtUnit(u), second.PositionAtUnit(u));
            Assert.Equal(first.UnitToDistance(u), second.UnitToDistance(u));
            float d = first.UnitToDistance(u);
            Assert.Equal(first.PositionAtDistance(d), second.PositionAtDistance(d));
        }

        Assert.Equal(ChordLength(first, k - 0.05f, 20), ChordLength(second, k - 0.05f, 20));

        // Past unit k the paths are shaped by different waypoints.
        Assert.NotEqual(first.PositionAtUnit(k + 0.5f), second.PositionAtUnit(k + 0.5f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.95f)]
    [InlineData(2.5f)]
    [InlineData(5f)]
    public void ChordLength_At20SamplesPerUnit_ApproachesTheTableDistance(float unit)
    {
        var path = MakePath(Bend);
        float table = path.UnitToDistance(unit);
        float coarse = ChordLength(path, unit, 20);
        float fine = ChordLength(path, unit, 80);

        // Chords cut corners: each finer sum is longer and closer.
        Assert.InRange(coarse, table * 0.998f, table);
        // The error of a chord sum falls with about the square of the chord length, so chords 4
        // times shorter should cut it about 16 times. The test asks for 4 times, plus a little
        // room for float rounding.
        Assert.True(table - fine < (table - coarse) / 4f + 1e-4f, $"table {table}, 20: {coarse}, 80: {fine}");
    }

    [Fact]
    public void RotationAtDistance_FacesAlongThePath_WithItsUpTurningWithTheObject()
    {
        // A straight path along x keeps its points in place when the object rolls about x, so the
        // second half of the test sees only the up direction change.
        var path = MakePath(new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 0), new Vector3(10, 0, 0) });
        var rotation = path.RotationAtDistance(3f);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotation));

        // Rolled a quarter turn about its own path (the x axis), its up points along +z.
        path.transform.localEulerAngles = new Vector3(90, 0, 0);
        rotation = path.RotationAtDistance(3f);
        AssertClose(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rotation));
        AssertClose(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, rotation));
        AssertClose(Vector3.UnitZ, path.WorldUp);
    }

    /// <summary>
    /// Distances are given in path lengths. A whole length on a closed path must come back as 0,
    /// not as the length, because both are the same point.
    /// </summary>
    [Theory]
    [InlineData(false, -1f, 0f)]
    [InlineData(false, 1e9f, 1f)]
    [InlineData(false, float.NaN, 0f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(true, 2.25f, 0.25f)]
    [InlineData(true, 1f, 0f)]
    public void NormalizeDistance_ClampsOpenPaths_AndWrapsClosedOnes(bool closed, float lengths, float expectedLengths)
    {
        var path = MakePath(Bend, closed);
        float length = path.Length;
        Assert.Equal(expectedLengths * length, path.NormalizeDistance(lengths * length), 3);
    }

    [Fact]
    public void ClosedPath_ComesBackToItsStart()
    {
        var path = MakePath(Bend, closed: true);
        Assert.Equal(Bend.Length, path.MaxUnit);
        // The full length would wrap to 0 and say nothing about the closing segment, so the query
        // stops just before it, well within the tolerance of AssertClose.
        AssertClose(Bend[0], path.PositionAtDistance(path.Length - 1e-4f));
        AssertClose(Bend[0], path.PositionAtUnit(Bend.Length));
    }

    /// <summary>
    /// With no waypoints, or a null list, the path answers with its object's own position. A single
    /// waypoint is the answer at any unit: (1, 0, 0) moved by (1, 2, 3) is (2, 2, 3).
    /// </summary>
    [Fact]
    public void EmptyAndSinglePointPaths_AnswerWithoutThrowing()
    {
        var path = MakePath(Array.Empty<Vector3>());
        path.transform.localPosition = new Vector3(1, 2, 3);
        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(1, 2, 3), path.PositionAtDistance(4f));
        Assert.Equal(Quaternion.Identity, path.RotationAtDistance(4f));

        path.waypoints.Add(new Vector3(1, 0, 0));
        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(2, 2, 3), path.PositionAtUnit(3f));

        path.waypoints = null!;
        Assert.Equal(new Vector3(1, 2, 3), path.PositionAtUnit(0f));
    }

    [Fact]
    public void Instancing_CopiesTheWaypoints_IntoAnIndependentPath()
    {
        var template = GameObject.CreateTemplate("PathTemplate");
        var original = template.AddComponent<SplinePath>();
        original.waypoints.AddRange(Bend);
        // Taken before instancing, so the original has already computed its length when it is
        // copied. The copy must still react to its own edits, and the original must not.
        float length = original.Length;

        var copy = EngineObject.Instantiate(template).GetComponent<SplinePath>()!;
        Assert.Equal(length, copy.Length);

        copy.waypoints[5] = new Vector3(0, 0, 20);
        Assert.NotEqual(length, copy.Length);
        Assert.Equal(length, original.Length);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
