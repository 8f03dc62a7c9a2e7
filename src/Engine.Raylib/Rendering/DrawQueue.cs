using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>One mesh to draw this frame, with its world matrix in System.Numerics convention.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;

    /// <summary>What the shadow pass draws for this item: the mesh itself, or a coarser stand-in of the same shape.</summary>
    public GpuMesh ShadowMesh;
    public Matrix4x4 World;
    public SurfaceMaterial Material;
    public bool CastsShadow;

    /// <summary>Shade and cast from both sides (open sheets, custom surfaces), whatever the material says.</summary>
    public bool DoubleSided;
}

/// <summary>
/// The meshes of one frame. Renderer components add to it each frame; the scene renderer walks it
/// twice (shadow pass, lit pass). The backing array only grows, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawQueue
{
    private DrawItem[] _items = new DrawItem[64];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public void Add(GpuMesh mesh, in Matrix4x4 world, SurfaceMaterial material, bool castsShadow = true, bool doubleSided = false, GpuMesh? shadowMesh = null)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref DrawItem item = ref _items[Count++];
        item.Mesh = mesh;
        item.ShadowMesh = shadowMesh ?? mesh;
        item.World = world;
        item.Material = material;
        item.CastsShadow = castsShadow;
        item.DoubleSided = doubleSided;
    }

    /// <summary>Empties the queue, dropping references so removed meshes can be collected.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>A sphere around every shadow caster's bounds, or radius 0 when there is none.</summary>
    public (Vector3 Center, float Radius) CasterBounds()
    {
        bool any = false;
        Vector3 min = default;
        Vector3 max = default;
        for (int i = 0; i < Count; i++)
        {
            ref DrawItem item = ref _items[i];
            if (!item.CastsShadow)
            {
                continue;
            }

            Vector3 localMin = item.Mesh.BoundsMin;
            Vector3 localMax = item.Mesh.BoundsMax;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? localMin.X : localMax.X,
                    (corner & 2) == 0 ? localMin.Y : localMax.Y,
                    (corner & 4) == 0 ? localMin.Z : localMax.Z);
                Vector3 world = Vector3.Transform(local, item.World);
                min = any ? Vector3.Min(min, world) : world;
                max = any ? Vector3.Max(max, world) : world;
                any = true;
            }
        }

        return any ? ((min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f) : (Vector3.Zero, 0f);
    }
}
