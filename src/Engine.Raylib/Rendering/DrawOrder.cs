namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The queue's items grouped for instanced drawing: opaque items by material, mesh and sidedness;
/// shadow casters by shadow mesh and sidedness; transparent items one by one in queue order (their
/// blending depends on it). Each group's world matrices are consecutive in the instancer. Sorting
/// works on preallocated key and index arrays, so building allocates nothing in a steady scene.
/// </summary>
internal sealed class DrawOrder
{
    private long[] _keys = new long[64];
    private int[] _items = new int[64];
    private Group[] _lit = new Group[64];
    private Group[] _shadow = new Group[64];

    public int LitCount { get; private set; }

    public int ShadowCount { get; private set; }

    public ref readonly Group Lit(int index) => ref _lit[index];

    public ref readonly Group Shadow(int index) => ref _shadow[index];

    /// <summary>Groups <paramref name="queue"/> and fills <paramref name="instancer"/> with the matrices in group order.</summary>
    public void Build(DrawQueue queue, MeshInstancer instancer)
    {
        instancer.Clear();
        LitCount = 0;
        ShadowCount = 0;
        Ensure(queue.Count);

        // Opaque: sorted by material, then mesh, then sidedness; transparent after, in order.
        int n = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly DrawItem item = ref queue[i];
            _keys[n] = item.Material.IsTransparent
                ? long.MaxValue - queue.Count + i
                : ((long)item.Material.Id << 33) | ((long)item.Mesh.Id << 1) | (item.DoubleSided ? 1L : 0L);
            _items[n++] = i;
        }

        Array.Sort(_keys, _items, 0, n);
        for (int k = 0; k < n; k++)
        {
            ref readonly DrawItem item = ref queue[_items[k]];
            int index = instancer.Append(item.World);
            bool joins = LitCount > 0 && !item.Material.IsTransparent && _keys[k] == _keys[k - 1];
            if (joins)
            {
                _lit[LitCount - 1].Count++;
            }
            else
            {
                _lit[LitCount++] = new Group(_items[k], index, 1);
            }
        }

        n = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly DrawItem item = ref queue[i];
            if (item.CastsShadow)
            {
                bool twoSided = item.DoubleSided || item.Material.DoubleSided;
                _keys[n] = ((long)item.ShadowMesh.Id << 1) | (twoSided ? 1L : 0L);
                _items[n++] = i;
            }
        }

        Array.Sort(_keys, _items, 0, n);
        for (int k = 0; k < n; k++)
        {
            int index = instancer.Append(queue[_items[k]].World);
            if (ShadowCount > 0 && _keys[k] == _keys[k - 1])
            {
                _shadow[ShadowCount - 1].Count++;
            }
            else
            {
                _shadow[ShadowCount++] = new Group(_items[k], index, 1);
            }
        }

        instancer.Upload();
    }

    private void Ensure(int count)
    {
        if (_keys.Length < count)
        {
            int size = Math.Max(count, _keys.Length * 2);
            _keys = new long[size];
            _items = new int[size];
            _lit = new Group[size];
            _shadow = new Group[size];
        }
    }

    /// <summary>A run of instances: the queue item that stands for the group, and its matrices in the instancer.</summary>
    internal record struct Group(int Item, int FirstInstance, int Count);
}
