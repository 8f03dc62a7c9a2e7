using System.Numerics;

namespace FoldRoad.Engine.Raylib.Meshes;

/// <summary>
/// A triangle mesh on the CPU side, in the layout Raylib uploads: three floats of position and of
/// normal, two of texture coordinate and four bytes of colour per vertex, 16-bit indices, triangles
/// wound counter-clockwise seen from outside.
/// </summary>
internal sealed class MeshData
{
    /// <summary>The most vertices one mesh can index with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(float[] positions, float[] normals, float[] texCoords, byte[] colors, ushort[] indices)
    {
        int vertexCount = positions.Length / 3;
        if (positions.Length % 3 != 0 || normals.Length != positions.Length
            || texCoords.Length != vertexCount * 2 || colors.Length != vertexCount * 4)
        {
            throw new ArgumentException("Vertex arrays disagree on the vertex count.");
        }

        if (vertexCount > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; this one has {vertexCount}.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("The index count is not a multiple of three.");
        }

        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertexCount)
            {
                throw new ArgumentException($"Index {i} points at vertex {indices[i]} of {vertexCount}.");
            }
        }

        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
    }

    public float[] Positions { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    public byte[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 Position(int vertex) => new(Positions[vertex * 3], Positions[vertex * 3 + 1], Positions[vertex * 3 + 2]);

    public Vector3 Normal(int vertex) => new(Normals[vertex * 3], Normals[vertex * 3 + 1], Normals[vertex * 3 + 2]);

    /// <summary>The smallest axis-aligned box around every vertex (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (VertexCount == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        Vector3 min = Position(0);
        Vector3 max = min;
        for (int i = 1; i < VertexCount; i++)
        {
            Vector3 p = Position(i);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
