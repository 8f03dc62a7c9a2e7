using System.Numerics;

namespace FoldRoad.Engine;

/// <summary>
/// Mesh data, engine-side: either a shape the backend generates (box, rounded box, cylinder,
/// sphere, plane, all centred on the origin with the given size) or custom triangles that game
/// code builds (road strips, flaps with thickness). The backend uploads a mesh once and again
/// only when <see cref="Version"/> changes. Meshes are assets: templates and copies share them.
/// </summary>
public sealed class Mesh
{
    private Mesh(MeshShape shape, Vector3 size, float radius, int segments)
    {
        Shape = shape;
        Size = size;
        Radius = radius;
        Segments = segments;
    }

    public MeshShape Shape { get; }

    /// <summary>Extent of a generated shape (a cylinder's diameter in x and z, height in y; a plane lies in x–z).</summary>
    public Vector3 Size { get; }

    /// <summary>Edge radius of a rounded box.</summary>
    public float Radius { get; }

    /// <summary>Subdivisions of round shapes.</summary>
    public int Segments { get; }

    public string? Name { get; set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Vector2[] UVs { get; private set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get; private set; } = Array.Empty<Color>();

    public int[] Triangles { get; private set; } = Array.Empty<int>();

    public int Version { get; private set; }

    public static Mesh Box(Vector3 size) => new(MeshShape.Box, size, 0, 1);

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4) => new(MeshShape.RoundedBox, size, radius, segments);

    public static Mesh Cylinder(float diameter, float height, int segments = 24) => new(MeshShape.Cylinder, new Vector3(diameter, height, diameter), diameter / 2f, segments);

    public static Mesh Sphere(float diameter, int segments = 16) => new(MeshShape.Sphere, new Vector3(diameter), diameter / 2f, segments);

    public static Mesh Plane(float width, float depth) => new(MeshShape.Plane, new Vector3(width, 0, depth), 0, 1);

    /// <summary>Custom triangles; normals are computed when none are given.</summary>
    public static Mesh Custom(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        var mesh = new Mesh(MeshShape.Custom, Vector3.Zero, 0, 0);
        mesh.SetData(vertices, triangles, normals, uvs, colors);
        return mesh;
    }

    /// <summary>Replaces the custom data (bumps <see cref="Version"/> so the backend uploads again).</summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (Shape != MeshShape.Custom)
        {
            throw new InvalidOperationException("Only custom meshes take vertex data.");
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle indices must come in threes.", nameof(triangles));
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Triangle index {triangles[i]} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        UVs = uvs ?? new Vector2[vertices.Length];
        Colors = colors ?? Array.Empty<Color>();
        Version++;
    }

    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var b = vertices[triangles[i + 1]];
            var c = vertices[triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return normals;
    }

    /// <summary>Bounds of the mesh in its own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shape != MeshShape.Custom)
            {
                return (-Size / 2f, Size / 2f);
            }

            if (Vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            var min = Vertices[0];
            var max = Vertices[0];
            for (int i = 1; i < Vertices.Length; i++)
            {
                min = Vector3.Min(min, Vertices[i]);
                max = Vector3.Max(max, Vertices[i]);
            }

            return (min, max);
        }
    }
}
