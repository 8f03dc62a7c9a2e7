using System.Numerics;
using Raylib_cs;

namespace FoldRoad.Engine.Raylib.Meshes;

using Mesh = Raylib_cs.Mesh;

/// <summary>
/// A mesh uploaded to the GPU once. Drawing it hands Raylib the same native mesh every frame and
/// allocates nothing; <see cref="Dispose"/> frees both the GPU buffers and Raylib's CPU copy.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private static int s_nextId;

    private Mesh _mesh;

    private GpuMesh(Mesh mesh, Vector3 boundsMin, Vector3 boundsMax, string name)
    {
        _mesh = mesh;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    public Mesh Native => _mesh;

    /// <summary>A number unique to this upload, for grouping draws of the same mesh.</summary>
    public int Id { get; }

    /// <summary>What the mesh is, for diagnostics; may be empty.</summary>
    public string Name { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int VertexCount => _mesh.VertexCount;

    public int TriangleCount => _mesh.TriangleCount;

    public bool IsDisposed { get; private set; }

    /// <summary>Copies <paramref name="data"/> into Raylib's memory and uploads it; needs the window's GL context.</summary>
    public static GpuMesh Upload(MeshData data, string name = "")
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
        };

        // Raylib frees these arrays itself in UnloadMesh, so they come from its allocator.
        mesh.Vertices = Copy(data.Positions);
        mesh.Normals = Copy(data.Normals);
        mesh.TexCoords = Copy(data.TexCoords);
        mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)data.Colors.Length);
        data.Colors.AsSpan().CopyTo(new Span<byte>(mesh.Colors, data.Colors.Length));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        data.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));

        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        (Vector3 min, Vector3 max) = data.Bounds();
        return new GpuMesh(mesh, min, max, name);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    private static float* Copy(float[] source)
    {
        float* target = (float*)Raylib_cs.Raylib.MemAlloc((uint)(source.Length * sizeof(float)));
        source.AsSpan().CopyTo(new Span<float>(target, source.Length));
        return target;
    }
}
