/*
 * Flattens the trees of the enabled root canvases into one array of draw items, in drawing order.
 * Build sorts the roots and has Walk append items, canvas groups and masks to arrays that are
 * reused between builds, where the counts, not the array lengths, say which entries are valid.
 * Items and nested entries refer to groups and masks by index, with -1 for none.
 * RefreshGroupsAndMasks then fills in the alpha, blocking and clip of those entries, so it has to
 * run after Build before they are read.
 */
namespace FoldRoad.Engine.UI;

public sealed partial class UIDrawList
{
    private GroupEntry[] _groups = new GroupEntry[8];
    private int _groupCount;
    private MaskEntry[] _masks = new MaskEntry[4];
    private int _maskCount;
    private Canvas[] _roots = new Canvas[4];

    private struct GroupEntry
    {
        public CanvasGroup Group;
        public int Parent;
        public float Alpha;
        public bool Blocks;
    }

    private struct MaskEntry
    {
        public RectTransform Rect;
        public int Parent;
        public Rect Clip;
    }

    /// <summary>Rebuilds the order from the enabled canvases: the root ones, sorted, each walked depth first.</summary>
    internal void Build(List<Canvas> canvases)
    {
        // Drops the old references while _count still tells how many there are; otherwise a
        // shorter new list would keep removed graphics reachable.
        for (int i = 0; i < _count; i++)
        {
            _items[i] = default;
        }

        _count = 0;
        _groupCount = 0;
        _maskCount = 0;
        _canvasCount = 0;

        int rootCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // A nested canvas is skipped here because the walk of its root reaches its graphics.
            if (c.IsDestroyed || !c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }

            Grow(ref _roots, rootCount + 1);
            int at = rootCount++;
            // Insertion sort: with sorting orders 2, 0, 1, the last canvas moves past 2 and stops
            // at 0, giving 0, 1, 2.
            while (at > 0 && Before(c, _roots[at - 1]))
            {
                _roots[at] = _roots[at - 1];
                at--;
            }

            _roots[at] = c;
        }

        for (int i = 0; i < rootCount; i++)
        {
            var canvas = _roots[i];
            _roots[i] = null!;
            int start = _count;
            Walk(canvas.transform, canvas, -1, -1);
            Grow(ref _canvases, _canvasCount + 1);
            // Start 3 and a final _count of 7 give a range of 4 items; a canvas without graphics
            // gets a count of 0.
            _canvases[_canvasCount++] = new UICanvasRange(canvas, start, _count - start);
        }

        BuildVersion++;
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.Serial < b.Serial;

    private void Walk(Transform t, Canvas canvas, int group, int mask)
    {
        var go = t.gameObject;
        // Returning here drops the whole subtree, so testing activeSelf at each level is enough.
        if (!go.activeSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.ComponentList;
        int ownGroup = group;
        int childMask = mask;
        Selectable? selectable = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c is CanvasGroup g && g.enabled)
            {
                Grow(ref _groups, _groupCount + 1);
                // A second group on the same object takes the first as its parent, so both apply.
                _groups[_groupCount] = new GroupEntry { Group = g, Parent = ownGroup };
                ownGroup = _groupCount++;
            }
            else if (c is RectMask2D m && m.enabled && t is RectTransform maskRect)
            {
                Grow(ref _masks, _maskCount + 1);
                _masks[_maskCount] = new MaskEntry { Rect = maskRect, Parent = childMask };
                childMask = _maskCount++;
            }
            else if (c is Selectable s && s.enabled && selectable is null)
            {
                selectable = s;
            }
        }

        if (t is RectTransform)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                // Runs after all components were scanned, so a group or control applies wherever
                // it sits in the component list. The item takes the incoming mask, not childMask:
                // a mask clips what is below its object, not the object's own graphics.
                if (comps[i] is Graphic graphic && graphic.enabled && !graphic.IsDestroyed)
                {
                    Grow(ref _items, _count + 1);
                    _items[_count++] = new UIDrawItem
                    {
                        graphic = graphic,
                        canvas = canvas,
                        selectable = selectable,
                        Group = ownGroup,
                        Mask = mask,
                        TransformVersion = -1,
                        RectVersion = -1,
                        alpha = 1f,
                        blocksRaycasts = true,
                    };
                }
            }
        }

        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            Walk(kids[i], canvas, ownGroup, childMask);
        }
    }

    private void RefreshGroupsAndMasks()
    {
        // Parents come before children in both arrays, so one pass settles the chains.
        for (int i = 0; i < _groupCount; i++)
        {
            ref var e = ref _groups[i];
            var g = e.Group;
            bool inherit = e.Parent >= 0 && !g.ignoreParentGroups;
            // Alpha 0.5 under a parent entry of 0.5 gives 0.25, or stays 0.5 when the group
            // ignores its parents.
            e.Alpha = g.alpha * (inherit ? _groups[e.Parent].Alpha : 1f);
            e.Blocks = g.blocksRaycasts && (!inherit || _groups[e.Parent].Blocks);
        }

        for (int i = 0; i < _maskCount; i++)
        {
            ref var e = ref _masks[i];
            var clip = e.Rect.IsDestroyed ? default : e.Rect.WorldBoundsNoFlush();
            // Intersecting with the parent's finished clip already covers every mask further up.
            e.Clip = e.Parent >= 0 ? Rect.Intersect(clip, _masks[e.Parent].Clip) : clip;
        }
    }

    internal void Clear()
    {
        // Clears whole arrays, since entries from a larger earlier build can lie beyond the
        // current counts.
        Array.Clear(_items);
        Array.Clear(_groups);
        Array.Clear(_masks);
        Array.Clear(_canvases);
        _count = 0;
        _groupCount = 0;
        _maskCount = 0;
        _canvasCount = 0;
    }
}
