using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;

namespace FoldRoad.Engine.Raylib.Bridge;

/// <summary>
/// The engine's mesh assets as uploaded meshes: a generated shape is built by the procedural
/// builders, custom triangles are copied; each is uploaded on first use and again only when the
/// mesh's version changes. Looking up an unchanged mesh allocates nothing. With
/// <see cref="ReducedDetail"/> round shapes get fewer steps: under software GL every triangle
/// costs time on the main thread, and at a phone window's size the difference does not show.
/// </summary>
internal sealed class EngineMeshes : IDisposable
{
    /// <summary>The most bevel steps of a rounded box, and segments of a sphere or cylinder, with reduced detail.</summary>
    public const int ReducedBevelSteps = 2;
    public const int ReducedRoundSegments = 12;

    /// <summary>
    /// With reduced detail, a bevel this small or smaller gets a single step: at a phone window's
    /// size it spans a pixel or two, where one smooth-shaded step looks the same as several, and a
    /// paper tile's triangles fall from 300 to 108 (the boards are made of dozens of them).
    /// </summary>
    public const float SmallBevelRadius = 0.03f;

    private readonly Dictionary<Mesh, Entry> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Entry> _shadowProxies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Entry> _singleSteps = new(ReferenceEqualityComparer.Instance);

    /// <summary>Build round shapes with fewer steps (see the class summary).</summary>
    public bool ReducedDetail { get; init; }

    public int Count => _uploaded.Count;

    public GpuMesh Get(Mesh mesh) => Get(_uploaded, mesh, static (m, reduced) => ToMeshData(m, reduced), "");

    /// <summary>
    /// <paramref name="mesh"/> as drawn at <paramref name="world"/>: with reduced detail, a rounded
    /// box whose bevel comes out small in the world (a unit box scaled down to a door or a spoke)
    /// gets the single step a small bevel gets at its own size; otherwise <see cref="Get(Mesh)"/>.
    /// </summary>
    public GpuMesh Get(Mesh mesh, in Matrix4x4 world)
    {
        if (!ReducedDetail || mesh.Shape != MeshShape.RoundedBox || BevelSteps(mesh, true) == 1 || !IsSmallBevel(mesh, world))
        {
            return Get(mesh);
        }

        return Get(_singleSteps, mesh, static (m, _) => BoxMeshes.RoundedBox(m.Size, m.Radius, 1, Raylib_cs.Color.White), " single step");
    }

    /// <summary>Whether the rounded box's bevel, stretched by <paramref name="world"/>'s scale along each of its axes, stays within <see cref="SmallBevelRadius"/>.</summary>
    public static bool IsSmallBevel(Mesh mesh, in Matrix4x4 world)
    {
        return mesh.Radius * WorldScale.Longest(world) <= SmallBevelRadius;
    }

    /// <summary>
    /// What the shadow pass draws for <paramref name="mesh"/>. With reduced detail, a generated
    /// round shape casts as a coarse one of the same size (a rounded box as a plain box): shadows
    /// are soft-edged anyway, and software GL pays for every triangle twice. Otherwise the mesh itself.
    /// </summary>
    public GpuMesh GetShadowMesh(Mesh mesh)
    {
        if (!ReducedDetail || mesh.Shape is MeshShape.Box or MeshShape.Plane or MeshShape.Custom)
        {
            return Get(mesh);
        }

        if (_shadowProxies.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            entry.Gpu.Dispose();
            _shadowProxies.Remove(mesh);
        }

        Raylib_cs.Color white = Raylib_cs.Color.White;
        MeshData data = mesh.Shape switch
        {
            MeshShape.RoundedBox => BoxMeshes.Box(mesh.Size, white),
            MeshShape.Cylinder => RoundMeshes.Cylinder(mesh.Size.X / 2f, mesh.Size.X / 2f, mesh.Size.Y, ShadowSegments, white),
            _ => RoundMeshes.Sphere(mesh.Size.X / 2f, ShadowSegments / 2, ShadowSegments, white),
        };
        var fresh = new Entry(mesh.Version, GpuMesh.Upload(data, Label(mesh) + " shadow"));
        _shadowProxies.Add(mesh, fresh);
        return fresh.Gpu;
    }

    /// <summary>Segments of the round stand-ins the shadow pass draws with reduced detail.</summary>
    public const int ShadowSegments = 8;

