using System.Numerics;
using FoldRoad.Engine.Raylib.Meshes;

namespace FoldRoad.Engine.Raylib.Rendering;

/// <summary>
/// The queue's items grouped for instanced drawing: opaque items by what their materials must
/// share in one draw (texture, mask colour, scroll, repeat, sidedness, whether it has gloss; colour,
/// gloss and emission go with each instance), then mesh and sidedness;
/// the opaque groups then layered from the highest down, ground last; shadow casters by shadow mesh
/// and sidedness; transparent items one by one in queue order (their blending depends on it). Each
/// group's world matrices are consecutive in the instancer. Sorting works on preallocated key and
/// index arrays, so building allocates nothing in a steady scene.
/// </summary>
internal sealed class DrawOrder
{
    private long[] _keys = new long[64];
    private int[] _items = new int[64];
    private Group[] _lit = new Group[64];
    private Group[] _shadow = new Group[64];
    private Group[] _sorted = new Group[64];

    /// <summary>A mesh whose bounds reach this far from their centre, in world metres, is ground.</summary>
    public const float GroundRadius = 12f;

    // Heights are ordered in steps below this one; anything higher ties with it.
    private const float Ceiling = 1000f;

    // Tops closer than about this keep their order: prints and creases lie a few millimetres over
    // their paper, and where two of them meet at one depth the order decides which one shows.
    private const float LayerStep = 0.01f;

    // Numbers for the shared parts of this frame's materials, handed out afresh each frame.
    private readonly Dictionary<SharedLook, int> _looks = [];

    public int LitCount { get; private set; }

    /// <summary>How many of the lit groups, from the first, are opaque.</summary>
    public int OpaqueCount { get; private set; }

    public int ShadowCount { get; private set; }

    public ref readonly Group Lit(int index) => ref _lit[index];

    public ref readonly Group Shadow(int index) => ref _shadow[index];

    /// <summary>
    /// Groups <paramref name="queue"/> and fills <paramref name="instancer"/> with the matrices in
    /// group order: every shadow caster, but for the lit pass only what <paramref name="view"/> may see.
    /// </summary>
    public void Build(DrawQueue queue, MeshInstancer instancer, in ViewFrustum view)
    {
        instancer.Clear();
        LitCount = 0;
        ShadowCount = 0;
        Ensure(queue.Count);

        // Opaque: sorted by shared look, then mesh, then sidedness; transparent after, in order.
        _looks.Clear();
        int opaque = 0;
        int n = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            ref readonly DrawItem item = ref queue[i];
            if (!view.MaySee(item.Mesh.BoundsMin, item.Mesh.BoundsMax, item.World))
            {
                continue;
            }

            _keys[n] = item.Material.IsTransparent
                ? long.MaxValue - queue.Count + i
                : ((long)LookNumber(item.Material) << 33) | ((long)item.Mesh.Id << 1) | (item.DoubleSided ? 1L : 0L);
            _items[n++] = i;
        }

        Array.Sort(_keys, _items, 0, n);
        for (int k = 0; k < n; k++)
        {
            ref readonly DrawItem item = ref queue[_items[k]];
            int index = instancer.Append(item.World, InstanceLook.Of(item.Material));
            bool transparent = item.Material.IsTransparent;
            bool joins = LitCount > 0 && !transparent && _keys[k] == _keys[k - 1];
            if (joins)
            {
                ref Group group = ref _lit[LitCount - 1];
                group.Count++;
                group.Ground &= IsGround(item);
                group.Top = MathF.Max(group.Top, WorldScale.Top(item.Mesh.BoundsMin, item.Mesh.BoundsMax, item.World));
            }
            else
            {
                _lit[LitCount++] = new Group(_items[k], index, 1) { Ground = !transparent && IsGround(item), Top = WorldScale.Top(item.Mesh.BoundsMin, item.Mesh.BoundsMax, item.World) };
            }

            opaque = transparent ? opaque : LitCount;
        }

        OpaqueCount = opaque;
        LayerTopDown(opaque);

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

    /// <summary>Whether the item's bounds reach <see cref="GroundRadius"/> from their centre in the world, however it is scaled or turned.</summary>
    internal static bool IsGround(in DrawItem item) =>
        WorldScale.BoundsRadius(item.Mesh.BoundsMin, item.Mesh.BoundsMax, item.World) >= GroundRadius;

    // The board is seen from above, and its layers lie flat on one another (stripes on roads on
    // tiles on the card on the table): drawn from the highest top down, each layer's hidden pixels
    // fail the depth test before they are shaded, which matters where every shaded pixel costs.
    // Ground goes after all of them. Groups of equal height keep their order.
    private void LayerTopDown(int opaque)
    {
        for (int g = 0; g < opaque; g++)
        {
            ref readonly Group group = ref _lit[g];
            long depth = Math.Clamp((long)MathF.Round((Ceiling - group.Top) / LayerStep), 0L, (1L << 37) - 1);
            _keys[g] = (group.Ground ? 1L << 62 : 0L) | (depth << 24) | (long)g;
            _sorted[g] = group;
        }

        Array.Sort(_keys, 0, opaque);
        for (int g = 0; g < opaque; g++)
        {
            _lit[g] = _sorted[(int)(_keys[g] & 0xFFFFFF)];
        }
    }

    private int LookNumber(SurfaceMaterial material)
    {
        var look = new SharedLook(material);
        if (!_looks.TryGetValue(look, out int number))
        {
            number = _looks.Count;
            _looks.Add(look, number);
        }

        return number;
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
            _sorted = new Group[size];
        }
    }

    /// <summary>What a material must share with the others of its draw: everything the lit shader takes per draw.</summary>
    private readonly record struct SharedLook(uint Texture, bool Mask, uint Secondary, float SpeedX, float SpeedY, Vector2 TextureScale, bool DoubleSided, bool Glossy)
    {
        public SharedLook(SurfaceMaterial m)
            : this(m.Texture.Id, m.TextureIsMask, Pack(m.SecondaryColor), m.SpeedX, m.SpeedY, m.TextureScale, m.DoubleSided, m.Gloss > 0f)
        {
        }

        // Packed, so comparing keys never boxes Raylib's colour struct.
        private static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    }

    /// <summary>A run of instances: the queue item that stands for the group, and its matrices in the instancer.</summary>
    internal record struct Group(int Item, int FirstInstance, int Count)
    {
        /// <summary>Every instance is ground (see <see cref="IsGround"/>).</summary>
        public bool Ground { get; set; }

        /// <summary>The highest top of its instances' bounds, in the world.</summary>
        public float Top { get; set; }
    }
}
