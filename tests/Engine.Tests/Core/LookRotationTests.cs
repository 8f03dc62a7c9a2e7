/*
 * Checks EulerAngles.LookRotation mainly by rotating the unit axes and looking at where they land.
 * Three sets of theory data cover ordinary inputs, forwards that have no direction and ups that
 * cannot be used; a last test covers a very short up. The rules are that +Z lands on the forward,
 * +Y leans as far towards the up as a right angle allows, and a forward without a direction gives
 * the identity.
 */
using System.Numerics;

namespace FoldRoad.Engine.Tests.Core;

public class LookRotationTests
{
    /// <summary>
    /// The forwards differ in length because only their direction counts. In the last three rows
    /// the up is parallel to the forward or zero, so it cannot fix the roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ForwardsAndUps() => new()
    {
        { new Vector3(0f, 0f, 1f), Vector3.UnitY },
        { new Vector3(1f, 0f, 0f), Vector3.UnitY },
        { new Vector3(0f, 0f, -3f), Vector3.UnitY },
        { new Vector3(1f, 2f, -0.5f), Vector3.UnitY },
        { new Vector3(0.3f, -0.2f, 0.9f), new Vector3(0.2f, 1f, 0.1f) },
        { new Vector3(0f, 1f, 0f), Vector3.UnitY }, // up parallel to forward
        { new Vector3(0f, -2f, 0f), Vector3.UnitY },
        { new Vector3(1f, 0f, 1f), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(ForwardsAndUps))]
    public void LookRotation_MapsZToForwardAndYTowardUp(Vector3 forward, Vector3 up)
    {
        Quaternion rotation = EulerAngles.LookRotation(forward, up);
        Vector3 z = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 y = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(forward), z) < 1e-5f);
        Assert.Equal(0f, Vector3.Dot(y, z), 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Cross(y, z), x) < 1e-5f); // right-handed: X = Y x Z
        // Removes the part of up that lies along the forward; +Y must land on the direction of the
        // rest. For forward (1, 2, -0.5) and up +Y the rest is about (-0.381, 0.238, 0.190).
        Vector3 square = up - Vector3.Dot(up, z) * z;
        // A shorter remainder means that up gave no sideways direction to compare with, so only
        // the checks above apply.
        if (square.Length() > 1e-3f)
        {
            Assert.True(Vector3.Distance(Vector3.Normalize(square), y) < 1e-5f);
        }
    }
    // Zero, NaN, infinite, and too long for its length to be a float.
    public static TheoryData<Vector3> DirectionlessForwards() => new()
    {
        Vector3.Zero,
        new Vector3(float.NaN, 0f, 1f),
        new Vector3(float.PositiveInfinity, 0f, 0f),
        new Vector3(float.MaxValue, float.MaxValue, 0f),
    };

    [Theory]
    [MemberData(nameof(DirectionlessForwards))]
    public void LookRotation_ForwardWithoutADirection_IsIdentity(Vector3 forward)
    {
        Assert.Equal(Quaternion.Identity, EulerAngles.LookRotation(forward, Vector3.UnitY));
    }

    /// <summary>An up that cannot be used falls back to world +Y, or +X for a forward near vertical; the expected +Y image is the fallback's.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> UnusableUps() => new()
    {
        { "zero up", new Vector3(1f, 0f, 0f), Vector3.Zero, Vector3.UnitY },
        { "NaN up", new Vector3(0f, 0f, -1f), new Vector3(float.NaN, 1f, 0f), Vector3.UnitY },
        { "up along forward", new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 5f), Vector3.UnitY },
        { "straight down, up +Y", new Vector3(0f, -1f, 0f), Vector3.UnitY, Vector3.UnitX },
        { "near vertical, up along it", new Vector3(0.3f, 1f, 0f), new Vector3(0.6f, 2f, 0f), new Vector3(0.9578263f, -0.28734788f, 0f) },
    };

    /// <summary>
    /// In the last row the forward normalises to about (0.2873, 0.9578, 0) and up runs along it.
    /// The fallback +X minus its part along the forward is (0.9174, -0.2752, 0), which normalises
    /// to the expected (0.9578, -0.2873, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableUps))]
    public void LookRotation_UnusableUp_FallsBackToAWorldAxis(string name, Vector3 forward, Vector3 up, Vector3 expectedUp)
    {
        var rotation = EulerAngles.LookRotation(forward, up);

        Assert.Equal(1f, rotation.Length(), 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-5f, name);
        Assert.True(Vector3.Distance(expectedUp, Vector3.Transform(Vector3.UnitY, rotation)) < 1e-4f, name);
    }

    [Fact]
    public void LookRotation_ShortButUsableUp_IsUsed()
    {
        // Only its direction counts: a tiny up to the side still turns +Y that way.
        var rotation = EulerAngles.LookRotation(Vector3.UnitZ, new Vector3(1e-4f, 0f, 0f));

        // The fallback would have left +Y pointing at world +Y, so landing on +X shows that the
        // short up was really used.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rotation)) < 1e-5f);
    }
}