    /// <summary>The vertex data of an engine mesh, in the uploader's layout.</summary>
    public static MeshData ToMeshData(Mesh mesh, bool reducedDetail = false)
    {
        Raylib_cs.Color white = Raylib_cs.Color.White;
        int segments = Math.Max(3, reducedDetail ? Math.Min(mesh.Segments, ReducedRoundSegments) : mesh.Segments);
        int bevel = BevelSteps(mesh, reducedDetail);
        return mesh.Shape switch
        {
            MeshShape.Box => BoxMeshes.Box(mesh.Size, white),
            MeshShape.RoundedBox => BoxMeshes.RoundedBox(mesh.Size, mesh.Radius, bevel, white),
            MeshShape.Cylinder => RoundMeshes.Cylinder(mesh.Size.X / 2f, mesh.Size.X / 2f, mesh.Size.Y, segments, white),
            MeshShape.Sphere => RoundMeshes.Sphere(mesh.Size.X / 2f, Math.Max(4, segments / 2), segments, white),
            MeshShape.Plane => BoxMeshes.Plane(mesh.Size.X, mesh.Size.Z, 1, Vector2.One, white),
            MeshShape.Custom => FromCustom(mesh),
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Shape, "Unknown mesh shape."),
        };
    }

    private static int BevelSteps(Mesh mesh, bool reducedDetail) => Math.Max(1, !reducedDetail ? mesh.Segments
        : mesh.Radius <= SmallBevelRadius ? 1
        : Math.Min(mesh.Segments, ReducedBevelSteps));

    /// <summary>Frees every uploaded mesh (after a scene load); meshes still in use upload again on their next draw.</summary>
    public void Clear()
    {
        foreach (Entry entry in _uploaded.Values)
        {
            entry.Gpu.Dispose();
        }

        foreach (Entry entry in _shadowProxies.Values)
        {
            entry.Gpu.Dispose();
        }

        foreach (Entry entry in _singleSteps.Values)
        {
            entry.Gpu.Dispose();
        }

        _uploaded.Clear();
        _shadowProxies.Clear();
        _singleSteps.Clear();
    }

    public void Dispose() => Clear();

    private static MeshData FromCustom(Mesh mesh)
    {
        int count = mesh.Vertices.Length;
        if (count > MeshData.MaxVertices)
        {
            throw new ArgumentException($"The mesh \"{mesh.Name}\" has {count} vertices; one mesh can draw at most {MeshData.MaxVertices}.", nameof(mesh));
        }

        var positions = new float[count * 3];
        var normals = new float[count * 3];
        var texCoords = new float[count * 2];
        var colors = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            Vector3 p = mesh.Vertices[i];
            Vector3 n = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            Vector2 uv = i < mesh.UVs.Length ? mesh.UVs[i] : Vector2.Zero;
            Raylib_cs.Color c = i < mesh.Colors.Length ? EngineColors.ToRaylib(mesh.Colors[i]) : Raylib_cs.Color.White;
            (positions[i * 3], positions[i * 3 + 1], positions[i * 3 + 2]) = (p.X, p.Y, p.Z);
            (normals[i * 3], normals[i * 3 + 1], normals[i * 3 + 2]) = (n.X, n.Y, n.Z);
            (texCoords[i * 2], texCoords[i * 2 + 1]) = (uv.X, uv.Y);
            (colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]) = (c.R, c.G, c.B, c.A);
        }

        var indices = new ushort[mesh.Triangles.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Triangles[i];
        }

        return new MeshData(positions, normals, texCoords, colors, indices);
    }

    private GpuMesh Get(Dictionary<Mesh, Entry> uploads, Mesh mesh, Func<Mesh, bool, MeshData> build, string label)
    {
        if (uploads.TryGetValue(mesh, out Entry? entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Gpu;
            }

            entry.Gpu.Dispose();
            uploads.Remove(mesh);
        }

        var fresh = new Entry(mesh.Version, GpuMesh.Upload(build(mesh, ReducedDetail), Label(mesh) + label));
        uploads.Add(mesh, fresh);
        return fresh.Gpu;
    }

    // Uploads are rare (a scene load), so the label's string costs nothing per frame.
    private static string Label(Mesh mesh) => mesh.Name ?? FormattableString.Invariant(
        $"{mesh.Shape} {mesh.Size.X:0.##}x{mesh.Size.Y:0.##}x{mesh.Size.Z:0.##} s{mesh.Segments}");

    private sealed record Entry(int Version, GpuMesh Gpu);
}
