using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;

namespace FoldRoad.Engine.Raylib.Tests.Meshes;

/// <summary>Geometric properties every good mesh has, asserted with messages that name the fault.</summary>
internal static class MeshChecks
{
    public static void NormalsAreUnitLength(MeshData mesh)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            float length = mesh.Normal(i).Length();
            Assert.True(MathF.Abs(length - 1f) < 1e-3f, $"normal {i} has length {length}");
        }
    }

    /// <summary>Each triangle has area and its winding agrees with its vertex normals (front faces outward).</summary>
    public static void TrianglesFaceTheirNormals(MeshData mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-9f, $"triangle {t} is degenerate");
            Vector3 faceNormal = Vector3.Normalize(cross);
            Vector3 vertexNormals = mesh.Normal(mesh.Indices[t * 3]) + mesh.Normal(mesh.Indices[t * 3 + 1]) + mesh.Normal(mesh.Indices[t * 3 + 2]);
            Assert.True(Vector3.Dot(faceNormal, vertexNormals) > 0, $"triangle {t} is wound against its normals");
        }
    }

    /// <summary>For a convex shape around the origin: every triangle faces away from the centre.</summary>
    public static void TrianglesFaceOutward(MeshData mesh)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            (Vector3 a, Vector3 b, Vector3 c) = Corners(mesh, t);
            Vector3 centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0, $"triangle {t} faces inward");
        }
    }

    /// <summary>
    /// Watertight with consistent winding: welding vertices by position, every edge is used exactly
    /// once in each direction. Shadow casting relies on closed meshes.
    /// </summary>
    public static void IsClosed(MeshData mesh)
    {
        var edges = new Dictionary<(long, long), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                long from = Weld(mesh.Position(mesh.Indices[t * 3 + k]));
                long to = Weld(mesh.Position(mesh.Indices[t * 3 + (k + 1) % 3]));
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }

        foreach (((long from, long to), int count) in edges)
        {
            Assert.True(count == 1, $"an edge is used {count} times in one direction");
            Assert.True(edges.ContainsKey((to, from)), "an edge has no opposite edge: the mesh has a hole");
        }
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int triangle) =>
        (mesh.Position(mesh.Indices[triangle * 3]), mesh.Position(mesh.Indices[triangle * 3 + 1]), mesh.Position(mesh.Indices[triangle * 3 + 2]));

    // Positions rounded to 0.1 mm and packed into one key.
    private static long Weld(Vector3 p)
    {
        long x = (long)MathF.Round(p.X * 1e4f) & 0x1FFFFF;
        long y = (long)MathF.Round(p.Y * 1e4f) & 0x1FFFFF;
        long z = (long)MathF.Round(p.Z * 1e4f) & 0x1FFFFF;
        return x << 42 | y << 21 | z;
    }
}
