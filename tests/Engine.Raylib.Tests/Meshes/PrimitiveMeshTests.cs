/*
 * Checks the shapes made by BoxMeshes and RoundMeshes. Closed shapes are built by name and put
 * through all of MeshChecks; the other tests measure what those checks can't see, such as size,
 * bevel radius, texture repeat, cone slope and vertex colour. The last test covers sizes that must
 * be refused.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

using Color = Raylib_cs.Color;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Each name needs an arm in Build. The shapes must be convex and lie around the origin,
    /// because TrianglesFaceOutward compares each face with its direction from there.
    /// </summary>
    public static TheoryData<string> ClosedConvexShapes => new()
    {
        "box", "rounded box", "rounded box, radius above half the thinnest side", "flat rounded card",
        "cylinder", "cone", "upside-down cone", "sphere",
    };

    [Theory]
    [MemberData(nameof(ClosedConvexShapes))]
    public void ClosedShape_IsWatertightAndWoundOutward(string shape)
    {
        MeshData mesh = Build(shape);

        MeshChecks.NormalsAreUnitLength(mesh);
        MeshChecks.TrianglesFaceTheirNormals(mesh);
        MeshChecks.TrianglesFaceOutward(mesh);
        MeshChecks.IsClosed(mesh);
    }

    [Theory]
    [InlineData(2f, 1f, 0.5f, 0.2f)]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(3f, 0.05f, 2f, 0.3f)]
    public void RoundedBox_KeepsItsSize_AndRoundsEveryCornerAtTheRadius(float x, float y, float z, float radius)
    {
        var size = new Vector3(x, y, z);
        MeshData mesh = BoxMeshes.RoundedBox(size, radius, 4, Color.White);

        (Vector3 min, Vector3 max) = mesh.Bounds();
        Assert.True(Vector3.Distance(max - min, size) < 1e-4f, $"bounds {max - min}, expected {size}");

        // Every vertex lies at the (clamped) radius from the inner box: the bevel is round.
        Vector3 half = size / 2;
        // The radius can't exceed half the thinnest side: for the 0.05 high box, 0.3 becomes
        // 0.025.
        float r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        // Flat along each axis where the radius takes the whole half side; for the unit cube with
        // radius 0.5 it shrinks to a point, and the shape is a sphere.
        Vector3 inner = half - new Vector3(r);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = mesh.Position(i);
            // Clamp gives the nearest point of the inner box, so one formula holds for flat faces,
            // edges and corners alike.
            float distance = Vector3.Distance(p, Vector3.Clamp(p, -inner, inner));
            Assert.True(MathF.Abs(distance - r) < 1e-4f, $"vertex {i} is {distance} from the inner box, radius {r}");
        }
    }

    [Fact]
    public void Plane_FacesUp_AndRepeatsTheTextureAsAsked()
    {
        MeshData mesh = BoxMeshes.Plane(4f, 2f, 3, new Vector2(2f, 5f), Color.White);

        MeshChecks.TrianglesFaceTheirNormals(mesh);
        // Three segments a side give 4 × 4 = 16 shared vertices and 3 × 3 × 2 = 18 triangles.
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(18, mesh.TriangleCount);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(Vector3.UnitY, mesh.Normal(i));
        }

        float maxU = 0, maxV = 0;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            maxU = MathF.Max(maxU, mesh.TexCoords[i * 2]);
            maxV = MathF.Max(maxV, mesh.TexCoords[i * 2 + 1]);
        }

        // The repeats reach the far edge as plain texture coordinates above 1, 2 across x and 5
        // across z.
        Assert.Equal((2f, 5f), (maxU, maxV));
        (Vector3 min, Vector3 max) = mesh.Bounds();
        Assert.Equal((new Vector3(-2, 0, -1), new Vector3(2, 0, 1)), (min, max));
    }

    [Fact]
    public void Cylinder_SideNormalsTiltUpOnACone()
    {
        // Without caps, since a cap's normals point straight along the axis and would fail the
        // slope check.
        MeshData cone = RoundMeshes.Cylinder(1f, 0f, 1f, 16, Color.White, caps: false);

        for (int i = 0; i < cone.VertexCount; i++)
        {
            Vector3 n = cone.Normal(i);
            // Slope of a cone as wide as it is high: the normal is 45 degrees up.
            Assert.True(MathF.Abs(n.Y - MathF.Sqrt(0.5f)) < 1e-4f, $"normal {i} is {n}");
        }
    }

    [Fact]
    public void VertexColour_IsCarriedOnEveryVertex()
    {
        var colour = new Color(10, 20, 30, 40);
        MeshData mesh = RoundMeshes.Sphere(1f, 6, 8, colour);

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Colours are stored as four bytes a vertex in the order R, G, B, A, so vertex i
            // starts at i * 4.
            Assert.Equal(new byte[] { 10, 20, 30, 40 }, mesh.Colors[(i * 4)..(i * 4 + 4)]);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("plane")]
    public void ZeroOrNegativeSize_IsRefused(string shape)
    {
        // Assert.Throws accepts only this exact exception type. The cylinder is refused because
        // both radii are 0; a single zero radius is a valid cone, as Build uses.
        Assert.Throws<ArgumentOutOfRangeException>(() => shape switch
        {
            "box" => BoxMeshes.Box(new Vector3(1, 0, 1), Color.White),
            "cylinder" => RoundMeshes.Cylinder(0f, 0f, 1f, 8, Color.White),
            "sphere" => RoundMeshes.Sphere(-1f, 4, 4, Color.White),
            _ => BoxMeshes.Plane(0f, 1f, 1, Vector2.One, Color.White),
        });
    }

    /// <summary>
    /// An unknown name throws, so a typing error in the list of shapes can't pass as some other
    /// shape. The radius of 5 is cut to 0.2, half of the 0.4 side.
    /// </summary>
    private static MeshData Build(string shape) => shape switch
    {
        "box" => BoxMeshes.Box(new Vector3(1, 2, 3), Color.White),
        "rounded box" => BoxMeshes.RoundedBox(new Vector3(2, 1, 1.5f), 0.2f, 4, Color.White),
        "rounded box, radius above half the thinnest side" => BoxMeshes.RoundedBox(new Vector3(1, 0.4f, 1), 5f, 3, Color.White),
        "flat rounded card" => BoxMeshes.RoundedBox(new Vector3(1.9f, 0.05f, 1.9f), 0.02f, 2, Color.White),
        "cylinder" => RoundMeshes.Cylinder(0.5f, 0.5f, 1f, 12, Color.White),
        "cone" => RoundMeshes.Cylinder(0.5f, 0f, 1f, 12, Color.White),
        "upside-down cone" => RoundMeshes.Cylinder(0f, 0.5f, 1f, 12, Color.White),
        "sphere" => RoundMeshes.Sphere(1f, 8, 12, Color.White),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}
