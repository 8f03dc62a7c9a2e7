/*
 * Answers what size an element wants and whether it takes part in layout, by scanning the
 * components on its object at each call. The three size getters look for an enabled LayoutElement
 * first; GetPreferredSize then falls back to Natural, which can call back into a nested
 * LayoutGroup and so measure a whole subtree. Nothing is cached, so results follow the current
 * component state.
 */
namespace FoldRoad.Engine.UI;

/// <summary>
/// The sizes a layout group reads from an element, per axis (0 horizontal, 1 vertical):
/// a <see cref="LayoutElement"/>'s value when set, else the element's own layout group, else its
/// text or sprite, else nothing (0).
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// A nested group's own minimum is not consulted here, so without a LayoutElement value the
    /// minimum is 0 and a parent may shrink the element to nothing.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis)
    {
        var element = FindElement(rect);
        float own = element is null ? -1f : axis == 0 ? element.minWidth : element.minHeight;
        return own >= 0f ? own : 0f;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var element = FindElement(rect);
        float own = element is null ? -1f : axis == 0 ? element.preferredWidth : element.preferredHeight;
        // Zero counts as a set value, and a set value replaces the natural size even when smaller.
        // The minimum still wins: preferred 50 with minimum 80 gives 80.
        if (own >= 0f)
        {
            return Math.Max(own, GetMinSize(rect, axis));
        }

        float natural = Natural(rect, axis);
        return Math.Max(natural, GetMinSize(rect, axis));
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var element = FindElement(rect);
        float own = element is null ? -1f : axis == 0 ? element.flexibleWidth : element.flexibleHeight;
        return own >= 0f ? own : 0f;
    }

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, 0);

    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, 1);

    /// <summary>Whether a child takes part in its parent's layout: active, a rectangle, and not marked to be ignored.</summary>
    internal static bool IsLayoutChild(Transform child, out RectTransform rect)
    {
        // Callers may use rect after a true result; otherwise it stays null.
        rect = null!;
        if (child is not RectTransform rt || !child.gameObject.activeSelf || child.IsDestroyed)
        {
            return false;
        }

        var element = FindElement(rt);
        if (element is not null && element.ignoreLayout)
        {
            return false;
        }

        rect = rt;
        return true;
    }

    internal static LayoutElement? FindElement(RectTransform rect)
    {
        var comps = rect.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutElement e && e.enabled && !e.IsDestroyed)
            {
                return e;
            }
        }

        return null;
    }

    private static float Natural(RectTransform rect, int axis)
    {
        var comps = rect.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is LayoutGroup g && g.enabled && !g.IsDestroyed)
            {
                return g.GetPreferredSize(axis);
            }
        }

        // Graphics come after groups, so a panel with both a background sprite and a group is
        // sized by its children. A negative size means the graphic has no preference, and the
        // search moves on.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.enabled && !graphic.IsDestroyed)
            {
                float size = graphic.GetPreferredSize(axis);
                if (size >= 0f)
                {
                    return size;
                }
            }
        }

        return 0f;
    }
}
