namespace FoldRoad.Engine.Raylib.Meshes;

/// <summary>
/// Uploaded meshes by name: the first request builds and uploads, every later one returns the same
/// <see cref="GpuMesh"/>. The cache owns its meshes and frees them when disposed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<string, GpuMesh> _meshes = new(StringComparer.Ordinal);

    public int Count => _meshes.Count;

    /// <summary>The mesh cached under <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public GpuMesh GetOrCreate(string key, Func<MeshData> build)
    {
        if (_meshes.TryGetValue(key, out GpuMesh? mesh))
        {
            return mesh;
        }

        mesh = GpuMesh.Upload(build());
        _meshes.Add(key, mesh);
        return mesh;
    }

    /// <summary>Uploads <paramref name="data"/> under <paramref name="key"/>, replacing (and freeing) an older mesh.</summary>
    public GpuMesh Set(string key, MeshData data)
    {
        if (_meshes.Remove(key, out GpuMesh? old))
        {
            old.Dispose();
        }

        GpuMesh mesh = GpuMesh.Upload(data);
        _meshes.Add(key, mesh);
        return mesh;
    }

    public bool TryGet(string key, out GpuMesh? mesh) => _meshes.TryGetValue(key, out mesh);

    public void Dispose()
    {
        foreach (GpuMesh mesh in _meshes.Values)
        {
            mesh.Dispose();
        }

        _meshes.Clear();
    }
}
