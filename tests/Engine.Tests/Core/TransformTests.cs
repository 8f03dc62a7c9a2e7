/*
 * Checks the transform hierarchy and the Euler angle convention beneath it. The tests build small
 * trees of template objects, change local or world values, and compare the derived pose with one
 * worked out by hand. Rotations are compared as quaternions and positions by distance, since
 * floats pass through several conversions; sibling order is read back as a list of names.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// The sets cover single axes, a mix of all three, x at 80 and 280 (10° short of straight up or
    /// down) and y just under a full turn.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 },
        { 30, 0, 0 },
        { 0, 45, 0 },
        { 0, 0, 60 },
        { 10, 20, 30 },
        { 80, 200, 350 },
        { 280, 90, 45 },
        { 0, 359.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAngles_RoundTrip_InZeroTo360(float x, float y, float z)
    {
        var go = GameObject.CreateTemplate("T");
        go.transform.localEulerAngles = new Vector3(x, y, z);
        var back = go.transform.localEulerAngles;

        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
        // Different angle triples can give the same rotation, so the angles themselves are not
        // compared. q and -q are also the same rotation, hence the absolute value: the dot product
        // is 1 or -1 when they match.
        var q1 = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var q2 = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back}");
    }

    [Fact]
    public void EulerAngles_AreAppliedZThenXThenY()
    {
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 90));
        // In a System.Numerics quaternion product the right-hand factor turns first, so Y * X * Z
        // means z, then x, then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);
    }

    [Fact]
    public void WorldPose_FollowsTheParentChain_AndSurvivesReparenting()
    {
        var parent = GameObject.CreateTemplate("P");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("C", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // +90° about y turns +Z onto +X (right-hand rule).
        AssertNear(new Vector3(11, 0, 0), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), child.transform.forward);

        // The child's local (0, 0, 1) still turns to (1, 0, 0); adding the parent's new (0, 5, 0)
        // gives (1, 5, 0).
        parent.transform.localPosition = new Vector3(0, 5, 0);
        AssertNear(new Vector3(1, 5, 0), child.transform.position);

        // With the parent gone, the local pose has to take over its offset and turn, or the child
        // would jump back to (0, 0, 1).
        child.transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(1, 5, 0), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), child.transform.forward);
    }

    [Fact]
    public void RotateAround_TurnsAboutAHingeThroughAPoint()
    {
        var flap = GameObject.CreateTemplate("Flap");
        flap.transform.position = new Vector3(0, 0, 2);
        // 30 turns of 6° make 180°, which must carry the position to the far side of the hinge and
        // turn the object itself upside down. Rounding adds up over the turns, so the checks below
        // allow 1e-4.
        for (int i = 0; i < 30; i++)
        {
            flap.transform.RotateAround(Vector3.Zero, Vector3.UnitX, 6f);
        }

        AssertNear(new Vector3(0, 0, -2), flap.transform.position, 1e-4f);
        AssertNear(new Vector3(0, -1, 0), flap.transform.up, 1e-4f);
    }

    [Fact]
    public void SiblingIndex_MovesAChildWithinItsParent()
    {
        var parent = GameObject.CreateTemplate("P");
        var a = new GameObject("A", parent.transform);
        var b = new GameObject("B", parent.transform);
        var c = new GameObject("C", parent.transform);

        c.transform.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, Names(parent));
        // From C, A, B this gives A, B, C. Index 1 then counts places after A is taken out: B, C
        // with A put in at 1 is B, A, C.
        c.transform.SetAsLastSibling();
        a.transform.SetSiblingIndex(1);
        Assert.Equal(new[] { "B", "A", "C" }, Names(parent));
        Assert.Equal(2, c.transform.GetSiblingIndex());
        Assert.NotNull(b);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_IsRefused()
    {
        var parent = GameObject.CreateTemplate("P");
        var child = new GameObject("C", parent.transform);
        // Accepting this would close the parent chain into a loop, and a walk up to the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => parent.transform.SetParent(child.transform));
    }

    private static string[] Names(GameObject parent)
    {
        var names = new string[parent.transform.childCount];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = parent.transform.GetChild(i).gameObject.name;
        }

        return names;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
