using System.Numerics;

namespace FoldRoad.Engine.UI;

/// <summary>
/// The graphics of all root canvases in drawing order (canvases by sorting order, then creation;
/// inside a canvas, hierarchy order with later siblings on top), refreshed before each frame's
/// updates and before drawing. The order is rebuilt only when the UI's structure changed; the
/// geometry of an item only when its transform or rectangle changed; alpha and clipping are read
/// from the few canvas groups and masks every frame. Walking it allocates nothing:
/// <code>for (int i = 0; i &lt; list.Count; i++) { ref readonly var item = ref list[i]; … }</code>
/// </summary>
public sealed partial class UIDrawList
{
    private UIDrawItem[] _items = new UIDrawItem[64];
    private int _count;
    private UICanvasRange[] _canvases = new UICanvasRange[4];
    private int _canvasCount;

    public int Count => _count;

    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref _items[index];
        }
    }

    public int CanvasCount => _canvasCount;

    public UICanvasRange GetCanvas(int index)
    {
        if ((uint)index >= (uint)_canvasCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        return _canvases[index];
    }

    /// <summary>Bumped each time the order is rebuilt, for backend caches keyed by item index.</summary>
    public int BuildVersion { get; private set; }

    /// <summary>The topmost raycast-target graphic under <paramref name="screenPoint"/> (pixels), honouring masks and canvas groups.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref readonly var item = ref _items[i];
            if (!item.graphic.raycastTarget || !item.blocksRaycasts || item.graphic.IsDestroyed)
            {
                continue;
            }

            if (item.isClipped && !item.clipRect.Contains(screenPoint))
            {
                continue;
            }

            if (Hits(item, screenPoint))
            {
                return new RaycastResult(item.graphic, screenPoint);
            }
        }

        return default;
    }

    private static bool Hits(in UIDrawItem item, Vector2 p)
    {
        var s = item.scale;
        if (s.X <= 0f || s.Y <= 0f)
        {
            // Scaled to nothing (a control waiting to scale in): it cannot be pressed.
            return false;
        }

        var d = p - item.pivot;
        float lx = (d.X * item.Cos + d.Y * item.Sin) / s.X;
        float ly = (-d.X * item.Sin + d.Y * item.Cos) / s.Y;
        return item.LocalRect.Contains(new Vector2(lx, ly));
    }

    /// <summary>Updates geometry, alpha and clipping of the built order.</summary>
    internal void Refresh()
    {
        RefreshGroupsAndMasks();
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            var rt = item.graphic.rectTransform;
            if (rt.Version != item.TransformVersion || rt.RectVersion != item.RectVersion)
            {
                UpdateGeometry(ref item, rt);
            }

            float alpha = item.graphic.crossFadeAlpha;
            bool blocks = true;
            if (item.Group >= 0)
            {
                alpha *= _groups[item.Group].Alpha;
                blocks = _groups[item.Group].Blocks;
            }

            item.alpha = alpha;
            item.blocksRaycasts = blocks;
            item.isClipped = item.Mask >= 0;
            item.clipRect = item.Mask >= 0 ? _masks[item.Mask].Clip : default;
        }
    }

    private static void UpdateGeometry(ref UIDrawItem item, RectTransform rt)
    {
        var m = rt.localToWorldMatrix;
        item.TransformVersion = rt.Version;
        item.RectVersion = rt.RectVersion;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float angle = sx > 0f ? MathF.Atan2(m.M12, m.M11) : 0f;
        var pivot = new Vector2(m.M41, m.M42);
        var r = rt.LocalRect;
        item.LocalRect = r;
        item.pivot = pivot;
        item.scale = new Vector2(sx, sy);
        item.rotation = angle * (180f / MathF.PI);
        item.Cos = MathF.Cos(angle);
        item.Sin = MathF.Sin(angle);
        item.screenRect = new Rect(pivot.X + r.x * sx, pivot.Y + r.y * sy, r.width * sx, r.height * sy);
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }
}
