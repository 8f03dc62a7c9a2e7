using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Meshes;

using Color = Raylib_cs.Color;

/// <summary>
/// Collects vertices and triangles and makes a <see cref="MeshData"/>. Game code builds its own
/// shapes with it (road strips, flaps, a car from several parts) from positions, normals, colours
/// and texture coordinates.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<float> _positions = [];
    private readonly List<float> _normals = [];
    private readonly List<float> _texCoords = [];
    private readonly List<byte> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord, Color color)
    {
        int index = VertexCount;
        if (index >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices.");
        }

        _positions.Add(position.X);
        _positions.Add(position.Y);
        _positions.Add(position.Z);
        _normals.Add(normal.X);
        _normals.Add(normal.Y);
        _normals.Add(normal.Z);
        _texCoords.Add(texCoord.X);
        _texCoords.Add(texCoord.Y);
        _colors.Add(color.R);
        _colors.Add(color.G);
        _colors.Add(color.B);
        _colors.Add(color.A);
        return index;
    }

    /// <summary>Adds a triangle; the corners go counter-clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    /// <summary>Adds a quad as two triangles; the corners go counter-clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends a whole mesh moved by <paramref name="transform"/> (System.Numerics convention).</summary>
    public void Append(MeshData mesh, Matrix4x4 transform)
    {
        Matrix4x4.Invert(transform, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int offset = VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 position = Vector3.Transform(mesh.Position(i), transform);
            Vector3 normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normal(i), normalMatrix));
            var uv = new Vector2(mesh.TexCoords[i * 2], mesh.TexCoords[i * 2 + 1]);
            var color = new Color(mesh.Colors[i * 4], mesh.Colors[i * 4 + 1], mesh.Colors[i * 4 + 2], mesh.Colors[i * 4 + 3]);
            AddVertex(position, normal, uv, color);
        }

        // A mirroring transform turns the winding inside out; swap two corners to keep it outward.
        bool mirrored = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = offset + mesh.Indices[i];
            int b = offset + mesh.Indices[i + 1];
            int c = offset + mesh.Indices[i + 2];
            if (mirrored)
            {
                AddTriangle(a, c, b);
            }
            else
            {
                AddTriangle(a, b, c);
            }
        }
    }

    public MeshData Build() =>
        new(_positions.ToArray(), _normals.ToArray(), _texCoords.ToArray(), _colors.ToArray(), _indices.ToArray());
}
