/*
 * Checks MeshBuilder, which joins transformed parts into one MeshData, and the array checks in
 * MeshData's constructor. Most tests append a ready-made shape with a matrix, call Build and hand
 * the result to MeshChecks, so they test geometric properties instead of listing vertices.
 */
using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

using Color = Raylib_cs.Color;

public sealed class MeshBuilderTests
{
    [Fact]
    public void Append_MovesPositionsAndTurnsNormals()
    {
        var builder = new MeshBuilder();
        // Turns about the part's own centre, then moves. In the reverse order the quarter turn
        // would swing the centre from (5, 0, 0) to (0, 5, 0).
        Matrix4x4 move = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0);

        builder.Append(BoxMeshes.Box(Vector3.One, Color.White), move);
        MeshData moved = builder.Build();

        (Vector3 min, Vector3 max) = moved.Bounds();
        Assert.True(Vector3.Distance((min + max) / 2, new Vector3(5, 0, 0)) < 1e-5f);
        MeshChecks.TrianglesFaceTheirNormals(moved);
        MeshChecks.NormalsAreUnitLength(moved);
    }

    /// <summary>
    /// Each case mirrors an odd number of axes, one or three, which reverses the winding unless
    /// Append swaps it back. The -2 also stretches the sphere, so its normals need more than a
    /// change of sign.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -2f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    public void Append_WithAMirror_KeepsTheWindingOutward(float x, float y, float z)
    {
        var builder = new MeshBuilder();

        builder.Append(RoundMeshes.Sphere(1f, 6, 8, Color.White), Matrix4x4.CreateScale(x, y, z));
        MeshData mirrored = builder.Build();

        // Both checks are needed: with winding and normals both turned inward, the second alone
        // would still pass. This one relies on the sphere being convex and centred on the origin.
        MeshChecks.TrianglesFaceOutward(mirrored);
        MeshChecks.TrianglesFaceTheirNormals(mirrored);
    }

    [Fact]
    public void Append_TwoParts_OffsetsTheSecondPartsIndices()
    {
        var builder = new MeshBuilder();
        MeshData box = BoxMeshes.Box(Vector3.One, Color.White);

        builder.Append(box, Matrix4x4.Identity);
        builder.Append(box, Matrix4x4.CreateTranslation(3, 0, 0));
        MeshData both = builder.Build();

        Assert.Equal(box.VertexCount * 2, both.VertexCount);
        // The second part's first index must be moved up by the vertices already in the builder.
        Assert.Equal(box.Indices[0] + box.VertexCount, (int)both.Indices[box.Indices.Length]);
        // The boxes lie apart, so no edges coincide; indices left unshifted would draw the first
        // box twice and count its edges double.
        MeshChecks.IsClosed(both);
    }

    [Fact]
    public void AddVertex_PastSixteenBitIndices_IsRefused()
    {
        var builder = new MeshBuilder();
        // Filling up to exactly MaxVertices must succeed; only the next vertex is refused.
        for (int i = 0; i < MeshData.MaxVertices; i++)
        {
            builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, Color.White);
        }

        Assert.Throws<InvalidOperationException>(() => builder.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, Color.White));
    }

    /// <summary>
    /// Sized for two vertices: 6 position floats, 6 normal floats, 4 uv floats and 8 colour bytes.
    /// Each row breaks just one rule.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], byte[], ushort[]> BadArrays => new()
    {
        { "normals short", new float[6], new float[3], new float[4], new byte[8], new ushort[] { 0, 1, 0 } },
        { "uvs short", new float[6], new float[6], new float[2], new byte[8], new ushort[] { 0, 1, 0 } },
        { "colours short", new float[6], new float[6], new float[4], new byte[4], new ushort[] { 0, 1, 0 } },
        { "index past the end", new float[6], new float[6], new float[4], new byte[8], new ushort[] { 0, 1, 2 } },
        { "partial triangle", new float[6], new float[6], new float[4], new byte[8], new ushort[] { 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(BadArrays))]
    public void MeshData_WithInconsistentArrays_IsRefused(string fault, float[] positions, float[] normals, float[] uvs, byte[] colours, ushort[] indices)
    {
        var error = Assert.Throws<ArgumentException>(() => new MeshData(positions, normals, uvs, colours, indices));
        Assert.False(string.IsNullOrEmpty(error.Message), fault);
    }
}
