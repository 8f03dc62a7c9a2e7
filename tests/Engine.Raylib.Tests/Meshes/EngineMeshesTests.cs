/*
 * Checks the path from the engine's Mesh and Color to the arrays and bytes that Raylib draws.
 * Generated shapes are converted by EngineMeshes.ToMeshData and compared with the bounds the
 * engine reports, then passed to MeshChecks for winding and holes. Custom meshes are compared
 * array by array. The last test covers IsSmallBevel, which judges a rounded box together with its
 * world matrix.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Bridge;
using FoldRoad.Engine.Raylib.Meshes;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

using EngineColor = FoldRoad.Engine.Color;
using EngineMesh = FoldRoad.Engine.Mesh;

public sealed class EngineMeshesTests
{
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "cylinder", "sphere", "plane" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void GeneratedShape_HasTheSizeTheEngineReportsAsItsBounds(string shape)
    {
        // A name added to Shapes needs its own arm here, since unmatched names build the plane.
        EngineMesh mesh = shape switch
        {
            "box" => EngineMesh.Box(new Vector3(2, 0.1f, 3)),
            "rounded box" => EngineMesh.RoundedBox(new Vector3(1.9f, 0.05f, 1.9f), 0.02f, 3),
            "cylinder" => EngineMesh.Cylinder(0.5f, 2f, 20),
            "sphere" => EngineMesh.Sphere(0.8f, 16),
            _ => EngineMesh.Plane(4, 6),
        };

        MeshData data = EngineMeshes.ToMeshData(mesh);

        (Vector3 min, Vector3 max) = data.Bounds();
        (Vector3 expectedMin, Vector3 expectedMax) = mesh.Bounds;
        // Round shapes touch their box only at a few points; a coarse ring may fall just inside.
        float tolerance = shape is "cylinder" or "sphere" ? 0.01f : 1e-4f;
        Assert.True(Vector3.Distance(min, expectedMin) < tolerance && Vector3.Distance(max, expectedMax) < tolerance, $"bounds {min}..{max}, engine says {expectedMin}..{expectedMax}");
        MeshChecks.TrianglesFaceTheirNormals(data);
        // A plane is a single sheet whose outer edges have no opposite edge, so IsClosed would
        // fail on it.
        if (shape != "plane")
        {
            MeshChecks.IsClosed(data);
        }
    }

    [Fact]
    public void CustomMesh_CarriesItsVerticesUvsAndColours()
    {
        // The order 0, 1, 2 winds this triangle to face up: (1, 0, 0) × (0, 0, -1) = (0, 1, 0). No
        // normals are passed in, so the check at the end shows that the conversion supplies ones
        // that agree.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, -1)];
        EngineMesh mesh = EngineMesh.Custom(vertices, [0, 1, 2], uvs: [new(0, 0), new(1, 0), new(0, 1)], colors: [EngineColor.red, EngineColor.green, new EngineColor(0, 0, 1, 0.5f)]);

        MeshData data = EngineMeshes.ToMeshData(mesh);

        Assert.Equal(new float[] { 0, 0, 0, 1, 0, 0, 0, 0, -1 }, data.Positions);
        Assert.Equal(new float[] { 0, 0, 1, 0, 0, 1 }, data.TexCoords);
        // Four bytes for each vertex; the alpha of 0.5 is 127.5 of 255 and rounds up to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 128 }, data.Colors);
        Assert.Equal(new ushort[] { 0, 1, 2 }, data.Indices);
        MeshChecks.TrianglesFaceTheirNormals(data);
    }

    [Fact]
    public void CustomMesh_WithoutColours_IsWhite()
    {
        EngineMesh mesh = EngineMesh.Custom([new(0, 0, 0), new(1, 0, 0), new(0, 0, -1)], [0, 1, 2]);

        MeshData data = EngineMeshes.ToMeshData(mesh);

        Assert.All(data.Colors, channel => Assert.Equal(255, channel));
    }

    [Fact]
    public void CustomMesh_TooLargeForOneDraw_IsReportedByName()
    {
        // One vertex over the limit. The name in the message is what tells which mesh of a scene
        // was too large.
        var vertices = new Vector3[MeshData.MaxVertices + 1];
        EngineMesh mesh = EngineMesh.Custom(vertices, [0, 1, 2]);
        mesh.Name = "RoadStrip";

        var error = Assert.Throws<ArgumentException>(() => EngineMeshes.ToMeshData(mesh));
        Assert.Contains("RoadStrip", error.Message);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped rather than wrapped: -0.2 gives 0 and 1.7 gives 255.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.2f, 0)]
    [InlineData(1.7f, 255)]
    public void Colour_ChannelsRoundAndClampToBytes(float channel, byte expected)
    {
        Raylib_cs.Color color = EngineColors.ToRaylib(new EngineColor(channel, channel, channel, channel));

        Assert.Equal((expected, expected, expected, expected), (color.R, color.G, color.B, color.A));
    }

    // A unit rounded box with the game's 0.06 bevel, placed by a world matrix: scale, then turn.
    public static TheoryData<string, Vector3, Vector3, bool> BevelCases => new()
    {
        { "door, flat and turned", new Vector3(0.16f, 0.3f, 0.02f), new Vector3(0, 90, 0), true },
        { "car body: thin in y, long in z", new Vector3(0.62f, 0.22f, 0.94f), Vector3.Zero, false },
        { "rod stood up by a quarter turn", new Vector3(0.1f, 1f, 0.1f), new Vector3(0, 0, 90), false },
        { "obliquely turned spoke", new Vector3(0.02f, 0.2f, 0.04f), new Vector3(30, 45, 60), true },
        { "bevel exactly at the limit", new Vector3(0.5f), new Vector3(10, 20, 30), true },
        { "bevel just over the limit", new Vector3(0.51f), new Vector3(10, 20, 30), false },
    };

    /// <summary>
    /// The cases put the limit at a longest axis of 0.5, where the 0.06 bevel comes to 0.03. The
    /// door's longest side is 0.3, so it is small; the car body is thin but 0.94 long, so it is
    /// not.
    /// </summary>
    [Theory]
    [MemberData(nameof(BevelCases))]
    public void SmallBevel_GoesByTheLongestScaledAxisWhateverTheTurn(string _, Vector3 scale, Vector3 degrees, bool small)
    {
        EngineMesh cube = EngineMesh.RoundedBox(Vector3.One, 0.06f, 2);
        Vector3 radians = degrees * (MathF.PI / 180f);
        // System.Numerics applies the leftmost matrix first. The scale must come before the turn
        // to stretch the box along its own axes; the other way round a turned box would be
        // sheared. The translation is there to show that the place has no effect.
        Matrix4x4 world = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z)
            * Matrix4x4.CreateTranslation(3, 1, -2);

        Assert.Equal(small, EngineMeshes.IsSmallBevel(cube, world));
    }
}
